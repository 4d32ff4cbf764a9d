/*
 * Runs coroutines and delayed calls for one world, on game time, real time or frame count. Start
 * runs a routine at once to its first yield; from then on each Step asks Ready whether the wait is
 * over and lets Advance run it to the next one. Advance turns the yielded value into the wait
 * fields of the Coroutine, which Ready reads back. Delayed calls sit in their own list and are
 * handled after the coroutines in the same Step.
 */
using System.Collections;

namespace Golazo.Engine;

/// <summary>Yield this to wait a number of seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to wait until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>A running timed sequence, owned by the behaviour that started it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour Owner;
    /// <summary>
    /// The innermost nested routine is on top; the coroutine is done when the stack runs empty.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal float ResumeAtGameTime;
    internal float ResumeAtRealTime;
    /// <summary>
    /// The earliest frame to continue in, which keeps a coroutine from passing two yielded waits in
    /// one frame.
    /// </summary>
    internal int ResumeFrame;
    internal Func<bool>? Until;
    internal Coroutine? Awaiting;
    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }
}

/// <summary>Runs every coroutine and timed call of one world.</summary>
public sealed class CoroutineRunner
{
    private readonly World world;
    // Room up front: the first timed call of a match (the goal banner's hide) would otherwise grow the list in play.
    private readonly List<Coroutine> running = new(16);
    /// <summary>
    /// At is the game time when the call falls due, not the delay left.
    /// </summary>
    private readonly List<(Behaviour Owner, Action Action, float At)> invokes = new(16);

    internal CoroutineRunner(World world) { this.world = world; }

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // A disabled behaviour on an active object may still start a coroutine; an inactive object
        // refuses.
        if (!owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Write(LogLevel.Warning, $"Coroutine not started: '{owner.Name}' is inactive ({owner.GetType().Name}).");
            co.IsDone = true;
            return co;
        }
        // Listed before it runs, so a stop call made inside the first stretch finds it. If it
        // finishes at once, it stays in the list, and in Count, until the next Step.
        running.Add(co);
        // Run at once up to the first yield, as a caller expects.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        running.Remove(co);
    }

    internal void StopAll(Behaviour owner)
    {
        // Backwards, so a removal does not shift entries still to be visited.
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
    }

    /// <summary>
    /// Covers all behaviours on this one object, but not its children, and leaves delayed calls
    /// alone.
    /// </summary>
    internal void StopAllOf(GameObject obj)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner.GameObject == obj)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
    }

    /// <summary>
    /// A negative delay counts as 0. At game time 10, a delay of 2.5 falls due at 12.5.
    /// </summary>
    internal void Invoke(Behaviour owner, Action action, float delay) =>
        invokes.Add((owner, action, world.Time.GameTime + MathF.Max(0f, delay)));

    internal void CancelInvokes(Behaviour owner)
    {
        // A loop, not RemoveAll with a lambda: the lambda would hold the owner, a new closure every call.
        for (int i = invokes.Count - 1; i >= 0; i--)
            if (invokes[i].Owner == owner) invokes.RemoveAt(i);
    }

    internal void Step()
    {
        // Coroutines started during this pass land beyond n and have already had their first run.
        // The check against running.Count is needed because a routine may stop others and shrink
        // the list.
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroying) { co.IsDone = true; continue; }
            if (!Ready(co)) continue;
            Advance(co);
        }
        // Finished ones go after the loop, so the pass itself shifts no indexes.
        running.RemoveAll(static c => c.IsDone);

        float now = world.Time.GameTime;
        for (int i = 0; i < invokes.Count; i++)
        {
            var inv = invokes[i];
            // The next entry slides into the freed slot, so i steps back to meet it.
            if (inv.Owner.IsDestroying) { invokes.RemoveAt(i--); continue; }
            if (inv.At > now) continue;
            // Taken out before it runs, so the action can schedule itself again without the old
            // entry remaining.
            invokes.RemoveAt(i--);
            world.Guard(inv.Owner, "Invoke", inv.Action);
        }
    }

    private bool Ready(Coroutine co)
    {
        var t = world.Time;
        if (t.FrameCount < co.ResumeFrame) return false;
        if (t.GameTime < co.ResumeAtGameTime) return false;
        if (t.UnscaledTime < co.ResumeAtRealTime) return false;
        // A coroutine that was stopped or failed also counts as done, so its waiter goes on.
        if (co.Awaiting != null && !co.Awaiting.IsDone) return false;
        if (co.Until != null)
        {
            if (!co.Until()) return false;
            // Advance does not reset this field, so without clearing it the old condition would
            // hold up later waits.
            co.Until = null;
        }
        return true;
    }

    private void Advance(Coroutine co)
    {
        co.Awaiting = null;
        co.ResumeAtGameTime = 0f;
        co.ResumeAtRealTime = 0f;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            // A routine may start another one inside MoveNext, so the previous Running is put back
            // afterwards, also on an exception.
            var outer = world.Running;
            world.Running = co.Owner;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                world.LogException(co.Owner, "coroutine", e);
                // An exception ends the whole coroutine, including the outer routines on the
                // stack.
                co.IsDone = true;
                return;
            }
            finally { world.Running = outer; }
            if (!more)
            {
                // The outer routine continues in the same frame its nested one ends.
                co.Stack.Pop();
                continue;
            }
            var t = world.Time;
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested routine starts right away, without waiting a frame.
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // At game time 5, a wait of 2 ends in the first Step at 7 or later. A wait of
                    // 0 or less still lasts until the next frame.
                    co.ResumeAtGameTime = t.GameTime + w.Seconds;
                    co.ResumeFrame = t.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime r:
                    co.ResumeAtRealTime = t.UnscaledTime + r.Seconds;
                    co.ResumeFrame = t.FrameCount + 1;
                    return;
                case WaitUntil u:
                    co.Until = u.Condition;
                    co.ResumeFrame = t.FrameCount + 1;
                    return;
                case Coroutine other:
                    co.Awaiting = other;
                    co.ResumeFrame = t.FrameCount + 1;
                    return;
                // Null, or a value of any other type, waits one frame.
                default:
                    co.ResumeFrame = t.FrameCount + 1;
                    return;
            }
        }
        co.IsDone = true;
    }
}
