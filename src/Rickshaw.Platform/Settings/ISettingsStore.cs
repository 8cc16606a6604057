namespace Rickshaw.Platform.Settings;

/// <summary>
/// The stored settings: 32-bit integers and strings by case-sensitive key. A missing key reads
/// 0 or the empty string; a value counts as stored once written.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>
    /// Whether <paramref name="key"/> holds a value the game cannot read as an integer or a
    /// string (bytes that are not text, a number with a fraction, an object): it reads as missing,
    /// but the file keeps it, and a caller may choose not to overwrite it.
    /// </summary>
    bool HoldsUnreadable(string key);

    /// <summary>Whether <paramref name="key"/> holds a string (so a copy of the store keeps its kind).</summary>
    bool HoldsText(string key);

    /// <summary>Every key stored, in ordinal order.</summary>
    IReadOnlyList<string> Keys { get; }
}
