using System.Globalization;
using Rickshaw.DriveProbe;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How far each rickshaw runs on the test ground's flat ground: off the race key from its top
/// speed, and on the handbrake from 30 km/h, until it stands; with its top speed and its time
/// from rest to 40 km/h, which the stopping must leave as they were.
/// </summary>
public sealed class StopDistanceFigure : IFigure
{
    const int Rickshaws = 3;

    public string Name => "stop-distance";

    public string Description => "metres to a stop on flat ground, off the throttle from top speed and on the handbrake from 30 km/h (the longest of rickshaws 0..2)";

    public FigureResult Measure(string[] args)
    {
        var rows = new string[Rickshaws];
        var coastWorst = 0f;
        var handbrakeWorst = 0f;
        Parallel.For(0, Rickshaws, v =>
        {
            var run = new ManoeuvreRun(v);
            var to40 = run.Reach(40f);
            var top = run.ReachTopSpeed();
            var coast = run.StopDistance(handbrake: false);
            run.Reach(30f);
            var handbrake = run.StopDistance(handbrake: true);
            lock (rows)
            {
                coastWorst = Math.Max(coastWorst, coast);
                handbrakeWorst = Math.Max(handbrakeWorst, handbrake);
            }
            rows[v] = string.Create(CultureInfo.InvariantCulture,
                $"rickshaw {v}: 0-40 km/h {to40:0.0} s, top speed {top:0.0} km/h; coasting from top speed {coast:0.0} m, handbrake from 30 km/h {handbrake:0.0} m");
        });
        foreach (var row in rows)
            Console.WriteLine(row);
        Console.WriteLine("the longest of the three, wanted: about 60 m coasting and 8 m on the handbrake");
        return new FigureResult(coastWorst, string.Create(CultureInfo.InvariantCulture, $"m coasting from top speed, {handbrakeWorst:0.0} m on the handbrake from 30 km/h"));
    }
}
