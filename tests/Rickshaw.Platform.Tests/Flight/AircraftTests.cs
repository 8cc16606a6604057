/*
 * Flies an aircraft in a real Runtime with scripted input and checks lift, steering, stalls,
 * landings and crashes. The nested Flight class builds the world for each test: ground, a plane
 * with collider, body and controls, and a crash counter. Tests press keys or move the pointer on
 * its Input, let time pass with Run, and read the aircraft's state. Most limits are wide bands or
 * comparisons with a second flight, so they check behaviour and not exact tuning.
 */
using System.Numerics;
using Rickshaw.Platform.Flight;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Tests.Physics;

namespace Rickshaw.Platform.Tests.Flight;

public sealed class AircraftTests
{
    static readonly AircraftDesign Trainer = new();

    sealed class Flight
    {
        public readonly ScriptedInput Input = new();
        public readonly Runtime Runtime;
        public readonly Aircraft Aircraft;
        public int Crashes;

        /// <summary>
        /// A negative startSpeed keeps the design's own value. Zero cannot serve as that mark,
        /// because a plane standing still is a case of its own.
        /// </summary>
        public Flight(float altitude = 120f, AircraftDesign? design = null, float startSpeed = -1f)
        {
            Runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true, Seed = 1, Input = Input });
            PhysicsFixture.Ground(Runtime, 4000f);
            var plane = new SceneObject(Runtime, "plane") { Tag = "Player" };
            plane.Transform.Position = new Vector3(0f, altitude, 0f);
            plane.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 6f);
            plane.AddComponent<Rigidbody>();
            Aircraft = plane.AddComponent<Aircraft>();
            design ??= Trainer;
            // The design is a record, so with makes a changed copy and the shared Trainer stays
            // untouched.
            Aircraft.Design = startSpeed >= 0f ? design with { StartSpeed = startSpeed } : design;
            plane.AddComponent<AircraftInput>();
            // Counts every raise of the event, so a test can tell one crash from several.
            Aircraft.Crashed += _ => Crashes++;
        }

        public Vector3 Position => Aircraft.Transform.Position;

        public float Heading => EulerMath.Wrap180(Aircraft.Transform.EulerAngles.Y);

        public void Run(float seconds) => PhysicsFixture.Run(Runtime, seconds);
    }

    /// <summary>
    /// Lift rises by 5 per radian up to 15 degrees: 5 degrees gives about 0.436 and 15 gives about
    /// 1.309. Past the stall it falls to half the peak at 22.5 degrees, about 0.654, and to 30
    /// percent at 40 degrees, about 0.393. Negative angles mirror the sign, and air from straight
    /// behind gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f * 5f * MathF.PI / 180f)]
    [InlineData(-5f, -5f * 5f * MathF.PI / 180f)]
    [InlineData(15f, 5f * 15f * MathF.PI / 180f)]
    [InlineData(22.5f, 0.5f * 5f * 15f * MathF.PI / 180f)]
    [InlineData(40f, 0.3f * 5f * 15f * MathF.PI / 180f)]
    [InlineData(180f, 0f)]
    public void LiftGrowsWithTheAngleOfAttackUpToTheStallAndFallsAwayPastIt(float alphaDegrees, float expected) =>
        Assert.Equal(expected, FlightModel.LiftCoefficient(Trainer, alphaDegrees * MathF.PI / 180f), 4);

    [Fact]
    public void WithTheStickCentredTheAircraftFliesOnWithoutFallingOrStalling()
    {
        var flight = new Flight();
        var stalledOnce = false;
        for (var i = 0; i < 30 * 60; i++)
        {
            flight.Run(1f / 60f);
            // Sampled after every step of the 30 seconds, since a short stall would no longer show
            // at the end.
            stalledOnce |= flight.Aircraft.IsStalled;
        }
        Assert.False(stalledOnce);
        Assert.Equal(0, flight.Crashes);
        Assert.InRange(flight.Position.Y, 80f, 600f);
        Assert.InRange(flight.Aircraft.Airspeed, 25f, 90f);
        // 700 units in 30 s asks for an average of a little over 23 per second along the starting
        // direction.
        Assert.True(flight.Position.Z > 700f, $"it flew only to {flight.Position}");
        Assert.InRange(MathF.Abs(flight.Position.X), 0f, 5f);
    }

    [Theory]
    [InlineData(Key.UpArrow, 1f, 1f, 0f)]
    [InlineData(Key.DownArrow, 0.5f, -1f, 0f)]
    [InlineData(Key.RightArrow, 0.4f, 0f, 1f)]
    [InlineData(Key.LeftArrow, 0.4f, 0f, -1f)]
    [InlineData(Key.D, 1.5f, 0f, 1f)]
    [InlineData(Key.A, 1.5f, 0f, -1f)]
    public void TheKeysClimbDiveAndTurnTheWayThePlayerExpects(Key key, float seconds, float climb, float turn)
    {
        // An untouched flight of the same 6 seconds is the yardstick, so the difference in
        // position comes from the key alone.
        var still = new Flight();
        still.Run(6f);
        var flown = new Flight();
        flown.Input.Press(key);
        flown.Run(seconds);
        flown.Input.Release(key);
        flown.Run(6f - seconds);
        var height = flown.Position.Y - still.Position.Y;
        var aside = flown.Position.X - still.Position.X;
        // Multiplying by the expected sign lets one check serve both directions: for a dive, climb
        // is -1 and a height of -25 gives 25, which passes. A turning key may cost up to 60 units
        // of height.
        Assert.True(climb == 0f ? height > -60f : height * climb > 10f, $"height {height}");
        Assert.True(turn == 0f ? MathF.Abs(aside) < 5f : aside * turn > 10f, $"aside {aside}");
    }

    [Fact]
    public void TheThrottleKeysAndAMouseDragWorkTheControls()
    {
        var flight = new Flight();
        flight.Run(0.1f);
        var start = flight.Aircraft.Throttle;
        flight.Input.Press(Key.W);
        flight.Run(1f);
        flight.Input.Release(Key.W);
        // One second of W adds ThrottleRate, capped at full throttle, compared to one decimal
        // place.
        Assert.Equal(Math.Min(1f, start + Trainer.ThrottleRate), flight.Aircraft.Throttle, 1);
        flight.Input.Press(Key.S);
        flight.Run(5f);
        Assert.Equal(0f, flight.Aircraft.Throttle);
        flight.Input.Release(Key.S);

        // The pointer is placed before the button goes down, so the drag is measured from (600,
        // 400). Time runs between the steps so that each is seen by a frame.
        flight.Input.MoveTo(new Vector2(600f, 400f));
        flight.Run(0.1f);
        flight.Input.PointerDown(new Vector2(600f, 400f));
        flight.Run(0.1f);
        flight.Input.MoveTo(new Vector2(700f, 200f));
        flight.Run(0.1f);
        // Moving 100 to the right gives half roll and 200 upwards gives full pitch, so 200 is full
        // deflection here. Smaller y is higher on the screen.
        Assert.Equal(0.5f, flight.Aircraft.Roll, 3);
        Assert.Equal(1f, flight.Aircraft.Pitch, 3);
        flight.Input.PointerUp();
        flight.Run(0.1f);
        // Letting go centres the controls at once instead of holding the last deflection.
        Assert.Equal(0f, flight.Aircraft.Roll);
        Assert.Equal(0f, flight.Aircraft.Pitch);
    }

    [Fact]
    public void PullingUpAtIdleStallsTheWingAndTheNoseDrops()
    {
        var flight = new Flight(altitude: 300f);
        flight.Run(0.1f);
        // Both keys stay down to the end: the throttle runs to idle while the nose is pulled up,
        // which bleeds off the speed.
        flight.Input.Press(Key.S);
        flight.Input.Press(Key.UpArrow);
        var stalled = false;
        for (var i = 0; i < 20 * 60 && !stalled; i++)
        {
            flight.Run(1f / 60f);
            stalled = flight.Aircraft.IsStalled;
        }
        Assert.True(stalled);
        // Held back all the way, the stalled wing still drops the nose through the horizon.
        var noseDown = false;
        for (var i = 0; i < 10 * 60 && !noseDown; i++)
        {
            flight.Run(1f / 60f);
            // Forward.Y below -0.1 means the nose points about 6 degrees or more under the
            // horizon.
            noseDown = flight.Aircraft.Transform.Forward.Y < -0.1f;
        }
        Assert.True(noseDown);
        Assert.True(flight.Aircraft.Body!.Velocity.Y < 0f);
    }

    [Fact]
    public void DivingIntoTheGroundIsACrashRaisedOnce()
    {
        var flight = new Flight(altitude: 40f);
        flight.Input.Press(Key.DownArrow);
        // Time runs on well after the impact, so a crash raised again on later contacts would push
        // the count past one.
        flight.Run(8f);
        Assert.Equal(1, flight.Crashes);
        Assert.True(flight.Aircraft.HasCrashed);
        Assert.Contains(flight.Runtime.Log.Texts, t => t.StartsWith("aircraft: 'plane' crashed into 'ground' at ", StringComparison.Ordinal));
    }

    [Fact]
    public void StandingStillOnTheGroundIsNoCrash()
    {
        var flight = new Flight(altitude: 0.6f, startSpeed: 0f);
        // Replaced before the first tick, so the plane starts with no thrust as well as no speed.
        flight.Aircraft.Design = flight.Aircraft.Design with { StartThrottle = 0f };
        flight.Run(3f);
        Assert.Equal(0, flight.Crashes);
        Assert.InRange(flight.Position.Y, 0.3f, 0.7f);
    }

    [Fact]
    public void TheSameControlsFlyTheSamePath()
    {
        Vector3 Fly()
        {
            var flight = new Flight();
            flight.Input.Press(Key.RightArrow);
            flight.Run(1f);
            flight.Input.Release(Key.RightArrow);
            flight.Input.Press(Key.UpArrow);
            flight.Run(3f);
            return flight.Position;
        }
        // The comparison is exact, without a tolerance: with a fixed seed and equal steps, two
        // fresh flights must agree to the last bit.
        Assert.Equal(Fly(), Fly());
    }

    /// <summary>A touch is a landing only on level ground, on the wheels and sinking gently; a slow touch on a steep slope is a crash.</summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, 7f, true)]
    [InlineData(30f, 1f, true)]
    public void ATouchIsALandingOnlyOnLevelGroundAndSinkingGently(float slopeDegrees, float sink, bool crash)
    {
        var flight = new Flight(altitude: slopeDegrees > 0f ? 3f : 2f);
        if (slopeDegrees > 0f)
        {
            // Rising out of the ground 10 m ahead of the nose, met before the wheels reach the ground.
            var slope = new SceneObject(flight.Runtime, "slope") { Tag = "terrain" };
            slope.Transform.Position = new Vector3(0f, -0.5f, 10f);
            // The negative angle about X lifts the far end, so the slope climbs ahead of the
            // plane.
            slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
            slope.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 200f);
        }
        // One frame lets the aircraft start up first; the throttle and velocity set after it then
        // replace the start values of the design.
        flight.Runtime.Tick(1f / 60f);
        flight.Aircraft.Throttle = 0f;
        // Sets the sinking speed directly, with the same forward speed of 30 in each case, so
        // slope and sink alone decide the outcome.
        flight.Aircraft.Body!.Velocity = new Vector3(0f, -sink, 30f);
        flight.Run(4f);
        Assert.Equal(crash ? 1 : 0, flight.Crashes);
        Assert.Equal(!crash, flight.Aircraft.HasTouchedDown);
    }
}
