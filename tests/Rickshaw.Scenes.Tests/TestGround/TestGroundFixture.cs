/*
 * Starts a session on the test ground and gives tests the keys, the clock and the parts they
 * inspect. The constructor runs one frame and then looks the parts up, so they are ready when a
 * test begins. Keys set by Hold stay down until Release, and time passes only in Run, RunUntil and
 * Tap, in steps of one sixtieth of a second.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.TestGround;

/// <summary>The game's test ground scene, headless, driven by keys as a player would.</summary>
sealed class TestGroundFixture
{
    public const float Frame = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly GameLog Log = new();
    public readonly Runtime Runtime;
    public readonly VehicleController Vehicle;
    public readonly KVTCarCameraConfig Gearbox;
    public readonly KVTCarCamera Follow;
    public readonly VehicleCameraSwitcher Switcher;
    public readonly SteeringWheelRotation Handlebar;

    public TestGroundFixture()
    {
        Runtime = GameSession.Start(new SessionOptions { Scene = SceneNames.TestGround }, Log, Input);
        Runtime.Tick(Frame);
        Vehicle = Find<VehicleController>();
        Gearbox = Find<KVTCarCameraConfig>();
        Follow = Find<KVTCarCamera>();
        Switcher = Find<VehicleCameraSwitcher>();
        Handlebar = Find<SteeringWheelRotation>();
    }

    /// <summary>
    /// Fails at once with the missing type's name, so that a changed scene does not show up later
    /// as a null reference.
    /// </summary>
    T Find<T>() where T : class => Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"the test ground has no {typeof(T).Name}");

    public Transform Rickshaw => Vehicle.Transform;

    public float Kmh => Vehicle.SpeedKmh;

    /// <summary>Heading in degrees, −180..180, clockwise from +Z seen from above.</summary>
    public float Heading => EulerMath.Wrap180(Rickshaw.EulerAngles.Y);

    /// <summary>
    /// The dot product is the cosine of the lean, so 0.8 allows about 37 degrees from the vertical.
    /// </summary>
    public bool IsUpright => Vector3.Dot(Rickshaw.Up, Vector3.UnitY) > 0.8f;

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys)
            Input.Press(key);
    }

    public void Release(params Key[] keys)
    {
        foreach (var key in keys)
            Input.Release(key);
    }

    /// <summary>Presses a key for a few frames, as a tap.</summary>
    public void Tap(Key key)
    {
        // Six frames down and six up, so whatever acts on the key's release has had its turn when
        // Tap returns.
        Hold(key);
        Run(0.1f);
        Release(key);
        Run(0.1f);
    }

    public void Run(float seconds)
    {
        // Rounded because the division may land just under a whole number: 0.1 s must give 6
        // frames, not 5. Less than half a frame runs none.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Runtime.Tick(Frame);
    }

    /// <summary>Runs until <paramref name="done"/> holds; the seconds it took, or NaN when <paramref name="limit"/> ran out.</summary>
    public float RunUntil(Func<bool> done, float limit)
    {
        // The condition is tested after a frame has run, so the shortest answer is one frame, and
        // a condition met on frame 90 gives 1.5 s.
        for (var i = 1; i <= limit / Frame; i++)
        {
            Runtime.Tick(Frame);
            if (done())
                return i * Frame;
        }
        return float.NaN;
    }
}
