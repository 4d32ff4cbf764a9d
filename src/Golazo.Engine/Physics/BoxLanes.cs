using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Golazo.Engine;

/// <summary>
/// Axis-aligned boxes kept axis by axis, so that a query box is tested against eight of them at once. Each box
/// carries an item number; a query gives back the items of the boxes it meets in the order they were added.
/// </summary>
internal sealed class BoxLanes
{
    // Per group of eight boxes, six runs of eight: min x, y, z, then max x, y, z. Whole groups only, so a query can
    // read the last one without bounds checks.
    private const int Group = 8;
    private const int GroupFloats = 6 * Group;
    private float[] lanes;
    private int[] items;

    public int Count { get; private set; }

    public BoxLanes(int capacity)
    {
        int groups = Math.Max(1, (capacity + Group - 1) / Group);
        lanes = new float[groups * GroupFloats];
        items = new int[groups * Group];
    }

    public void Clear() => Count = 0;

    public void Add(Vector3 min, Vector3 max, int item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref lanes, 2 * lanes.Length);
            Array.Resize(ref items, 2 * items.Length);
        }
        int i = Count++;
        int at = i / Group * GroupFloats + i % Group;
        lanes[at] = min.X;
        lanes[at + Group] = min.Y;
        lanes[at + 2 * Group] = min.Z;
        lanes[at + 3 * Group] = max.X;
        lanes[at + 4 * Group] = max.Y;
        lanes[at + 5 * Group] = max.Z;
        items[i] = item;
    }

    /// <summary>
    /// Writes the items of the boxes that meet [min, max] (touching counts; a NaN bound meets nothing) into
    /// <paramref name="found"/>, which must hold <see cref="Count"/> entries, and returns how many.
    /// </summary>
    public int Overlapping(Vector3 min, Vector3 max, int[] found)
    {
        var qMinX = Vector256.Create(min.X);
        var qMinY = Vector256.Create(min.Y);
        var qMinZ = Vector256.Create(min.Z);
        var qMaxX = Vector256.Create(max.X);
        var qMaxY = Vector256.Create(max.Y);
        var qMaxZ = Vector256.Create(max.Z);
        ref float group = ref MemoryMarshal.GetArrayDataReference(lanes);
        int n = 0;
        for (int i = 0; i < Count; i += Group)
        {
            nuint at = (nuint)(i / Group * GroupFloats);
            var meet = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref group, at), qMaxX)
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref group, at + Group), qMaxY)
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref group, at + 2 * Group), qMaxZ)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref group, at + 3 * Group), qMinX)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref group, at + 4 * Group), qMinY)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref group, at + 5 * Group), qMinZ);
            uint bits = meet.ExtractMostSignificantBits();
            // The last group's spare lanes hold old boxes.
            if (Count - i < Group) bits &= (1u << (Count - i)) - 1;
            while (bits != 0)
            {
                found[n++] = items[i + BitOperations.TrailingZeroCount(bits)];
                bits &= bits - 1;
            }
        }
        return n;
    }
}
