namespace Rickshaw.Bench.Figures;

/// <summary>
/// The same driving-sized world stepped through the runtime's physics layer and as a bare
/// Jitter2 world with the same bodies, in one run, in alternating blocks: the ratio of the
/// medians (1.0: the layer costs nothing; below it, the layer's small set of broad-phase pairs
/// saves more than its wheels and callbacks cost). The figure is the driving run, where the
/// wheels, their rays and the body sync work every step (the bare rickshaw takes the layer's
/// rickshaw's motion at the start of each step, so both push the same crates); the rickshaw
/// standing on its wheels is printed above it.
/// </summary>
public sealed class PhysicsVsJitterFigure : IFigure
{
    public string Name => "physics-vs-jitter";

    public string Description => "median step time through our layer / a bare Jitter2 world with the same bodies";

    public FigureResult Measure(string[] args)
    {
        var standing = Compare(driving: false);
        var driving = Compare(driving: true);
        Console.WriteLine($"standing: {standing:F3}, driving: {driving:F3}");
        return new FigureResult(driving, "ratio");
    }

    static double Compare(bool driving)
    {
        var ours = new DrivingPhysics(driving);
        var bare = new BareJitterWorld(ours);
        for (var i = 0; i < 400; i++)
        {
            ours.Frame(i);
            bare.TimedStep(i);
        }
        var oursSamples = new List<double>();
        var bareSamples = new List<double>();
        for (var block = 0; block < (DrivingPhysics.Steps - 400) / 100; block++)
        {
            for (var i = 0; i < 100; i++)
                oursSamples.Add(ours.TimedStep(400 + block * 100 + i));
            for (var i = 0; i < 100; i++)
                bareSamples.Add(bare.TimedStep(400 + block * 100 + i));
        }
        var oursMedian = DrivingPhysics.Median(oursSamples);
        var bareMedian = DrivingPhysics.Median(bareSamples);
        Console.WriteLine($"{(driving ? "driving" : "standing")}: ours {oursMedian:F4} ms, bare Jitter2 {bareMedian:F4} ms; awake bodies: ours {ours.Runtime.Physics.Jitter.RigidBodies.Count(b => b.IsActive)}, bare {bare.ActiveBodies}");
        return oursMedian / bareMedian;
    }
}
