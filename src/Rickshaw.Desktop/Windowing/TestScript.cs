using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// What a window test asked for on the command line: captures after given frames, mouse and key
/// presses fed through the window's own input queue, so the game sees them as a player's, and
/// window sizes and minimising as a player's dragging and clicking would make them.
/// </summary>
public sealed class TestScript(LaunchOptions options)
{
    public const int PressFrames = 5;

    // Event kinds of the window library's input automation.
    const uint KeyUp = 1;
    const uint KeyDown = 2;
    const uint MouseButtonUp = 5;
    const uint MouseButtonDown = 6;
    const uint MousePosition = 7;

    /// <summary>Before frame <paramref name="frame"/> runs: presses to make or end, captures to ask for.</summary>
    public void BeforeFrame(long frame, Runtime runtime)
    {
        foreach (var press in options.TestPresses)
        {
            if (press.Frame == frame)
            {
                Play(MousePosition, press.X, press.Y);
                Play(MouseButtonDown, (int)MouseButton.Left, 0);
            }
            else if (press.Frame + PressFrames == frame)
            {
                Play(MouseButtonUp, (int)MouseButton.Left, 0);
            }
        }
        foreach (var key in options.TestKeys)
        {
            if (key.Frame == frame)
                Play(KeyDown, (int)KeyboardKeyOf(key.Key), 0);
            else if (key.Frame + PressFrames == frame)
                Play(KeyUp, (int)KeyboardKeyOf(key.Key), 0);
        }
        foreach (var resize in options.TestResizes)
        {
            if (resize.Frame == frame)
                Raylib.SetWindowSize(resize.Width, resize.Height);
        }
        foreach (var minimizeAt in options.TestMinimizes)
        {
            if (minimizeAt == frame)
                Raylib.MinimizeWindow();
            else if (minimizeAt + PressFrames == frame)
                Raylib.RestoreWindow();
        }
        foreach (var capture in options.TestCaptures)
        {
            if (capture.Frame == frame)
                ScreenCapture.Capture(runtime, capture.Path, capture.SizeFactor);
        }
    }

    static KeyboardKey KeyboardKeyOf(Rickshaw.Platform.Input.Key key)
    {
        foreach (var (game, keyboard) in Input.KeyMap.Pairs)
        {
            if (game == key)
                return keyboard;
        }
        return KeyboardKey.Null;
    }

    static unsafe void Play(uint type, int first, int second)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = first;
        e.Params[1] = second;
        Raylib.PlayAutomationEvent(e);
    }
}
