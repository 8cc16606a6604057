/*
 * Plays the farm scene through its keys and buttons: walking up to a vehicle, getting in, driving,
 * getting out, and leaving for the menu. Most tests start with StandBeside, which sets the farmer
 * down next to a vehicle and waits for the select button, or with GetIn, which goes on from there
 * and boards it. Drive then holds a key for a time. Vehicles are addressed by their slot in the
 * farmer's array, and the same slot indexes the scene's icon, fuel and vehicle names.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;

namespace Rickshaw.Scenes.Tests.Farm;

public sealed class FarmSceneTests
{
    static FarmerController Farmer(SceneDriver farm) => farm.Find<FarmerController>(FarmScene.FarmerName);

    static float DistanceToVehicle(FarmerController farmer, int slot) =>
        Vector3.Distance(farmer.Transform.Position, farmer.vehicles[slot]!.Transform.Position);

    /// <summary>Puts the farmer down beside a vehicle and waits for the select button.</summary>
    static FarmerController StandBeside(SceneDriver farm, int slot)
    {
        var farmer = Farmer(farm);
        var vehicle = farmer.vehicles[slot]!.Transform;
        // 3.5 m to the vehicle's left, near enough to be in reach.
        farmer.Transform.Position = vehicle.Position - vehicle.Right * 3.5f;
        // The button may take up to about a second to appear once a vehicle is in reach, so 70
        // frames leave a little to spare.
        Assert.True(farm.Host.RunUntil(() => farmer.SelectButton!.ActiveSelf, 70));
        return farmer;
    }

    [Fact]
    public void WalkingUpToAVehicleShowsTheSelectButtonWithinASecondOfComingIntoReach()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = Farmer(farm);
        Assert.False(farmer.SelectButton!.ActiveSelf);
        farm.Input.Press(Key.W);
        // -1 stands for not yet. If the button never shows, the difference checked below is
        // negative and the range fails.
        var inReachAt = -1;
        var shownAt = -1;
        for (var frame = 0; frame < 12 * 60 && shownAt < 0; frame++)
        {
            farm.Host.Step();
            if (inReachAt < 0 && DistanceToVehicle(farmer, 2) <= farmer.minDistanceFromVehicle)
                inReachAt = frame;
            if (farmer.SelectButton.ActiveSelf)
                shownAt = frame;
        }
        // More than 60 frames out of reach shows that the farmer really walked up, and did not
        // start beside the vehicle.
        Assert.True(inReachAt > 60, "the farmer should have walked a while before coming into reach");
        // One second at 60 frames, plus one frame for the step on which the reach is noticed.
        Assert.InRange(shownAt - inReachAt, 0, 61);
        Assert.Same(farmer.vehicles[2], farmer.selectedVehicle);
    }

    [Fact]
    public void GettingIntoTheHarvesterShowsItsIconDriverAndFuelAndHandsOverTheView()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = StandBeside(farm, 1);
        farm.Press(FarmScene.SelectButtonName);
        Assert.True(farmer.isThresher && farmer.isDudeDriver);
        Assert.True(farm.Find(FarmScene.IconNames[1]).ActiveSelf);
        Assert.True(farm.Find(FarmScene.FuelNames[1]).ActiveSelf);
        Assert.True(farmer.HarvestMan!.ActiveInHierarchy);
        // The icons of the other two slots must not be found, so just the boarded vehicle's icon
        // is up.
        Assert.Null(farm.Runtime.Find(FarmScene.IconNames[0]));
        Assert.Null(farm.Runtime.Find(FarmScene.IconNames[2]));
        Assert.Equal(FarmScene.DrivingCameraName, Camera.Main(farm.Runtime)!.Name);
        Assert.False(farmer.Dude!.ActiveSelf);
        Assert.Null(farm.Runtime.Find(FarmScene.JoystickName));
        Assert.Contains("vehicle at index 1", farm.Log.Texts);
    }

    [Fact]
    public void DrivingMovesTheVehicleAndBurnsFuelAndGettingOutPutsTheFarmerAtItsExitPoint()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = StandBeside(farm, 0);
        farm.Press(FarmScene.SelectButtonName);
        var vehicle = farmer.vehicles[0]!;
        var from = vehicle.Transform.Position;
        farm.Input.Press(Key.W);
        farm.Run(2.5f);
        farm.Input.Release(Key.W);
        farm.Run(0.5f);
        Assert.True(Vector3.Distance(from, vehicle.Transform.Position) > 3f, $"the vehicle only went from {from} to {vehicle.Transform.Position}");
        var gauge = farm.Find<Slider>(FarmScene.FuelNames[0]);
        Assert.True(gauge.Value < 1f);

        farm.Press(FarmScene.DisSelectButtonName);
        // The way out is the vehicle's first child, so the order of its children matters; the name
        // check below catches a change.
        var exit = vehicle.Transform.GetChild(0);
        Assert.Equal(FarmVehicles.ExitPointName, exit.SceneObject.Name);
        Assert.True(Vector3.Distance(exit.Position, farmer.Transform.Position) < 0.5f);
        Assert.Contains($" selectedVehicle {FarmScene.VehicleNames[0]} getoutpos {FarmVehicles.ExitPointName}", farm.Log.Texts);
        Assert.True(farmer.Dude!.ActiveSelf);
        Assert.Equal("Farmer Camera", Camera.Main(farm.Runtime)!.Name);
        Assert.Null(farm.Runtime.Find(FarmScene.FuelNames[0]));
        // Parked on its handbrake it rolls to a stop and no longer answers the gas.
        farm.Run(6f);
        // The place is read only after the 6 s of rolling out, or the last of that roll would pass
        // for an answer to the gas.
        var parked = vehicle.Transform.Position;
        farm.Input.Press(Key.W);
        farm.Run(1f);
        Assert.True(Vector3.Distance(parked, vehicle.Transform.Position) < 0.5f, $"a vehicle nobody drives must stay parked: {parked} to {vehicle.Transform.Position}");
    }

    /// <summary>Gets into the vehicle of <paramref name="slot"/> with the E key.</summary>
    static VehicleController GetIn(SceneDriver farm, int slot)
    {
        var farmer = StandBeside(farm, slot);
        // The button alone does not tell which vehicle is selected, and the E key boards the
        // selected one, so this waits for the right slot.
        Assert.True(farm.Host.RunUntil(() => farmer.selectedVehicle == farmer.vehicles[slot], 70));
        farm.Key(Key.E);
        Assert.True(farmer.isDudeDriver);
        return farmer.vehicles[slot]!.GetComponent<VehicleController>()!;
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Enter)]
    [InlineData(Key.C)]
    public void TheFarmerGetsInAndOutOnEachOfItsKeys(Key key)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = StandBeside(farm, 1);
        farm.Key(key);
        Assert.True(farmer.isDudeDriver && farmer.isThresher);
        // After half a second the same key is pressed again and must now let him out.
        farm.Run(0.5f);
        farm.Key(key);
        Assert.False(farmer.isDudeDriver);
        Assert.True(farmer.Dude!.ActiveSelf);
    }

    [Fact]
    public void EscapeLeadsToTheMainMenu()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        farm.Key(Key.Escape);
        Assert.True(farm.RunUntilScene(SceneNames.MainMenu));
    }

    /// <summary>
    /// The key is let go at the end, so that one held drive does not run into the next.
    /// </summary>
    static float Drive(SceneDriver farm, Key key, float seconds)
    {
        farm.Input.Press(key);
        farm.Run(seconds);
        farm.Input.Release(key);
        return seconds;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachVehicleStopsOnItsBrakeAndStandsWhereTheFarmerLeavesIt(int slot)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var vehicle = GetIn(farm, slot);
        Drive(farm, Key.W, 5f);
        Assert.True(vehicle.Speed > 7f, $"only {vehicle.Speed} m/s after 5 s of gas");
        var seconds = 0f;
        farm.Input.Press(Key.S);
        // S also drives backwards, so the forward speed is watched: it falls through zero, whereas
        // the plain speed would rise again in reverse. The cap of 6 s ends the loop for a vehicle
        // that does not stop, and the check below then fails.
        while (vehicle.ForwardSpeed > 0.5f && seconds < 6f)
        {
            farm.Run(0.1f);
            seconds += 0.1f;
        }
        farm.Input.Release(Key.S);
        Assert.True(seconds < 4f, $"the brake took {seconds} s to stop it");

        // The vehicle is brought up to speed again, because the second half is about leaving it
        // while it still rolls.
        Drive(farm, Key.W, 3f);
        var speed = vehicle.Speed;
        var leftAt = vehicle.Transform.Position;
        farm.Key(Key.E);
        farm.Run(6f);
        // The distance allowed grows with the square of the speed, as a braking distance does:
        // left at 6 m/s it may roll 2 + 36 / 4 = 11 m. From about 8.5 m/s on, the flat limit of 20
        // m is the tighter one.
        var rolled = Vector3.Distance(leftAt, vehicle.Transform.Position);
        // Left rolling, it stops on its handbrake within a few lengths.
        Assert.True(rolled < 2f + speed * speed / 4f && rolled < 20f, $"left at {speed} m/s, it rolled on {rolled} m");
        Assert.True(vehicle.Speed < 0.1f);
    }

    [Fact]
    public void WalkingIntoAParkedTractorDoesNotShoveItAlong()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = Farmer(farm);
        // The vehicles get a second to settle, so that sinking onto their wheels does not count as
        // being pushed.
        farm.Run(1f);
        var tractor = farmer.vehicles[2]!.Transform;
        var parked = tractor.Position;
        // Behind the tractor, walking (sideways to the view) at its tail.
        farmer.Transform.Position = tractor.Position - tractor.Forward * 5f;
        Drive(farm, Key.D, 4f);
        Assert.True(Vector3.Distance(parked, tractor.Position) < 0.2f, $"the farmer pushed the tractor from {parked} to {tractor.Position}");
        // Measured in the tractor's own space, where a negative Z lies behind its centre.
        Assert.True(tractor.InverseTransformPoint(farmer.Transform.Position).Z < -1.3f, "the farmer must stand behind the tractor, not in it");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFenceKeepsTheFarmerAndTheVehiclesOnTheFarm(bool driving)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = Farmer(farm);
        farm.Run(1f);
        Transform mover = farmer.Transform;
        if (driving)
        {
            StandBeside(farm, 2);
            farm.Key(Key.E);
            Assert.True(farmer.isDudeDriver);
            mover = farmer.vehicles[2]!.Transform;
            // With no rotation the tractor faces along +Z, so W takes it straight to the north
            // fence.
            mover.Rotation = Quaternion.Identity;
        }
        // Twenty metres short of the north fence, heading for it.
        mover.Position = new Vector3(0f, mover.Position.Y + 0.3f, FarmScene.FenceHalfSize - 20f);
        Drive(farm, driving ? Key.W : Key.UpArrow, 12f);
        Assert.True(mover.Position.Z < FarmScene.FenceHalfSize, $"went through the fence to {mover.Position}");
        // Without this bound a farmer or tractor that never moved would pass the check above; it
        // has to come within 6 m of the fence.
        Assert.True(mover.Position.Z > FarmScene.FenceHalfSize - 6f, $"stopped short of the fence at {mover.Position}");
    }

    public enum Blocker { FarmerBacksIntoTheBarn, HarvesterReversesIntoTheBarn }

    [Theory]
    [InlineData(Blocker.FarmerBacksIntoTheBarn)]
    [InlineData(Blocker.HarvesterReversesIntoTheBarn)]
    public void TheCameraStaysOutOfTheBarn(Blocker blocker)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var farmer = Farmer(farm);
        var barn = farm.Find(FarmScene.BarnName).GetComponent<BoxCollider>()!;
        // North of the barn, facing away from it.
        var northOfBarn = barn.Transform.Position + new Vector3(0f, 0f, barn.Size.Z * 0.5f + 9f);
        if (blocker == Blocker.FarmerBacksIntoTheBarn)
        {
            farmer.Transform.Position = northOfBarn;
        }
        else
        {
            var harvester = farmer.vehicles[1]!.Transform;
            // The harvester is moved before GetIn, which places the farmer relative to it.
            harvester.Position = northOfBarn;
            // It faces north, away from the barn, so holding S backs it towards the wall.
            harvester.EulerAngles = Vector3.Zero;
            GetIn(farm, 1);
        }
        // Starts at the largest value so that the first frame replaces it; it ends as the camera's
        // closest approach.
        var worst = float.MaxValue;
        // Only the walking case has a figure the camera could end up in; for the harvester this
        // stays null and the check in the loop is skipped.
        var shirt = blocker == Blocker.FarmerBacksIntoTheBarn ? farm.Find("Farmer Figure").GetComponentInChildren<MeshRenderer>() : null;
        farm.Input.Press(Key.S);
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            farm.Host.Step();
            var eye = Camera.Main(farm.Runtime)!.Transform.Position;
            if (shirt != null)
            {
                // Drawn in so close that it would stand in the farmer, the camera sees past him instead.
                var fromFarmer = eye - farmer.Transform.Position;
                // Within 0.45 m of his middle seen from above and lower than 1.9 m counts as
                // inside him. That is allowed only while his mesh is hidden.
                var inHim = new Vector2(fromFarmer.X, fromFarmer.Z).Length() < 0.45f && fromFarmer.Y < 1.9f;
                Assert.False(inHim && shirt.Enabled, $"frame {frame}: the camera stands inside the farmer at {eye}");
            }
            // The camera is brought into the barn's own space and taken from the box's centre, so
            // half sizes can be compared axis by axis.
            var local = barn.Transform.InverseTransformPoint(eye) - barn.Center;
            // The largest overshoot of the three axes is negative only when the point is inside on
            // every one. With a half width of 7, a local X of 8 gives 1 and so lies outside,
            // whatever the other two say.
            var outside = MathF.Max(MathF.Abs(local.X) - barn.Size.X * 0.5f, MathF.Max(MathF.Abs(local.Y) - barn.Size.Y * 0.5f,
                MathF.Abs(local.Z) - barn.Size.Z * 0.5f));
            worst = MathF.Min(worst, outside);
        }
        Assert.True(worst > 0.1f, $"the camera went {-worst} m into the barn");
        var backed = farm.Find(blocker == Blocker.FarmerBacksIntoTheBarn ? FarmScene.FarmerName : FarmScene.VehicleNames[1]).Transform.Position;
        // The start was 9 m from the wall, so less than 8 m proves at least a metre of backing up;
        // a mover that stayed put would not have tested the camera.
        Assert.True(backed.Z - barn.Transform.Position.Z < barn.Size.Z * 0.5f + 8f, "the walk or drive must have come up to the barn");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(0.05f)]
    public void TheFuelGaugeFillsItsTrackInProportion(float fuel)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        GetIn(farm, 0);
        // The fuel is set on the vehicle and not on the gauge, and a few frames are run so that
        // the gauge can follow it.
        farm.Find<FarmVehicleDriver>(FarmScene.VehicleNames[0]).Fuel = fuel;
        farm.Run(0.05f);
        var gauge = farm.Find<Slider>(FarmScene.FuelNames[0]);
        var track = UiRect.Of(gauge.SceneObject).ScreenRect;
        var fill = gauge.FillRect!.ScreenRect;
        Assert.Equal(track.Top, fill.Top, 0.5f);
        Assert.Equal(track.Bottom, fill.Bottom, 0.5f);
        Assert.Equal(track.Left, fill.Left, 0.5f);
        // A track 200 units wide at 0.4 fuel must be filled to 80 units from its left edge, give
        // or take half a unit.
        Assert.Equal(track.Left + track.Width * fuel, fill.Right, 0.5f);
    }

    [Fact]
    public void GettingOutWithNoVehicleSelectedLeavesTheFarmerStanding()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        // Longer than the second the search for a vehicle may take, so the farmer has had his
        // chance to find one and none was in reach.
        farm.Run(1.1f);
        var farmer = Farmer(farm);
        var at = farmer.Transform.Position;
        // Called directly, because the select button is hidden when no vehicle is near.
        farmer.VehicleSelection();
        farm.Run(0.2f);
        farm.Press(FarmScene.DisSelectButtonName);
        farm.Run(0.5f);
        Assert.Contains("No Vehicle Selected ........", farm.Log.Texts);
        Assert.Contains("farmer: no vehicle to leave; the farmer stays where he is", farm.Log.Texts);
        Assert.True(Vector3.Distance(at, farmer.Transform.Position) < 0.2f);
        Assert.True(farmer.Dude!.ActiveSelf);
        Assert.NotNull(farm.Runtime.Find(FarmScene.JoystickName));
    }

    [Fact]
    public void TheWheatSellerStartsAgainAtTheLaneEndAndHomeLeadsToTheMainMenu()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var seller = farm.Find(FarmScene.SellerName);
        var start = seller.Transform.Position;
        // Up to 40 s are allowed for the walk down the lane. The text must match the logged one
        // exactly, with its spelling and its two spaces.
        Assert.True(farm.Host.RunUntil(() => farm.Log.Contains("Boundry  Lane End"), 40 * 60));
        // Checked as soon as the message is logged, before the seller can walk far from his start
        // again.
        Assert.True(Vector3.Distance(start, seller.Transform.Position) < 1f);
        Assert.Contains("other Lane End", farm.Log.Texts);

        farm.Press(FarmScene.HomeButtonName);
        Assert.Equal(SceneNames.MainMenu, farm.Scene);
    }
}
