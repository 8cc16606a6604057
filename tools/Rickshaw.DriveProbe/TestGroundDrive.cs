using Rickshaw.Scenes.Session;
using System.Globalization;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.TestGround;

namespace Rickshaw.DriveProbe;

/// <summary>The test ground from the game's own scene list, with rickshaw <c>rickshaw</c> chosen in the store, driven by the scripted drive.</summary>
public sealed class TestGroundDrive
{
    readonly ScriptedInput input = new();
    long frame;

    public TestGroundDrive(int seed = 1, int rickshaw = 0)
    {
        Runtime = new Runtime(new RuntimeOptions { Scenes = GameScenes.Create(), Seed = seed, Input = input });
        Runtime.Settings.SetInt(StoredKeys.SelectedBus, rickshaw);
        Runtime.Scenes.LoadScene(SceneNames.TestGround);
        Runtime.Tick(0f);
        Vehicle = Runtime.FindObjectOfType<VehicleController>() ?? throw new InvalidOperationException("the test ground has no rickshaw");
    }

    public Runtime Runtime { get; }

    public VehicleController Vehicle { get; }

    /// <summary>The keys the drive holds; a manoeuvre presses them itself.</summary>
    public ScriptedInput Input => input;

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            ScriptedDrive.Apply(input, frame++);
            Runtime.Tick(1f / ScriptedDrive.FramesPerSecond);
        }
    }

    /// <summary>The hash after <paramref name="frames"/> frames of the drive, from a fresh start.</summary>
    public static ulong Hash(int frames, int seed = 1)
    {
        var drive = new TestGroundDrive(seed);
        drive.Run(frames);
        return StateHash.Of(drive.Runtime);
    }

    public string Describe()
    {
        var p = Vehicle.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"t {Runtime.Time.Time:0.0} pos ({p.X:0.0}, {p.Y:0.00}, {p.Z:0.0}) heading {Vehicle.Transform.EulerAngles.Y:0} speed {Vehicle.SpeedKmh:0.0} km/h gear {Vehicle.Gear} up {Vehicle.Transform.Up.Y:0.00}");
    }
}
