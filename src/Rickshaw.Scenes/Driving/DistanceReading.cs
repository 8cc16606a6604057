using System.Globalization;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The distance to the objective as the pointer writes it: to 5 m up to 100 m, to 10 m up to
/// 1 km, then in kilometres to a tenth. Every text is made once, so a reading costs nothing per frame.
/// </summary>
public static class DistanceReading
{
    const int FineUpTo = 100;
    const int CoarseUpTo = 1000;
    const int KilometresUpTo = 99;

    static readonly string[] Fine = Make(FineUpTo / 5 + 1, i => Metres(i * 5));
    static readonly string[] Coarse = Make((CoarseUpTo - FineUpTo) / 10 + 1, i => Metres(FineUpTo + i * 10));
    static readonly string[] Kilometres = Make(KilometresUpTo * 10 + 1, i => (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km");

    /// <summary>The reading for <paramref name="metres"/>; anything not a distance reads as 0 m.</summary>
    public static string Of(float metres)
    {
        if (!(metres > 0f))
            return Fine[0];
        if (metres < FineUpTo + 2.5f)
            return Fine[(int)MathF.Round(metres / 5f)];
        if (metres < CoarseUpTo + 5f)
            return Coarse[(int)MathF.Round((metres - FineUpTo) / 10f)];
        return Kilometres[Math.Min((int)MathF.Round(metres / 100f), KilometresUpTo * 10)];
    }

    static string Metres(int value) => value.ToString(CultureInfo.InvariantCulture) + " m";

    static string[] Make(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
            texts[i] = text(i);
        return texts;
    }
}
