/*
 * Checks when wheels throw dust and water throws splashes, and that these effects leave the
 * simulation unchanged. The nested Drive builds a runtime with a flat ground and a rickshaw; its
 * Run ticks the game and then advances the particle pool, and the tests read how many particles
 * are alive. The dust rule and the ground lookup are also called directly, without a vehicle. Each
 * drive has its own runtime, so a setting made in one cannot reach the next.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Effects;
using Rickshaw.Scenes.Session;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Effects;

public sealed class SmallLifeTests
{
    /// <summary>
    /// One step of 1/60 s, so 90 steps make 1.5 s; the loops below turn seconds into frames with
    /// it.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>A flat ground with the given tag and a rickshaw on it, its dust and litter wired as the driving scene wires them.</summary>
    sealed class Drive
    {
        /// <summary>
        /// The seed is fixed so that two drives start alike; the state hash comparison with and
        /// without small life depends on that.
        /// </summary>
        public readonly Runtime Runtime = new(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Log = new GameLog() });
        public readonly RickshawRig Rig;
        public readonly KVTUIController Right;

        public Drive(string groundTag, bool smallLife = true)
        {
            var ground = new SceneObject(Runtime, "ground") { Tag = groundTag };
            // The box is 1 m high and centred at -0.5, which puts its top face at height 0. It
            // reaches 200 m each way, so the rickshaw starting at Z -100 has room to drive ahead.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            KVTUIController Control(string name) => new SceneObject(Runtime, name).AddComponent<KVTUIController>();
            Right = Control("right");
            var controls = new RickshawControls(Control("gas"), Control("brake"), Control("left"), Right, Control("handbrake"), Control("boost"));
            Rig = RickshawRig.Build(Runtime, 0, controls, new Vector3(0.3f, 0.05f, -100f));
            // Without this call the rickshaw is the same but for its effects, which gives the
            // physics test its baseline. No road map is passed, so the tag alone settles what kind
            // of ground the wheels are on.
            if (smallLife)
                SmallLife.Behind(Rig.Root, [Rig.Front, Rig.RearLeft, Rig.RearRight], Rig.Body, new GroundSurfaces(null));
        }

        public int Particles => ParticlePool.Of(Runtime).AliveCount;

        /// <summary>Runs frames as the window does: the game's tick, then the particles moved on for the drawing.</summary>
        public void Run(float seconds)
        {
            // The frame counter is compared with a fraction, so a part of a frame runs as a whole
            // one: 0.02 s takes two frames.
            for (var i = 0; i < seconds / Frame; i++)
            {
                Runtime.Tick(Frame);
                // Particles come only when the pool is advanced as well as the game ticked; a loop
                // that leaves this out ends with none, as the headless test shows.
                ParticlePool.Of(Runtime).Advance(Frame);
            }
        }

        /// <summary>Settles, then drives ahead for <paramref name="seconds"/>, swerving hard halfway when asked.</summary>
        public void DriveAhead(float seconds, bool swerve = false)
        {
            // The rickshaw gets 1.5 s to come to rest on the ground before the race starts, so
            // this time comes on top of the seconds asked for.
            Run(1.5f);
            Rig.Controller.SteeringWheelControl = false;
            Rig.Config.RaceDidPressed();
            Run(seconds / 2f);
            if (swerve)
            {
                // The steering is written straight into the right-hand control and stays there, so
                // a swerving drive of 4 s steers for its last 2 s.
                Right.sensitivity = 0f;
                Right.input = 1f;
            }
            Run(seconds / 2f);
        }
    }

    /// <summary>
    /// The columns are ground, speed, slip and whether dust is due. On dirt the speed decides (5
    /// raises it, 0.5 does not), on a road the slip does (0.5 is too little even at 12, 4 is enough
    /// at 8), and hard ground gives none even with a slip of 4.
    /// </summary>
    public static TheoryData<GroundKind, float, float, bool> DustCases => new()
    {
        { GroundKind.Dirt, 5f, 0f, true },
        { GroundKind.Grass, 5f, 0f, true },
        { GroundKind.Dirt, 0.5f, 0f, false },
        { GroundKind.Road, 12f, 0.5f, false },
        { GroundKind.Road, 8f, 4f, true },
        { GroundKind.Hard, 8f, 4f, false },
    };

    [Theory]
    [MemberData(nameof(DustCases))]
    public void DustRisesOnDirtAndGrassOrFromASkid(GroundKind ground, float speed, float slip, bool raises)
    {
        Assert.Equal(raises, WheelDust.Raises(ground, speed, slip));
        // The rate must agree with the yes or no above: zero exactly where no dust is due.
        Assert.Equal(raises, WheelDust.Rate(ground, speed, slip) > 0f);
    }

    [Fact]
    public void ADrivenRickshawRaisesDustOffTheRoadAndNoneFromAWall()
    {
        var standing = new Drive(WorldTags.Terrain);
        standing.Run(3f);
        Assert.Equal(0, standing.Particles);

        var onGrass = new Drive(WorldTags.Terrain);
        onGrass.DriveAhead(4f);
        Assert.True(onGrass.Particles > 20, $"{onGrass.Particles} puffs");

        // The same drive on something that is not ground (a roof, a platform) raises no dust.
        var onHard = new Drive("Untagged");
        onHard.DriveAhead(4f);
        Assert.Equal(0, onHard.Particles);

        // Nor on grass with the Low preset, which shows no small life.
        var low = new Drive(WorldTags.Terrain);
        // The preset is set before the drive starts, and the drive includes a swerve, so neither
        // speed nor a skid may bring up a puff.
        DisplaySettings.Of(low.Runtime).QualityInForce = GraphicsQuality.Low;
        low.DriveAhead(4f, swerve: true);
        Assert.Equal(0, low.Particles);

        // The player's own choice for the small life wins over the preset, either way.
        var forcedOn = new Drive(WorldTags.Terrain);
        DisplaySettings.Of(forcedOn.Runtime).QualityInForce = GraphicsQuality.Low;
        DisplaySettings.Of(forcedOn.Runtime).Particles = GraphicsPart.On;
        forcedOn.DriveAhead(4f);
        Assert.True(forcedOn.Particles > 20, $"{forcedOn.Particles} puffs");
        var forcedOff = new Drive(WorldTags.Terrain);
        DisplaySettings.Of(forcedOff.Runtime).QualityInForce = GraphicsQuality.High;
        DisplaySettings.Of(forcedOff.Runtime).Particles = GraphicsPart.Off;
        forcedOff.DriveAhead(4f);
        Assert.Equal(0, forcedOff.Particles);
    }

    [Fact]
    public void NothingIsMadeWhileNobodyDrawsTheParticles()
    {
        var headless = new Drive(WorldTags.Terrain);
        // This loop only ticks the game and never advances the pool. It starts the race at frame
        // 90, after the same 1.5 s of settling as in DriveAhead.
        for (var i = 0; i < 5f / Frame; i++)
        {
            headless.Runtime.Tick(Frame);
            if (i == 90)
                headless.Rig.Config.RaceDidPressed();
        }
        // The speed is checked first, since a rickshaw that stood still would also leave the count
        // at zero.
        Assert.True(headless.Rig.Body.Speed > WheelDust.MinSpeed);
        Assert.Equal(0, headless.Particles);
    }

    [Fact]
    public void TheSmallLifeLeavesThePhysicsAsItFoundIt()
    {
        var with = new Drive(WorldTags.Terrain);
        var without = new Drive(WorldTags.Terrain, smallLife: false);
        with.DriveAhead(5f, swerve: true);
        without.DriveAhead(5f, swerve: true);
        // Some particles must be alive, or the equal hashes below would say nothing about their
        // effect on the physics.
        Assert.True(with.Particles > 0);
        Assert.Equal(StateHash.Of(without.Runtime), StateHash.Of(with.Runtime));
    }

    [Fact]
    public void WheelsWadingThroughWaterThrowNoDust()
    {
        var drive = new Drive(WorldTags.Terrain);
        // A long shallow ford across the way ahead, 15 m from the start.
        var ford = new SceneObject(drive.Runtime, "ford") { Tag = WorldTags.Water };
        // Centred at Z 0 and 170 m long, the water begins at Z -85. Its box spans heights -1 to 2
        // so that the wheels pass through it, while the surface lies 0.2 m above the ground.
        ford.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var volume = ford.AddComponent<BoxCollider>();
        volume.Size = new Vector3(40f, 3f, 170f);
        volume.IsTrigger = true;
        ford.AddComponent<SplashingWater>().Surface = 0.2f;
        drive.DriveAhead(6f);
        var dust = drive.Rig.Root.GetComponent<WheelDust>()!;
        Assert.True(dust.InWater);
        // Dust from the dry approach may still hang in the air. After another 1.2 s, a puff
        // younger than 1 s can only have been made since the wheels were seen in the water.
        drive.Run(1.2f);
        foreach (var p in ParticlePool.Of(drive.Runtime).All)
            Assert.False(p.Alive && p.Kind == ParticleKind.Dust && p.Age < 1f, $"a puff {p.Age:0.00} s old in the water");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SomethingThatEntersTheWaterSplashes(bool enters)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Log = new GameLog() });
        var water = new SceneObject(runtime, "water") { Tag = WorldTags.Water };
        // A box 4 m high centred at -2 has its top at height 0, in line with the surface set
        // below.
        water.Transform.Position = new Vector3(0f, -2f, 0f);
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(10f, 4f, 10f);
        volume.IsTrigger = true;
        water.AddComponent<SplashingWater>().Surface = 0f;
        // A ball dropped over the water, or one held in the air well beside it.
        var ball = new SceneObject(runtime, "ball");
        // The falling ball starts with its underside 1.7 m above the water and has 90 frames, 1.5
        // s, to reach it. The other hangs without gravity 15 m beyond the edge of the water.
        ball.Transform.Position = enters ? new Vector3(0f, 2f, 0f) : new Vector3(20f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = enters;
        var pool = ParticlePool.Of(runtime);
        for (var i = 0; i < 90; i++)
        {
            runtime.Tick(Frame);
            pool.Advance(Frame);
        }
        Assert.Equal(enters, pool.AliveCount > 0);
    }

    public static TheoryData<string, GroundKind> PlacesOfTheTown()
    {
        var map = WorldMap.Shared;
        var data = new TheoryData<string, GroundKind>();
        // The examples are looked up in the map by surface, so the test names no road itself.
        // Bridges are left out of the paved choice.
        var paved = map.Roads.Edges.First(e => e.Surface != RoadSurface.DustLane && !e.IsBridge);
        var lane = map.Roads.Edges.First(e => e.Surface == RoadSurface.DustLane);
        data.Add(paved.RoadName, GroundKind.Road);
        data.Add(lane.RoadName, GroundKind.Dirt);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlacesOfTheTown))]
    public void TheTownsRoadsAreToldFromItsLanesAndItsFields(string road, GroundKind kind)
    {
        var roads = WorldMap.Shared.Roads;
        var surfaces = new GroundSurfaces(roads);
        // The surface is matched as well as the name, because edges of one name need not share one
        // surface.
        var edge = roads.Edges.First(e => e.RoadName == road && (kind == GroundKind.Dirt) == (e.Surface == RoadSurface.DustLane));
        var middle = edge.Line.PointAt(edge.Line.Length / 2f);
        Assert.Equal(kind, surfaces.At(middle, WorldTags.Terrain));
        // The tag outranks the map: the same point counts as hard when what lies there is not
        // tagged as terrain.
        Assert.Equal(GroundKind.Hard, surfaces.At(middle, "Untagged"));
        // Beside the road, past its lanes but not yet out of reach of it.
        var beside = middle + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, edge.Line.PointAt(edge.Line.Length / 2f + 1f) - middle)) * (edge.LaneWidth * 0.5f + 3f);
        // The point is taken square to the road, half the lane width plus 3 m from its line; with
        // a width of 4 m that is 5 m out.
        Assert.Equal(GroundKind.Grass, surfaces.At(beside, WorldTags.Terrain));
    }
}
