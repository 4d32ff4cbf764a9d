namespace Golazo.Engine;

/// <summary>A named factory that builds a fresh object tree: what a scene instantiates at run time.</summary>
public sealed class Template
{
    public readonly string Name;
    private readonly Func<World, GameObject> build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}
