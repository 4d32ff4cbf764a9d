namespace Golazo.Engine.Tests.Animation;

/// <summary>One animated object in a world stepped at 1/16 s, so clip times stay exact in floats.</summary>
internal sealed class AnimStage : IDisposable
{
    public const float Dt = 1f / 16f;
    public readonly World World = new();
    public readonly GameObject Go;
    public readonly Engine.Animation Anim;
    public readonly List<string> Fired = new();

    public void Dispose() => World.Dispose();

    public AnimStage(params AnimationClip[] clips)
    {
        Go = World.Build(() =>
        {
            var go = new GameObject(World, "Kicker");
            var a = go.AddComponent<Engine.Animation>();
            a.PlayAutomatically = false;
            foreach (var c in clips) a.AddClip(c);
            return go;
        });
        Anim = Go.GetComponent<Engine.Animation>()!;
    }

    /// <summary>A clip whose events record "name:time" in Fired.</summary>
    public AnimationClip Clip(string name, float length, WrapMode wrap, params float[] eventTimes)
    {
        var c = new AnimationClip(name, length, wrap);
        foreach (float t in eventTimes) c.AddEvent(t, () => Fired.Add($"{name}:{t}"));
        return c;
    }

    public void Step(int frames = 1, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) World.Tick(dt);
    }

    /// <summary>"name@time" of the state that plays, or "-".</summary>
    public string Now => Anim.CurrentState is { } s ? $"{s.Name}@{s.Time}" : "-";
}
