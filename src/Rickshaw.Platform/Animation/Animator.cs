namespace Rickshaw.Platform.Animation;

/// <summary>
/// A small state machine of clips driven by named bool parameters. Each state plays a clip;
/// a transition leaves its state for another as soon as its parameter has the value it asks for,
/// and the new state's clip starts from its beginning. The first state added is where the
/// animator starts. Transitions are checked once per frame, after the frame's hooks, in the order
/// they were added; at most one is taken per frame. Runs in game time unless
/// <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The "from" of a transition that leaves any state.</summary>
    public const string AnyState = "*";

    readonly List<State> states = [];
    readonly List<Transition> transitions = [];
    readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    State? current;
    long enteredFrame = -1;

    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state the animator is in, or null before it starts.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>True while the current state's clip still runs (a looping clip always does).</summary>
    public bool IsPlaying => current?.Playback is { Playing: true };

    public void AddBool(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters[name] = initial;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> (null: a state that holds still).</summary>
    public Animator AddState(string name, AnimationClip? clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null)
            throw new ArgumentException($"The animator already has a state \"{name}\".", nameof(name));
        states.Add(new State(name, clip == null ? null : new ClipPlayback(clip, this)));
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the parameter equals <paramref name="when"/>.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool when)
    {
        var source = from == AnyState ? null : FindState(from) ?? throw new ArgumentException($"No state \"{from}\".", nameof(from));
        var target = FindState(to) ?? throw new ArgumentException($"No state \"{to}\".", nameof(to));
        if (!parameters.ContainsKey(parameter))
            AddBool(parameter);
        transitions.Add(new Transition(source, target, parameter, when));
        return this;
    }

    /// <summary>Sets a bool parameter; an unknown name logs a warning and changes nothing.</summary>
    public void SetBool(string name, bool value)
    {
        if (!parameters.ContainsKey(name))
        {
            Log.Warning($"animator on '{Name}': no bool parameter \"{name}\"");
            return;
        }
        parameters[name] = value;
    }

    /// <summary>A bool parameter; an unknown name logs a warning and reads false.</summary>
    public bool GetBool(string name)
    {
        if (parameters.TryGetValue(name, out var value))
            return value;
        Log.Warning($"animator on '{Name}': no bool parameter \"{name}\"");
        return false;
    }

    /// <summary>Goes straight to a state, whatever the parameters say.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state == null)
        {
            Log.Warning($"animator on '{Name}': no state \"{stateName}\"");
            return;
        }
        Enter(state);
    }

    protected override void Start()
    {
        if (current == null && states.Count > 0)
            Enter(states[0]);
    }

    protected override void LateUpdate()
    {
        if (current == null)
        {
            if (states.Count == 0)
                return;
            Enter(states[0]);
        }
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From == null || t.From == current) && t.To != current && parameters[t.Parameter] == t.When)
            {
                Enter(t.To);
                break;
            }
        }
        if (enteredFrame == Runtime.Time.FrameCount)
            return;
        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDelta;
        current!.Playback?.Advance(delta * Speed);
    }

    void Enter(State state)
    {
        current?.Playback?.Stop();
        current = state;
        enteredFrame = Runtime.Time.FrameCount;
        state.Playback?.Restart();
    }

    State? FindState(string name) => states.Find(s => s.Name == name);

    sealed record State(string Name, ClipPlayback? Playback);

    sealed record Transition(State? From, State To, string Parameter, bool When);
}
