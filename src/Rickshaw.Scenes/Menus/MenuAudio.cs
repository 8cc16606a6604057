using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Menus;

/// <summary>The menus' sounds: the click, the menu music at one level through every menu, and the showroom's street murmur.</summary>
public static class MenuAudio
{
    const int SampleRate = ClipSynth.SampleRate;

    // Clips are plain samples that nothing changes: made once, shared by every scene.
    static readonly Lazy<AudioClip> Click = new(ClipSynth.ButtonClick);
    static readonly Lazy<AudioClip> Music = new(MusicSynth.MenuMusic);
    static readonly Lazy<AudioClip> Street = new(StreetMurmur);

    /// <summary>The object that plays the click; menus send it "ButtonClick".</summary>
    public static SoundController Sounds(Runtime runtime)
    {
        var sounds = new SceneObject(runtime, "GameSounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = Click.Value;
        return sounds;
    }

    /// <summary>The menus past the first two scenes of the build whose music object is kept too.</summary>
    static readonly string[] MusicScenes = [SceneNames.ZMainMenu, SceneNames.MissionSelection, SceneNames.LevelSelection];

    /// <summary>The menu music's volume, the same in every menu, so moving between them never changes it.</summary>
    public const float MenuMusicLevel = 0.5f;

    /// <summary>
    /// The menu music object: it asks the kept music player for the menu music, which goes on
    /// unbroken from one menu to the next and crossfades with the music of other scenes.
    /// </summary>
    public static SceneObject MusicObject(Runtime runtime)
    {
        var music = new SceneObject(runtime, "Music");
        music.AddComponent<MusicManager>().MenuScenes = MusicScenes;
        music.AddComponent(new SceneMusic { Clip = Music.Value, Level = MenuMusicLevel });
        return music;
    }

    /// <summary>Puts the ears of the scene on <paramref name="camera"/> with a sound of its own: the listener the sound switch works on.</summary>
    public static AudioListener Listener(SceneObject camera, AudioClip? ownSound, float volume)
    {
        camera.AddComponent(new AudioSource { Clip = ownSound, Loop = true, Volume = volume, PlayOnAwake = ownSound != null });
        return camera.AddComponent<AudioListener>();
    }

    public static AudioClip StreetClip => Street.Value;

    public static AudioClip MusicClip => Music.Value;

    /// <summary>
    /// A soft town murmur of six seconds that loops without a seam: low rumbling noise with two
    /// far-off bicycle bells.
    /// </summary>
    static AudioClip StreetMurmur()
    {
        const float seconds = 6f;
        const float fade = 0.5f;
        var samples = new float[(int)(seconds * SampleRate)];
        var state = 0x2545F491u;
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            low += 0.02f * (white - low);
            lower += 0.004f * (low - lower);
            samples[i] = 3f * low + 6f * lower;
        }
        // Cross-fade the end into the start so the loop has no click.
        var overlap = (int)(fade * SampleRate);
        for (var i = 0; i < overlap; i++)
        {
            var t = i / (float)overlap;
            samples[i] = samples[i] * t + samples[samples.Length - overlap + i] * (1f - t);
        }
        Array.Resize(ref samples, samples.Length - overlap);
        foreach (var start in new[] { 1.2f, 3.7f })
            Bell(samples, start);
        var loudest = samples.Max(MathF.Abs);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= 0.6f / loudest;
        return new AudioClip("StreetMurmur", samples, SampleRate);
    }

    static void Bell(float[] samples, float start)
    {
        var first = (int)(start * SampleRate);
        var length = (int)(0.5f * SampleRate);
        for (var i = 0; i < length && first + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var ring = MathF.Sin(MathF.Tau * 2350f * t) + 0.5f * MathF.Sin(MathF.Tau * 3520f * t);
            samples[first + i] += 0.05f * ring * MathF.Exp(-t / 0.12f) * MathF.Min(1f, t / 0.002f);
        }
    }
}
