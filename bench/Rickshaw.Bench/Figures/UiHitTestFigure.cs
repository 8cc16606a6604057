/*
 * Times raycasts at scattered screen points against the large menu built by UiMenuScene, and
 * prints how many found a widget.
 */
using System.Numerics;

namespace Rickshaw.Bench.Figures;

/// <summary>Finding the widget under a point among 10,000 (what IsPointerOverUI costs a camera each frame).</summary>
public sealed class UiHitTestFigure : IFigure
{
    public string Name => "ui-hit-test-10k";

    public string Description => "one hit-test among 10,000 widgets, the frame's order already built (ns per call)";

    public FigureResult Measure(string[] args)
    {
        var scene = new UiMenuScene(10_000);
        // One frame must run before timing, so the raycasts find the frame's order already built.
        scene.Step();
        var ui = scene.Runtime.Ui;
        var hits = 0;
        var ns = Bench.Measure.BestNanosecondsPerCall(n =>
        {
            for (var i = 0; i < n; i++)
            {
                // The strides spread the points over the 1920x1080 screen: i = 300 gives (180,
                // 660).
                if (ui.Raycast(new Vector2(i * 7 % 1920, i * 13 % 1080)) != null)
                    hits++;
            }
        }, iterations: 20_000, rounds: 5);
        Console.WriteLine($"hits: {hits}");
        return new FigureResult(ns, "ns");
    }
}
