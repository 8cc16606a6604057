/*
 * Holds settings in one ordinal dictionary of boxed integers and strings, filled only by the two
 * setters, so the getters can tell the kinds apart by a type test.
 */
namespace Rickshaw.Platform.Settings;

/// <summary>Stored settings kept in memory only, for tests and throwaway runs.</summary>
public sealed class MemorySettingsStore(GameLog? log = null) : ISettingsStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view: later writes show through it, unlike Keys, which sorts a fresh copy on each
    /// call.
    /// </summary>
    public IReadOnlyDictionary<string, object> Values => values;

    public int GetInt(string key)
    {
        if (!values.TryGetValue(key, out var value))
            return 0;
        // No conversion: after SetString("a", "5"), GetInt("a") gives 0 and the text stays stored.
        if (value is int number)
            return number;
        log?.Warning($"settings: \"{key}\" holds a string, not an integer; reading 0");
        return 0;
    }

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key)
    {
        if (!values.TryGetValue(key, out var value))
            return "";
        if (value is string text)
            return text;
        log?.Warning($"settings: \"{key}\" holds an integer, not a string; reading \"\"");
        return "";
    }

    /// <summary>
    /// Null becomes empty text, so the key still counts as stored and HoldsText is true.
    /// </summary>
    public void SetString(string key, string value) => values[key] = value ?? "";

    /// <summary>
    /// The setters store only integers and strings, so no key can be unreadable.
    /// </summary>
    public bool HoldsUnreadable(string key) => false;

    public bool HoldsText(string key) => values.TryGetValue(key, out var value) && value is string;

    public IReadOnlyList<string> Keys => [.. values.Keys.Order(StringComparer.Ordinal)];
}
