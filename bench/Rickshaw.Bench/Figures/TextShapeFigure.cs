using System.Diagnostics;
using System.Numerics;
using Rickshaw.Desktop.Interface;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Text = Rickshaw.Platform.UI.Text;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// What a Hindi label costs the interface's text: a 40-character label shaped, measured and
/// broken into lines by a real text widget the first time it is seen (each round a label not
/// seen before, its glyphs already in the atlas as a running game's would be), and the bytes a
/// frame allocates when the same labels are laid out and shaped again.
/// </summary>
public sealed class TextShapeFigure : IFigure
{
    const int Rounds = 400;

    // Forty UTF-16 units each; the words turn round so every label is new to the keep.
    static readonly string[] Words = ["रिक्शा", "सवारी", "क्षत्रिय", "बाज़ार", "स्टेशन", "श्री", "प्रेम", "हिन्दी", "मंदिर", "ट्रक"];

    public string Name => "text-shape";

    public string Description => "median microseconds to shape and lay out a new 40-character Hindi label; bytes allocated per frame for cached labels";

    public FigureResult Measure(string[] args)
    {
        var log = new GameLog();
        using var atlas = new InterfaceAtlas();
        using var font = new FontAtlas(atlas, log);
        var runtime = new Runtime(new RuntimeOptions());
        runtime.Ui.ScreenWidth = 1280;
        runtime.Ui.ScreenHeight = 720;
        runtime.Ui.TextMeasurer = font.Measurer;
        var canvas = new SceneObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var box = new SceneObject(runtime, "Label", canvas.Transform);
        UiRect.Of(box).Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(260f, 120f));
        var text = box.AddComponent<Text>();
        text.FontSize = 24f;
        foreach (var word in Words)
            font.Require(word, 24f);

        var labels = new string[Rounds];
        for (var i = 0; i < Rounds; i++)
            labels[i] = Label(i);
        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var started = Stopwatch.GetTimestamp();
            text.Content = labels[i];
            var layout = text.GetLayout();
            for (var line = 0; line < layout.LineCount; line++)
                font.Require(layout[line].Text, layout.FontSize);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        }
        Array.Sort(times);

        // Ten labels shown every frame, as a HUD shows them: after the first frame nothing is new.
        var shown = new Text[10];
        for (var i = 0; i < shown.Length; i++)
        {
            var other = new SceneObject(runtime, "Shown", canvas.Transform);
            UiRect.Of(other).Place(Vector2.Zero, new Vector2(100f, 100f + i * 40f), new Vector2(260f, 120f));
            shown[i] = other.AddComponent<Text>();
            shown[i].Content = labels[i];
        }
        const int frames = 600;
        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                foreach (var label in shown)
                {
                    var layout = label.GetLayout();
                    for (var line = 0; line < layout.LineCount; line++)
                        font.Require(layout[line].Text, layout.FontSize);
                }
            }
        }
        // The first frames shape and keep them.
        Frames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        Console.WriteLine($"first shaping and layout: median {times[Rounds / 2]:0.0} us, 90th percentile {times[Rounds * 9 / 10]:0.0} us ({Rounds} new labels, {labels[0].Length} characters each)");
        Console.WriteLine($"cached: {perFrame:0.0} bytes allocated per frame ({frames} frames)");
        return new FigureResult(times[Rounds / 2], "us");
    }

    /// <summary>A label no other round has: its first four words spell the round's digits, then filler up to forty units.</summary>
    static string Label(int round)
    {
        var label = new System.Text.StringBuilder();
        for (var digit = 0; label.Length < 40; digit++)
        {
            var pick = digit < 4 ? round / (int)Math.Pow(10, digit) % 10 : digit % Words.Length;
            label.Append(Words[pick]).Append(' ');
        }
        return label.ToString(0, 40);
    }
}
