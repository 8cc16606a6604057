namespace Rickshaw.Platform.Input;

/// <summary>The families of pads whose face buttons carry different marks.</summary>
public enum PadKind
{
    /// <summary>No pad seen yet.</summary>
    None,
    /// <summary>A, B, X and Y.</summary>
    Lettered,
    /// <summary>Cross, circle, square and triangle.</summary>
    Shapes,
    /// <summary>B, A, Y and X, the letters swapped round.</summary>
    SwappedLetters,
}
