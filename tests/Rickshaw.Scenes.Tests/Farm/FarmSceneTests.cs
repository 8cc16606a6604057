using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.UI;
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
        farmer.Transform.Position = vehicle.Position - vehicle.Right * 3.5f;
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
        Assert.True(inReachAt > 60, "the farmer should have walked a while before coming into reach");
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
        var exit = vehicle.Transform.GetChild(0);
        Assert.Equal(FarmVehicles.ExitPointName, exit.SceneObject.Name);
        Assert.True(Vector3.Distance(exit.Position, farmer.Transform.Position) < 0.5f);
        Assert.Contains($" selectedVehicle {FarmScene.VehicleNames[0]} getoutpos {FarmVehicles.ExitPointName}", farm.Log.Texts);
        Assert.True(farmer.Dude!.ActiveSelf);
        Assert.Equal("Farmer Camera", Camera.Main(farm.Runtime)!.Name);
        Assert.Null(farm.Runtime.Find(FarmScene.FuelNames[0]));
        // Parked on its handbrake it rolls to a stop and no longer answers the gas.
        farm.Run(6f);
        var parked = vehicle.Transform.Position;
        farm.Input.Press(Key.W);
        farm.Run(1f);
        Assert.True(Vector3.Distance(parked, vehicle.Transform.Position) < 0.5f, $"a vehicle nobody drives must stay parked: {parked} to {vehicle.Transform.Position}");
    }

    [Fact]
    public void GettingOutWithNoVehicleSelectedLeavesTheFarmerStanding()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        farm.Run(1.1f);
        var farmer = Farmer(farm);
        var at = farmer.Transform.Position;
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
        Assert.True(farm.Host.RunUntil(() => farm.Log.Contains("Boundry  Lane End"), 40 * 60));
        Assert.True(Vector3.Distance(start, seller.Transform.Position) < 1f);
        Assert.Contains("other Lane End", farm.Log.Texts);

        farm.Press(FarmScene.HomeButtonName);
        Assert.Equal(SceneNames.MainMenu, farm.Scene);
    }
}
