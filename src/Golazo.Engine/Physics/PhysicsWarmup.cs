using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Golazo.Engine;

/// <summary>
/// Jitter makes some of its shared machinery the first time a step needs it: the deep-contact solver's buffers
/// (35 KB, one set per thread, made when two shapes first sink into each other further than its plain test trusts),
/// its static tables, the swept test's sorter, the tree's query stack. In a match that first time falls in play.
/// Before the first world of a thread, the tables are made and a throwaway world runs each of those paths once:
/// every pair of the shape kinds our colliders build, sunk deep into each other, a fast ball swept into a wall,
/// and the tree's queries. A real world's own swept-contact lists and queries get room when it is made.
/// </summary>
internal static class PhysicsWarmup
{
    // The shared pieces are per thread (the solver's buffers) or per process; a thread warms once.
    [ThreadStatic] private static bool warmed;

    /// <summary>How many fast bodies and their contacts a new world's swept-contact lists hold before they grow.</summary>
    internal const int SweptRoom = 16;

    // The shape kinds our colliders build.
    private static readonly ShapeKind[] Kinds = [ShapeKind.Sphere, ShapeKind.Box, ShapeKind.Capsule, ShapeKind.Mesh];

    // The library's static tables (a contact clipper's hexagon, …) are made by its type initialisers, each at its
    // first use; all of them are run here, once per process.
    private static readonly Lazy<bool> tablesMade = new(static () =>
    {
        foreach (var type in typeof(JWorld).Assembly.GetTypes())
            if (!type.ContainsGenericParameters) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        return true;
    });

    /// <summary>Runs the library's first-use paths on this thread, once; later calls return at once.</summary>
    internal static void WarmThread()
    {
        if (warmed) return;
        warmed = true;
        _ = tablesMade.Value;
        using var w = new JWorld
        {
            AllowDeactivation = false,
            Gravity = JVector.Zero,
            SolveMode = SolveMode.Deterministic,
        };
        var bodies = new List<JBody>();
        float x = 0f;
        // Each pair apart from the others, the second shape sunk 0.15 or more into the first: past the plain test's trust.
        for (int i = 0; i < Kinds.Length; i++)
            for (int j = i; j < Kinds.Length; j++)
            {
                // Two static shapes never meet, and a mesh is always static here.
                bool secondMoves = Kinds[j] != ShapeKind.Mesh;
                bool firstMoves = Kinds[i] != ShapeKind.Mesh && !secondMoves;
                if (!firstMoves && !secondMoves) continue;
                bodies.Add(Body(w, Kinds[i], new JVector(x, 0f, 0f), firstMoves));
                bodies.Add(Body(w, Kinds[j], new JVector(x, 0.15f, 0f), secondMoves));
                x += 10f;
            }
        // Two moving bodies that touch join one island, which splits again when they part below.
        var ball = Body(w, ShapeKind.Sphere, new JVector(x, 0f, 0f), true);
        Body(w, ShapeKind.Sphere, new JVector(x + 0.4f, 0f, 0f), true);
        // A ball fast enough to be swept, into a wall.
        x += 10f;
        Body(w, ShapeKind.Box, new JVector(x, 0f, 0f), false);
        var fast = Body(w, ShapeKind.Sphere, new JVector(x - 3f, 0f, 0f), true);
        fast.EnableCcd = true;
        fast.Velocity = new JVector(80f, 0f, 0f);
        for (int s = 0; s < 3; s++) w.Step(1f / 50f, false);
        ball.Position = new JVector(x - 20f, 50f, 0f);
        foreach (var b in bodies)
            if (b.MotionType == MotionType.Dynamic) b.Position += new JVector(0f, 5f, 0f);
        for (int s = 0; s < 3; s++) w.Step(1f / 50f, false);

        // The queries our worlds make: the grazing test and rays.
        w.DynamicTree.FindNearestSphere(0.2f, new JVector(x, 0f, 0f), 1f, null, null, out _, out _, out _, out _, out _);
        w.DynamicTree.RayCast(new JVector(x - 5f, 0f, 0f), JVector.UnitX, 10f, null, null, out _, out _, out _);
    }

    private static JBody Body(JWorld w, ShapeKind kind, JVector at, bool moves)
    {
        var b = w.CreateRigidBody();
        b.AffectedByGravity = false;
        b.Position = at;
        if (kind == ShapeKind.Mesh)
        {
            JVector[] ground = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)];
            var mesh = new TriangleMesh(ground, [0, 1, 2, 0, 2, 3], true);
            b.AddShapes(new List<RigidBodyShape>(TriangleShape.CreateAllShapes(mesh)), MassInertiaUpdateMode.Preserve);
        }
        else
        {
            // Wrapped as our worlds wrap them (a collider's centre and turn within its body).
            RigidBodyShape inner = kind switch
            {
                ShapeKind.Sphere => new SphereShape(0.3f),
                ShapeKind.Box => new BoxShape(0.6f),
                _ => new CapsuleShape(0.3f, 0.6f),
            };
            b.AddShape(new TransformedShape(inner, JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        }
        b.MotionType = moves ? MotionType.Dynamic : MotionType.Static;
        if (moves) b.SetMassInertia(1f);
        return b;
    }

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly string[] sweptLists = ["ccdBodies", "ccdShapes", "ccdContacts"];
    private static readonly string[] sweptSets = ["ccdBodySet", "ccdPairs"];

    /// <summary>Swept queries a new world has ready, each with room for <see cref="SweptRoom"/> hits: one per fast body in a step.</summary>
    internal const int SweptQueries = 4;

    /// <summary>
    /// A world's swept-contact lists start empty and grow at the first fast ball, in play, and so does the query it
    /// makes for each fast body (kept for later steps; a step uses as many as it has fast bodies). The library has no
    /// setting for their size, so they get room here; a library without these fields keeps its own.
    /// </summary>
    internal static void GiveSweptRoom(JWorld w)
    {
        foreach (var name in sweptLists) Reserve(typeof(JWorld).GetField(name, Private)?.GetValue(w), SweptRoom);
        foreach (var name in sweptSets)
        {
            var set = typeof(JWorld).GetField(name, Private)?.GetValue(w);
            set?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(set, [SweptRoom]);
        }
        if (typeof(JWorld).GetField("ccdQueries", Private)?.GetValue(w) is not System.Collections.IList queries || queries.Count != 0) return;
        var query = queries.GetType().GetGenericArguments()[0];
        var hits = query.GetField("Hits");
        if (query.GetConstructor([typeof(JWorld)]) == null || hits == null) return;
        Reserve(queries, SweptRoom);
        for (int i = 0; i < SweptQueries; i++)
        {
            var q = Activator.CreateInstance(query, w)!;
            Reserve(hits.GetValue(q), SweptRoom);
            queries.Add(q);
        }
    }

    private static void Reserve(object? list, int room)
    {
        var capacity = list?.GetType().GetProperty("Capacity");
        if (capacity != null && (int)capacity.GetValue(list)! < room) capacity.SetValue(list, room);
    }
}
