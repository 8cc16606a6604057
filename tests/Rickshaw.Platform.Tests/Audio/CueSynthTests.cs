/*
 * Holds the sounds of CueSynth and AmbienceSynth, and some of ClipSynth, to one set of rules:
 * finite samples, a common peak, no offset, and a clean seam or a silent end. Each row of Sounds
 * names a sound and says whether it loops; Make maps that name to the call that builds it. The
 * same name is then compared with the clip's own, so a new sound needs a row, an arm in Make and a
 * matching clip name.
 */
using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class CueSynthTests
{
    /// <summary>Every made sound besides the music and the rickshaw's engine, and whether it loops.</summary>
    public static TheoryData<string, bool> Sounds => new()
    {
        { "StarAward3", false }, { "CoinCount", false }, { "PickupChime", false }, { "DropOffChime", false },
        { "CheckpointChime", false }, { "ObjectPickup", false }, { "PhotoSpot", false }, { "HurryBeep", false },
        { "Purchase", false }, { "FuelWarning", false }, { "Horn", false }, { "HitLight", false }, { "HitHeavy", false },
        { "Splash", false }, { "FootstepLeft", false }, { "TyreSkid", true }, { "BazaarAmbience", true },
        { "FieldsAmbience", true }, { "RiverAmbience", true }, { "DieselHum", true }, { "DieselLoad", true }, { "AircraftEngine", true },
    };

    /// <summary>
    /// Some sounds need an argument, such as StarAward(3) or Footstep(0), so names are mapped by
    /// hand. A name without an arm falls through to AircraftEngine, and the name check in the test
    /// then fails.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "StarAward3" => CueSynth.StarAward(3),
        "CoinCount" => CueSynth.CoinCount(),
        "PickupChime" => CueSynth.PickupChime(),
        "DropOffChime" => CueSynth.DropOffChime(),
        "CheckpointChime" => CueSynth.CheckpointChime(),
        "ObjectPickup" => CueSynth.ObjectPickup(),
        "PhotoSpot" => CueSynth.PhotoSpot(),
        "HurryBeep" => CueSynth.HurryBeep(),
        "Purchase" => CueSynth.Purchase(),
        "FuelWarning" => CueSynth.FuelWarning(),
        "Horn" => CueSynth.Horn(),
        "HitLight" => CueSynth.Hit(heavy: false),
        "HitHeavy" => CueSynth.Hit(heavy: true),
        "Splash" => CueSynth.Splash(),
        "FootstepLeft" => CueSynth.Footstep(0),
        "TyreSkid" => CueSynth.TyreSkid(),
        "BazaarAmbience" => AmbienceSynth.Bazaar(),
        "FieldsAmbience" => AmbienceSynth.Fields(),
        "RiverAmbience" => AmbienceSynth.River(),
        "DieselHum" => ClipSynth.DieselHum(),
        "DieselLoad" => ClipSynth.DieselLoad(),
        _ => ClipSynth.AircraftEngine(),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void ASoundIsCleanAndEndsInSilenceOrRunsOnIntoItsStart(string name, bool loops)
    {
        var clip = Make(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        // The peak has to lie between 0.85 and 0.9, with 0.0001 spare for rounding.
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 0.9001f));
        Assert.True(s.Max(MathF.Abs) > 0.85f, "not brought up to its peak");
        // No offset to thump when it starts and stops.
        Assert.InRange(s.Average(), -0.02f, 0.02f);
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // A loop is measured against its own steps, since a noisy sound hides a larger seam than a
        // smooth one. A one-shot has no such yardstick and gets fixed limits, tighter at the end
        // than at the start.
        if (loops)
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])} vs {largestStep}");
        else
            Assert.True(MathF.Abs(s[^1]) < 0.01f && MathF.Abs(s[0]) < 0.05f, $"starts at {s[0]}, ends at {s[^1]}");
    }
}
