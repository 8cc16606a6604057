/*
 * Checks how a farmer on foot gets into and out of vehicles, and how a wheat seller is sent back
 * at a boundary. Farm builds a runtime with one farmer, four vehicles on the x axis and the
 * interface objects the farmer switches. Tests place the farmer, run frames until the reach check,
 * which comes about once a second, has chosen a vehicle, and then call VehicleSelection and
 * VehicleDisSelection. MessageLog components on the vehicles and the game play object record what
 * the farmer sends. The seller test builds its own runtime and two walls.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Tests.Objectives;

public sealed class FarmerTests
{
    /// <summary>Writes down the named messages its object receives.</summary>
    sealed class MessageLog : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, so tests can compare the whole sequence or just the last
        /// entry.
        /// </summary>
        public readonly List<string> Received = [];

        /// <summary>
        /// The method names are the messages, odd spellings included: renaming one here would stop
        /// it from being received. The first two reach the game play object, the consumption pair
        /// the vehicle.
        /// </summary>
        public void initPlayerPosition(SceneObject player) => Received.Add("initPlayerPosition " + player.Name);

        public void SelectingVehicle(int slot) => Received.Add("SelectingVehicle " + slot);

        public void StartComsumption() => Received.Add("StartComsumption");

        public void StopComsumption() => Received.Add("StopComsumption");
    }

    sealed class Farm
    {
        public const float Frame = 1f / 60f;

        public readonly Runtime Runtime = new(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1 });
        public readonly FarmerController Farmer;
        public readonly MessageLog GamePlay;
        public readonly SceneObject[] Vehicles;

        /// <summary>Vehicles at x = 20, 40, 60 and 80 (slots 0 to 3), each with its exit point 3 m to its left.</summary>
        public Farm()
        {
            Vehicles = new SceneObject[4];
            for (var i = 0; i < Vehicles.Length; i++)
            {
                var vehicle = new SceneObject(Runtime, $"vehicle {i}");
                vehicle.Transform.Position = new Vector3(20f * (i + 1), 0f, 0f);
                // The exit has to be created before the seat, since the exit point is read as the
                // vehicle's first child.
                new SceneObject(Runtime, $"exit {i}", vehicle.Transform).Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
                new SceneObject(Runtime, $"seat {i}", vehicle.Transform);
                vehicle.AddComponent<MessageLog>();
                Vehicles[i] = vehicle;
            }
            var dude = new SceneObject(Runtime, "Dude");
            Farmer = dude.AddComponent<FarmerController>();
            Farmer.Dude = dude;
            // Farmer and tests share this array, so its indexes are the slot numbers in the log
            // and in SelectingVehicle.
            Farmer.vehicles = Vehicles;
            GamePlay = Object("GamePlay").AddComponent<MessageLog>();
            Farmer.GamePlayController = GamePlay.SceneObject;
            Farmer.Maincamera = Object("Main Camera");
            Farmer.SelectButton = Object("Select");
            Farmer.DisSelectButton = Object("Leave");
            Farmer.DriveController = Object("Drive");
            Farmer.JoyStick = Object("Joystick");
            // Switched off beforehand so that finding the joystick on after the first frames
            // proves that the farmer did it. The objects expected to be hidden are left on for the
            // same reason.
            Farmer.JoyStick.SetActive(false);
            Farmer.TractorTralliIcon = Object("trolley icon");
            Farmer.HarvestIcon = Object("harvest icon");
            Farmer.TractorIcon = Object("tractor icon");
            Farmer.TractorTralliMan = Object("trolley man");
            Farmer.HarvestMan = Object("harvest man");
            Farmer.TractorMan = Object("tractor man");
            Farmer.TractorTralliFuel = Object("trolley fuel");
            Farmer.ThresherFuel = Object("harvest fuel");
            Farmer.TractorFuel = Object("tractor fuel");
        }

        SceneObject Object(string name) => new(Runtime, name);

        /// <summary>
        /// Icon, figure and fuel for slots 0 to 2, in slot order. Slot 3 has no displays of its
        /// own.
        /// </summary>
        public SceneObject[] SlotDisplays =>
        [
            Farmer.TractorTralliIcon!, Farmer.TractorTralliMan!, Farmer.TractorTralliFuel!,
            Farmer.HarvestIcon!, Farmer.HarvestMan!, Farmer.ThresherFuel!,
            Farmer.TractorIcon!, Farmer.TractorMan!, Farmer.TractorFuel!,
        ];

        /// <summary>
        /// Rounds to whole frames rather than cutting off, so 1.05 s is 63 ticks even if the
        /// division lands slightly below 63.
        /// </summary>
        public void Run(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
                Runtime.Tick(Frame);
        }

        /// <summary>
        /// Height and z are zero, as for the vehicles' starting places, so the distance to a
        /// vehicle is just the difference in x.
        /// </summary>
        public void StandAt(float x) => Farmer.Transform.Position = new Vector3(x, 0f, 0f);

        /// <summary>Seconds until the select button shows, or NaN.</summary>
        public float SecondsUntilSelectShows(float limit)
        {
            // Looks before ticking, so a button that is already showing gives 0. On running out of
            // time the NaN makes Assert.InRange fail, as .NET orders NaN below other numbers.
            for (var t = 0f; t < limit; t += Frame)
            {
                if (Farmer.SelectButton!.ActiveSelf)
                    return t;
                Runtime.Tick(Frame);
            }
            return float.NaN;
        }
    }

    [Fact]
    public void BeforeTheFirstFrameTheFarmerStandsOnFootWithEverySlotDisplayHidden()
    {
        var farm = new Farm();
        farm.Run(0.1f);
        Assert.All(farm.SlotDisplays, d => Assert.False(d.ActiveSelf, d.Name));
        Assert.False(farm.Farmer.SelectButton!.ActiveSelf);
        Assert.False(farm.Farmer.DisSelectButton!.ActiveSelf);
        Assert.False(farm.Farmer.DriveController!.ActiveSelf);
        Assert.False(farm.Farmer.Maincamera!.ActiveSelf);
        Assert.True(farm.Farmer.JoyStick!.ActiveSelf);
        Assert.True(farm.Farmer.Dude!.ActiveSelf);
        // Six frames have run, yet the message came once: it belongs to the start, not to the
        // frame loop.
        Assert.Equal(["initPlayerPosition Dude"], farm.GamePlay.Received);
    }

    [Fact]
    public void WalkingIntoReachShowsTheSelectButtonWithinASecondAndWalkingAwayHidesIt()
    {
        var farm = new Farm();
        farm.Run(1.5f);
        Assert.False(farm.Farmer.SelectButton!.ActiveSelf);

        // The farmer began at x = 0, 20 m from vehicle 0 and out of the default reach; at 13 he is
        // 7 m away and within it.
        farm.StandAt(13f);
        var waited = farm.SecondsUntilSelectShows(2f);
        // The move can fall anywhere between two reach checks, so the wait may be up to a second,
        // plus the frame in which the button is noticed.
        Assert.InRange(waited, 0f, 1f + Farm.Frame);
        Assert.Same(farm.Vehicles[0], farm.Farmer.selectedVehicle);

        farm.StandAt(-30f);
        // Slightly more than one check period, so at least one check sees the new place.
        farm.Run(1.05f);
        Assert.False(farm.Farmer.SelectButton.ActiveSelf);
        Assert.Null(farm.Farmer.selectedVehicle);
    }

    /// <summary>
    /// With a reach of 10 m, x = 10 is exactly on the edge of vehicle 0 and counts, while 9.99 is
    /// 10.01 m away and does not. At 30 both vehicles 0 and 1 are 10 m off and the lower slot wins;
    /// at 30.01 vehicle 0 drops out and 1 is chosen.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(9.99f, -1)]
    [InlineData(10.01f, 0)]
    [InlineData(30f, 0)]
    [InlineData(30.01f, 1)]
    [InlineData(50f, 1)]
    [InlineData(90f, 3)]
    [InlineData(-10.01f, -1)]
    public void TheFirstVehicleInReachInSlotOrderIsChosenAndTheReachIncludesItsEdge(float farmerX, int chosen)
    {
        var farm = new Farm();
        // Set before the first frame, so the first check already uses it.
        farm.Farmer.minDistanceFromVehicle = 10f;
        farm.StandAt(farmerX);
        farm.Run(1.05f);
        Assert.Equal(chosen >= 0 ? farm.Vehicles[chosen] : null, farm.Farmer.selectedVehicle);
        Assert.Equal(chosen >= 0, farm.Farmer.SelectButton!.ActiveSelf);
    }

    /// <summary>
    /// Slot 3 can be entered and is reported like the others, but shows no icon, figure or fuel and
    /// sets none of the three kind flags.
    /// </summary>
    [Theory]
    [InlineData(0, "trolley icon", "trolley man", "trolley fuel")]
    [InlineData(1, "harvest icon", "harvest man", "harvest fuel")]
    [InlineData(2, "tractor icon", "tractor man", "tractor fuel")]
    [InlineData(3, null, null, null)]
    public void EnteringShowsTheSlotsIconFigureAndFuelAndHandsOverToTheDriving(int slot, string? icon, string? man, string? fuel)
    {
        var farm = new Farm();
        // Stands 2 m short of the vehicle: 18, 38, 58 or 78.
        farm.StandAt(20f * (slot + 1) - 2f);
        farm.Run(1.05f);
        farm.Farmer.VehicleSelection();

        string?[] shown = [icon, man, fuel];
        // For slot 3 the list holds nulls, which match no display name, so the check then demands
        // that the whole set is hidden.
        Assert.All(farm.SlotDisplays, d => Assert.Equal(shown.Contains(d.Name), d.ActiveSelf));
        Assert.Equal([slot == 0, slot == 1, slot == 2], new[] { farm.Farmer.isTractorTralli, farm.Farmer.isThresher, farm.Farmer.isTractor });
        Assert.True(farm.Farmer.isDudeDriver);
        Assert.Contains("vehicle at index " + slot, farm.Runtime.Log.Texts);
        Assert.Equal("SelectingVehicle " + slot, farm.GamePlay.Received[^1]);
        Assert.Equal(["StartComsumption"], farm.Vehicles[slot].GetComponent<MessageLog>()!.Received);
        Assert.True(farm.Farmer.Maincamera!.ActiveSelf);
        Assert.True(farm.Farmer.DriveController!.ActiveSelf);
        Assert.True(farm.Farmer.DisSelectButton!.ActiveSelf);
        Assert.False(farm.Farmer.SelectButton!.ActiveSelf);
        Assert.False(farm.Farmer.JoyStick!.ActiveSelf);
        Assert.False(farm.Farmer.Dude!.ActiveSelf);
    }

    [Fact]
    public void WhileDrivingTheReachCheckRestsAndLeavingPutsTheFarmerAtTheExitPoint()
    {
        var farm = new Farm();
        farm.StandAt(38f);
        farm.Run(1.05f);
        farm.Farmer.VehicleSelection();
        // The vehicle drives off; the farmer's own place no longer matters.
        farm.Vehicles[1].Transform.Position = new Vector3(200f, 0f, 50f);
        // A turn of 90 degrees about y carries the exit's local offset (-3, 0, 0) to (0, 0, 3),
        // which puts the exit at (200, 0, 53).
        farm.Vehicles[1].Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Long enough for several reach checks. The vehicle is now far from the farmer, so a check
        // still at work would have cleared the selection.
        farm.Run(3f);
        Assert.Same(farm.Vehicles[1], farm.Farmer.selectedVehicle);
        Assert.False(farm.Farmer.SelectButton!.ActiveSelf);

        farm.Farmer.VehicleDisSelection();
        var exit = farm.Vehicles[1].Transform.GetChild(0).Position;
        Assert.Equal(exit, farm.Farmer.Dude!.Transform.Position);
        // The rotation leaves small rounding errors, so this comparison needs a tolerance; the one
        // above compares two readings of the same point and does not.
        Assert.Equal(new Vector3(200f, 0f, 53f), exit, new Vector3Comparer(1e-4f));
        Assert.Contains(" selectedVehicle vehicle 1 getoutpos exit 1", farm.Runtime.Log.Texts);
        Assert.Equal(["StartComsumption", "StopComsumption"], farm.Vehicles[1].GetComponent<MessageLog>()!.Received);
        Assert.All(farm.SlotDisplays, d => Assert.False(d.ActiveSelf, d.Name));
        Assert.False(farm.Farmer.isDudeDriver || farm.Farmer.isThresher);
        Assert.True(farm.Farmer.Dude.ActiveSelf);
        Assert.True(farm.Farmer.JoyStick!.ActiveSelf);
        Assert.False(farm.Farmer.Maincamera!.ActiveSelf || farm.Farmer.DriveController!.ActiveSelf || farm.Farmer.DisSelectButton!.ActiveSelf);

        // Leaving starts the reach check again, and the farmer now stands 3 m from the vehicle, so
        // it is offered once more.
        Assert.InRange(farm.SecondsUntilSelectShows(2f), 0f, 1f + Farm.Frame);
    }

    [Fact]
    public void LeavingWhenNoVehicleWasSelectedKeepsTheFarmerWhereHeIsAndPutsHimBackOnFoot()
    {
        var farm = new Farm();
        farm.StandAt(-50f);
        farm.Run(1.05f);
        // Nothing is within reach, so the call logs a line and changes no state: no driver flag
        // and no message to the game play object.
        farm.Farmer.VehicleSelection();
        Assert.Contains("No Vehicle Selected ........", farm.Runtime.Log.Texts);
        Assert.False(farm.Farmer.isDudeDriver);
        Assert.DoesNotContain(farm.GamePlay.Received, m => m.StartsWith("SelectingVehicle", StringComparison.Ordinal));

        // Leaving without a vehicle still restores the on-foot state; just the move to an exit
        // point is left out.
        farm.Farmer.VehicleDisSelection();
        farm.Run(0.5f);
        Assert.Equal(new Vector3(-50f, 0f, 0f), farm.Farmer.Dude!.Transform.Position);
        Assert.Contains("farmer: no vehicle to leave; the farmer stays where he is", farm.Runtime.Log.Texts);
        Assert.True(farm.Farmer.Dude.ActiveSelf);
        Assert.True(farm.Farmer.JoyStick!.ActiveSelf);
        Assert.False(farm.Farmer.Maincamera!.ActiveSelf);
    }

    [Fact]
    public void AVehicleWithoutAnExitPointOrDestroyedMeanwhileIsLeftWithoutMovingTheFarmer()
    {
        var farm = new Farm();
        var bare = new SceneObject(farm.Runtime, "bare cart");
        bare.Transform.Position = new Vector3(0f, 0f, 5f);
        // The cart has no children and hence no exit point. It stands 5 m from the farmer, who is
        // still at the origin, and comes first in the list.
        farm.Farmer.vehicles = [bare, farm.Vehicles[0]];
        farm.Run(1.05f);
        farm.Farmer.VehicleSelection();
        farm.Farmer.VehicleDisSelection();
        Assert.Equal(Vector3.Zero, farm.Farmer.Transform.Position);
        Assert.Contains("farmer: 'bare cart' has no exit point; the farmer stays where he is", farm.Runtime.Log.Texts);

        farm.StandAt(18f);
        // Puts the usual vehicles back, so the next check picks vehicle 0, which is 2 m away.
        farm.Farmer.vehicles = farm.Vehicles;
        farm.Run(1.05f);
        farm.Farmer.VehicleSelection();
        farm.Runtime.Destroy(farm.Vehicles[0]);
        // Lets frames pass with the selected vehicle destroyed, so that the farmer has to leave
        // something that no longer exists.
        farm.Run(0.1f);
        farm.Farmer.VehicleDisSelection();
        Assert.Equal(new Vector3(18f, 0f, 0f), farm.Farmer.Transform.Position);
        Assert.True(farm.Farmer.Dude!.ActiveSelf);
    }

    [Fact]
    public void TheWheatSellerGoesBackToItsStartOnlyAtTheBoundary()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1 });
        var start = new SceneObject(runtime, "start");
        start.Transform.Position = new Vector3(0f, 1f, 0f);
        start.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The seller meets the fence first and the boundary 6 m later. Passing the fence without
        // going back shows that the tag decides, not the contact.
        Wall(runtime, "fence", "Untagged", 6f);
        Wall(runtime, "edge", SellWheatMan.BoundaryTag, 12f);
        var man = new SceneObject(runtime, "seller");
        man.Transform.Position = start.Transform.Position;
        var body = man.AddComponent<Rigidbody>();
        // The test moves the seller by its transform, so the body is kinematic and the volume a
        // trigger: it reports the walls without being stopped by them.
        body.IsKinematic = true;
        var volume = man.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        var seller = man.AddComponent<SellWheatMan>();
        seller.initialPosition = start.Transform;

        var went = false;
        // At 0.1 m a frame, 240 frames allow 24 m, twice the way to the boundary, so a missed
        // contact ends the loop instead of hanging it.
        for (var i = 0; i < 240 && !went; i++)
        {
            man.Transform.Position += new Vector3(0f, 0f, 0.1f);
            // Forces the heading to zero before the tick, so the 90 degrees found at the end can
            // only have come from the start point.
            man.Transform.EulerAngles = Vector3.Zero;
            runtime.Tick(1f / 60f);
            // The two spaces belong to the logged text. The loop stops in the frame of the return,
            // before another step is added, which is why the position can be compared exactly.
            went = runtime.Log.Contains("Boundry  edge");
        }
        Assert.True(went);
        Assert.Contains("other fence", runtime.Log.Texts);
        Assert.DoesNotContain("Boundry  fence", runtime.Log.Texts);
        Assert.Equal(start.Transform.Position, man.Transform.Position);
        Assert.Equal(90f, man.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Walls are centred at the seller's height and 10 m wide, so walking straight along z cannot
    /// miss them.
    /// </summary>
    static void Wall(Runtime runtime, string name, string tag, float z)
    {
        var wall = new SceneObject(runtime, name) { Tag = tag };
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 0.5f);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash code; a
        /// constant is a simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
