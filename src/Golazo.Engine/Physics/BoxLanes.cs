using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Golazo.Engine;

/// <summary>
/// Axis-aligned boxes kept axis by axis, so that a query box is tested against four of them at once. Each box
/// carries an item number; a query gives back the items of the boxes it meets in the order they were added.
/// </summary>
internal sealed class BoxLanes
{
    // Per group of four boxes, six runs of four: min x, y, z, then max x, y, z. Whole groups only, so a query can
    // read the last one without bounds checks.
    private const int GroupFloats = 24;
    private float[] lanes;
    private int[] items;

    public int Count { get; private set; }

    public BoxLanes(int capacity)
    {
        int groups = Math.Max(1, (capacity + 3) / 4);
        lanes = new float[groups * GroupFloats];
        items = new int[groups * 4];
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
        int at = (i >> 2) * GroupFloats + (i & 3);
        lanes[at] = min.X;
        lanes[at + 4] = min.Y;
        lanes[at + 8] = min.Z;
        lanes[at + 12] = max.X;
        lanes[at + 16] = max.Y;
        lanes[at + 20] = max.Z;
        items[i] = item;
    }

    /// <summary>
    /// Writes the items of the boxes that meet [min, max] (touching counts; a NaN bound meets nothing) into
    /// <paramref name="found"/>, which must hold <see cref="Count"/> entries, and returns how many.
    /// </summary>
    public int Overlapping(Vector3 min, Vector3 max, int[] found)
    {
        var qMinX = Vector128.Create(min.X);
        var qMinY = Vector128.Create(min.Y);
        var qMinZ = Vector128.Create(min.Z);
        var qMaxX = Vector128.Create(max.X);
        var qMaxY = Vector128.Create(max.Y);
        var qMaxZ = Vector128.Create(max.Z);
        ref float group = ref MemoryMarshal.GetArrayDataReference(lanes);
        int n = 0;
        for (int i = 0; i < Count; i += 4)
        {
            nuint at = (nuint)((i >> 2) * GroupFloats);
            var meet = Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref group, at), qMaxX)
                & Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref group, at + 4), qMaxY)
                & Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref group, at + 8), qMaxZ)
                & Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref group, at + 12), qMinX)
                & Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref group, at + 16), qMinY)
                & Vector128.GreaterThanOrEqual(Vector128.LoadUnsafe(ref group, at + 20), qMinZ);
            uint bits = meet.ExtractMostSignificantBits();
            // The last group's spare lanes hold old boxes.
            if (Count - i < 4) bits &= (1u << (Count - i)) - 1;
            while (bits != 0)
            {
                found[n++] = items[i + BitOperations.TrailingZeroCount(bits)];
                bits &= bits - 1;
            }
        }
        return n;
    }
}
