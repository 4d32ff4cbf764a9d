namespace Golazo.Engine;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component
{
    private GameObject? owner;
    internal bool destroyed;
    // Set by PointerTarget: the layout walk asks this of every component on every frame, a type test it would
    // otherwise pay up the class chain.
    internal bool isPointerTarget;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool IsAttached => owner != null;
    public bool IsDestroyed => destroyed || (owner?.IsDestroyed ?? false);
    public bool IsDestroying => destroyed || (owner?.IsDestroying ?? false);

    internal void Bind(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();
    public bool CompareTag(string t) => GameObject.Tag == t;

    /// <summary>Called by the world when the component is attached (after Bind).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called by the world when the component or its object is gone for good.</summary>
    protected internal virtual void OnRemoved() { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
