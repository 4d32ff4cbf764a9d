namespace Golazo.Engine;

public enum WrapMode { Once, Loop }

/// <summary>
/// A timed call inside a clip. It either calls a bound action, or hands over the animated object,
/// so one clip shared by many objects (every copy of a template) can act on whichever object plays it.
/// </summary>
public sealed class AnimationEvent
{
    public readonly float Time;
    /// <summary>What the log calls it when it throws, e.g. the name of the bound method.</summary>
    public readonly string Name;
    private readonly Action? action;
    private readonly Action<GameObject>? objectAction;

    public AnimationEvent(float time, Action action, string? name = null)
    {
        Time = time;
        this.action = action ?? throw new ArgumentNullException(nameof(action));
        Name = name ?? action.Method.Name;
    }

    public AnimationEvent(float time, Action<GameObject> action, string? name = null)
    {
        Time = time;
        objectAction = action ?? throw new ArgumentNullException(nameof(action));
        Name = name ?? action.Method.Name;
    }

    internal void Fire(GameObject animated)
    {
        if (action != null) action();
        else objectAction!(animated);
    }

    public override string ToString() => $"{Name} at {Time:0.###} s";
}

/// <summary>A named clip: a length, a wrap mode, events, and a sampler that poses the object at a time.</summary>
public sealed class AnimationClip
{
    public readonly string Name;
    public readonly float Length;
    public WrapMode WrapMode;
    private readonly List<AnimationEvent> events = new();
    /// <summary>Poses the animated object for a time in seconds within the clip (may be null for timing-only clips).</summary>
    public Action<GameObject, float>? Sampler;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once, Action<GameObject, float>? sampler = null)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length, not {length}.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Sampler = sampler;
    }

    /// <summary>Events in time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddEvent(float time, Action action, string? name = null) => Insert(new AnimationEvent(CheckTime(time), action, name));

    /// <summary>An event that receives the object playing the clip.</summary>
    public AnimationClip AddEvent(float time, Action<GameObject> action, string? name = null) => Insert(new AnimationEvent(CheckTime(time), action, name));

    private float CheckTime(float time)
    {
        // Content often computes times as fractions of the length; forgive rounding, refuse the rest.
        const float slack = 1e-4f;
        if (!(time >= -slack && time <= Length + slack))
            throw new ArgumentOutOfRangeException(nameof(time), $"Event at {time} s lies outside clip '{Name}' (0 to {Length} s).");
        return Math.Clamp(time, 0f, Length);
    }

    private AnimationClip Insert(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}

/// <summary>One clip's playback on one object.</summary>
public sealed class AnimationState
{
    public readonly string Name;
    public readonly AnimationClip Clip;
    public WrapMode WrapMode;
    private float speed = 1f;
    internal float seconds;
    internal bool Playing;
    // Events at the current time have yet to fire: the clip, or a loop's cycle, begins here.
    internal bool AtStart;
    // Bumped on every start and stop, so a step can tell that an event took playback elsewhere.
    internal int PlayId;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public float Length => Clip.Length;

    /// <summary>Playback rate; 0 holds the clip where it is. Clips do not run backwards: negative rates count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// Seconds into the clip. A looping clip keeps it within one cycle; a once clip that ran out
    /// stays at its length (normalised time 1), so "has it passed x" checks still hold after the end.
    /// </summary>
    public float Time
    {
        get => seconds;
        set
        {
            if (!(value > 0f)) seconds = 0f;
            else if (WrapMode == WrapMode.Loop) seconds = value % Clip.Length;
            else seconds = MathF.Min(value, Clip.Length);
            AtStart = seconds == 0f;
        }
    }

    public float NormalizedTime
    {
        get => seconds / Clip.Length;
        set => Time = value * Clip.Length;
    }

    public bool Enabled => Playing;

    public override string ToString() => $"{Name} {seconds:0.###}/{Clip.Length:0.###} s{(Playing ? " playing" : "")}";
}
