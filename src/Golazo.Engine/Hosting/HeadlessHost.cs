namespace Golazo.Engine;

/// <summary>
/// Runs a world with no window: builds a scene by name and steps frames at a fixed frame time,
/// with a seed and scripted input. Tests, the soak and the benchmarks all run through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public readonly World World;
    public float FrameTime = 1f / 60f;

    /// <summary>Input for a given frame number (0-based since the host started); null means no input.</summary>
    public Func<int, InputSnapshot?>? Script;

    public int FramesRun { get; private set; }

    public HeadlessHost(Action<World> registerScenes, WorldOptions? options = null)
    {
        World = new World(options ?? new WorldOptions());
        registerScenes(World);
    }

    public void Dispose() => World.Dispose();

    public HeadlessHost Load(string scene)
    {
        World.MakeCurrent();
        World.LoadNow(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            World.Tick(FrameTime, Script?.Invoke(FramesRun));
            FramesRun++;
        }
    }

    /// <summary>Steps until the condition holds or maxFrames pass; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));
}
