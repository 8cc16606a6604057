using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.StoredState;

/// <summary>Process-wide values, the first-start reset and the making of the game's audio sources.</summary>
public class GameConstants
{
    public static int ExcavatorNo;
    public static float LevelTime;
    public static int LevelNo;
    public static int LevelLockFrom = 1;

    /// <summary>Makes the next start of the main menu run its first-start step again.</summary>
    public virtual void ResetAll() => Runtime.Current.Settings.SetInt(StoredKeys.FirstTime, 0);

    /// <summary>
    /// Adds a stopped audio source for <paramref name="clip"/> to <paramref name="owner"/>:
    /// no playing on creation, no looping, linear roll-off with distance.
    /// </summary>
    public static AudioSource CreateAudioSource(AudioClip? clip, SceneObject owner)
    {
        var source = owner.AddComponent(new AudioSource { PlayOnAwake = false });
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Loop = false;
        source.Rolloff = AudioRolloff.Linear;
        source.Stop();
        return source;
    }
}
