/*
 * Checks how ScreenCapture.Capture turns a path and size factor into a request on the runtime's
 * ScreenCaptureQueue. The tests set HasWindow by hand, call Capture, then read the queue and the
 * log. Without a window, or with an unusable path, nothing is queued and a log line gives the
 * reason.
 */
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Platform.Tests.Rendering;

public sealed class ScreenCaptureTests
{
    static Runtime MakeRuntime(string dataDirectory) => new(new RuntimeOptions { DataDirectory = dataDirectory });

    [Fact]
    public void WithoutAWindowACaptureIsOnlyLogged()
    {
        var runtime = MakeRuntime("/tmp/rickshaw-data");

        ScreenCapture.Capture(runtime, "Image 1.png", 4);

        Assert.Equal(0, ScreenCaptureQueue.Of(runtime).PendingCount);
        Assert.True(runtime.Log.Contains("screen capture: no window to capture; /tmp/rickshaw-data/screenshots/Image 1.png not written"));
    }

    /// <summary>
    /// A relative path goes under the data directory's screenshots folder, subfolders included,
    /// while a rooted one is kept. Factors are clamped to 1..8.
    /// </summary>
    [Theory]
    [InlineData("Image 1.png", 4, "/data/screenshots/Image 1.png", 4, null)]
    [InlineData("/elsewhere/shot.png", 1, "/elsewhere/shot.png", 1, null)]
    [InlineData("deep/er/shot.png", 0, "/data/screenshots/deep/er/shot.png", 1, "size factor 0 is outside 1..8; using 1")]
    [InlineData("big.png", 50, "/data/screenshots/big.png", 8, "size factor 50 is outside 1..8; using 8")]
    public void AWindowGetsTheFullPathAndASafeSizeFactor(string path, int factor, string fullPath, int usedFactor, string? warning)
    {
        var runtime = MakeRuntime("/data");
        var queue = ScreenCaptureQueue.Of(runtime);
        queue.HasWindow = true;

        ScreenCapture.Capture(runtime, path, factor);

        Assert.True(queue.TryTake(out var request));
        Assert.Equal(new CaptureRequest(fullPath, usedFactor), request);
        // One call must queue exactly one request.
        Assert.False(queue.TryTake(out _));
        if (warning != null)
            Assert.True(runtime.Log.Contains("screen capture: " + warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bad\0name.png")]
    public void APathThatIsNoPathIsRefusedWithALogLine(string path)
    {
        var runtime = MakeRuntime("/data");
        var queue = ScreenCaptureQueue.Of(runtime);
        // With a window present, the path is the only reason left to refuse the capture.
        queue.HasWindow = true;

        ScreenCapture.Capture(runtime, path, 1);

        Assert.Equal(0, queue.PendingCount);
        Assert.True(runtime.Log.Contains($"screen capture: \"{path}\" is not a file path; nothing captured"));
    }
}
