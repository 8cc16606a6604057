using System.Numerics;
using Raylib_cs;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// A small window that tells a player why the game did not start, for a start that ends before
/// the game's own window opens. It closes on any key, a click or after a few seconds.
/// </summary>
public static class FolderInUseNotice
{
    const int Width = 720;
    const int Height = 240;
    const float Seconds = 8f;
    const int TextSize = 20;

    public static void Show(string heading, string text)
    {
        if (!DisplayCheck.HasDisplay())
            return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Rickshaw");
        Raylib.SetTargetFPS(30);
        var shown = 0f;
        while (!Raylib.WindowShouldClose() && shown < Seconds && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(44, 36, 30, 255));
            Raylib.DrawText(heading, 24, 24, 28, new Color(255, 200, 80, 255));
            var y = 72;
            foreach (var line in Wrap(text, Width - 48, TextSize))
            {
                Raylib.DrawText(line, 24, y, TextSize, Color.RayWhite);
                y += 26;
            }
            Raylib.EndDrawing();
            shown += Raylib.GetFrameTime();
        }
        Raylib.CloseWindow();
    }

    /// <summary>The text in lines no wider than <paramref name="width"/> pixels as drawn (a word longer than that has a line of its own).</summary>
    static IEnumerable<string> Wrap(string text, int width, int size)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && Raylib.MeasureText(line + " " + word, size) > width)
            {
                yield return line;
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0)
            yield return line;
    }
}
