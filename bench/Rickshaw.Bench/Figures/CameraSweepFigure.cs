using System.Diagnostics;
using System.Numerics;
using Rickshaw.Game.Controls;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What keeping the follow camera clear costs a frame: the autopilot drives level 9 with rickshaw
/// 0, and every 30 frames the camera's placement is timed a thousand times where it stands
/// (the sweep from the rickshaw out to the camera through the real world). Median microseconds.
/// </summary>
public sealed class CameraSweepFigure : IFigure
{
    public string Name => "camera-sweep";

    public string Description => "median us of one follow-camera placement (the sweep through the real world) along level 9";

    public FigureResult Measure(string[] args)
    {
        var session = DrivingSession.Start(9, 0, autopilot: true);
        session.Host.RunFrames(2);
        var follow = session.Runtime.FindObjectOfType<KVTCarCamera>()!;
        var physics = session.Runtime.Physics;
        var samples = new List<double>();
        for (var frame = 0; frame < 60 * 90 && !session.Ended; frame++)
        {
            session.Host.RunFrames(1);
            if (frame % 30 != 0 || follow.playerCar == null)
                continue;
            var car = follow.playerCar.Position;
            var focus = car + new Vector3(0f, follow.heightOffset, 0f);
            var wanted = car - follow.playerCar.Forward * follow.distance + new Vector3(0f, follow.height, 0f);
            var occlusion = new CameraOcclusion { Followed = follow.playerCar };
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < 1000; i++)
                occlusion.Place(physics, focus, wanted, 0f);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds / 1000.0);
        }
        samples.Sort();
        Console.WriteLine($"  {samples.Count} places; fastest {samples[0]:F2} us, slowest {samples[^1]:F2} us");
        return new FigureResult(samples[samples.Count / 2], "us");
    }
}
