/*
 * Opens a small window, draws and polls its input frame by frame, and divides the managed bytes
 * allocated over 600 frames by 600. A background task keeps starting xdotool to click while this
 * goes on; the byte counter belongs to the calling thread, so the task's own allocations stay out
 * of the result. A first batch of 300 frames through the same local function warms the path up
 * before counting starts.
 */
using System.Diagnostics;
using Raylib_cs;
using Rickshaw.Bench.Rendering;
using Rickshaw.Desktop.Input;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Managed bytes the window's input sampling allocates per frame once warm, with the X server's
/// raw clicks read and instant clicks arriving meanwhile (sent by xdotool from another thread).
/// </summary>
public sealed class InputAllocFigure : IFigure
{
    public string Name => "window-input-alloc-per-frame";

    public string Description => "managed bytes allocated per frame by the window's input sampling (keys, raw clicks, pointer), 600 frames with instant clicks arriving";

    public FigureResult Measure(string[] args) => VirtualScreen.MeasureWithDisplay(Name, args, Run);

    static FigureResult Run()
    {
        var log = new GameLog();
        log.LineWritten += (_, text) => Console.WriteLine(text);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 360, "input figure");
        // Paced, so the clicks spread over the frames measured.
        Raylib.SetTargetFPS(60);
        using var input = new RaylibInput(X11RawButtons.Open(log));
        var frame = new InputFrame();
        using var stop = new CancellationTokenSource();
        var clicker = Task.Run(() => Click(stop.Token));
        var presses = 0;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                // Read before the poll, so a press counts once, on the frame where the button goes
                // from up to held: one held for 5 frames adds 1. Warm-up presses are counted too.
                var before = frame.MouseButtonsHeld[0];
                frame.ClearTransient();
                input.Poll(frame);
                if (frame.MouseButtonsHeld[0] && !before)
                    presses++;
            }
        }
        Frames(300);
        const int frames = 600;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        // The clicker is stopped and waited for before the window closes, so no click is sent
        // afterwards; the wait can last one xdotool run plus the 50 ms sleep.
        stop.Cancel();
        clicker.Wait();
        Raylib.CloseWindow();
        Console.WriteLine($"presses seen: {presses}");
        return new FigureResult(perFrame, "bytes");
    }

    static void Click(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            using var tool = Process.Start(new ProcessStartInfo("xdotool", "mousemove 320 180 click 1") { UseShellExecute = false });
            tool?.WaitForExit();
            Thread.Sleep(50);
        }
    }
}
