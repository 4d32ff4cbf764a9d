namespace Golazo.Engine;

/// <summary>Named animation states on an object. (Playback rules are being filled in.)</summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    public string? DefaultClip;
    public bool Enabled = true;
    public bool PlayAutomatically = true;

    internal protected override void OnAttached() => GameObject.World.Animation.All.Add(this);
    internal protected override void OnRemoved() => GameObject.World.Animation.All.Remove(this);

    public AnimationState? this[string name] => states.TryGetValue(name, out var s) ? s : null;
    public IEnumerable<AnimationState> States => states.Values;

    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        states[name] = new AnimationState(name, clip);
        DefaultClip ??= name;
    }

    public bool Play() => DefaultClip != null && Play(DefaultClip);

    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var s))
        {
            Log.Warning($"Animation '{name}' not found on '{Name}'.");
            return false;
        }
        foreach (var o in states.Values) if (o != s) o.Playing = false;
        if (!s.Playing) s.Time = 0f;
        s.Playing = true;
        return true;
    }

    public void PlayQueued(string name) => Play(name);

    public bool IsPlaying(string name) => states.TryGetValue(name, out var s) && s.Playing;

    public bool IsPlayingAny
    {
        get
        {
            foreach (var s in states.Values) if (s.Playing) return true;
            return false;
        }
    }

    public void Stop()
    {
        foreach (var s in states.Values) s.Playing = false;
    }

    internal void Advance(float dt, World world)
    {
        _ = world;
        foreach (var s in states.Values)
        {
            if (!s.Playing) continue;
            s.Time += dt * s.Speed;
            if (s.WrapMode == WrapMode.Once && s.Time >= s.Clip.Length)
            {
                s.Time = s.Clip.Length;
                s.Playing = false;
            }
            s.Clip.Sampler?.Invoke(GameObject, s.WrapMode == WrapMode.Loop ? s.Time % s.Clip.Length : s.Time);
        }
    }
}
