using System.Runtime.CompilerServices;

namespace Golazo.Engine;

/// <summary>
/// One value per world, reached through the current world: what a component's "static instance" needs
/// when tests run several worlds side by side.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly ConditionalWeakTable<World, T> values = new();

    /// <summary>The current world's value; null when there is none or no world is current.</summary>
    public T? Value
    {
        get
        {
            var world = World.TryCurrent;
            return world != null && values.TryGetValue(world, out var v) ? v : null;
        }
        set
        {
            var world = World.Current;
            if (value == null) values.Remove(world);
            else values.AddOrUpdate(world, value);
        }
    }
}
