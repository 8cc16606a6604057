namespace Rickshaw.Platform.UI;

/// <summary>What a text does when it does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Breaks lines at spaces (inside a word that is too long on its own); lines below the rectangle are dropped.</summary>
    Wrap,
    /// <summary>Keeps each line whole (breaks only at new lines) and cuts what runs outside the rectangle.</summary>
    Clip,
    /// <summary>Keeps each line whole and makes the font smaller until the text fits, down to <see cref="Text.MinFontSize"/>; past that it is cut.</summary>
    ShrinkToFit,
}
