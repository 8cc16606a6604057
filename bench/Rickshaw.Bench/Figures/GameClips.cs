/*
 * Gathers the synthesised clips into one lazy sequence, calling each synth method only when the
 * consumer asks for the next clip. A second enumeration makes all the calls again, so a caller
 * that needs the clips more than once should keep them in a list.
 */
using Rickshaw.Platform.Audio;

namespace Rickshaw.Bench.Figures;

/// <summary>The game's made sounds, for the figures that look at them one by one.</summary>
static class GameClips
{
    public static IEnumerable<AudioClip> All()
    {
        yield return MusicSynth.MenuMusic();
        yield return MusicSynth.DrivingMusic();
        yield return ClipSynth.ButtonClick();
        yield return ClipSynth.CameraShutter();
        yield return ClipSynth.SuccessJingle();
        yield return ClipSynth.FailureSting();
        yield return ClipSynth.CoinJingle();
        yield return ClipSynth.DieselHum();
        yield return ClipSynth.AircraftEngine();
        // Star awards are made for 1, 2 and 3 stars, giving three clips from one method.
        for (var stars = 1; stars <= 3; stars++)
            yield return CueSynth.StarAward(stars);
        yield return CueSynth.CoinCount();
        yield return CueSynth.PickupChime();
        yield return CueSynth.DropOffChime();
        yield return CueSynth.CheckpointChime();
        yield return CueSynth.ObjectPickup();
        yield return CueSynth.PhotoSpot();
        yield return CueSynth.HurryBeep();
        yield return CueSynth.Purchase();
        yield return CueSynth.FuelWarning();
        yield return CueSynth.Horn();
        yield return CueSynth.TyreSkid();
        // The light and the heavy hit are separate clips, so both arguments are listed.
        yield return CueSynth.Hit(heavy: false);
        yield return CueSynth.Hit(heavy: true);
        yield return CueSynth.Splash();
        yield return CueSynth.Footstep(0);
        yield return AmbienceSynth.Bazaar();
        yield return AmbienceSynth.Fields();
        yield return AmbienceSynth.River();
    }
}
