using Rickshaw.Game.Menus;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Audio;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Menus;

/// <summary>The menus' sounds: the click, the menu music at one level through every menu, and the showroom's street.</summary>
public static class MenuAudio
{
    // Clips are plain samples that nothing changes: made once, shared by every scene.
    static readonly Lazy<AudioClip> Click = new(ClipSynth.ButtonClick);
    static readonly Lazy<AudioClip> Music = new(MusicSynth.MenuMusic);
    static readonly Lazy<Task<AudioClip>> MusicMade = new(() => Task.Run(() => Music.Value));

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
        // A minute of music takes a second to make: in the window the first screen shows at once and the music comes in once made.
        if (!Music.IsValueCreated && runtime.Services.Find<SessionOptions>()?.MusicMayFollow == true)
            music.AddComponent(new SceneMusic { Coming = MusicMade.Value, Level = MenuMusicLevel });
        else
            music.AddComponent(new SceneMusic { Clip = Music.Value, Level = MenuMusicLevel });
        return music;
    }

    /// <summary>Puts the ears of the scene on <paramref name="camera"/> with a sound of its own: the listener the sound switch works on.</summary>
    public static AudioListener Listener(SceneObject camera, AudioClip? ownSound, float volume)
    {
        camera.AddComponent(new AudioSource { Clip = ownSound, Loop = true, Volume = volume, PlayOnAwake = ownSound != null });
        return camera.AddComponent<AudioListener>();
    }

    /// <summary>The showroom's street: the town's bazaar, well under the music.</summary>
    public const float StreetLevel = 0.16f;

    public static AudioClip StreetClip => Driving.DrivingAudio.Bazaar;

    /// <summary>The town heard from the showroom: a sound of its own, so the sound switch on the listener leaves its level alone.</summary>
    public static AudioSource Street(Runtime runtime) =>
        new SceneObject(runtime, "StreetAmbience").AddComponent(new AudioSource { Clip = StreetClip, Loop = true, Volume = StreetLevel });

    public static AudioClip MusicClip => Music.Value;
}
