/*
 * Checks how music carries on, crossfades or stays quiet as scenes change, by stepping a Runtime
 * frame by frame. Game builds a catalogue of scenes whose SceneMusic asks for a piece at a level,
 * and puts Heard in place as the audio backend before a scene is loaded. Load and Run then drive
 * the runtime, and the tests read from Heard's tracks which voices started, how loud they are and
 * whether they stopped.
 */
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Scenes;

namespace Rickshaw.Platform.Tests.Audio;

public sealed class MusicPlayerTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// 120,000 samples at 1000 Hz make 120 s, longer than any test here runs, so a piece does not
    /// reach its end. The samples are silent because the tests look at voice volumes and not at
    /// sound.
    /// </summary>
    static readonly AudioClip MenuPiece = new("menu piece", new float[120_000], 1000);
    static readonly AudioClip DrivePiece = new("drive piece", new float[120_000], 1000);

    /// <summary>What each voice was told, as a player would hear it: its clip and its volume frame by frame.</summary>
    sealed class Heard : IAudioBackend
    {
        public sealed class Track
        {
            public required string Clip;
            public float Volume;
            public bool Stopped;
        }

        /// <summary>
        /// Keeps stopped tracks too, so a restarted piece shows up as a second entry. The
        /// dictionary below holds just the latest track of each voice id.
        /// </summary>
        public readonly List<Track> Started = [];
        readonly Dictionary<int, Track> byId = [];

        public void StartVoice(in AudioVoice voice)
        {
            var track = new Track { Clip = voice.Clip.Name, Volume = voice.Volume };
            Started.Add(track);
            byId[voice.Id] = track;
        }

        /// <summary>
        /// An id that was never started throws here, so an update ahead of its start fails the
        /// test.
        /// </summary>
        public void UpdateVoice(in AudioVoice voice) => byId[voice.Id].Volume = voice.Volume;

        /// <summary>
        /// Pausing is not recorded: a paused voice would still count at its last volume.
        /// </summary>
        public void PauseVoice(int voiceId)
        {
        }

        public void ResumeVoice(int voiceId)
        {
        }

        public void StopVoice(int voiceId) => byId[voiceId].Stopped = true;

        /// <summary>
        /// Fails when the clip was started twice, which is how the tests prove that a piece was not
        /// restarted.
        /// </summary>
        public Track Only(string clip) => Assert.Single(Started, t => t.Clip == clip);

        /// <summary>The volume heard of <paramref name="clip"/> now: 0 once it stopped.</summary>
        public float Of(string clip) => Started.Where(t => t.Clip == clip && !t.Stopped).Sum(t => t.Volume);
    }

    static (Runtime Runtime, Heard Heard) Game()
    {
        static void Asks(Runtime r, AudioClip? clip, float level) =>
            new SceneObject(r, "Music").AddComponent(new SceneMusic { Clip = clip, Level = level });
        var scenes = new SceneCatalog()
            .Add("Menu", r => Asks(r, MenuPiece, 0.5f))
            .Add("Levels", r => Asks(r, MenuPiece, 0.5f))
            .Add("Loud menu", r => Asks(r, MenuPiece, 1f))
            .Add("Drive", r => Asks(r, DrivePiece, 0.3f))
            .Add("Quiet", _ => { });
        var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, ThrowOnHookFailure = true });
        var heard = new Heard();
        runtime.Audio.Backend = heard;
        return (runtime, heard);
    }

    /// <summary>
    /// The load includes one tick, so a Run after it begins one frame later.
    /// </summary>
    static void Load(Runtime runtime, string scene)
    {
        runtime.Scenes.LoadScene(scene);
        runtime.Tick(Frame);
    }

    static void Run(Runtime runtime, float seconds)
    {
        // Rounding keeps float error from losing a frame: 0.25 s gives 15 frames and 0.3 s gives
        // 18.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
            runtime.Tick(Frame);
    }

    [Fact]
    public void TheMenuPiecePlaysOnUnbrokenAtOneLevelFromMenuToMenu()
    {
        var (runtime, heard) = Game();
        Load(runtime, "Menu");
        Run(runtime, 1f);
        // The track is a live object that Heard goes on updating, so later reads of menu.Volume
        // see the current frame.
        var menu = heard.Only(MenuPiece.Name);
        Assert.Equal(0.5f, menu.Volume, 2);

        foreach (var scene in new[] { "Levels", "Menu", "Levels" })
        {
            Load(runtime, scene);
            for (var i = 0; i < 30; i++)
            {
                runtime.Tick(Frame);
                Assert.Equal(0.5f, menu.Volume, 2);
            }
        }

        // Only would fail on a second start, so the one voice has lasted through all the scene
        // changes.
        Assert.Same(menu, heard.Only(MenuPiece.Name));
        Assert.False(menu.Stopped);
    }

    [Theory]
    // from, to, the piece going, the piece coming, its level
    [InlineData("Menu", "Drive", "menu piece", "drive piece", 0.3f)]
    [InlineData("Drive", "Menu", "drive piece", "menu piece", 0.5f)]
    [InlineData("Drive", "Quiet", "drive piece", null, 0f)]
    public void AnotherScenesMusicCrossfadesInHalfASecond(string from, string to, string going, string? coming, float level)
    {
        var (runtime, heard) = Game();
        Load(runtime, from);
        Run(runtime, 1f);
        // The settled volume is the base for the share below, which makes the limits independent
        // of each piece's level.
        var before = heard.Of(going);

        Load(runtime, to);
        Run(runtime, 0.25f);
        // Half way both are heard, at about equal power: neither is cut, and no gap opens between them.
        var goingShare = heard.Of(going) / before;
        var comingShare = coming == null ? 0f : heard.Of(coming) / level;
        Assert.InRange(goingShare, 0.5f, 0.85f);
        if (coming != null)
        {
            Assert.InRange(comingShare, 0.5f, 0.85f);
            // At equal power each share is about 0.71 half way and the squares add up to 1. A
            // straight-line fade would have 0.5 and 0.5, a sum of 0.5, and fail.
            Assert.InRange(goingShare * goingShare + comingShare * comingShare, 0.85f, 1.15f);
        }

        // With the load's tick this makes 1 + 15 + 18 = 34 frames, about 0.57 s, just past the
        // half second.
        Run(runtime, 0.3f);
        Assert.True(heard.Only(going).Stopped, "the old piece still plays after its fade");
        if (coming != null)
            Assert.Equal(level, heard.Of(coming), 2);
    }

    [Fact]
    public void ANewLevelForThePiecePlayingGlidesAndTheFadesRunWhileTimeStandsStill()
    {
        var (runtime, heard) = Game();
        Load(runtime, "Menu");
        Run(runtime, 1f);
        var menu = heard.Only(MenuPiece.Name);
        // Game time stops while Tick still gets real frame time, so the glide below has to run on
        // real time.
        runtime.Time.TimeScale = 0f;

        Load(runtime, "Loud menu");
        var last = menu.Volume;
        for (var i = 0; i < 40; i++)
        {
            runtime.Tick(Frame);
            // Limits the rise per frame to what a full 0 to 1 fade would take: 1/60 s over 0.5 s
            // is about 0.033, plus 0.002 for rounding.
            Assert.True(menu.Volume - last <= Frame / MusicPlayer.CrossfadeSeconds + 2e-3f, $"the level stepped from {last} to {menu.Volume}");
            last = menu.Volume;
        }

        Assert.Equal(1f, menu.Volume, 2);
        Assert.Same(menu, heard.Only(MenuPiece.Name));
    }

    [Fact]
    public void APieceStillBeingMadeFadesTheLastOneOutAndComesInOnceMade()
    {
        var (runtime, heard) = Game();
        Load(runtime, "Menu");
        Run(runtime, 1f);
        // Lets the test choose when the piece is ready: the task stays pending until SetResult
        // below.
        var making = new TaskCompletionSource<AudioClip>();
        runtime.Scenes.Catalog.Add("Drive made later", r => new SceneObject(r, "Music").AddComponent(new SceneMusic { Coming = making.Task, Level = 0.3f }));

        Load(runtime, "Drive made later");
        Run(runtime, 1f);
        Assert.True(heard.Only(MenuPiece.Name).Stopped, "the menu piece plays on while the drive's is made");
        // Until the clip exists no voice may start for it, not even a silent one.
        Assert.DoesNotContain(heard.Started, t => t.Clip == DrivePiece.Name);

        making.SetResult(DrivePiece);
        Run(runtime, 1f);
        Assert.Equal(0.3f, heard.Of(DrivePiece.Name), 2);
    }

    [Fact]
    public void APieceThatFailedToBeMadeLeavesTheSceneQuiet()
    {
        var (runtime, heard) = Game();
        // The task has already failed when the scene asks for it, so no later frame can deliver a
        // clip.
        runtime.Scenes.Catalog.Add("Broken", r => new SceneObject(r, "Music").AddComponent(new SceneMusic { Coming = Task.FromException<AudioClip>(new InvalidOperationException("no")), Level = 0.3f }));

        Load(runtime, "Broken");
        Run(runtime, 1f);

        Assert.Empty(heard.Started);
    }
}
