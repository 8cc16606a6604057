namespace Rickshaw.Platform.UI;

/// <summary>A picture in a colour; the window draws it into the widget's rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>What to draw; a plain solid panel by default.</summary>
    public Picture Picture { get; set; } = Picture.Solid;

    /// <summary>Keep the picture's own proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
