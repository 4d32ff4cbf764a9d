namespace Golazo.Engine;

/// <summary>Advances every animation of a world once a frame, in game time (time scale 0 freezes them).</summary>
public sealed class AnimationSystem
{
    internal readonly List<Animation> All = new();

    internal AnimationSystem(World world) { _ = world; }

    internal void Advance(float dt)
    {
        // An event may add or destroy animations; new ones wait for the next frame.
        int n = All.Count;
        for (int i = 0; i < n && i < All.Count; i++)
        {
            var a = All[i];
            if (!a.IsActiveAndEnabled) continue;
            a.Advance(dt);
        }
    }
}
