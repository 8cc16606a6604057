namespace Rickshaw.Platform.Settings;

/// <summary>
/// Keys and strings must survive the trip through the file letter for letter. Any text does,
/// except a lone half of a UTF-16 surrogate pair, which JSON cannot carry; such a half becomes
/// U+FFFD before it is stored, so memory and file always agree.
/// </summary>
internal static class SettingsText
{
    /// <summary>The same instance when the text is well formed, else a repaired copy.</summary>
    public static string Repair(string text)
    {
        var broken = FirstLoneSurrogate(text);
        if (broken < 0)
            return text;
        var chars = text.ToCharArray();
        for (var i = broken; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
                i++;
            else if (char.IsSurrogate(chars[i]))
                chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    static int FirstLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
                continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else
                return i;
        }
        return -1;
    }
}
