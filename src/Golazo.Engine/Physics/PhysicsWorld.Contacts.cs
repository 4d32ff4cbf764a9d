using System.Numerics;
using Jitter2.Dynamics;

namespace Golazo.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Two colliders in touch (solid) or overlapping (trigger). Pooled, as are the messages they carry.</summary>
    private sealed class Pair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public int LastSeen;
        public bool Entered;
        // Whether anything on either side takes Stay messages, as of a count of the world's hierarchy changes.
        public long StayKnownAt;
        public bool StayHeard;
        public readonly Collision ForA = new(), ForB = new();
    }

    // Sized for a match so steady play allocates nothing: two dozen bodies, and at a kick-off
    // some eighty players-in-zone trigger pairs at once.
    private const int PairCapacity = 256;
    private readonly Dictionary<long, Pair> pairs = new(PairCapacity);
    private readonly List<Pair> pairList = new(PairCapacity);
    private readonly Dictionary<long, Pair> triggerPairs = new(PairCapacity);
    private readonly List<Pair> triggerList = new(PairCapacity);
    private readonly Stack<Pair> pool = new(PairCapacity);
    private readonly List<int> triggers = new(64), lateEntries = new(8);
    private readonly List<(Pair Pair, ContactPhase Phase, bool Trigger)> events = new(128);

    private void FillPool(int count)
    {
        for (int i = 0; i < count; i++) pool.Push(NewPair());
    }

    private static Pair NewPair()
    {
        var p = new Pair();
        p.ForA.Contacts.Capacity = 4;
        p.ForB.Contacts.Capacity = 4;
        return p;
    }

    private static long KeyOf(Collider a, Collider b) =>
        a.PhysId < b.PhysId ? ((long)a.PhysId << 32) | (uint)b.PhysId : ((long)b.PhysId << 32) | (uint)a.PhysId;

    private Pair Touch(Dictionary<long, Pair> map, List<Pair> list, Collider a, Collider b, out bool fresh)
    {
        long key = KeyOf(a, b);
        if (map.TryGetValue(key, out var p))
        {
            fresh = p.LastSeen != stepIndex;
            p.LastSeen = stepIndex;
            return p;
        }
        p = pool.Count > 0 ? pool.Pop() : NewPair();
        if (a.PhysId > b.PhysId) (a, b) = (b, a);
        p.A = a;
        p.B = b;
        p.Key = key;
        p.LastSeen = stepIndex;
        p.Entered = false;
        p.StayKnownAt = -1;
        map.Add(key, p);
        list.Add(p);
        fresh = true;
        return p;
    }

    private static Vector3 StepVelocityOf(Rigidbody? rb) => rb == null || rb.Body == null ? Vector3.Zero : rb.StepVelocity;

    // ------------------------------------------------------------ collisions

    /// <summary>Where one of Jitter's contacts sits in its list, under the ids of the two shapes.</summary>
    private struct ContactRef
    {
        public ulong Key1, Key2;
        public int Index;
    }

    private static bool Before(in ContactRef x, in ContactRef y) => x.Key1 != y.Key1 ? x.Key1 < y.Key1 : x.Key2 < y.Key2;

    // An insertion sort: some seventy contacts, and Span.Sort with a comparer makes a delegate on every call.
    private static void SortByShapeIds(Span<ContactRef> order)
    {
        for (int i = 1; i < order.Length; i++)
        {
            var item = order[i];
            int j = i - 1;
            while (j >= 0 && Before(item, order[j]))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }

    private ContactRef[] contactOrder = new ContactRef[PairCapacity];

    // Jitter lists its contacts in the order of a hash set that is seeded differently in every process; read in
    // that order, which contact restores a bounce first and the order of enter messages would vary between runs.
    private void GatherContacts()
    {
        var contacts = J.RawData.ActiveContacts;
        if (contacts.Length > contactOrder.Length) contactOrder = new ContactRef[Math.Max(contacts.Length, 2 * contactOrder.Length)];
        for (int i = 0; i < contacts.Length; i++)
            contactOrder[i] = new ContactRef { Key1 = contacts[i].Key.Key1, Key2 = contacts[i].Key.Key2, Index = i };
        var order = contactOrder.AsSpan(0, contacts.Length);
        SortByShapeIds(order);
        foreach (var at in order)
        {
            ref var cd = ref contacts[at.Index];
            // Jitter re-checks contacts after moving the bodies: the low bits are those still touching,
            // the next four those the solver used in this step (a ball bouncing off counts as a touch).
            uint mask = (cd.UsageMask | (cd.UsageMask >> 4)) & ContactData.MaskContactAll;
            if (mask == 0) continue;
            if (!byShape.TryGetValue(cd.Key.Key1, out var c1) || !byShape.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1 == c2) continue;
            Vector3 n1 = FirstNormal(ref cd, mask); // points towards c2
            var rb1 = c1.HostRb;
            var rb2 = c2.HostRb;
            float e = MathF.Max(Math.Clamp(c1.Bounciness, 0f, 1f), Math.Clamp(c2.Bounciness, 0f, 1f));
            if (rb1 != null && rb1.CcdThisStep) RestoreBounce(rb1, -n1, StepVelocityOf(rb2), e);
            if (rb2 != null && rb2.CcdThisStep) RestoreBounce(rb2, n1, StepVelocityOf(rb1), e);

            var p = Touch(pairs, pairList, c1, c2, out bool fresh);
            bool oneIsA = p.A == c1;
            var forC1 = oneIsA ? p.ForA : p.ForB;
            var forC2 = oneIsA ? p.ForB : p.ForA;
            if (fresh)
            {
                Fill(forC1, c2, StepVelocityOf(rb2) - StepVelocityOf(rb1));
                Fill(forC2, c1, StepVelocityOf(rb1) - StepVelocityOf(rb2));
            }
            Vector3 origin1 = cd.Body1.Data.Position;
            if ((mask & ContactData.MaskContact0) != 0) AddPoint(forC1, forC2, origin1, cd.Contact0);
            if ((mask & ContactData.MaskContact1) != 0) AddPoint(forC1, forC2, origin1, cd.Contact1);
            if ((mask & ContactData.MaskContact2) != 0) AddPoint(forC1, forC2, origin1, cd.Contact2);
            if ((mask & ContactData.MaskContact3) != 0) AddPoint(forC1, forC2, origin1, cd.Contact3);
        }
    }

    private static Vector3 FirstNormal(ref ContactData cd, uint mask)
    {
        if ((mask & ContactData.MaskContact0) != 0) return cd.Contact0.Normal;
        if ((mask & ContactData.MaskContact1) != 0) return cd.Contact1.Normal;
        if ((mask & ContactData.MaskContact2) != 0) return cd.Contact2.Normal;
        return cd.Contact3.Normal;
    }

    private static void Fill(Collision m, Collider other, Vector3 relativeVelocity)
    {
        m.Collider = other;
        m.GameObject = other.GameObject;
        m.Rigidbody = other.HostRb;
        m.RelativeVelocity = relativeVelocity;
        m.Contacts.Clear();
    }

    private static void AddPoint(Collision forBody1, Collision forBody2, Vector3 origin1, in ContactData.Contact c)
    {
        Vector3 point = origin1 + (Vector3)c.RelativePosition1;
        Vector3 n = c.Normal;
        forBody1.Contacts.Add(new ContactPoint(point, -n));
        forBody2.Contacts.Add(new ContactPoint(point, n));
    }

    /// <summary>
    /// Jitter's swept collision stops a fast body at the surface and loses the bounce. If this contact is what stopped it,
    /// reflect the velocity it had before the step, scaled by the pair's bounciness.
    /// </summary>
    private static void RestoreBounce(Rigidbody rb, Vector3 normalTowardsBody, Vector3 otherVelocity, float e)
    {
        if (rb.BouncedThisStep || e <= 0f || rb.IsKinematic) return;
        var before = rb.StepVelocity - otherVelocity;
        float vn = Vector3.Dot(before, normalTowardsBody);
        if (vn > -1f) return;
        // The swept contact lets the ball just reach the surface and keeps only that much speed;
        // if it took nothing off, the surface is still ahead and this is not the hit yet.
        float after = Vector3.Dot(rb.Velocity - otherVelocity, normalTowardsBody);
        if (after - vn < 0.05f * -vn) return;
        rb.Velocity = otherVelocity + before - (1f + e) * vn * normalTowardsBody;
        rb.BouncedThisStep = true;
    }

    // -------------------------------------------------------------- triggers

    /// <summary>A collider in the trigger tests of one step: what the pair rules read.</summary>
    private struct Candidate
    {
        public Collider Collider;
        public Rigidbody? Rb;
        public int PhysId;
        public bool IsTrigger;
        // Tested in the last step as it is now, with the same volume: a pair of two such has the same answer as then.
        public bool Standing;
        // On a body the step moves, so its volume waits for the poses after the step.
        public bool Late;
        // Has a volume to test this step.
        public bool In;
        // Where a late one's boxes wait in the lanes.
        public int AllSlot, BodySlot;
    }

    // The live colliders of this step in their order, made during the push; the first `prepared` entries count.
    private Candidate[] candidates = new Candidate[128];
    private int prepared;
    // Something moved a transform after the push that a prepared volume may hang from: all are made again.
    private bool movedSincePush;
    // The candidates' boxes, and those of the ones on a body: a zone without a body meets only colliders with one.
    private readonly BoxLanes allBoxes = new(128), bodyBoxes = new(128);
    private int[] found = new int[128];

    // Jitter never reports kinematic–static pairs, so trigger volumes are tested here, on the poses after the step.
    // Pairs are found in the order of the colliders (trigger, then the other), which is the order of their messages.
    private void GatherTriggers()
    {
        if (movedSincePush)
        {
            triggers.Clear();
            allBoxes.Clear();
            bodyBoxes.Clear();
            for (int i = 0; i < prepared; i++)
            {
                ref var entry = ref candidates[i];
                entry.In = Test(ref entry);
                Enter(ref entry, i);
            }
        }
        else
        {
            foreach (int i in lateEntries)
            {
                ref var entry = ref candidates[i];
                entry.In = Test(ref entry);
                if (!entry.In) continue;
                ref readonly var volume = ref entry.Collider.Volume;
                allBoxes.Set(entry.AllSlot, volume.Min, volume.Max);
                bodyBoxes.Set(entry.BodySlot, volume.Min, volume.Max);
            }
        }
        if (found.Length < prepared) found = new int[candidates.Length];
        foreach (int ti in triggers)
        {
            if (!candidates[ti].In) continue;
            var t = candidates[ti].Collider;
            bool standing = candidates[ti].Standing;
            var rb = t.PassRb;
            int n = (rb == null ? bodyBoxes : allBoxes).Overlapping(t.Volume.Min, t.Volume.Max, found);
            for (int k = 0; k < n; k++)
            {
                ref readonly var e = ref candidates[found[k]];
                if (e.Collider == t) continue;
                if (e.IsTrigger && e.PhysId < t.PhysId) continue; // trigger pairs are tested once
                if (rb == e.Rb) continue;
                if (standing && e.Standing)
                {
                    // Pairs not seen in the last step are gone by now, so the ones left are those that met then.
                    if (triggerPairs.TryGetValue(KeyOf(t, e.Collider), out var kept)) kept.LastSeen = stepIndex;
                    continue;
                }
                if (!t.Volume.Overlaps(e.Collider.Volume)) continue;
                Touch(triggerPairs, triggerList, t, e.Collider, out _);
            }
        }
    }

    /// <summary>
    /// Enters a live collider, in collider order, into this step's trigger tests. Unless a body the step moves carries
    /// it, its volume is made now: nothing between here and the tests changes its transform or fields.
    /// </summary>
    private void PrepareCandidate(Collider c)
    {
        if (prepared == candidates.Length) Array.Resize(ref candidates, 2 * prepared);
        int i = prepared++;
        ref var entry = ref candidates[i];
        if (entry.Collider != c) entry.Collider = c;
        var rb = c.StepRb;
        entry.Late = rb != null && rb.Body != null && !rb.IsKinematic;
        if (!entry.Late)
        {
            entry.In = Test(ref entry);
            Enter(ref entry, i);
            if (entry.In && rb == null) NoteAsItWas(c);
            return;
        }
        // Its place in the lanes is kept with a box that meets nothing until the step has moved it.
        entry.In = false;
        entry.IsTrigger = c.IsTrigger;
        entry.AllSlot = allBoxes.Count;
        allBoxes.Add(Nowhere, Nowhere, i);
        entry.BodySlot = bodyBoxes.Count;
        bodyBoxes.Add(Nowhere, Nowhere, i);
        if (entry.IsTrigger) triggers.Add(i);
        lateEntries.Add(i);
    }

    private static readonly Vector3 Nowhere = new(float.NaN);

    // A collider without a body (the pitch's walls, posts and zones: half of them) seldom changes in a match. Once one
    // has been through the whole sync and candidate work, what that work read is kept; while all of it stands on the
    // next step, the outcome is the same as last time and only its entry is made.
    private void NoteAsItWas(Collider c)
    {
        if (c.VolumeVersion == -1) return; // a mesh's volume is made anew on every step
        c.SaveShape();
        c.SteadyStep = stepIndex;
        c.SteadyHierarchy = world.hierarchyChanges;
        c.SteadyVersion = c.VolumeVersion;
        c.SteadyTrigger = c.IsTrigger;
        c.SteadyBounciness = c.Bounciness;
        c.SteadyFriction = c.Friction;
    }

    /// <summary>
    /// Whether a live collider without a body is as it was in the last step: no component or parent changed anywhere,
    /// its transform and its parents' have not moved, and its fields are the same. Then the sync would keep its shape,
    /// pose and material, and its volume would be kept and standing.
    /// </summary>
    private bool StaysAsItWas(Collider c) =>
        c.SteadyStep == stepIndex - 1 && c.SteadyHierarchy == world.hierarchyChanges && c.StepRb == null
        && c.IsTrigger == c.SteadyTrigger && c.Bounciness == c.SteadyBounciness && c.Friction == c.SteadyFriction
        && c.Transform.Version == c.SteadyVersion && c.ShapeAsSaved();

    /// <summary>Makes the entry a collider found as it was gets from the full work: a standing volume, no body.</summary>
    private void EnterAsItWas(Collider c)
    {
        if (prepared == candidates.Length) Array.Resize(ref candidates, 2 * prepared);
        int i = prepared++;
        ref var entry = ref candidates[i];
        if (entry.Collider != c) entry.Collider = c;
        entry.Late = false;
        entry.In = true;
        if (entry.Rb != null) entry.Rb = null;
        entry.PhysId = c.PhysId;
        entry.IsTrigger = c.IsTrigger;
        entry.Standing = true;
        c.TestedStep = stepIndex;
        c.SteadyStep = stepIndex;
        Enter(ref entry, i);
    }

    /// <summary>Puts an entry with a volume into the lanes, and into the triggers' list if it is one.</summary>
    private void Enter(ref Candidate entry, int i)
    {
        if (!entry.In) return;
        ref readonly var volume = ref entry.Collider.Volume;
        allBoxes.Add(volume.Min, volume.Max, i);
        if (entry.Rb != null) bodyBoxes.Add(volume.Min, volume.Max, i);
        if (entry.IsTrigger) triggers.Add(i);
    }

    /// <summary>Makes the entry's volume and reads what the pair rules need; false when the collider has nothing to test.</summary>
    private bool Test(ref Candidate entry)
    {
        var c = entry.Collider;
        if (!BuildVolume(c, stepIndex)) return false;
        bool standing = c.VolumeStep != stepIndex && c.TestedStep == stepIndex - 1 && c.TestedRb == c.PassRb && c.TestedAsTrigger == c.IsTrigger;
        c.TestedStep = stepIndex;
        // References are written only when they differ: each store of one costs the collector's bookkeeping,
        // and step after step the same colliders come in the same order.
        if (c.TestedRb != c.PassRb) c.TestedRb = c.PassRb;
        c.TestedAsTrigger = c.IsTrigger;
        if (entry.Rb != c.PassRb) entry.Rb = c.PassRb;
        entry.PhysId = c.PhysId;
        entry.IsTrigger = c.IsTrigger;
        entry.Standing = standing;
        return true;
    }

    /// <summary>Works out the collider's volume for this step's tests, or keeps the last one while what it is made of stands.</summary>
    private static bool BuildVolume(Collider c, int step)
    {
        var t = c.Transform;
        var kind = c.Describe(t.LossyScale, out var dims, out var axis);
        var rb = c.StepRb;
        if (c.PassRb != rb) c.PassRb = rb;
        if (kind is ShapeKind.Box or ShapeKind.Sphere or ShapeKind.Capsule)
        {
            // A fast ball is tested along its whole path through the step, so thin zones cannot miss it.
            var sweep = kind == ShapeKind.Sphere && rb != null && rb.Body != null && !rb.IsKinematic
                ? rb.Transform.Position - rb.StepStartPosition
                : Vector3.Zero;
            // The version covers the transform and its parents, moves and scale alike.
            long version = t.Version;
            if (version == c.VolumeVersion && kind == c.VolumeKind && dims == c.VolumeDims && axis == c.VolumeAxis && c.Center == c.VolumeCenter
                && sweep == c.VolumeSweep)
                return true;
            c.VolumeVersion = version;
            c.VolumeKind = kind;
            c.VolumeDims = dims;
            c.VolumeAxis = axis;
            c.VolumeCenter = c.Center;
            c.VolumeSweep = sweep;
            c.VolumeStep = step;
            var center = t.TransformPoint(c.Center);
            switch (kind)
            {
                case ShapeKind.Sphere:
                    c.Volume = OverlapVolume.Capsule(center - sweep, center, dims.X);
                    return true;
                case ShapeKind.Box:
                    c.Volume = OverlapVolume.Box(center, t.Rotation, dims * 0.5f);
                    return true;
                default:
                    var up = Vector3.Transform(Vector3.UnitY, Quaternion.Concatenate(axis, t.Rotation)) * (dims.Y * 0.5f);
                    c.Volume = OverlapVolume.Capsule(center - up, center + up, dims.X);
                    return true;
            }
        }
        c.VolumeVersion = -1;
        c.VolumeStep = step;
        if (kind != ShapeKind.Mesh) return false;
        var b = c.Bounds;
        c.Volume = OverlapVolume.Box(b.Center, Quaternion.Identity, b.Extents);
        return true;
    }

    // -------------------------------------------------------------- messages

    private void Dispatch()
    {
        events.Clear();
        Collect(pairList, false);
        Collect(triggerList, true);
        for (int i = 0; i < events.Count; i++)
        {
            var (p, phase, trigger) = events[i];
            if (phase == ContactPhase.Stay && !HearsStay(p, trigger)) continue;
            if (trigger)
            {
                SendTrigger(p.A, phase, p.B);
                SendTrigger(p.B, phase, p.A);
            }
            else
            {
                SendCollision(p.A, phase, p.ForA);
                SendCollision(p.B, phase, p.ForB);
            }
        }
        Prune(pairs, pairList);
        Prune(triggerPairs, triggerList);
        events.Clear();
    }

    private void Collect(List<Pair> list, bool trigger)
    {
        foreach (var p in list)
        {
            if (p.LastSeen != stepIndex) events.Add((p, ContactPhase.Exit, trigger));
            else
            {
                events.Add((p, p.Entered ? ContactPhase.Stay : ContactPhase.Enter, trigger));
                p.Entered = true;
            }
        }
    }

    private void Prune(Dictionary<long, Pair> map, List<Pair> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (p.LastSeen == stepIndex) continue;
            map.Remove(p.Key);
            list[i] = list[^1];
            list.RemoveAt(list.Count - 1);
            p.A = null!;
            p.B = null!;
            p.ForA.Collider = null!;
            p.ForA.GameObject = null!;
            p.ForA.Rigidbody = null;
            p.ForB.Collider = null!;
            p.ForB.GameObject = null!;
            p.ForB.Rigidbody = null;
            pool.Push(p);
        }
    }

    /// <summary>
    /// Whether a Stay message of the pair would reach a behaviour that takes it: most pairs last many steps (players
    /// in a zone) and are heard only as they begin or end. Known again after any component or parent changed.
    /// </summary>
    private bool HearsStay(Pair p, bool trigger)
    {
        long now = world.hierarchyChanges;
        if (p.StayKnownAt != now)
        {
            p.StayHeard = HearsStay(p.A, trigger) || HearsStay(p.B, trigger);
            p.StayKnownAt = now;
        }
        return p.StayHeard;
    }

    private static bool HearsStay(Collider c, bool trigger)
    {
        var go = c.GameObject;
        if (go.Receivers(trigger, ContactPhase.Stay).Count != 0) return true;
        var rbGo = c.PassRb?.GameObject;
        return rbGo != null && rbGo != go && rbGo.Receivers(trigger, ContactPhase.Stay).Count != 0;
    }

    // The collider's own object hears it, and so does its body's object when that is a parent.
    private void SendCollision(Collider receiver, ContactPhase phase, Collision m)
    {
        var go = receiver.GameObject;
        world.SendCollision(go, phase, m);
        var rbGo = receiver.PassRb?.GameObject;
        if (rbGo != null && rbGo != go) world.SendCollision(rbGo, phase, m);
    }

    private void SendTrigger(Collider receiver, ContactPhase phase, Collider other)
    {
        var go = receiver.GameObject;
        world.SendTrigger(go, phase, other);
        var rbGo = receiver.PassRb?.GameObject;
        if (rbGo != null && rbGo != go) world.SendTrigger(rbGo, phase, other);
    }
}
