using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Driving;

/// <summary>The driving scene's own sounds besides the rickshaw's: the music bed under the drive.</summary>
public static class DrivingAudio
{
    /// <summary>The bed sits well under the engine and the menus' music.</summary>
    public const float MusicBedLevel = 0.3f;

    static readonly Lazy<AudioClip> Bed = new(MusicSynth.DrivingMusic);

    public static AudioClip MusicBedClip => Bed.Value;

    /// <summary>The scene's music: the bed when the player keeps "Music while driving" on, quiet otherwise.</summary>
    public static void Add(Runtime runtime)
    {
        var music = new SceneObject(runtime, "DrivingMusic").AddComponent<SceneMusic>();
        music.Clip = DisplaySettings.Of(runtime).MusicWhileDriving ? Bed.Value : null;
        music.Level = MusicBedLevel;
    }
}
