using System.Numerics;

namespace Golazo.Engine;

/// <summary>The one seedable random source. Real ranges include both ends; integer ranges exclude the upper end.</summary>
public sealed class RandomSource
{
    private System.Random rng;
    public int Seed { get; private set; }

    public RandomSource(int seed) { Seed = seed; rng = new System.Random(seed); }

    public void Reseed(int seed) { Seed = seed; rng = new System.Random(seed); }

    /// <summary>A value in [0, 1], both ends reachable.</summary>
    public float Value => rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A point inside the unit ball, evenly spread (drawn until one falls inside).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>The current world's random source, for components.</summary>
public static class Rand
{
    public static float Value => World.Current.Random.Value;
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static int Range(int min, int max) => World.Current.Random.Range(min, max);
    public static System.Numerics.Vector3 InsideUnitSphere => World.Current.Random.InsideUnitSphere();
}
