namespace Rickshaw.Platform.Rendering;

/// <summary>How many frames a second the window may draw at most.</summary>
public enum FrameCap
{
    /// <summary>The display's own refresh rate.</summary>
    Display,
    Thirty,
    Sixty,
    HundredTwenty,
    Unlimited,
}

public static class FrameCaps
{
    /// <summary>Frames per second for a cap; 0 runs unpaced, <paramref name="displayRate"/> stands for the display's.</summary>
    public static int FramesPerSecond(this FrameCap cap, int displayRate) => cap switch
    {
        FrameCap.Thirty => 30,
        FrameCap.Sixty => 60,
        FrameCap.HundredTwenty => 120,
        FrameCap.Unlimited => 0,
        _ => displayRate,
    };
}
