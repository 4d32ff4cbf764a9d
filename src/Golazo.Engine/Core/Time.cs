/*
 * Keeps a world's clocks. World.Tick calls Advance once per frame, then spends Accumulator in
 * fixed steps, setting InFixedStep around each so that DeltaTime gives the length that fits the
 * running code. The static Time reads the world current on the calling thread, and throws when
 * there is none.
 */
namespace Golazo.Engine;

/// <summary>Frame and game time of one world.</summary>
public sealed class TimeState
{
    public const float MaxFrame = 0.1f;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public float UnscaledDeltaTime;
    public float FrameDeltaTime;
    public float GameTime;
    public float UnscaledTime;
    public float FixedTime;
    public int FrameCount;
    internal bool InFixedStep;
    internal float Accumulator;

    /// <summary>The step length: the fixed step inside FixedUpdate, the scaled frame time elsewhere.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal void Advance(float realSeconds)
    {
        // A NaN would stick in the running sums for good, and a negative time would turn them
        // back.
        if (float.IsNaN(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        // A hitch of 0.5 s counts as 0.1 s, which at scale 1 adds five fixed steps of 0.02 s.
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrame);
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        Accumulator += FrameDeltaTime;
        FrameCount++;
    }
}

/// <summary>The current world's time, for components.</summary>
public static class Time
{
    public static float DeltaTime => World.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => World.Current.Time.UnscaledDeltaTime;
    public static float FixedDeltaTime => World.Current.Time.FixedDeltaTime;
    public static float GameTime => World.Current.Time.GameTime;
    public static float UnscaledTime => World.Current.Time.UnscaledTime;
    public static int FrameCount => World.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => World.Current.Time.TimeScale;
        // At 0, game time and Accumulator stand still while UnscaledTime runs on.
        set => World.Current.Time.TimeScale = MathF.Max(0f, value);
    }
}
