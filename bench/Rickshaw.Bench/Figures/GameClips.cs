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
    }
}
