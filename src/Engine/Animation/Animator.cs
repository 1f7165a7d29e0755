namespace DiscoVoador.Engine;

/// <summary>Poses child objects for a state at a time in seconds since the state began.</summary>
public delegate void PoseFunction(float time);

/// <summary>
/// A small procedural animation controller: named states, each a pose function of time, and named
/// triggers that jump to a state. The state clock runs on scaled time times <see cref="Speed"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> triggerCounts = new(StringComparer.Ordinal);
    // Held by value, so that a frame's step reads the state from the animator itself.
    private State current;
    private bool playing;
    private bool hidden;

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    public string? DefaultState { get; set; }

    /// <summary>
    /// When true, an animator shown (or enabled) again after being hidden starts over in <see cref="DefaultState"/>, as a
    /// pooled character must: otherwise it comes back in whatever pose it was hidden in.
    /// </summary>
    public bool RestartWhenShown { get; set; }

    public string? CurrentState => playing ? current.Name : null;

    /// <summary>Seconds of state time since the current state began.</summary>
    public float StateTime { get; private set; }

    /// <summary>Adds a state. A state that does not loop moves on to <paramref name="next"/> after <paramref name="length"/> seconds, or holds its last pose.</summary>
    public Animator AddState(string name, PoseFunction pose, float length = 0f, string? next = null)
    {
        states[name] = new State(name, pose, length, next);
        DefaultState ??= name;
        return this;
    }

    /// <summary>Makes a trigger jump to a state.</summary>
    public Animator AddTrigger(string trigger, string targetState)
    {
        triggers[trigger] = targetState;

        // Counted from the start, so that firing it during play never grows the table.
        triggerCounts.TryAdd(trigger, 0);
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public bool HasTrigger(string name) => triggers.ContainsKey(name);

    /// <summary>Fires a trigger; it is counted even when it names no transition.</summary>
    public void SetTrigger(string name)
    {
        triggerCounts[name] = TriggerCount(name) + 1;
        if (triggers.TryGetValue(name, out var target))
        {
            Play(target);
        }
    }

    /// <summary>How many times a trigger has been fired on this controller.</summary>
    public int TriggerCount(string name) => triggerCounts.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Jumps to a state from its beginning.</summary>
    public void Play(string state)
    {
        if (states.TryGetValue(state, out var s))
        {
            current = s;
            playing = true;
            StateTime = 0f;
            Pose();
        }
    }

    protected internal override void OnCreate()
    {
        if (!playing && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected internal override void OnEnable()
    {
        if (hidden && RestartWhenShown && DefaultState is not null)
        {
            Play(DefaultState);
        }

        hidden = false;
    }

    protected internal override void OnDisable() => hidden = true;

    protected internal override void OnUpdate()
    {
        if (!playing)
        {
            return;
        }

        StateTime += SceneObject.Engine!.Time.DeltaTime * Speed;
        if (current.Length > 0f && StateTime >= current.Length && current.Next is not null)
        {
            Play(current.Next);
            return;
        }

        Pose();
    }

    private void Pose()
    {
        var s = current;
        float t = s.Length > 0f && s.Next is null ? MathF.Min(StateTime, s.Length) : StateTime;
        s.Pose(t);
    }

    private readonly record struct State(string Name, PoseFunction Pose, float Length, string? Next);
}
