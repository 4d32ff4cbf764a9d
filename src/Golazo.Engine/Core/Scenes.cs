namespace Golazo.Engine;

/// <summary>Thrown for a scene name no builder is registered under.</summary>
public sealed class UnknownSceneException : Exception
{
    public UnknownSceneException(string name, IEnumerable<string> known)
        : base($"Unknown scene \"{name}\". Known scenes: {string.Join(", ", known)}.") { SceneName = name; }

    public UnknownSceneException() { SceneName = ""; }
    public UnknownSceneException(string message) : base(message) { SceneName = ""; }
    public UnknownSceneException(string message, Exception inner) : base(message, inner) { SceneName = ""; }

    public string SceneName { get; }
}

/// <summary>Scene builders by name, and the scene load that happens at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    internal string? Pending;

    public string CurrentScene { get; internal set; } = "";
    public int LoadCount { get; internal set; }
    public IEnumerable<string> Names => builders.Keys.Order(StringComparer.Ordinal);

    public void Register(string name, Action<World> builder) => builders[name] = builder;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene to replace this one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new UnknownSceneException(name, Names);
        Pending = name;
    }

    internal Action<World> Builder(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new UnknownSceneException(name, Names);
}

/// <summary>Scene loading on the current world, for components.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Current.Scenes.LoadScene(name);
    public static string Current => World.Current.Scenes.CurrentScene;
}
