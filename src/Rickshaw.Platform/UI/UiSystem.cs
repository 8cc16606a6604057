namespace Rickshaw.Platform.UI;

/// <summary>The runtime's user-interface event system: hit-tests the pointer and raises pointer events.</summary>
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Screen size in pixels; the UI is laid out against 1280x720 and scaled to it.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    internal void DispatchPointerEvents()
    {
    }

    internal void BeginGuiPass()
    {
    }

    internal void EndGuiPass()
    {
    }
}
