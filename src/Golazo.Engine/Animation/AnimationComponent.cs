namespace Golazo.Engine;

/// <summary>
/// Named animation states on an object. One state plays at a time: Play(name) replaces the current one,
/// PlayQueued(name) follows it. Time advances in the frame's animation step, in game time, and the
/// clip events and the sampler run there too.
/// </summary>
/// <remarks>
/// With PlayAutomatically the default clip starts whenever the object becomes active, unless game code
/// already told the animation what to do (Play, PlayQueued or Stop, for instance "stop all animation" in
/// an Awake). Deactivating the object stops its animation, as it stops its coroutines; disabling only
/// the component holds the animation where it is.
/// </remarks>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> order = new();
    private readonly List<AnimationState> queue = new();
    private AnimationState? current;
    private bool controlled;
    private bool autoPlayPending;

    /// <summary>The clip Play() plays; the first clip added unless set.</summary>
    public string? DefaultClip;
    public bool PlayAutomatically = true;

    protected internal override void OnAttached() => GameObject.World.Animation.All.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Animation.All.Remove(this);

    public AnimationState? this[string name] => states.TryGetValue(name, out var s) ? s : null;
    public IReadOnlyList<AnimationState> States => order;

    /// <summary>The state that plays now, if any.</summary>
    public AnimationState? CurrentState => current;

    /// <summary>How many states wait behind the current one (PlayQueued).</summary>
    public int QueuedCount => queue.Count;

    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        if (states.TryGetValue(name, out var old))
        {
            if (old == current) StopAll();
            order.Remove(old);
            Unqueue(old);
        }
        var s = new AnimationState(name, clip);
        states[name] = s;
        order.Add(s);
        // The queue holds each state at most once: sized here, a queued clip in play makes no garbage.
        if (queue.Capacity < order.Count) queue.Capacity = order.Count;
        DefaultClip ??= name;
        if (autoPlayPending) TryAutoPlay();
        return s;
    }

    public bool Play()
    {
        if (DefaultClip == null)
        {
            GameObject.World.Log.Write(LogLevel.Warning, $"Animation on '{GameObject.Name}' has no default clip to play.");
            return false;
        }
        return Play(DefaultClip);
    }

    /// <summary>Plays a state and stops every other; a state already playing keeps its time, any other starts from 0.</summary>
    public bool Play(string name)
    {
        var s = Lookup(name);
        if (s == null) return false;
        TakeControl();
        queue.Clear();
        if (s != current) Begin(s);
        return true;
    }

    /// <summary>
    /// Plays a state once the current once clip has ended. Behind a looping clip it starts at the end of
    /// that clip's current cycle, so the change lands on a seam of the loop; with nothing playing it starts
    /// at once. Asking again for a name that is already waiting changes nothing.
    /// </summary>
    public bool PlayQueued(string name)
    {
        var s = Lookup(name);
        if (s == null) return false;
        TakeControl();
        if (current == null) Begin(s);
        else if (Queued(s) < 0) queue.Add(s);
        return true;
    }

    // By reference: List's Contains and Remove make the shared equality comparer for the state type on their first
    // use, which was the first queued clip in the middle of a match.
    private int Queued(AnimationState s)
    {
        for (int i = 0; i < queue.Count; i++)
            if (queue[i] == s) return i;
        return -1;
    }

    private void Unqueue(AnimationState s)
    {
        int i = Queued(s);
        if (i >= 0) queue.RemoveAt(i);
    }

    public bool IsPlaying(string name) => current != null && current.Name == name;

    public bool IsPlayingAny => current != null;

    /// <summary>Stops everything, rewinds the stopped state and forgets queued states.</summary>
    public void Stop()
    {
        TakeControl();
        StopAll();
    }

    public void Stop(string name)
    {
        if (!states.TryGetValue(name, out var s)) return;
        TakeControl();
        Unqueue(s);
        if (s == current) StopAll();
    }

    public override void OnEnable()
    {
        if (!PlayAutomatically || controlled || current != null) return;
        autoPlayPending = true;
        TryAutoPlay();
    }

    public override void OnDisable()
    {
        controlled = false;
        autoPlayPending = false;
        if (!GameObject.ActiveInHierarchy || IsDestroying) StopAll();
    }

    private AnimationState? Lookup(string name)
    {
        // Game code asks every frame for the clip that already plays; the current state is the one under its name.
        if (current != null && string.Equals(current.Name, name, StringComparison.Ordinal)) return current;
        if (states.TryGetValue(name, out var s)) return s;
        GameObject.World.Log.Write(LogLevel.Warning, $"Animation '{name}' not found on '{GameObject.Name}'.");
        return null;
    }

    private void TakeControl()
    {
        controlled = true;
        autoPlayPending = false;
    }

    // Clips are often added after the component, so an auto-play with no clip yet waits for one.
    private void TryAutoPlay()
    {
        if (!PlayAutomatically)
        {
            autoPlayPending = false;
            return;
        }
        if (DefaultClip == null || !states.TryGetValue(DefaultClip, out var s)) return;
        autoPlayPending = false;
        if (current == null) Begin(s);
    }

    private void Begin(AnimationState s)
    {
        if (current != null && current != s) Halt(current);
        s.seconds = 0f;
        s.AtStart = true;
        s.Playing = true;
        s.PlayId++;
        current = s;
    }

    private void StopAll()
    {
        queue.Clear();
        if (current != null) Halt(current);
        current = null;
    }

    private static void Halt(AnimationState s)
    {
        s.Playing = false;
        s.PlayId++;
        s.seconds = 0f;
    }

    private enum StepEnd { Running, Ended, HandOver, Interrupted }

    internal void Advance(float dt)
    {
        var s = current;
        if (s == null) return;
        float left = dt;
        while (true)
        {
            var end = s.WrapMode == WrapMode.Once ? StepOnce(s, ref left) : StepLoop(s, ref left);
            if (end == StepEnd.Interrupted)
            {
                // An event changed what plays (or switched the object off): pose whatever it asked for.
                if (current != null && IsActiveAndEnabled) Sample(current);
                return;
            }
            if (end == StepEnd.Running)
            {
                Sample(s);
                return;
            }
            // A once clip ran out, or a loop reached the seam with something queued.
            s.Playing = false;
            s.PlayId++;
            current = null;
            if (queue.Count == 0)
            {
                Sample(s);
                return;
            }
            var next = queue[0];
            queue.RemoveAt(0);
            Begin(next);
            s = next;
        }
    }

    private StepEnd StepOnce(AnimationState s, ref float left)
    {
        float d = left * s.Speed;
        if (!(d > 0f)) return StepEnd.Running;
        float length = s.Clip.Length;
        float end = s.seconds + d;
        if (end < length)
        {
            if (!FireEvents(s, s.seconds, end)) return StepEnd.Interrupted;
            s.seconds = end;
            return StepEnd.Running;
        }
        if (!FireEvents(s, s.seconds, length)) return StepEnd.Interrupted;
        s.seconds = length;
        left = (end - length) / s.Speed;
        return StepEnd.Ended;
    }

    private StepEnd StepLoop(AnimationState s, ref float left)
    {
        float remaining = left * s.Speed;
        if (!(remaining > 0f)) return StepEnd.Running;
        float length = s.Clip.Length;
        // Absurd speeds on tiny clips: keep the phase, but fire at most this many cycles of events.
        const int maxCycles = 64;
        if (remaining > length * maxCycles) remaining = length * maxCycles + remaining % length;
        while (true)
        {
            float end = s.seconds + remaining;
            if (end < length)
            {
                if (!FireEvents(s, s.seconds, end)) return StepEnd.Interrupted;
                s.seconds = end;
                return StepEnd.Running;
            }
            if (!FireEvents(s, s.seconds, length)) return StepEnd.Interrupted;
            remaining = end - length;
            s.seconds = 0f;
            s.AtStart = true;
            if (queue.Count > 0)
            {
                left = remaining / s.Speed;
                return StepEnd.HandOver;
            }
        }
    }

    /// <summary>
    /// Fires the events that time reaches going from one time to the other: those after from, up to and
    /// including to, and those at from itself when the clip (or a loop's cycle) has just begun there.
    /// False when one of them took playback elsewhere.
    /// </summary>
    private bool FireEvents(AnimationState s, float from, float to)
    {
        bool withFrom = s.AtStart;
        s.AtStart = false;
        var events = s.Clip.Events;
        if (events.Count == 0) return true;
        int id = s.PlayId;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from || e.Time == from && !withFrom) continue;
            if (e.Time > to) break;
            // The event sees its own moment as the state's time.
            s.seconds = e.Time;
            try { e.Fire(GameObject); }
            catch (Exception ex) { GameObject.World.LogException(this, $"event {e.Name} at {e.Time:0.####} s of clip '{s.Clip.Name}'", ex); }
            if (s.PlayId != id || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Sample(AnimationState s)
    {
        var sampler = s.Clip.Sampler;
        if (sampler == null) return;
        try { sampler(GameObject, s.seconds); }
        catch (Exception ex) { GameObject.World.LogException(this, $"sampler of clip '{s.Clip.Name}'", ex); }
    }
}
