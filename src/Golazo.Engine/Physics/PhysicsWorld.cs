using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Golazo.Engine;

/// <summary>
/// Rigid bodies, colliders and triggers of one world, on top of Jitter2.
/// Our components are the truth between steps: before each step their state is pushed into Jitter,
/// after it dynamic poses and velocities come back, then contact and trigger messages go out.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World world;
    private JWorld? jw;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly Dictionary<ulong, Collider> byShape = new();
    private int nextId = 1;
    private int stepIndex;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>A kinematic body that jumps further than this in one step is placed there, not swept (a reset, not a run).</summary>
    public float KinematicTeleportDistance = 2f;

    // Steps run on the caller's thread; the library's shared pool is kept to that one thread so that nothing it
    // does in parallel can reorder work. Set once, before the first Jitter world, and under the lazy value's lock,
    // because the pool must not be first touched from two threads; not sooner, since making the pool starts a thread
    // per core (~20 ms) that a menu without physics need not wait for.
    private static readonly Lazy<bool> poolLimited = new(static () =>
    {
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(1);
        return true;
    });

    internal PhysicsWorld(World world)
    {
        this.world = world;
        // Made once here: a query filter made at the first fast ball would be an allocation in play.
        notGrazer = proxy => proxy is not RigidBodyShape s || s.RigidBody != grazer;
    }

    private bool disposed;

    /// <summary>Frees the Jitter world's native memory; the world's owner calls this when it is done.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    // Jitter keeps its bodies in native memory and has no finalizer of its own: a world nobody disposed still frees it.
    ~PhysicsWorld() => Free();

    private void Free()
    {
        disposed = true;
        jw?.Dispose();
        jw = null;
    }

    /// <summary>Colliders registered with this world, enabled or not.</summary>
    public int ColliderCount => colliders.Count;

    // The Jitter world costs ~2 MB of native memory, so worlds without physics never make one.
    private JWorld J
    {
        get
        {
            if (jw != null) return jw;
            ObjectDisposedException.ThrowIf(disposed, this);
            _ = poolLimited.Value;
            PhysicsWarmup.WarmThread();
            // Deterministic: contacts solved in the order of their shape ids, not of a per-process hash.
            // Only static bodies sleep (see NeverSleeps): awake, each would be counted, moved and looked up in every step.
            jw = new JWorld
            {
                AllowDeactivation = true,
                SubstepCount = 1,
                Gravity = new JVector(0f, -9.81f, 0f),
                SolveMode = SolveMode.Deterministic,
            };
            // Its rebalancing of the broad-phase tree took a tenth of its step; the tree is small, and inserts keep it good.
            jw.DynamicTree.EnableAutomaticOptimization = false;
            jw.DynamicTree.Filter = MayTouch;
            FillPool(128);
            ShrinkPairSet(jw);
            PhysicsWarmup.GiveSweptRoom(jw);
            return jw;
        }
    }

    /// <summary>
    /// Which broad-phase pairs the library keeps: as its own rule (not two shapes of one body), and only where one
    /// side is dynamic. Its narrow phase drops every other pair at once, yet each kinematic player on the ground was
    /// one kept pair, tested and dropped in every step. A body made dynamic looks for its pairs again (see PrepareBody).
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        return ba != bb && (ba.Data.MotionType == MotionType.Dynamic || bb.Data.MotionType == MotionType.Dynamic);
    }

    /// <summary>Slots of the library's broad-phase pair set: a match holds a few pairs at a time, up to about twenty.</summary>
    public const int PairSlots = 256;

    private static readonly FieldInfo? pairSetField =
        typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>
    /// The library walks every slot of its pair set in each step, and its smallest set has 16,384 slots: most of its
    /// step went there. It has no setting for that, so a new world gets a smaller empty set (a power of two, as the
    /// set needs); past half full the library grows it back by itself, and never shrinks a set below its own minimum.
    /// A library that no longer has the field keeps its own set; a test notices.
    /// </summary>
    private static void ShrinkPairSet(JWorld w)
    {
        var set = pairSetField?.GetValue(w.DynamicTree);
        var slots = set?.GetType().GetField("Slots");
        if (set == null || slots?.FieldType.GetElementType() is not Type pair) return;
        if (slots.GetValue(set) is not Array old || old.Length <= PairSlots || w.DynamicTree.HashSetInfo.Count != 0) return;
        slots.SetValue(set, Array.CreateInstance(pair, PairSlots));
    }

    /// <summary>Slots in the library's broad-phase pair set, for tests.</summary>
    internal int PairSetSlots => J.DynamicTree.HashSetInfo.TotalSize;

    // ------------------------------------------------------------ registration

    internal void Add(Collider c)
    {
        c.PhysId = nextId++;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        DetachShape(c);
        colliders.Remove(c);
    }

    internal void Add(Rigidbody rb) => bodies.Add(rb);

    internal void Remove(Rigidbody rb)
    {
        DropBody(rb);
        bodies.Remove(rb);
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = J.CreateRigidBody();
        body.DeactivationTime = NeverSleeps;
        body.AffectedByGravity = false; // gravity is ours, applied as a velocity change so it does not lag a step
        body.Damping = (0f, 0f);
        body.Position = rb.Transform.Position;
        body.Orientation = rb.Transform.Rotation;
        rb.KinematicRotation = rb.Transform.Rotation;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Tag = rb;
        rb.Body = body;
        rb.BuiltKinematic = rb.IsKinematic;
        rb.MassDirty = true;
        rb.ShapesChanged = true;
        rb.WrittenVersion = -1;
        Warm(body);
    }

    /// <summary>
    /// A sleeping body's pair tests stop (a ball at rest in a zone would go quiet) and its box is no longer kept up:
    /// every body but a static one gets a sleep delay no match reaches. A static body is set to sleep by the library
    /// when it is made static, and wakes when it is moved; with no delay it sleeps again in the next step, rather
    /// than a second later, when the walls a match put in place as it began would all fall asleep at once in play
    /// and the library's lists for that would grow.
    /// </summary>
    private static readonly TimeSpan NeverSleeps = TimeSpan.FromDays(36500);

    private const int WarmContacts = 8;
    private JBody? warmPartner;
    private ulong nextWarmId = ulong.MaxValue;
    private readonly List<ulong> warmIds = new(256);

    /// <summary>
    /// A new Jitter body starts with empty contact and connection sets that grow on its first touches, in the middle
    /// of play. A few empty contacts with a body that never touches anything grow them in the next step instead (at
    /// load time); they are removed right after it and carry no points, so nothing is pushed.
    /// </summary>
    private void Warm(JBody body)
    {
        if (warmPartner == null)
        {
            // Dynamic, so that connections are made too; without shapes it meets nothing.
            warmPartner = J.CreateRigidBody();
            warmPartner.DeactivationTime = NeverSleeps;
            warmPartner.AffectedByGravity = false;
            warmPartner.Damping = (0f, 0f);
        }
        for (int i = 0; i < WarmContacts; i++)
        {
            ulong id = nextWarmId;
            nextWarmId -= 2;
            J.GetOrCreateArbiter(id, id - 1, body, warmPartner, out _);
            warmIds.Add(id);
        }
    }

    private void DropWarmContacts()
    {
        foreach (ulong id in warmIds)
            if (J.GetArbiter(id, id - 1, out var a)) J.Remove(a);
        warmIds.Clear();
        RestStaticProxies();
    }

    /// <summary>
    /// Static bodies never sleep here (nothing may), so the library would refresh their boxes in every step and keep
    /// their pairs with each other. Their proxies are set inactive instead, as a sleeping body's are; moving one
    /// through its pose still updates its box, and an active proxy still meets it.
    /// </summary>
    private void RestStaticProxies()
    {
        var tree = J.DynamicTree;
        foreach (var c in colliders)
        {
            if (!c.OwnsHost) continue;
            if (c.Shape != null && tree.IsActive(c.Shape)) tree.DeactivateProxy(c.Shape);
            if (c.MeshShapes != null)
                foreach (var s in c.MeshShapes)
                    if (tree.IsActive(s)) tree.DeactivateProxy(s);
        }
    }

    private readonly List<Jitter2.Collision.IDynamicTreeProxy> activeProxies = new(64);

    /// <summary>
    /// Jitter lists the shapes that left their broad-phase boxes in a step in an array that doubles when more leave
    /// at once than ever before: in play, when a crowd runs off together. Every moving shape marked as moved in one
    /// step at load makes that array as long as it can ever need.
    /// </summary>
    private void MarkAllProxiesMoved()
    {
        var tree = J.DynamicTree;
        var proxies = tree.Proxies;
        activeProxies.Clear();
        for (int i = 0; i < proxies.ActiveCount; i++) activeProxies.Add(proxies[i]);
        // Activating a proxy that was inactive is what flags it for reinsertion in the next step.
        foreach (var p in activeProxies)
        {
            tree.DeactivateProxy(p);
            tree.ActivateProxy(p);
        }
        activeProxies.Clear();
    }

    private void DropBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        foreach (var c in colliders)
            if (c.HostRb == rb) Forget(c);
        J.Remove(rb.Body);
        rb.Body = null;
    }

    /// <summary>Drops the collider's shapes from Jitter (and its own static body).</summary>
    private void DetachShape(Collider c)
    {
        if (c.Host == null) return;
        if (c.OwnsHost) J.Remove(c.Host);
        else if (c.Host.IsValid)
        {
            if (c.Shape != null)
            {
                c.Host.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                Stash(c, c.Shape, c.BuiltKind, c.BuiltDims, c.BuiltPos, c.BuiltRot);
            }
            if (c.MeshShapes != null) c.Host.RemoveShapes(c.MeshShapes, MassInertiaUpdateMode.Preserve);
            if (c.HostRb != null) c.HostRb.MassDirty = c.HostRb.ShapesChanged = true;
        }
        Forget(c);
    }

    private void Forget(Collider c)
    {
        if (c.Shape != null) byShape.Remove(c.Shape.ShapeId);
        if (c.MeshShapes != null) foreach (var s in c.MeshShapes) byShape.Remove(s.ShapeId);
        c.Shape = null;
        c.MeshShapes = null;
        c.Host = null;
        c.HostRb = null;
        c.OwnsHost = false;
        c.BuiltKind = ShapeKind.None;
        c.BuiltMesh = null;
    }

    // -------------------------------------------------------------------- step

    internal void Step(float dt)
    {
        if (colliders.Count == 0 && bodies.Count == 0 && pairs.Count == 0 && triggerPairs.Count == 0) return;
        stepIndex++;
        PushState(dt);
        bool warming = warmIds.Count > 0;
        if (warming) MarkAllProxiesMoved();
        J.Step(dt, false);
        if (warming) DropWarmContacts();
        PullState();
        GatherContacts();
        GatherTriggers();
        Dispatch();
    }

    private void PushState(float dt)
    {
        foreach (var rb in bodies)
        {
            bool live = rb.GameObject.ActiveInHierarchy && !rb.IsDestroying;
            if (live && rb.Body == null) CreateBody(rb);
            else if (!live && rb.Body != null) DropBody(rb);
            rb.ShapeCount = 0;
            rb.HasMesh = false;
            rb.Thickness = float.MaxValue;
            rb.BodyBounciness = 0f;
            rb.BodyFriction = 0f;
            rb.SphereRadius = 0f;
        }
        // The trigger tests after the step read much of what the sync reads; their part that the step cannot change is
        // done here, while the collider is at hand.
        prepared = 0;
        movedSincePush = false;
        triggers.Clear();
        lateEntries.Clear();
        allBoxes.Clear();
        bodyBoxes.Clear();
        foreach (var c in colliders)
        {
            bool live = c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroying;
            if (live && StaysAsItWas(c)) EnterAsItWas(c);
            else
            {
                SyncCollider(c, live);
                if (live) PrepareCandidate(c);
            }
        }
        foreach (var rb in bodies)
            if (rb.Body != null) PrepareBody(rb, dt);
    }

    private void SyncCollider(Collider c, bool live)
    {
        // Looked up once a step: the trigger tests after the step read it too, and nothing moves it in between.
        if (live)
        {
            var found = c.Body;
            if (c.StepRb != found) c.StepRb = found;
        }
        bool solid = live && !c.IsTrigger;
        var rb = solid ? c.StepRb : null;
        if (rb != null && rb.Body == null) solid = false;
        var t = c.Transform;
        if (!solid)
        {
            DetachShape(c);
            return;
        }
        var scale = t.LossyScale;
        // The shape in the library depends on the collider's fields, its scale, and (on a body) the transforms between
        // it and the body and the body's scale; the body's own moves do not change it. Unchanged, it is kept as built.
        long stamp = rb != null ? t.VersionBelow(rb.Transform) : t.Version;
        var topScale = rb != null ? rb.Transform.LossyScale : Vector3.One;
        bool hostChanged = rb != null ? c.HostRb != rb || c.Host != rb.Body : !c.OwnsHost;
        ShapeKind kind;
        Vector3 dims, pos;
        if (!hostChanged && c.BuiltKind != ShapeKind.None && c.SyncedStamp == stamp && c.SyncedHierarchy == world.hierarchyChanges
            && c.SyncedScale == scale && c.SyncedTopScale == topScale && c.ShapeAsSaved())
        {
            kind = c.BuiltKind;
            dims = c.BuiltDims;
            pos = c.BuiltPos;
        }
        else
        {
            kind = c.Describe(scale, out dims, out var axis);
            if (kind == ShapeKind.None)
            {
                DetachShape(c);
                return;
            }

            Quaternion rot;
            if (rb != null) RelativePose(c, rb, axis, out pos, out rot);
            else
            {
                pos = c.Center * scale;
                rot = axis;
            }
            var mesh = (c as MeshCollider)?.Mesh;
            if (hostChanged || kind != c.BuiltKind || dims != c.BuiltDims || pos != c.BuiltPos || rot != c.BuiltRot || mesh != c.BuiltMesh)
            {
                DetachShape(c);
                Build(c, rb, kind, dims, pos, rot, mesh);
            }
            c.SyncedStamp = stamp;
            c.SyncedHierarchy = world.hierarchyChanges;
            c.SyncedScale = scale;
            c.SyncedTopScale = topScale;
            c.SaveShape();
        }

        if (c.OwnsHost)
        {
            var host = c.Host!;
            if (c.PoseVersion != t.Version)
            {
                host.Position = t.Position;
                host.Orientation = t.Rotation;
                c.PoseVersion = t.Version;
            }
            float e = Math.Clamp(c.Bounciness, 0f, 1f), f = MathF.Max(0f, c.Friction);
            if (host.Restitution != e) host.Restitution = e;
            if (host.Friction != f) host.Friction = f;
        }
        else if (rb != null)
        {
            rb.ShapeCount++;
            // A body that is one sphere gets the grazing check below; any other shape on it turns that off.
            rb.SphereRadius = kind == ShapeKind.Sphere && rb.ShapeCount == 1 ? dims.X : 0f;
            rb.SphereOffset = pos;
            rb.BodyBounciness = MathF.Max(rb.BodyBounciness, Math.Clamp(c.Bounciness, 0f, 1f));
            rb.BodyFriction = MathF.Max(rb.BodyFriction, MathF.Max(0f, c.Friction));
            switch (kind)
            {
                case ShapeKind.Sphere:
                case ShapeKind.Capsule: rb.Thickness = MathF.Min(rb.Thickness, dims.X); break;
                case ShapeKind.Box: rb.Thickness = MathF.Min(rb.Thickness, 0.5f * MathF.Min(dims.X, MathF.Min(dims.Y, dims.Z))); break;
                default: rb.HasMesh = true; break;
            }
        }
    }

    /// <summary>Where the collider sits in its body's frame. Walks local transforms so the result is exact and only changes when they do.</summary>
    private static void RelativePose(Collider c, Rigidbody rb, Quaternion axis, out Vector3 pos, out Quaternion rot)
    {
        var top = rb.Transform;
        var p = c.Center;
        var r = Quaternion.Identity;
        for (var t = c.Transform; t != top && t != null; t = t.Parent)
        {
            p = Vector3.Transform(p * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            r = Quaternion.Concatenate(r, t.LocalRotation);
        }
        pos = p * top.LossyScale;
        rot = Quaternion.Concatenate(axis, r);
    }

    private void Build(Collider c, Rigidbody? rb, ShapeKind kind, Vector3 dims, Vector3 pos, Quaternion rot, Mesh? mesh)
    {
        JBody host;
        if (rb != null) host = rb.Body!;
        else
        {
            host = J.CreateRigidBody();
            host.AffectedByGravity = false;
            host.Damping = (0f, 0f);
            c.OwnsHost = true;
            c.PoseVersion = -1;
        }
        if (kind == ShapeKind.Mesh)
        {
            var verts = new JVector[mesh!.Vertices.Length];
            for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(mesh.Vertices[i] * dims, rot) + pos;
            var indices = mesh.Indices;
            if (((MeshCollider)c).TwoSided)
            {
                int n = mesh.Indices.Length;
                indices = new ushort[2 * n];
                mesh.Indices.CopyTo(indices, 0);
                for (int i = 0; i < n; i += 3)
                {
                    indices[n + i] = mesh.Indices[i];
                    indices[n + i + 1] = mesh.Indices[i + 2];
                    indices[n + i + 2] = mesh.Indices[i + 1];
                }
            }
            var tm = new TriangleMesh(verts, indices, true);
            var shapes = new List<RigidBodyShape>(TriangleShape.CreateAllShapes(tm));
            if (shapes.Count > 0) host.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            foreach (var s in shapes) byShape[s.ShapeId] = c;
            c.MeshShapes = shapes;
        }
        else
        {
            bool first = c.Spares == null;
            var ts = TakeSpare(c, kind, dims, pos, rot) ?? NewShape(kind, dims, pos, rot);
            host.AddShape(ts, MassInertiaUpdateMode.Preserve);
            byShape[ts.ShapeId] = c;
            c.Shape = ts;
            if (first && c is CapsuleCollider cap && rb != null) PrepareTurns(cap, rb);
        }
        if (c.OwnsHost)
        {
            host.MotionType = MotionType.Static;
            host.DeactivationTime = TimeSpan.Zero;
            Warm(host);
        }
        c.Host = host;
        c.HostRb = rb;
        c.BuiltKind = kind;
        c.BuiltDims = dims;
        c.BuiltPos = pos;
        c.BuiltRot = rot;
        c.BuiltMesh = mesh;
        if (rb != null) rb.MassDirty = rb.ShapesChanged = true;
    }

    private static readonly CapsuleAxis[] Axes = { CapsuleAxis.X, CapsuleAxis.Y, CapsuleAxis.Z };

    /// <summary>A capsule on a body may be laid down in play (a keeper's dive): its shapes along the other axes are made now, at load.</summary>
    private static void PrepareTurns(CapsuleCollider cap, Rigidbody rb)
    {
        var built = cap.Direction;
        var scale = cap.Transform.LossyScale;
        foreach (var d in Axes)
        {
            if (d == built) continue;
            cap.Direction = d;
            if (cap.Describe(scale, out var dims, out var axis) != ShapeKind.Capsule) continue;
            RelativePose(cap, rb, axis, out var pos, out var rot);
            Stash(cap, NewShape(ShapeKind.Capsule, dims, pos, rot), ShapeKind.Capsule, dims, pos, rot);
        }
        cap.Direction = built;
    }

    // Room for every way a capsule lies in play: standing, and down along either axis at two heights (a keeper's dive).
    private const int SpareCount = 6;

    private static void Stash(Collider c, TransformedShape shape, ShapeKind kind, Vector3 dims, Vector3 pos, Quaternion rot)
    {
        var spares = c.Spares ??= new SpareShape[SpareCount];
        int slot = 0;
        for (int i = 0; i < spares.Length; i++)
            if (spares[i].Shape == null) { slot = i; break; }
        spares[slot] = new SpareShape { Shape = shape, Kind = kind, Dims = dims, Pos = pos, Rot = rot };
    }

    private static TransformedShape? TakeSpare(Collider c, ShapeKind kind, Vector3 dims, Vector3 pos, Quaternion rot)
    {
        if (c.Spares == null) return null;
        for (int i = 0; i < c.Spares.Length; i++)
        {
            if (!c.Spares[i].Fits(kind, dims, pos, rot)) continue;
            var shape = c.Spares[i].Shape;
            c.Spares[i] = default;
            return shape;
        }
        return null;
    }

    private static TransformedShape NewShape(ShapeKind kind, Vector3 dims, Vector3 pos, Quaternion rot)
    {
        const float Min = 1e-4f;
        RigidBodyShape inner = kind switch
        {
            ShapeKind.Sphere => new SphereShape(MathF.Max(dims.X, Min)),
            ShapeKind.Box => new BoxShape(MathF.Max(dims.X, Min), MathF.Max(dims.Y, Min), MathF.Max(dims.Z, Min)),
            _ => new CapsuleShape(MathF.Max(dims.X, Min), MathF.Max(dims.Y, Min)),
        };
        return new TransformedShape(inner, pos, JMatrix.CreateFromQuaternion(rot));
    }

    private void PrepareBody(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.IsKinematic != rb.BuiltKinematic)
        {
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rb.BuiltKinematic = rb.IsKinematic;
            rb.MassDirty = true;
            // Its pairs with static and kinematic bodies were left out while it was kinematic.
            if (!rb.IsKinematic)
                foreach (var shape in body.Shapes) J.DynamicTree.Update(shape);
        }
        if (rb.ShapeCount > 0)
        {
            if (body.Restitution != rb.BodyBounciness) body.Restitution = rb.BodyBounciness;
            if (body.Friction != rb.BodyFriction) body.Friction = rb.BodyFriction;
        }
        rb.BouncedThisStep = false;

        if (rb.IsKinematic)
        {
            // Sweep from where the body was to where the transform now is, so it pushes what it meets.
            var target = t.Position;
            Vector3 from = body.Position;
            var v = Vector3.Zero;
            if (rb.WrittenVersion != t.Version && !Finite(target, t.Rotation)) Reject(rb, "position");
            else if (rb.WrittenVersion != t.Version)
            {
                var d = target - from;
                if (d.Length() > KinematicTeleportDistance) Place(body, target);
                else v = d / dt;
                // Setting a pose drops the body's cached contacts, so only do it when the pose really changed.
                var r = t.Rotation;
                if (r != rb.KinematicRotation)
                {
                    Turn(rb, body, r);
                    rb.KinematicRotation = r;
                }
                rb.WrittenVersion = t.Version;
            }
            // The library's setters do more than store (a non-zero velocity schedules a wake-up): a standing player
            // is most bodies on most steps, so a value already there is not written again.
            if (body.Velocity != (JVector)v) body.Velocity = v;
            if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
            if (body.EnableCcd) body.EnableCcd = false;
            // A held body has no velocity of its own: released, it starts from rest plus whatever is applied then.
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.PendingForceDv = Vector3.Zero;
            rb.StepVelocity = v;
            rb.StepStartPosition = body.Position;
            rb.CcdThisStep = false;
            return;
        }

        if (rb.MassDirty || rb.Mass != rb.BuiltMass || rb.FreezeRotation != rb.BuiltFreeze) SetMass(rb);
        if (rb.WrittenVersion != t.Version && !Finite(t.Position, t.Rotation)) Reject(rb, "position");
        else if (rb.WrittenVersion != t.Version)
        {
            // Moved by game code: teleport, keeping the velocity.
            body.Data.Orientation = t.Rotation;
            Place(body, t.Position);
            rb.WrittenVersion = t.Version;
        }
        if (!Finite(rb.Velocity, rb.AngularVelocity, rb.PendingForceDv))
        {
            Reject(rb, "velocity or force");
            rb.Velocity = rb.AngularVelocity = rb.PendingForceDv = Vector3.Zero;
        }
        var vel = rb.Velocity;
        if (rb.UseGravity) vel += Gravity * dt;
        vel += rb.PendingForceDv;
        rb.PendingForceDv = Vector3.Zero;
        vel *= MathF.Max(0f, 1f - rb.Drag * dt);
        var ang = rb.FreezeRotation ? Vector3.Zero : rb.AngularVelocity * MathF.Max(0f, 1f - rb.AngularDrag * dt);
        SetVelocities(body, vel, ang);
        rb.StepVelocity = vel;
        // Swept collision only for fast motion: it stops the bounce, which we put back after the step.
        rb.CcdThisStep = rb.ShapeCount > 0 && vel.Length() * dt > rb.Thickness;
        if (body.EnableCcd != rb.CcdThisStep) body.EnableCcd = rb.CcdThisStep;
        if (rb.CcdThisStep && rb.SphereRadius > 0f) TouchIfGrazing(rb, body, vel);
        rb.StepStartPosition = body.Position;
    }

    // Library members behind the pose and velocity setters, for doing what those do without the broad-phase
    // reinsertion where it changes nothing. A library without them gets the setters.
    private static readonly Action<JBody>? updateWorldInertia = Hidden<Action<JBody>>(typeof(JBody), "UpdateWorldInertia");
    private static readonly Action<JWorld, JBody, bool>? activateNextStep = Hidden<Action<JWorld, JBody, bool>>(typeof(JWorld), "ActivateBodyNextStep");
    private static readonly Func<JWorld, float>? broadphaseStepDt = Hidden<Func<JWorld, float>>(typeof(JWorld), "get_BroadphaseStepDt");

    private static T? Hidden<T>(Type type, string name) where T : Delegate
    {
        var m = type.GetMethod(name, BindingFlags.NonPublic | BindingFlags.Instance);
        try { return m == null ? null : (T)Delegate.CreateDelegate(typeof(T), m); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>Whether the library still has the members that let a moved body keep its broad-phase place, for tests.</summary>
    internal static bool PlacesInPlace => updateWorldInertia != null && activateNextStep != null && broadphaseStepDt != null;

    /// <summary>
    /// Puts a body at a position as its Position setter does, except that the setter takes each shape out of the
    /// broad phase and puts it back with a full query for its pairs both ways, and with a box fitted so tightly
    /// that the step's own update moves it again. A shape whose new box still lies in its broad-phase box keeps its
    /// place and pairs instead: the ball carried at a player's feet is put somewhere new on about half the steps.
    /// </summary>
    private void Place(JBody body, JVector position)
    {
        if (!PlacesInPlace || !body.IsActive)
        {
            body.Position = position;
            return;
        }
        body.Data.Position = position;
        updateWorldInertia!(body);
        body.ClearContactCache();
        RefitBoxes(body);
        activateNextStep!(J, body, true);
    }

    /// <summary>
    /// Writes a dynamic body's velocities as the two setters would. With swept collision on, its boxes stretch with
    /// the velocity and each setter reinserts every shape; here the boxes are refitted once, and only a shape whose
    /// box left its broad-phase box is reinserted.
    /// </summary>
    private void SetVelocities(JBody body, JVector linear, JVector angular)
    {
        ref var data = ref body.Data;
        if (!PlacesInPlace || body.AllowedMotion != MotionAxes.All || data.MotionType != MotionType.Dynamic)
        {
            body.Velocity = linear;
            body.AngularVelocity = angular;
            return;
        }
        bool changed = data.Velocity != linear || data.AngularVelocity != angular;
        data.Velocity = linear;
        data.AngularVelocity = angular;
        if (changed && body.EnableCcd) RefitBoxes(body);
        if (!MathHelper.CloseToZero(linear, 1e-16f) || !MathHelper.CloseToZero(angular, 1e-16f)) activateNextStep!(J, body, false);
    }

    private void RefitBoxes(JBody body)
    {
        var tree = J.DynamicTree;
        float dt = broadphaseStepDt!(J);
        foreach (var shape in body.Shapes)
        {
            ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(dt);
            var proxy = (IDynamicTreeProxy)shape;
            if (!tree.Nodes[proxy.NodePtr].ExpandedBox.Contains(proxy.WorldBoundingBox)) tree.Update(shape, dt);
        }
    }

    /// <summary>
    /// Turns a kinematic body as its Orientation setter would, without what that setter does next: take each of its
    /// shapes out of the broad phase and put it back in, with a full query for its pairs both times — most of our
    /// push when the players turn every step. A shape whose new box still lies in its broad-phase box keeps its place
    /// and pairs (the step updates the boxes anyway); one that left it goes through the setter as before. The rest of
    /// the setter is kept: the body's saved contacts are dropped. A kinematic body has no inertia to update, and an
    /// awake one nothing to wake. An upright body spun about the vertical keeps its boxes exactly (see
    /// <see cref="SpinsInPlace"/>), so it needs no box check at all.
    /// </summary>
    private void Turn(Rigidbody rb, JBody body, Quaternion r)
    {
        if (!body.IsActive)
        {
            body.Orientation = r;
            return;
        }
        if (rb.ShapesChanged)
        {
            rb.UprightShapes = UprightShapes(body);
            rb.ShapesChanged = false;
        }
        if (rb.UprightShapes && SpinsInPlace(body.Data.Orientation, r))
        {
            body.Data.Orientation = r;
            body.ClearContactCache();
            return;
        }
        body.Data.Orientation = r;
        var tree = J.DynamicTree;
        var nodes = tree.Nodes;
        foreach (var shape in body.Shapes)
        {
            ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
            var proxy = (IDynamicTreeProxy)shape;
            var box = proxy.WorldBoundingBox;
            if (!nodes[proxy.NodePtr].ExpandedBox.Contains(box))
            {
                body.Orientation = r;
                return;
            }
        }
        body.ClearContactCache();
    }

    /// <summary>
    /// Whether each of the body's shapes is a sphere or a capsule standing on the body's own vertical axis. The
    /// library boxes a capsule by its axis, so such shapes keep exactly the same boxes under any turn about that axis.
    /// </summary>
    private static bool UprightShapes(JBody body)
    {
        foreach (var shape in body.Shapes)
        {
            if (shape is not TransformedShape ts || ts.OriginalShape is not (CapsuleShape or SphereShape)) return false;
            var at = ts.Translation;
            if (at.X != 0f || at.Z != 0f || ts.Transformation != JMatrix.Identity) return false;
        }
        return true;
    }

    /// <summary>
    /// A turn between two rotations about the vertical alone. With no x or z part, the vertical axis and every point
    /// on it come out of the library's rotation with exactly the values they went in with (all other terms are
    /// products with zero), so an upright shape's box is the same to the last bit.
    /// </summary>
    private static bool SpinsInPlace(JQuaternion from, Quaternion to) => from.X == 0f && from.Z == 0f && to.X == 0f && to.Z == 0f;

    private const float GrazeBack = 2e-3f, GrazeOverlap = 1e-4f;
    private JBody? grazer;
    private readonly DynamicTree.FindNearestFilterPre notGrazer;

    /// <summary>
    /// Jitter's swept test leaves a pair that touches at the start of a step to the plain test, which only sees shapes
    /// that overlap; both call a gap under about 0.1 mm a touch. A fast ball that ended the last step that close
    /// above the ground would go a whole step into it. Measured from a little way back along its path, the true gap
    /// shows, and the ball is put just into touch, which the plain test sees.
    /// </summary>
    private void TouchIfGrazing(Rigidbody rb, JBody body, Vector3 vel)
    {
        grazer = body;
        var dir = Vector3.Normalize(vel);
        JVector back = body.Position + Vector3.Transform(rb.SphereOffset, body.Orientation) - dir * GrazeBack;
        if (J.DynamicTree.FindNearestSphere(rb.SphereRadius, back, 2f * GrazeBack, notGrazer, null, out _, out _, out _, out var toward, out float distance)
            && distance > 0f)
        {
            float closing = Vector3.Dot(dir, toward);
            float gap = distance - GrazeBack * closing;
            if (closing * vel.Length() > 1f && gap > -GrazeOverlap && gap < GrazeOverlap)
                body.Position += toward * (gap + GrazeOverlap);
        }
        grazer = null;
    }

    private static bool Finite(Vector3 a, Quaternion q) =>
        float.IsFinite(a.X + a.Y + a.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W);

    private static bool Finite(Vector3 a, Vector3 b, Vector3 c) =>
        float.IsFinite(a.X + a.Y + a.Z) && float.IsFinite(b.X + b.Y + b.Z) && float.IsFinite(c.X + c.Y + c.Z);

    /// <summary>
    /// A NaN or infinity from game code would poison the body (and its neighbours in the broad phase):
    /// put the body back where physics last had it and say so.
    /// </summary>
    private void Reject(Rigidbody rb, string what)
    {
        var body = rb.Body!;
        world.Log.Write(LogLevel.Error, $"Rigidbody on '{rb.GameObject.Name}' was given a non-finite {what}; it stays at {(Vector3)body.Position}.");
        rb.Transform.Position = body.Position;
        rb.Transform.Rotation = body.Orientation;
        rb.WrittenVersion = rb.Transform.Version;
        movedSincePush = true;
    }

    /// <summary>Whether another body rides somewhere below this one: moving this one moves that one's colliders too.</summary>
    private bool CarriesBodies(Rigidbody rb)
    {
        long now = world.hierarchyChanges;
        if (rb.CarriesBodiesAt != now)
        {
            rb.CarriesBodies = AnyBodyBelow(rb.Transform);
            rb.CarriesBodiesAt = now;
        }
        return rb.CarriesBodies;
    }

    private static bool AnyBodyBelow(Transform t)
    {
        foreach (var child in t.childList)
        {
            foreach (var component in child.GameObject.componentList)
                if (component is Rigidbody) return true;
            if (AnyBodyBelow(child)) return true;
        }
        return false;
    }

    private static void SetMass(Rigidbody rb)
    {
        var body = rb.Body!;
        float m = float.IsFinite(rb.Mass) ? MathF.Max(rb.Mass, 1e-4f) : 1f;
        if (rb.ShapeCount > 0 && !rb.HasMesh) body.SetMassInertia(m);
        else body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * m), m, false);
        if (rb.FreezeRotation) body.SetMassInertia(JSymmetricMatrix.Zero, 1f / m, true);
        rb.BuiltMass = rb.Mass;
        rb.BuiltFreeze = rb.FreezeRotation;
        rb.MassDirty = false;
    }

    private void PullState()
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            // Jitter has moved kinematic bodies to their targets (give or take rounding, which the next step's velocity takes up).
            if (rb.IsKinematic) continue;
            var t = rb.Transform;
            rb.Velocity = body.Velocity;
            rb.AngularVelocity = rb.FreezeRotation ? Vector3.Zero : body.AngularVelocity;
            if (CarriesBodies(rb)) movedSincePush = true;
            t.Position = body.Position;
            if (!rb.FreezeRotation) t.Rotation = body.Orientation;
            rb.WrittenVersion = t.Version;
        }
    }

    // ----------------------------------------------------------------- queries

    /// <summary>The nearest solid collider along a ray (triggers are not hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (jw == null || !(len > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!jw.DynamicTree.RayCast(origin, dir, max, null, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || !byShape.TryGetValue(shape.ShapeId, out var c)) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, c);
        return true;
    }
}

public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}

/// <summary>Physics queries on the current world, for components.</summary>
public static class Physics
{
    public static Vector3 Gravity => World.Current.Physics.Gravity;

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        World.Current.Physics.Raycast(origin, direction, maxDistance, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        World.Current.Physics.Raycast(origin, direction, float.PositiveInfinity, out hit);
}
