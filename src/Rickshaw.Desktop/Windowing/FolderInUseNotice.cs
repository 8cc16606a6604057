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
    const int Height = 200;
    const float Seconds = 8f;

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
            foreach (var line in Wrap(text, 64))
            {
                Raylib.DrawText(line, 24, y, 20, Color.RayWhite);
                y += 26;
            }
            Raylib.EndDrawing();
            shown += Raylib.GetFrameTime();
        }
        Raylib.CloseWindow();
    }

    static IEnumerable<string> Wrap(string text, int width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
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
