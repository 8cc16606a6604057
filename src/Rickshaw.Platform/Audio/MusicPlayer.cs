namespace Rickshaw.Platform.Audio;

/// <summary>
/// The game's one music player, kept across scene loads so music never breaks at a scene change.
/// Each scene asks for its music (<see cref="SceneMusic"/>): the piece already playing goes on
/// unbroken and glides to the level asked for, another piece crossfades in over
/// <see cref="CrossfadeSeconds"/>, and a scene that asks for nothing fades the music out. The
/// fades run on real time, so music glides through pauses and the level's end panels too.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>How long one piece takes to give way to the next.</summary>
    public const float CrossfadeSeconds = 0.5f;

    readonly Deck[] decks = new Deck[2];
    int current;
    int requestedAtLoad = -1;
    int seenLoad = -1;

    /// <summary>The runtime's player, made and kept on first use.</summary>
    public static MusicPlayer Of(Runtime runtime)
    {
        var slot = runtime.Services.Get(static _ => new Slot());
        if (slot.Player is { IsDestroyed: false } player)
            return player;
        var kept = new SceneObject(runtime, "MusicPlayer");
        runtime.Scenes.KeepAcrossLoads(kept);
        slot.Player = kept.AddComponent<MusicPlayer>();
        return slot.Player;
    }

    /// <summary>The piece playing, or fading in; null while music fades out or is silent.</summary>
    public AudioClip? Playing => decks[current]?.Clip;

    /// <summary>The level the playing piece is heading to (0..1).</summary>
    public float Level => decks[current]?.Level ?? 0f;

    protected override void Awake()
    {
        for (var i = 0; i < decks.Length; i++)
            decks[i] = new Deck(SceneObject.AddComponent(new AudioSource
            {
                Loop = true,
                PlayOnAwake = false,
                Layer = AudioLayer.Interface,
                Bus = AudioBus.Music,
                Volume = 0f,
            }));
    }

    /// <summary>The scene in play wants <paramref name="clip"/> at <paramref name="level"/>; null asks for silence.</summary>
    public void Play(AudioClip? clip, float level)
    {
        requestedAtLoad = Runtime.Scenes.LoadCount;
        level = clip == null ? 0f : Math.Clamp(level, 0f, 1f);
        var deck = decks[current];
        if (clip != null && deck.Clip == clip)
        {
            deck.Level = level;
            return;
        }
        deck.Level = 0f;
        current = 1 - current;
        var next = decks[current];
        // Asked back while it still fades out: it turns round where it is.
        if (clip != null && next.Clip == clip)
        {
            next.Level = level;
            return;
        }
        next.Start(clip, level);
    }

    protected override void Update()
    {
        var load = Runtime.Scenes.LoadCount;
        if (load != seenLoad)
        {
            seenLoad = load;
            // A scene's music asks before the first frame's updates: one that asked nothing is quiet.
            if (requestedAtLoad != load)
                Play(null, 0f);
        }
        var step = Time.UnscaledDeltaTime / CrossfadeSeconds;
        foreach (var deck in decks)
            deck.Move(step);
    }

    sealed class Deck(AudioSource source)
    {
        public readonly AudioSource Source = source;
        public AudioClip? Clip;

        /// <summary>The level asked for; 0 while the deck fades out.</summary>
        public float Level;

        /// <summary>The level the fade runs against: it glides to a new level asked for the same piece.</summary>
        float peak;

        /// <summary>0..1 along the fade; the volume follows it on an equal-power curve.</summary>
        float fade;

        public void Start(AudioClip? clip, float level)
        {
            Source.Stop();
            Clip = clip;
            Level = peak = level;
            fade = 0f;
            Source.Volume = 0f;
            if (clip == null)
                return;
            Source.Clip = clip;
            Source.Play();
        }

        public void Move(float step)
        {
            if (Clip == null)
                return;
            if (Level > 0f)
            {
                fade = MathF.Min(1f, fade + step);
                peak = peak < Level ? MathF.Min(Level, peak + step) : MathF.Max(Level, peak - step);
            }
            else
            {
                fade = MathF.Max(0f, fade - step);
            }
            Source.Volume = peak * MathF.Sin(fade * MathF.PI / 2f);
            if (fade <= 0f && Level <= 0f)
            {
                Source.Stop();
                Clip = null;
            }
        }
    }

    sealed class Slot
    {
        public MusicPlayer? Player;
    }
}
