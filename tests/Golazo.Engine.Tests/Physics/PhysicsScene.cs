/*
 * Gives the physics tests a private world, ready-made bodies and a message log. A test builds a
 * scene, adds objects, attaches a Recorder before the steps it wants to hear, calls Run, then
 * reads the log. Walker moves an object from Update during those ticks. The scene owns its World,
 * so disposing the scene ends both.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them one fixed step per tick.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;
    public readonly World World = new();


    public void Dispose() => World.Dispose();

    /// <summary>
    /// Makes this world the current one, so that objects made without naming a world, such as new
    /// GameObject("Probe"), join this scene.
    /// </summary>
    public PhysicsScene() => World.MakeCurrent();

    public void Run(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Tick(Step);
    }

    public GameObject Ground(float top = 0f)
    {
        var go = new GameObject(World, "Ground") { Tag = "Ground" };
        // The box is 1 high and placed by its centre, so half a unit comes off: top 0.19 gives a
        // centre at -0.31 and a surface at 0.19.
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        return go;
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(World, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public GameObject Ball(Vector3 position, float radius = 0.16f, float mass = 0.45f, float bounciness = 0f, bool gravity = true)
    {
        var go = new GameObject(World, "Ball") { Tag = "Ball" };
        // The position is the ball's centre, so a ball resting on ground at 0 needs y = radius,
        // 0.16 by default.
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Bounciness = bounciness;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.AngularDrag = 0f;
        return go;
    }

    /// <summary>A player-sized kinematic capsule (radius 0.3, height 1.8) with its feet at the position.</summary>
    public GameObject Player(string name, Vector3 feet)
    {
        var go = new GameObject(World, name) { Tag = "PlayerTeam1" };
        go.Transform.Position = feet;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Radius = 0.3f;
        cap.Height = 1.8f;
        // Half the height, which lifts the capsule so that it spans 0 to 1.8 above the object's
        // position.
        cap.Center = new Vector3(0, 0.9f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return go;
    }

    /// <summary>
    /// Reuses a Recorder already present, so asking twice does not log messages twice. A test that
    /// wants a second listener must call AddComponent itself.
    /// </summary>
    public static Recorder Record(GameObject go) => go.GetComponent<Recorder>() ?? go.AddComponent<Recorder>();
}

/// <summary>Moves its object at a constant velocity in Update, as game code moves players.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Velocity;
    /// <summary>
    /// Writes the transform and leaves the body's velocity alone: 5 units a second over a 0.02 step
    /// moves it 0.1.
    /// </summary>
    public override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}

/// <summary>Writes every contact and trigger message as "Phase:other" lines.</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Log = new();
    public readonly List<ContactPoint> FirstContacts = new();
    public Vector3 EnterRelativeVelocity;
    public Vector3? FirstEnterPosition;

    public override void OnTriggerEnter(Collider other)
    {
        Log.Add("TriggerEnter:" + other.Name);
        // Keeps this object's own position at its first trigger entry; later entries leave it
        // unchanged, and it stays null until then.
        FirstEnterPosition ??= Transform.Position;
    }

    public override void OnTriggerStay(Collider other) => Log.Add("TriggerStay:" + other.Name);
    public override void OnTriggerExit(Collider other) => Log.Add("TriggerExit:" + other.Name);

    public override void OnCollisionEnter(Collision c)
    {
        Log.Add("CollisionEnter:" + c.GameObject.Name);
        EnterRelativeVelocity = c.RelativeVelocity;
        // Replaced on each entry, so the list holds the contacts of the latest CollisionEnter.
        FirstContacts.Clear();
        FirstContacts.AddRange(c.Contacts);
    }

    public override void OnCollisionStay(Collision c) => Log.Add("CollisionStay:" + c.GameObject.Name);
    public override void OnCollisionExit(Collision c) => Log.Add("CollisionExit:" + c.GameObject.Name);

    /// <summary>The log with runs of the same line folded: "A x3, B".</summary>
    public string Summary()
    {
        var parts = new List<string>();
        for (int i = 0; i < Log.Count;)
        {
            // j runs to the end of the block of equal lines and always passes i by at least one,
            // so the loop ends. For A, A, A, B it stops at 3, giving "A x3", then at 4, giving
            // "B".
            int j = i;
            while (j < Log.Count && Log[j] == Log[i]) j++;
            parts.Add(j - i == 1 ? Log[i] : $"{Log[i]} x{j - i}");
            i = j;
        }
        return string.Join(", ", parts);
    }

    public void Clear() => Log.Clear();
}
