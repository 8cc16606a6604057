/*
 * Runs the driving physics world for 400 frames to warm it up, then times 3000 single steps and
 * reports their median, printing the managed bytes allocated per step beside it.
 */
namespace Rickshaw.Bench.Figures;

/// <summary>One physics step of a driving-scene-sized world, through the runtime's physics layer.</summary>
public sealed class PhysicsStepFigure : IFigure
{
    public string Name => "physics-step";

    public string Description => "median ms of one physics step: rickshaw, 60 loose bodies, 20k-triangle terrain, 200 static boxes";

    public FigureResult Measure(string[] args)
    {
        var scene = new DrivingPhysics();
        for (var i = 0; i < 400; i++)
            scene.Frame(i);
        // Sized for every sample before the allocation counter is read, so the list's growth is
        // not counted as the step's.
        var samples = new List<double>(3000);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3000; i++)
        {
            samples.Add(scene.TimedStep(i));
        }
        Console.WriteLine($"managed bytes allocated per step: {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 3000.0:F1}");
        return new FigureResult(DrivingPhysics.Median(samples), "ms");
    }
}
