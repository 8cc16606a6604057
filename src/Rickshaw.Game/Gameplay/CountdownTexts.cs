namespace Rickshaw.Game.Gameplay;

/// <summary>
/// The countdown's texts, made once for the whole process the first time a countdown is shown:
/// its value changes every few frames, and showing the next one then costs nothing. Values
/// outside the tables (a countdown of over a minute with sixtieths, or a negative one) are
/// left to the caller.
/// </summary>
internal static class CountdownTexts
{
    static readonly Lazy<string[]> WithSixtieths = new(() => Build(60 * 60, i => $"00:{i / 60:D2}:{i % 60:D2}"));
    static readonly Lazy<string[]> MinutesAndSeconds = new(() => Build(24 * 60, i => $"{i / 60:D2}:{i % 60:D2}"));

    /// <summary>The text of those fields, or null when it is not in the tables.</summary>
    public static string? Find(int hours, int minutes, int secs, bool withSeconds)
    {
        if (hours is < 0 or >= 24 || minutes is < 0 or >= 60 || secs is < 0 or >= 60)
            return null;
        if (!withSeconds)
            return MinutesAndSeconds.Value[hours * 60 + minutes];
        return hours == 0 ? WithSixtieths.Value[minutes * 60 + secs] : null;
    }

    static string[] Build(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
            texts[i] = text(i);
        return texts;
    }
}
