namespace Golazo.Engine;

public enum GuiPass { Layout, Repaint }

/// <summary>The immediate-mode overlay. (Placeholder.)</summary>
public sealed class Gui
{
    private readonly World world;
    public GuiPass Pass;
    internal Gui(World world) { this.world = world; }
    internal void BeginFrame() { _ = world; }
}
