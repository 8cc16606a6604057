namespace Rickshaw.Bench.Figures;

/// <summary>One frame of a menu of 10,000 widgets with a pointer at work: layout, hit-testing, events, the draw list.</summary>
public sealed class UiFrameFigure : IFigure
{
    public string Name => "ui-frame-10k";

    public string Description => "one frame of a 10,000-widget menu with pointer events and the draw list (median ms)";

    public FigureResult Measure(string[] args)
    {
        var scene = new UiMenuScene(10_000);
        var ms = Bench.Measure.MedianMilliseconds(scene.Step, samples: 600, warmup: 120);
        Console.WriteLine($"widgets: {scene.WidgetCount}, drawn: {scene.Runtime.Ui.DrawList.Count}, clicks: {scene.Clicks}");
        return new FigureResult(ms, "ms");
    }
}
