/*
 * Checks how AudioSource and the runtime's audio system start, time, mix and end sounds, without
 * any sound device. Source builds a runtime whose backend is a RecordingBackend, the tests act on
 * the source and tick by hand, and the backend's call list and its table of live voices show what
 * a device would have been told. Positions follow one rule throughout: the first tick after Play
 * leaves a voice at offset 0, so n ticks of 0.1 s put it at (n - 1) * 0.1 s.
 */
using System.Numerics;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Calls keeps the order of events by clip name, and Playing keeps the latest state of each
    /// voice that has not been stopped. Pausing leaves a voice in Playing. A pause, resume or stop
    /// for an id that was never started throws, so such a call fails the test.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = [];
        public readonly Dictionary<int, AudioVoice> Playing = [];

        public void StartVoice(in AudioVoice voice)
        {
            Calls.Add($"start {voice.Clip.Name}");
            Playing[voice.Id] = voice;
        }

        public void UpdateVoice(in AudioVoice voice)
        {
            Calls.Add($"update {voice.Clip.Name} {voice.Volume:0.##}");
            Playing[voice.Id] = voice;
        }

        public void PauseVoice(int voiceId) => Calls.Add($"pause {Playing[voiceId].Clip.Name}");

        public void ResumeVoice(int voiceId) => Calls.Add($"resume {Playing[voiceId].Clip.Name}");

        public void StopVoice(int voiceId)
        {
            // The name has to be read before the entry is removed.
            Calls.Add($"stop {Playing[voiceId].Clip.Name}");
            Playing.Remove(voiceId);
        }
    }

    /// <summary>
    /// At 1000 samples a second, the sample count is the length in milliseconds.
    /// </summary>
    static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The backend is in place before the source exists, and PlayOnAwake is set before the source
    /// is added to its object. Added with the default, it would start the clip by itself and put an
    /// extra start into Calls.
    /// </summary>
    static (Runtime Runtime, AudioSource Source, RecordingBackend Backend) Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var backend = new RecordingBackend();
        runtime.Audio.Backend = backend;
        var obj = new SceneObject(runtime, "GameSounds");
        var source = new AudioSource { Clip = clip ?? Silence("click", 0.5f), PlayOnAwake = playOnAwake };
        obj.AddComponent(source);
        return (runtime, source, backend);
    }

    static void Run(Runtime runtime, int frames, float seconds = 0.1f)
    {
        for (var i = 0; i < frames; i++)
            runtime.Tick(seconds);
    }

    /// <summary>
    /// The clip lasts 0.5 s: after five ticks it is at 0.4 s and still plays, after six it has
    /// reached its end. The time scale makes no difference to these rows.
    /// </summary>
    [Theory]
    // time scale, looping, frames of 0.1 s after Play, still playing
    [InlineData(1f, false, 5, true)]
    [InlineData(1f, false, 6, false)]
    [InlineData(0f, false, 6, false)]
    [InlineData(0.01f, false, 6, false)]
    [InlineData(1f, true, 60, true)]
    [InlineData(0f, true, 60, true)]
    public void AClipPlaysForItsLengthInRealTimeUnlessItLoops(float timeScale, bool loop, int frames, bool playing)
    {
        var (runtime, source, backend) = Source();
        runtime.Time.TimeScale = timeScale;
        source.Loop = loop;
        // World sounds hold while time stands still, so the rows with a time scale near 0 need the
        // Interface layer.
        source.Layer = AudioLayer.Interface;

        source.Play();
        Assert.True(source.IsPlaying);
        Run(runtime, frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? ["start click"] : ["start click", "stop click"], backend.Calls);
        Assert.InRange(source.PlaybackTime, 0f, 0.5f);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndStopEndsEverything()
    {
        var (runtime, source, backend) = Source();
        source.Play();
        Run(runtime, 3);
        Assert.Equal(0.2f, source.PlaybackTime, 3);

        source.Play();
        source.PlayOneShot(Silence("shutter", 1f), 0.5f);
        Run(runtime, 1);
        // Play starts the clip over, so this tick is the first of a new voice and leaves it at 0.
        // The one-shot has a voice of its own, which makes two.
        Assert.Equal(0f, source.PlaybackTime, 3);
        Assert.Equal(2, runtime.Audio.VoiceCount);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, runtime.Audio.VoiceCount);
        // No tick follows Stop, so both stops must reach the backend within the call itself, the
        // one-shot's included.
        Assert.Equal(["start click", "stop click", "start click", "start shutter", "stop click", "stop shutter"], backend.Calls);
    }

    /// <summary>
    /// IsPlaying covers one-shots as well as the main clip. The coins last 0.3 s, so they are at
    /// 0.2 s after three ticks and done after four. A null clip is ignored and takes no voice.
    /// </summary>
    [Fact]
    public void AOneShotKeepsTheSourcePlayingUntilItEnds()
    {
        var (runtime, source, _) = Source();
        source.PlayOneShot(Silence("coin", 0.3f));
        source.PlayOneShot(Silence("coin", 0.3f));
        source.PlayOneShot(null);

        Run(runtime, 3);
        Assert.True(source.IsPlaying);
        Run(runtime, 1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, runtime.Audio.VoiceCount);
    }

    /// <summary>
    /// PlayOnAwake is left at its default, which is on. Activating and deactivating the object act
    /// at once, before the next tick.
    /// </summary>
    [Fact]
    public void PlayOnAwakePlaysWhenEnabledAndDeactivatingStops()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var music = new SceneObject(runtime, "Music");
        music.SetActive(false);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Silence("music", 4f);
        source.Loop = true;
        Assert.False(source.IsPlaying);

        music.SetActive(true);
        Assert.True(source.IsPlaying);
        Run(runtime, 5);
        music.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, runtime.Audio.VoiceCount);
    }

    /// <summary>
    /// The source is added to an active object with PlayOnAwake still on, and is given its clip
    /// before that is switched off. The frames that follow must not start it, yet a later Play must
    /// work.
    /// </summary>
    [Fact]
    public void ASourceMadeAtRunTimeAndSetUpAsStoppedStaysSilent()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowOnHookFailure = true });
        var obj = new SceneObject(runtime, "GameSounds");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Silence("click", 0.2f);
        source.PlayOnAwake = false;
        source.Loop = false;
        source.Rolloff = AudioRolloff.Linear;
        source.Stop();
        Run(runtime, 2);

        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void MasterVolumeAndTheSourceVolumeReachTheBackend()
    {
        var (runtime, source, backend) = Source(Silence("music", 10f));
        source.Play();
        Run(runtime, 1);
        // The listener's volume is the master volume, so setting it to 0 silences a source whose
        // own volume is unchanged.
        var listener = new SceneObject(runtime, "Main Camera").AddComponent<AudioListener>();

        listener.Volume = 0f;
        Run(runtime, 1);
        Assert.Equal(0f, runtime.Audio.MasterVolume);
        Assert.Equal(0f, source.AudibleVolume);
        listener.Volume = 1f;
        source.Volume = 0.4f;
        Run(runtime, 1);
        source.Volume = 7f;
        Run(runtime, 1);

        // The backend is told only when the resulting volume changes, and once a frame: the master
        // going back to 1 and the source going to 0.4 make one update. A volume of 7 is held to 1.
        Assert.Equal(["start music", "update music 0", "update music 0.4", "update music 1"], backend.Calls);
        Assert.Equal(1f, source.Volume);
    }

    /// <summary>
    /// The audible volume is the player's volume times that of the source's own bus: 0.5 * 0.8 =
    /// 0.4 for music and 0.5 * 0.25 = 0.125 for effects.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Music, 0.5f, 0.8f, 0.25f, 0.4f)]
    [InlineData(AudioBus.Effects, 0.5f, 0.8f, 0.25f, 0.125f)]
    [InlineData(AudioBus.Music, 0f, 1f, 1f, 0f)]
    public void ThePlayersVolumesScaleTheirBusOnly(AudioBus bus, float player, float music, float effects, float expected)
    {
        var (runtime, source, _) = Source(Silence("music", 10f));
        source.Bus = bus;
        runtime.Audio.PlayerVolume = player;
        runtime.Audio.MusicVolume = music;
        runtime.Audio.EffectsVolume = effects;

        Assert.Equal(expected, source.AudibleVolume, 3);

        // NaN is refused and the old value kept. If it were stored, the music rows would come out
        // as NaN.
        runtime.Audio.MusicVolume = float.NaN;
        Assert.Equal(expected, source.AudibleVolume, 3);
    }

    /// <summary>
    /// A source paused on its own reports that it is not playing, while pausing the whole system
    /// leaves IsPlaying true. Both hold the position: 0.2 s after three ticks, then 0.1 s more for
    /// the one tick after each resume, which makes 0.4 s.
    /// </summary>
    [Fact]
    public void PausingHoldsTheClipWhereItIs()
    {
        var (runtime, source, backend) = Source(Silence("music", 10f));
        source.Play();
        Run(runtime, 3);
        source.Pause();
        Run(runtime, 5);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        source.UnPause();
        Run(runtime, 1);

        runtime.Audio.Paused = true;
        Run(runtime, 5);
        Assert.True(source.IsPlaying);
        runtime.Audio.Paused = false;
        Run(runtime, 1);

        Assert.Equal(0.4f, source.PlaybackTime, 3);
        Assert.Equal(["start music", "pause music", "resume music", "pause music", "resume music"], backend.Calls);
    }

    /// <summary>
    /// The backend has no call for seeking, so a new position is a stop followed by a start that
    /// carries the new offset.
    /// </summary>
    [Fact]
    public void SeekingRestartsTheVoiceAtTheNewPlace()
    {
        var (runtime, source, backend) = Source(Silence("music", 10f));
        source.Play();
        Run(runtime, 2);

        source.PlaybackTime = 6f;
        Run(runtime, 1);

        Assert.Equal(["start music", "stop music", "start music"], backend.Calls);
        Assert.Equal(6f, backend.Playing.Values.Single().Offset, 3);
    }

    /// <summary>
    /// The listener is at the origin, with a minimum distance of 1 and a maximum of 11. Linear
    /// falls evenly between them, so 6 gives 1 - 5/10 = 0.5. Logarithmic is the minimum divided by
    /// the distance, so 4 gives 0.25. Inside the minimum a sound is at full volume.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloff.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 20f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    // Past the max distance a logarithmic sound stays at its quietest: 1/11.
    [InlineData(AudioRolloff.Logarithmic, 100f, 0.0909f)]
    public void PlacedSoundsGetQuieterWithDistance(AudioRolloff rolloff, float distance, float expected)
    {
        var (runtime, source, _) = Source();
        source.Rolloff = rolloff;
        source.MinDistance = 1f;
        source.MaxDistance = 11f;
        source.SpatialBlend = 1f;
        new SceneObject(runtime, "ears").AddComponent<AudioListener>();
        source.Transform.Position = new Vector3(0f, 0f, distance);

        Assert.Equal(expected, source.AudibleVolume, 3);

        // With no spatial blend the distance no longer counts, however far away the source is.
        source.SpatialBlend = 0f;
        Assert.Equal(1f, source.AudibleVolume);
    }

    [Fact]
    public void APlacedSoundOnTheRightPansRight()
    {
        var (runtime, source, backend) = Source(Silence("engine", 5f));
        source.SpatialBlend = 1f;
        new SceneObject(runtime, "ears").AddComponent<AudioListener>();
        source.Transform.Position = new Vector3(3f, 0f, 0f);

        source.Play();
        Run(runtime, 1);

        Assert.Equal(1f, backend.Playing.Values.Single().Pan, 3);
    }

    /// <summary>
    /// Both ways of playing are refused with a log line and no exception, hence the count of two.
    /// </summary>
    [Fact]
    public void AnInactiveSourceDoesNotPlayAndSaysSo()
    {
        var (runtime, source, _) = Source();
        source.SceneObject.SetActive(false);

        source.Play();
        source.PlayOneShot(Silence("x", 1f));

        Assert.False(source.IsPlaying);
        Assert.Equal(0, runtime.Audio.VoiceCount);
        Assert.Equal(2, runtime.Log.Count("audio source on 'GameSounds': cannot play while it is inactive"));
    }

    [Fact]
    public void DestroyingTheObjectStopsItsSounds()
    {
        var (runtime, source, backend) = Source(Silence("music", 10f));
        source.Play();
        Run(runtime, 1);

        // The clip lasts 10 s, so it cannot have run out by itself: an empty backend means that
        // the destruction stopped it.
        runtime.Destroy(source.SceneObject);
        Run(runtime, 1);

        Assert.Equal(0, runtime.Audio.VoiceCount);
        Assert.Empty(backend.Playing);
    }

    /// <summary>
    /// The main clip starts first and the one-shots then ask for one voice more than the limit, so
    /// the main clip is the one dropped. IsPlaying stays true because of the one-shots.
    /// </summary>
    [Fact]
    public void PastTheVoiceLimitTheOldestSoundMakesRoom()
    {
        var (runtime, source, _) = Source(Silence("music", 10f));
        source.Play();
        for (var i = 0; i < AudioSystem.MaxVoices; i++)
            source.PlayOneShot(Silence("tick", 10f));

        Assert.Equal(AudioSystem.MaxVoices, runtime.Audio.VoiceCount);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
    }

    [Theory]
    // layer, time scale, held
    [InlineData(AudioLayer.World, 1f, false)]
    [InlineData(AudioLayer.World, 0.01f, true)]
    [InlineData(AudioLayer.World, 0f, true)]
    [InlineData(AudioLayer.Interface, 0f, false)]
    [InlineData(AudioLayer.Interface, 0.01f, false)]
    public void WorldSoundsHoldWhileTimeStandsStill(AudioLayer layer, float timeScale, bool held)
    {
        var (runtime, source, backend) = Source(Silence("engine", 1f));
        source.Layer = layer;
        source.Loop = true;
        source.Play();
        Run(runtime, 2);

        runtime.Time.TimeScale = timeScale;
        Run(runtime, 3);
        // Three ticks pass first so that the hold can take effect. The next three move a running
        // sound by 0.3 s, which is no whole turn of the 1 s loop, so an equal position can only
        // mean that it was held.
        var position = source.PlaybackTime;
        Run(runtime, 3);

        Assert.Equal(held, source.PlaybackTime == position);
        Assert.Equal(held, backend.Calls.Contains("pause engine"));
        runtime.Time.TimeScale = 1f;
        Run(runtime, 1);
        Assert.Equal(held, backend.Calls.Contains("resume engine"));
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Only an Interface sound that does not loop is left to finish, since a looping one would
    /// never end. After one tick the 0.5 s clip is still at 0, so four or five more frames see it
    /// out.
    /// </summary>
    [Theory]
    // layer, looping, one-shot, frames of 0.1 s the sound goes on after its object is destroyed
    [InlineData(AudioLayer.Interface, false, false, 4)]
    [InlineData(AudioLayer.Interface, false, true, 4)]
    [InlineData(AudioLayer.Interface, true, false, 0)]
    [InlineData(AudioLayer.World, false, false, 0)]
    [InlineData(AudioLayer.World, false, true, 0)]
    public void AnInterfaceSoundOutlivesItsObject(AudioLayer layer, bool loop, bool oneShot, int framesAfter)
    {
        var (runtime, source, backend) = Source();
        source.Layer = layer;
        source.Loop = loop;
        source.Volume = 0.6f;
        if (oneShot)
            source.PlayOneShot(source.Clip);
        else
            source.Play();
        Run(runtime, 1);

        runtime.Destroy(source.SceneObject);
        var frames = 0;
        // The limit of 20 frames turns a sound that never stops into a failed assertion, not an
        // endless loop.
        while (backend.Playing.Count > 0 && frames < 20)
        {
            Run(runtime, 1);
            frames++;
        }

        Assert.InRange(frames, framesAfter, framesAfter + 1);
        Assert.Equal(0, runtime.Audio.VoiceCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASoundLeftToFinishKeepsItsVolumeAndFollowsTheMasterVolume()
    {
        var (runtime, source, backend) = Source();
        source.Layer = AudioLayer.Interface;
        source.Volume = 0.6f;
        source.Play();
        Run(runtime, 1);
        runtime.Destroy(source.SceneObject);
        Run(runtime, 1);
        Assert.Equal(0.6f, backend.Playing.Values.Single().Volume, 3);

        runtime.Audio.MasterVolume = 0.5f;
        Run(runtime, 1);

        // The sound keeps the source volume of 0.6 although its source is gone, and still follows
        // the master volume: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, backend.Playing.Values.Single().Volume, 3);
    }
}
