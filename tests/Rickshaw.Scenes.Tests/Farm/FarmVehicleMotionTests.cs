/*
 * Runs the farm scene and compares what the vehicles show with what their physics does. The
 * driving tests go through GetIn, which takes the farmer on foot to a vehicle and boards it with
 * E; from then on the keys held in the driver's input act on that vehicle.
 */
using System.Numerics;
using Rickshaw.Game.Objectives;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;

namespace Rickshaw.Scenes.Tests.Farm;

/// <summary>
/// The farm vehicles' moving parts: the tyres show their physics wheels (standing on the ground,
/// rolling as they drive, turning as they steer) and the harvester's reel turns while it is driven.
/// </summary>
public sealed class FarmVehicleMotionTests
{
    static FarmWheelModel[] Tyres(SceneObject vehicle) => vehicle.GetComponentsInChildren<FarmWheelModel>().ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ParkedTyresStandOnTheGround(int slot)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        farm.Run(2f);
        var tyres = Tyres(farm.Find<FarmerController>(FarmScene.FarmerName).vehicles[slot]!);
        Assert.True(tyres.Length >= 4);
        // Height less radius is the tyre's lowest point, so it may stand 4 cm above or below the
        // ground at height zero.
        foreach (var tyre in tyres)
            Assert.InRange(tyre.Transform.Position.Y - tyre.Wheel!.Radius, -0.04f, 0.04f);
    }

    /// <summary>Gets the farmer into the vehicle of <paramref name="slot"/>; the vehicle comes back.</summary>
    static Transform GetIn(SceneDriver farm, int slot)
    {
        var farmer = farm.Find<FarmerController>(FarmScene.FarmerName);
        var vehicle = farmer.vehicles[slot]!.Transform;
        farmer.Transform.Position = vehicle.Position - vehicle.Right * 3.5f;
        // E boards whichever vehicle is selected, so the press has to wait until stepping the
        // scene has selected this one.
        Assert.True(farm.Host.RunUntil(() => farmer.selectedVehicle == farmer.vehicles[slot], 70));
        farm.Key(Key.E);
        Assert.True(farmer.isDudeDriver);
        return vehicle;
    }

    [Fact]
    public void TheHarvesterReelTurnsOnlyWhileTheHarvesterIsDriven()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var reel = farm.Find("Reel").Transform;
        var parked = reel.LocalRotation;
        farm.Run(2f);
        Assert.Equal(parked, reel.LocalRotation);
        GetIn(farm, 1);
        // A set keeps only distinct rotations, so over 20 in 30 steps means steady turning. No
        // drive key is pressed: sitting at the wheel is enough.
        var seen = new HashSet<Quaternion>();
        for (var frame = 0; frame < 30; frame++)
        {
            farm.Host.Step();
            seen.Add(reel.LocalRotation);
        }
        Assert.True(seen.Count > 20, $"the reel took only {seen.Count} positions in half a second of driving");
        farm.Key(Key.E);
        // Read after getting out, because the reel stays where it stopped and does not go back to
        // its parked rotation.
        var left = reel.LocalRotation;
        farm.Run(1f);
        Assert.Equal(left, reel.LocalRotation);
    }

    [Fact]
    public void DrivenTyresRollAndTheFrontOnesSteer()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var vehicle = GetIn(farm, 2);
        var tyres = Tyres(vehicle.SceneObject);
        var before = tyres.Select(t => t.Transform.LocalRotation).ToArray();
        farm.Input.Press(Key.W);
        farm.Run(1.5f);
        // The absolute value is needed because q and -q are the same rotation. A dot of 0.999 is
        // about 5 degrees of turn.
        for (var i = 0; i < tyres.Length; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(before[i], tyres[i].Transform.LocalRotation)) < 0.999f, $"tyre {i} did not roll");
        // W is still held, so the vehicle steers while moving.
        farm.Input.Press(Key.D);
        farm.Run(0.8f);
        var steered = tyres.Where(t => MathF.Abs(t.Wheel!.SteerAngle) > 5f).ToArray();
        Assert.NotEmpty(steered);
        foreach (var tyre in steered)
        {
            // The axle turns away from the vehicle's own sideways line by the steering angle.
            var axle = Vector3.Transform(Vector3.UnitX, tyre.Transform.LocalRotation);
            // Rolling about X leaves this axis where it is, so only steering shows: 30 degrees
            // gives an axle of about (0.87, 0, -0.5), which comes back as 30.
            var turned = MathF.Atan2(-axle.Z, axle.X) * EulerMath.RadToDeg;
            Assert.InRange(turned, tyre.Wheel!.SteerAngle - 1f, tyre.Wheel.SteerAngle + 1f);
        }
    }
}
