namespace Rickshaw.Platform.Rendering;

/// <summary>
/// Asks for the next drawn frame to be saved as a PNG file at a size factor of the window
/// (4 makes a 1280x720 window a 5120x2880 picture). The window host saves it after it draws;
/// without a window nothing is written and the log says so.
/// </summary>
public static class ScreenCapture
{
    public const int MaxSizeFactor = 8;

    /// <summary>
    /// Requests a capture into <paramref name="path"/>; a relative path lands in the data
    /// directory's "screenshots" folder. Folders are made as needed.
    /// </summary>
    public static void Capture(Runtime runtime, string path, int sizeFactor = 1) =>
        ScreenCaptureQueue.Of(runtime).Request(path, sizeFactor);
}

/// <summary>A capture the window host still has to make.</summary>
public readonly record struct CaptureRequest(string FullPath, int SizeFactor);

/// <summary>The captures asked for in one runtime, waiting for the window host.</summary>
public sealed class ScreenCaptureQueue
{
    static readonly Func<Runtime, ScreenCaptureQueue> Create = static r => new ScreenCaptureQueue(r);

    readonly Runtime runtime;
    readonly Queue<CaptureRequest> pending = new();

    ScreenCaptureQueue(Runtime runtime) => this.runtime = runtime;

    public static ScreenCaptureQueue Of(Runtime runtime) => runtime.Services.Get(Create);

    /// <summary>Set by a host that draws frames and saves captures; without one a capture is only logged.</summary>
    public bool HasWindow { get; set; }

    /// <summary>Where relative capture paths land.</summary>
    public string Folder => Path.Combine(Path.GetFullPath(runtime.DataDirectory), "screenshots");

    public int PendingCount => pending.Count;

    public void Request(string path, int sizeFactor)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            runtime.Log.Warning($"screen capture: \"{path}\" is not a file path; nothing captured");
            return;
        }
        if (sizeFactor < 1 || sizeFactor > ScreenCapture.MaxSizeFactor)
        {
            var clamped = Math.Clamp(sizeFactor, 1, ScreenCapture.MaxSizeFactor);
            runtime.Log.Warning($"screen capture: size factor {sizeFactor} is outside 1..{ScreenCapture.MaxSizeFactor}; using {clamped}");
            sizeFactor = clamped;
        }
        var fullPath = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Folder, path));
        if (!HasWindow)
        {
            runtime.Log.Info($"screen capture: no window to capture; {fullPath} not written");
            return;
        }
        pending.Enqueue(new CaptureRequest(fullPath, sizeFactor));
    }

    public bool TryTake(out CaptureRequest request) => pending.TryDequeue(out request);
}
