namespace Golazo.Engine;

/// <summary>Canvases, layout and pointer events. (Placeholder.)</summary>
public sealed class UISystem
{
    private readonly World world;
    internal UISystem(World world) { this.world = world; }
    internal void DispatchPointer() { _ = world; }
    internal void Layout() { }
}
