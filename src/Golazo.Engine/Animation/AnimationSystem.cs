namespace Golazo.Engine;

/// <summary>Advances every animation of a world once a frame, in game time.</summary>
public sealed class AnimationSystem
{
    private readonly World world;
    internal readonly List<Animation> All = new();

    internal AnimationSystem(World world) { this.world = world; }

    internal void Advance(float dt)
    {
        int n = All.Count;
        for (int i = 0; i < n && i < All.Count; i++)
        {
            var a = All[i];
            if (!a.Enabled || a.IsDestroying || !a.GameObject.ActiveInHierarchy) continue;
            a.Advance(dt, world);
        }
    }
}
