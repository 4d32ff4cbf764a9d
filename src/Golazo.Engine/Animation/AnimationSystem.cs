namespace Golazo.Engine;

/// <summary>Advances every animation of a world once a frame. (Placeholder.)</summary>
public sealed class AnimationSystem
{
    private readonly World world;
    internal AnimationSystem(World world) { this.world = world; }
    internal void Advance(float dt) { _ = world; _ = dt; }
}
