using Rickshaw.Platform;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Game.StoredState;

/// <summary>
/// Plays the game's event cues (<see cref="GameCue"/>) on one interface source of the scene,
/// made the first time a scene asks: a cue is heard to its end even when the scene changes under
/// it, through pauses and while the level's end panels hold time still. A cue can wait a little
/// first, on real time, so a jingle, its stars and the coins follow one another even at a time
/// scale of 0. Each cue has its own volume, balanced against the music and the others: nothing
/// is louder than the failure sting.
/// </summary>
public sealed class EventCues : Behaviour
{
    const int MostWaiting = 16;

    /// <summary>Each cue's clip and the volume it plays at.</summary>
    static readonly (Lazy<AudioClip> Clip, float Volume)[] Cues = Table();

    readonly (GameCue Cue, float In)[] waiting = new (GameCue, float)[MostWaiting];
    int waitingCount;
    AudioSource source = null!;

    static (Lazy<AudioClip>, float)[] Table()
    {
        var table = new (Lazy<AudioClip>, float)[Enum.GetValues<GameCue>().Length];
        void Set(GameCue cue, Func<AudioClip> make, float volume) => table[(int)cue] = (new Lazy<AudioClip>(make), volume);
        Set(GameCue.LevelComplete, ClipSynth.SuccessJingle, 0.45f);
        Set(GameCue.StarAward1, () => CueSynth.StarAward(1), 0.4f);
        Set(GameCue.StarAward2, () => CueSynth.StarAward(2), 0.4f);
        Set(GameCue.StarAward3, () => CueSynth.StarAward(3), 0.4f);
        Set(GameCue.CoinCount, CueSynth.CoinCount, 0.35f);
        Set(GameCue.Failure, ClipSynth.FailureSting, 0.6f);
        Set(GameCue.FuelWarning, CueSynth.FuelWarning, 0.3f);
        Set(GameCue.Pickup, CueSynth.PickupChime, 0.45f);
        Set(GameCue.DropOff, CueSynth.DropOffChime, 0.45f);
        Set(GameCue.Checkpoint, CueSynth.CheckpointChime, 0.4f);
        Set(GameCue.ObjectPickup, CueSynth.ObjectPickup, 0.65f);
        Set(GameCue.PhotoSpot, CueSynth.PhotoSpot, 0.4f);
        Set(GameCue.HurryBeep, CueSynth.HurryBeep, 0.3f);
        Set(GameCue.Purchase, CueSynth.Purchase, 0.45f);
        Set(GameCue.Splash, CueSynth.Splash, 0.55f);
        return table;
    }

    public static AudioClip ClipOf(GameCue cue) => Cues[(int)cue].Clip.Value;

    public static float VolumeOf(GameCue cue) => Cues[(int)cue].Volume;

    /// <summary>Plays <paramref name="cue"/> in the scene in play, after <paramref name="delay"/> seconds of real time.</summary>
    public static void Play(Runtime runtime, GameCue cue, float delay = 0f) => Of(runtime).Queue(cue, delay);

    /// <summary>The level's end: the jingle, then a ding per star, then the coins counted in.</summary>
    public static void LevelComplete(Runtime runtime, int stars)
    {
        Play(runtime, GameCue.LevelComplete);
        var next = ClipOf(GameCue.LevelComplete).Length * 0.8f;
        if (stars > 0)
        {
            var award = GameCue.StarAward1 + (Math.Min(stars, 3) - 1);
            Play(runtime, award, next);
            next += 0.3f * Math.Min(stars, 3);
        }
        Play(runtime, GameCue.CoinCount, next + 0.2f);
    }

    static EventCues Of(Runtime runtime)
    {
        var slot = runtime.Services.Get(static _ => new Slot());
        if (slot.Cues is { IsDestroyed: false } cues && !cues.SceneObject.IsDestroyPending)
            return cues;
        slot.Cues = new SceneObject(runtime, "EventCues").AddComponent<EventCues>();
        return slot.Cues;
    }

    protected override void Awake() =>
        source = SceneObject.AddComponent(new AudioSource { PlayOnAwake = false, Layer = AudioLayer.Interface });

    void Queue(GameCue cue, float delay)
    {
        if (delay <= 0f)
        {
            Sound(cue);
            return;
        }
        if (waitingCount == MostWaiting)
        {
            Log.Warning($"event cues: too many waiting; {cue} plays at once");
            Sound(cue);
            return;
        }
        waiting[waitingCount++] = (cue, delay);
    }

    void Sound(GameCue cue) => source.PlayOneShot(ClipOf(cue), VolumeOf(cue));

    protected override void Update()
    {
        var i = 0;
        while (i < waitingCount)
        {
            waiting[i].In -= Time.UnscaledDeltaTime;
            if (waiting[i].In > 0f)
            {
                i++;
                continue;
            }
            Sound(waiting[i].Cue);
            waiting[i] = waiting[--waitingCount];
        }
    }

    sealed class Slot
    {
        public EventCues? Cues;
    }
}
