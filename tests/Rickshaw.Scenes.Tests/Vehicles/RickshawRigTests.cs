/*
 * Builds rickshaws on a flat slab and checks their part tree, tags and colliders, then how they
 * stand, steer, tip and carry cargo under physics. Each test makes its own Ground, which holds a
 * runtime, a log and the input controls; Rickshaw builds a rig wired to those controls, and Run
 * steps the simulation. The driving tests let the rig settle on its wheels first, then work the
 * inputs and run on before they measure.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Tests.Vehicles;

public sealed class RickshawRigTests
{
    /// <summary>
    /// One simulation step in seconds; the loops that count ticks rely on 60 of them making a
    /// second.
    /// </summary>
    const float Frame = 1f / 60f;

    sealed class Ground
    {
        public readonly GameLog Log = new();
        public readonly Runtime Runtime;
        public readonly RickshawControls Controls;
        public readonly KVTUIController Right;
        public readonly KVTUIController Handbrake;

        public Ground()
        {
            Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Log = Log });
            var ground = new SceneObject(Runtime, "ground") { Tag = "terrain" };
            // The slab is 1 m thick and centred at -0.5, so its top lies at height 0 and heights
            // in the tests read as heights above ground. It reaches 200 m from the origin along X
            // and Z.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            KVTUIController Control(string name) => new SceneObject(Runtime, name).AddComponent<KVTUIController>();
            Right = Control("right");
            Handbrake = Control("handbrake");
            // The controls are all of one type and passed by position, so swapping two would still
            // compile. Only the right and handbrake controls are kept in fields, because the tests
            // press the throttle through the rig's Config.
            Controls = new RickshawControls(Control("gas"), Control("brake"), Control("left"), Right, Handbrake, Control("boost"));
        }

        /// <summary>
        /// The rig starts 5 cm above the slab and has to drop onto its wheels, so tests that
        /// measure its stance or drive it call Run first.
        /// </summary>
        public RickshawRig Rickshaw(int model) => RickshawRig.Build(Runtime, model, Controls, new Vector3(0.3f, 0.05f, -100f));

        public void Run(float seconds)
        {
            // A part of a frame rounds up to a whole tick: 0.01 s is 0.6 of a frame and still runs
            // one.
            for (var i = 0; i < seconds / Frame; i++)
                Runtime.Tick(Frame);
        }
    }

    [Fact]
    public void ThePassengerRickshawsFirstThreeChildrenAreItsPassengers()
    {
        var rig = new Ground().Rickshaw(0);
        Assert.Null(rig.CargoHolder);
        Assert.Equal(3, rig.Passengers.Count);
        for (var i = 0; i < 3; i++)
        {
            // The place in the hierarchy is what counts here: a part added before the passengers
            // would shift the child indexes and fail this.
            Assert.Same(rig.Passengers[i], rig.Transform.GetChild(i).SceneObject);
            Assert.NotNull(rig.Passengers[i].GetComponent<MeshRenderer>());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACargoRickshawsFirstChildHoldsTheCargoSetsAllPutAway(int model)
    {
        var rig = new Ground().Rickshaw(model);
        Assert.Empty(rig.Passengers);
        var holder = rig.Transform.GetChild(0);
        Assert.Same(rig.CargoHolder, holder.SceneObject);
        Assert.Equal(CargoSet.All.Length, holder.ChildCount);
        for (var s = 0; s < holder.ChildCount; s++)
        {
            // Sets stand in the same order as CargoSet.All, so an index into that table also picks
            // the child to switch on.
            var set = holder.GetChild(s);
            Assert.False(set.SceneObject.ActiveSelf);
            Assert.Equal(CargoSet.All[s].Places.Length, set.ChildCount);
            Assert.All(set.Children, item => Assert.NotNull(item.SceneObject.GetComponent<Rigidbody>()));
        }
    }

    [Fact]
    public void EachTaggedPartIsACollider()
    {
        var rig = new Ground().Rickshaw(1);
        Assert.Equal(RickshawRig.PlayerTag, rig.Root.Tag);
        Assert.NotNull(rig.Root.GetComponent<BoxCollider>());
        string[] tags = [RickshawRig.CarColliderTag, RickshawRig.MapPlayerTag, RickshawRig.PlayerColliderTag, RickshawRig.WheelTag];
        // Inactive parts are included, so a tag on a part that is switched off still counts.
        var tagged = rig.Root.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.Tag).ToList();
        foreach (var tag in tags)
            Assert.Contains(tag, tagged);
        // One cabin collider, so a checkpoint is entered once per pass.
        Assert.Single(tagged, t => t == RickshawRig.CarColliderTag);
        Assert.Equal(3, tagged.Count(t => t == RickshawRig.WheelTag));
    }

    [Fact]
    public void AnUnknownModelIsLoggedAndBuiltAsThePassengerRickshaw()
    {
        var ground = new Ground();
        // Only models 0 to 2 are built elsewhere in these tests. The three passengers identify the
        // fallback as model 0, since the cargo models have none.
        var rig = ground.Rickshaw(7);
        Assert.True(ground.Log.Contains("rickshaw: there is no model 7; building the passenger rickshaw"));
        Assert.Equal(3, rig.Passengers.Count);
    }

    [Fact]
    public void AtRestItStandsLevelOnItsWheelsAndTheWheelModelsMeetTheGround()
    {
        var ground = new Ground();
        var rig = ground.Rickshaw(0);
        ground.Run(2f);
        Assert.True(rig.Front.IsGrounded && rig.RearLeft.IsGrounded && rig.RearRight.IsGrounded);
        Assert.Equal(0f, rig.Transform.Position.Y, 0.03f);
        // The dot product is the cosine of the lean, so 0.999 allows about 2.6 degrees.
        Assert.True(Vector3.Dot(rig.Transform.Up, Vector3.UnitY) > 0.999f);
        foreach (var model in rig.Root.GetComponentsInChildren<WheelColliderSync>())
        {
            var bottom = model.Transform.Position.Y - Rickshaw.Scenes.Models.RickshawParts.WheelRadius;
            Assert.InRange(bottom, -0.02f, 0.02f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ParkedOffTheHandbrakeItNeitherCreepsNorTurns(int model)
    {
        var ground = new Ground();
        var rig = ground.Rickshaw(model);
        ground.Run(2f);
        // With the handbrake on, standing still would prove nothing about creeping.
        Assert.False(rig.Controller.HandbrakeOn);
        var at = rig.Transform.Position;
        var heading = rig.Transform.EulerAngles.Y;
        ground.Run(20f);
        Assert.True(Vector3.Distance(at, rig.Transform.Position) < 0.01f, $"moved {Vector3.Distance(at, rig.Transform.Position)} m");
        // Wrapping keeps a small turn across north small: from 359.95 to 0.02 degrees the plain
        // difference is -359.93, which wraps to 0.07 and passes.
        Assert.Equal(0f, EulerMath.Wrap180(rig.Transform.EulerAngles.Y - heading), 0.1f);
        Assert.True(Vector3.Dot(rig.Transform.Up, Vector3.UnitY) > 0.9995f, "it does not stand level");
    }

    [Theory]
    [InlineData(0, 15f, 1f, false)]
    [InlineData(0, 40f, 0.5f, false)]
    [InlineData(0, 30f, 1f, false)]
    [InlineData(0, 40f, 1f, false)]
    [InlineData(2, 40f, 0.5f, false)]
    [InlineData(1, 49f, 1f, true)]
    [InlineData(2, 49f, 1f, true)]
    public void ThrownIntoAFullLockItTipsOnlyNearTheTopSpeed(int model, float kmh, float steer, bool tips)
    {
        var ground = new Ground();
        var rig = ground.Rickshaw(model);
        ground.Run(1.5f);
        rig.Controller.SteeringWheelControl = false;
        rig.Config.RaceDidPressed();
        // The throttle stays down until the wanted speed is reached, for at most 1200 ticks or 20
        // s, so a rickshaw that cannot reach it does not hang the test. It is not released
        // afterwards, so the turn is driven under power.
        for (var i = 0; i < 1200 && rig.Controller.SpeedKmh < kmh; i++)
            ground.Runtime.Tick(Frame);
        ground.Right.sensitivity = 0f;
        // Writing the input directly allows a partial lock such as 0.5, which the pressing flag
        // used in the cargo test does not express.
        ground.Right.input = steer;
        ground.Run(5f);
        // Below 0.5 the rickshaw leans more than 60 degrees after the five seconds, which counts
        // as tipped.
        Assert.Equal(tips, Vector3.Dot(rig.Transform.Up, Vector3.UnitY) < 0.5f);
    }

    [Fact]
    public void LoadedCargoRidesInTheBedThroughAStartATurnAndAStop()
    {
        var ground = new Ground();
        var rig = ground.Rickshaw(1);
        var set = rig.CargoHolder!.Transform.GetChild(0).SceneObject;
        // The set is switched on before the settling run, so its items come to rest in the bed
        // before the rickshaw pulls away.
        set.SetActive(true);
        ground.Run(1.5f);
        rig.Config.RaceDidPressed();
        ground.Run(5f);
        ground.Right.pressing = true;
        ground.Run(0.6f);
        ground.Right.pressing = false;
        ground.Run(2f);
        rig.Config.RaceDidUnPressed();
        ground.Handbrake.pressing = true;
        ground.Run(3f);
        Assert.True(rig.Controller.SpeedKmh < 2f);
        foreach (var item in set.Transform.Children)
        {
            // Positions are taken into the rickshaw's own space, so the bed's limits hold wherever
            // the drive ended and whichever way it faces.
            var local = rig.Transform.InverseTransformPoint(item.Position);
            Assert.InRange(local.X, -RickshawRig.BedHalfWidth, RickshawRig.BedHalfWidth);
            Assert.InRange(local.Z, RickshawRig.BedBack, RickshawRig.BedFront);
            Assert.InRange(local.Y, RickshawRig.FloorTop, RickshawRig.FloorTop + 0.6f);
        }
    }
}
