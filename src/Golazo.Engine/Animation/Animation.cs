namespace Golazo.Engine;

public enum WrapMode { Once, Loop }

/// <summary>A timed call inside a clip.</summary>
public sealed record AnimationEvent(float Time, Action Action);

/// <summary>A named clip: a length, a wrap mode, events, and a sampler that poses the object at a time.</summary>
public sealed class AnimationClip
{
    public readonly string Name;
    public readonly float Length;
    public WrapMode WrapMode;
    public readonly List<AnimationEvent> Events = new();
    /// <summary>Poses the animated object for a time in seconds within the clip (may be null for timing-only clips).</summary>
    public Action<GameObject, float>? Sampler;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once, Action<GameObject, float>? sampler = null)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Sampler = sampler;
    }

    public AnimationClip AddEvent(float time, Action action)
    {
        Events.Add(new AnimationEvent(time, action));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}

/// <summary>One clip's playback on one object.</summary>
public sealed class AnimationState
{
    public readonly string Name;
    public readonly AnimationClip Clip;
    public float Speed = 1f;
    public float Time;
    public WrapMode WrapMode;
    internal bool Playing;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    public bool Enabled => Playing;
}
