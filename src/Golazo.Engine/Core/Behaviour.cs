/*
 * Gives game code its overridable entry points and works out which of them a type really
 * overrides. A behaviour reports changes of Enabled to its world once it is attached, and passes
 * coroutines, delayed calls, spawning and destruction on to a world. EntryPointTable.Of inspects a
 * type by reflection on first request and answers from its cache after that. The resulting flags
 * belong in a behaviour's entryPoints field, which GameObject.AddReceiver reads to sort the
 * behaviour into its trigger and collision lists, so the field must be filled before that call.
 */
using System.Collections;
using System.Numerics;

namespace Golazo.Engine;

/// <summary>A component with game code: the world calls its entry points at fixed moments of the frame.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    /// <summary>
    /// With a contact flag missing here, AddReceiver leaves the behaviour out of that list, even if
    /// the method is overridden.
    /// </summary>
    internal EntryPoints entryPoints;

    public bool Enabled
    {
        get => enabled;
        set
        {
            // Setting the same value again tells the world nothing. Before attachment the flag is
            // just stored, as reading GameObject would throw.
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) GameObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and not on its way out.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroying;

    /// <summary>
    /// The bodies are empty, so an override loses nothing by not calling base. Awake, OnEnable,
    /// Start, OnDisable and OnDestroy have no flag in EntryPoints; the others do.
    /// </summary>
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnGUI() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnSceneLoaded(string sceneName) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionStay(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// The routine has already run to its first yield when this returns. On an inactive object the
    /// result is a coroutine that is already done, not null.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) GameObject.World.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => GameObject.World.Coroutines.StopAll(this);

    /// <summary>Calls action after delay seconds of game time, unless this behaviour is destroyed first.</summary>
    public void Invoke(Action action, float delay) => GameObject.World.Coroutines.Invoke(this, action, delay);
    /// <summary>
    /// Drops every pending Invoke of this behaviour, whatever its action; coroutines go on.
    /// </summary>
    public void CancelInvoke() => GameObject.World.Coroutines.CancelInvokes(this);

    /// <summary>
    /// Destruction goes to the world the target belongs to, whereas Instantiate and
    /// FindObjectOfType below use World.Current.
    /// </summary>
    protected static void Destroy(GameObject obj, float delay = 0f) => obj.World.Destroy(obj, delay);
    protected static void Destroy(Component component) => component.GameObject.World.Destroy(component);
    protected static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        World.Current.Instantiate(template, position, rotation);
    protected static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();
}

/// <summary>
/// Marks a behaviour that only keeps the picture right (a shadow lying flat on the ground): in a world nobody draws,
/// its Update, FixedUpdate, LateUpdate and OnGUI are not called.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PictureOnlyAttribute : Attribute { }

/// <summary>Which entry points a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum EntryPoints
{
    /// <summary>
    /// Each flag is its own bit, so they combine: a type overriding Update and OnTriggerEnter gets
    /// 1 + 256 = 257.
    /// </summary>
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
    OnSceneLoaded = 16,
    CollisionEnter = 32,
    CollisionStay = 64,
    CollisionExit = 128,
    TriggerEnter = 256,
    TriggerStay = 512,
    TriggerExit = 1024,
    /// <summary>Its frame entry points are left out where nothing is drawn.</summary>
    PictureOnly = 2048,
}

internal static class EntryPointTable
{
    /// <summary>
    /// Shared by all worlds in the process, so each access is made under the lock in Of.
    /// </summary>
    private static readonly Dictionary<Type, EntryPoints> Cache = new();

    public static EntryPoints Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            var e = EntryPoints.None;
            if (Overrides(type, nameof(Behaviour.Update))) e |= EntryPoints.Update;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) e |= EntryPoints.FixedUpdate;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) e |= EntryPoints.LateUpdate;
            if (Overrides(type, nameof(Behaviour.OnGUI))) e |= EntryPoints.OnGUI;
            if (Overrides(type, nameof(Behaviour.OnSceneLoaded))) e |= EntryPoints.OnSceneLoaded;
            if (Overrides(type, nameof(Behaviour.OnCollisionEnter))) e |= EntryPoints.CollisionEnter;
            if (Overrides(type, nameof(Behaviour.OnCollisionStay))) e |= EntryPoints.CollisionStay;
            if (Overrides(type, nameof(Behaviour.OnCollisionExit))) e |= EntryPoints.CollisionExit;
            if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) e |= EntryPoints.TriggerEnter;
            if (Overrides(type, nameof(Behaviour.OnTriggerStay))) e |= EntryPoints.TriggerStay;
            if (Overrides(type, nameof(Behaviour.OnTriggerExit))) e |= EntryPoints.TriggerExit;
            // A subclass of a marked behaviour counts as marked too.
            if (type.IsDefined(typeof(PictureOnlyAttribute), inherit: true)) e |= EntryPoints.PictureOnly;
            Cache[type] = e;
            return e;
        }
    }

    /// <summary>
    /// Reflection lists the most derived version of each method. If A overrides Update and B
    /// extends A, B's Update is declared by A, not Behaviour, so B counts as overriding. The base
    /// definition check rules out a method that merely shares the name, such as an overload or one
    /// declared with new.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        foreach (var m in type.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
            if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }
}
