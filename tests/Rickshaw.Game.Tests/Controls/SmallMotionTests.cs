/*
 * Checks small components that act by themselves as frames pass: a wheel model following a physics
 * wheel, a spinner, a timed removal and a hit sound source. Each test builds its objects in a
 * ControlFixture, sets the public fields before the first frame, runs frames of 1/60 s and
 * compares the outcome with arithmetic done in the test. Cart supplies a driving body for the
 * wheel test; the others need a few bare objects.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Tests.Controls;

public sealed class SmallMotionTests
{
    /// <summary>A two-wheeled cart on a box ground: its left wheel carries a model that follows it.</summary>
    sealed class Cart
    {
        public readonly ControlFixture F = new();
        public readonly Rigidbody Body;
        public readonly WheelCollider Wheel;
        public readonly Transform Model;

        public Cart()
        {
            var ground = F.Object("ground");
            // The box is 1 high and centred at -0.5, which puts the ground surface at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var cart = F.Object("cart");
            // The wheels reach 0.3 + 0.25 = 0.55 below their mounts at y = 0.6, so the cart starts
            // 0.05 clear of the ground and drops onto its springs.
            cart.Transform.Position = new Vector3(0.3f, 0.6f, -60f);
            Body = cart.AddComponent<Rigidbody>();
            Body.Mass = 100f;
            // A sleeping body would drop out of the simulation once the cart had settled, and the
            // wheel rate with it.
            Body.AllowSleep = false;
            cart.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 2f);
            // Three mounts carry the cart, two ahead and one behind, so it stands without help;
            // the model follows the left one.
            Wheel = Mount(cart, "left", new Vector3(-0.6f, 0f, 0.7f));
            Mount(cart, "right", new Vector3(0.6f, 0f, 0.7f));
            Mount(cart, "back", new Vector3(0f, 0f, -0.7f));
            var model = F.Object("left model", cart.Transform);
            Model = model.Transform;
            model.AddComponent<WheelColliderSync>().TyreWheelColliderObject = Wheel.SceneObject;
        }

        WheelCollider Mount(SceneObject cart, string name, Vector3 at)
        {
            var mount = F.Object(name, cart.Transform);
            mount.Transform.LocalPosition = at;
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = 0.3f;
            wheel.SuspensionDistance = 0.25f;
            wheel.SuspensionSpring = 8000f;
            wheel.SuspensionDamper = 800f;
            return wheel;
        }
    }

    [Fact]
    public void AWheelModelSpinsAtTheWheelsRateAndHangsAtTheEndOfTheTravel()
    {
        var cart = new Cart();
        // One second lets the cart settle on its suspension before it is pushed, and half a second
        // after the push lets the wheels take up the speed.
        cart.F.Frames(60);
        cart.Body.Velocity = cart.Body.Transform.Forward * 6f;
        cart.F.Frames(30);
        for (var i = 0; i < 30; i++)
        {
            var before = cart.Model.LocalRotation;
            cart.F.Frames(1);
            // The model turns in the frame hook, after the frame's physics steps set the rate.
            var rpm = cart.Wheel.Rpm;
            // The turn is taken relative to the pose before the frame, so it is expressed in the
            // model's own axes. Its angle is twice the arc cosine of W; the absolute value is
            // there because a quaternion and its negative are the same rotation, and the clamp
            // keeps rounding from pushing W above 1.
            var turn = Quaternion.Inverse(before) * cart.Model.LocalRotation;
            var degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * EulerMath.RadToDeg;
            // Turns per minute become degrees per second, then degrees per frame at 60 frames a
            // second: 190 rpm is 1140 degrees a second, or 19 a frame.
            Assert.Equal(rpm / 60f * 360f / 60f, degrees, 1e-3f * MathF.Abs(degrees) + 1e-3f);
            // The square root is the length of the quaternion's vector part, so X holding nearly
            // all of it means the axis is x.
            Assert.True(MathF.Abs(turn.X) > 0.999f * MathF.Sqrt(1f - turn.W * turn.W), "the model turns about its own x axis");
            var mount = cart.Wheel.Transform;
            // The model sits the full 0.25 below the mount, however far the loaded spring is
            // really pressed in.
            Assert.True(Vector3.Distance(mount.Position - mount.Up * 0.25f, cart.Model.Position) < 1e-4f);
        }
        // Rolling at 6 m/s on a radius of 0.3 is about 191 rpm; the range allows for speed lost on
        // the way.
        Assert.InRange(cart.Wheel.Rpm, 150f, 230f);
    }

    [Fact]
    public void AWheelStandingStillKeepsItsSpinAngleAndStillTracksTheMount()
    {
        var f = new ControlFixture();
        var mount = f.Object("mount");
        // The tilt makes the mount's up differ from the world's, so a model lowered straight down
        // would miss the expected point.
        mount.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var wheel = mount.AddComponent<WheelCollider>();
        wheel.SuspensionDistance = 0.4f;
        var model = f.Object("model");
        model.Transform.EulerAngles = new Vector3(40f, 0f, 0f);
        model.AddComponent<WheelColliderSync>().TyreWheelColliderObject = mount;
        for (var i = 0; i < 5; i++)
        {
            mount.Transform.Position = new Vector3(i, 2f * i, 0f);
            f.Frames(1);
            Assert.Equal(0f, wheel.Rpm);
            Assert.Equal(40f, model.Transform.EulerAngles.X, 1e-3f);
            Assert.True(Vector3.Distance(mount.Transform.Position - mount.Transform.Up * 0.4f, model.Transform.Position) < 1e-5f);
        }
    }

    [Fact]
    public void AWheelModelWithoutAPhysicsWheelSaysSoAndStays()
    {
        var f = new ControlFixture();
        var model = f.Object("model");
        model.Transform.Position = new Vector3(1f, 2f, 3f);
        model.AddComponent<WheelColliderSync>().TyreWheelColliderObject = f.Object("empty mount");
        f.Frames(5);
        Assert.True(f.Log.Contains("wheel sync: 'model' has no physics wheel to follow"));
        Assert.Equal(new Vector3(1f, 2f, 3f), model.Transform.Position);
    }

    [Fact]
    public void RotateStartsFromARandomPhaseAndTurnsAQuarterASecond()
    {
        var f = new ControlFixture();
        var spinners = new List<SceneObject>();
        for (var i = 0; i < 4; i++)
        {
            var spinner = f.Object("spinner" + i);
            spinner.AddComponent<Rotate>().speed = new Vector3(0f, 90f, 0f);
            spinners.Add(spinner);
        }
        f.Frames(1);
        // The first frame has already turned each spinner by 90 / 60 = 1.5 degrees; taking that
        // off leaves the random phase, which lies within 0..90 for this speed.
        var starts = spinners.Select(s => s.Transform.EulerAngles.Y - 90f / 60f).ToList();
        foreach (var start in starts)
            Assert.InRange(start, 0f, 90f);
        Assert.Equal(4, starts.Distinct().Count());
        f.Frames(60);
        // Sixty more frames add 90 degrees, and the 1.5 taken off above is put back.
        for (var i = 0; i < spinners.Count; i++)
            Assert.Equal(EulerMath.Wrap360(starts[i] + 90f + 1.5f), spinners[i].Transform.EulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// Half a second is 30 frames, so 29 and 31 test both sides without resting on float rounding
    /// at the exact frame. The last row runs 600 frames at zero time scale: the lifetime counts
    /// game time, so nothing is removed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1, true)]
    [InlineData(0.5f, 1f, 29, false)]
    [InlineData(0.5f, 1f, 31, true)]
    [InlineData(5f, 0f, 600, false)]
    public void DestroyAfterRemovesItsObjectOnceItsTimeHasPassed(float lifetime, float timeScale, int frames, bool gone)
    {
        var f = new ControlFixture();
        var effect = f.Object("spark");
        effect.AddComponent<destroyAfter>().destroyTime = lifetime;
        f.Runtime.Time.TimeScale = timeScale;
        f.Frames(frames);
        Assert.Equal(gone, effect.IsDestroyed);
    }

    [Fact]
    public void TheHitSoundSourceIsReadyButSilent()
    {
        var f = new ControlFixture();
        var clip = ClipSynth.ButtonClick();
        var sounds = f.Object("RickShaw").AddComponent<BusSoundController>();
        sounds.hitSourceClip = clip;
        f.Frames(3);
        Assert.NotNull(sounds.hitSource);
        Assert.Same(clip, sounds.hitSource.Clip);
        // The source held in the field is the very one on the object, so GetComponent and
        // hitSource reach the same sound.
        Assert.Same(sounds.hitSource, sounds.GetComponent<AudioSource>());
        Assert.False(sounds.hitSource.IsPlaying);
    }
}
