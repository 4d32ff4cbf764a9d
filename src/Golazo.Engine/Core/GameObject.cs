using System.Numerics;
using System.Runtime.CompilerServices;

namespace Golazo.Engine;

/// <summary>A named, tagged node of a scene: a Transform and its components.</summary>
public sealed class GameObject
{
    public string Name;
    public string Tag = "Untagged";
    public readonly Transform Transform;
    public readonly World World;
    internal readonly List<Component> componentList = new();

    // The behaviours that take each trigger and collision message, in component order, kept as they are attached and
    // removed: a keeper hears several touches every step, and his object has many other components. Lists by phase,
    // as most volumes stay touched all match and few behaviours want to hear of that.
    private List<Behaviour>?[]? receivers;

    internal List<Behaviour> Receivers(bool triggers, ContactPhase phase) => receivers?[Slot(triggers, phase)] ?? NoReceivers;

    private static int Slot(bool triggers, ContactPhase phase) => (triggers ? 0 : 3) + (int)phase;

    private static readonly (EntryPoints Entry, bool Triggers, ContactPhase Phase)[] Messages =
    [
        (EntryPoints.TriggerEnter, true, ContactPhase.Enter), (EntryPoints.TriggerStay, true, ContactPhase.Stay),
        (EntryPoints.TriggerExit, true, ContactPhase.Exit), (EntryPoints.CollisionEnter, false, ContactPhase.Enter),
        (EntryPoints.CollisionStay, false, ContactPhase.Stay), (EntryPoints.CollisionExit, false, ContactPhase.Exit),
    ];

    internal void AddReceiver(Behaviour b)
    {
        foreach (var (entry, triggers, phase) in Messages)
            if ((b.entryPoints & entry) != 0) ((receivers ??= new List<Behaviour>?[6])[Slot(triggers, phase)] ??= new()).Add(b);
    }

    internal void RemoveReceiver(Behaviour b)
    {
        if (receivers == null) return;
        foreach (var list in receivers) list?.Remove(b);
    }

    private static readonly List<Behaviour> NoReceivers = new();
    private bool activeSelf = true;
    internal bool activeThroughParents = true;
    internal bool pendingDestroy;
    private bool destroyed;

    /// <summary>Marked objects are kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public GameObject(string name = "GameObject") : this(World.Current, name) { }

    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeThroughParents && !destroyed;

    /// <summary>True once destroyed; a live object is one that is not destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True from the Destroy call on; such an object gets no more calls and is not found.</summary>
    public bool IsDestroying => pendingDestroy || destroyed;

    public IReadOnlyList<Component> Components => componentList;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    internal void OnParentChanged() => World.RefreshActive(this);

    internal void MarkDestroyed() => destroyed = true;

    public void DontDestroyOnLoad()
    {
        // Only a root survives on its own; a child goes with its parent.
        if (Transform.Parent != null) Transform.SetParent(null, true);
        SurvivesSceneLoads = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        World.Attach(this, c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        World.Attach(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Game code asks the same objects for the same components every frame (a team's players for their scripts),
        // and a type test against a class that has subclasses is a helper call for each component in the list. The
        // last two answers stand while no component anywhere was added or destroyed.
        long now = World.hierarchyChanges;
        if (lookupsAt == now)
        {
            if (lookupType0 == typeof(T)) return Unsafe.As<T>(lookupFound0);
            if (lookupType1 == typeof(T)) return Unsafe.As<T>(lookupFound1);
        }
        else
        {
            lookupsAt = now;
            lookupType0 = lookupType1 = null;
        }
        T? found = null;
        foreach (var c in componentList)
            if (c is T t && !c.IsDestroying)
            {
                found = t;
                break;
            }
        // The older answer makes room.
        lookupType1 = lookupType0;
        lookupFound1 = lookupFound0;
        lookupType0 = typeof(T);
        lookupFound0 = found;
        return found;
    }

    private long lookupsAt = -1;
    private Type? lookupType0, lookupType1;
    private object? lookupFound0, lookupFound1;

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.childList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in componentList) if (c is T t && !c.IsDestroying) into.Add(t);
        foreach (var child in Transform.childList) child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    // Lookups and life cycle on the current world, as components use them.
    public static GameObject? Find(string name) => World.Current.Find(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
    public static void Destroy(GameObject obj, float delay = 0f) => obj.World.Destroy(obj, delay);
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        World.Current.Instantiate(template, position, rotation);
}
