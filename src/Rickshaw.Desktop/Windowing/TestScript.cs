using Raylib_cs;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Windowing;

/// <summary>
/// What a window test asked for on the command line: captures after given frames and mouse
/// presses fed through the window's own input queue, so the game sees them as a player's.
/// </summary>
public sealed class TestScript(LaunchOptions options)
{
    public const int PressFrames = 5;

    // Event kinds of the window library's input automation.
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
        foreach (var capture in options.TestCaptures)
        {
            if (capture.Frame == frame)
                ScreenCapture.Capture(runtime, capture.Path, capture.SizeFactor);
        }
    }

    static unsafe void Play(uint type, int first, int second)
    {
        var e = new AutomationEvent { Type = type };
        e.Params[0] = first;
        e.Params[1] = second;
        Raylib.PlayAutomationEvent(e);
    }
}
