using System.Numerics;
using System.Runtime.Intrinsics;

namespace Golazo.Engine;

/// <summary>
/// Axis-aligned boxes kept axis by axis, so that a query box is tested against four of them at once. Each box
/// carries an item number; a query gives back the items of the boxes it meets in the order they were added.
/// </summary>
internal sealed class BoxLanes
{
    // Lengths stay a multiple of four, so the last group of four can always be read.
    private float[] minX, minY, minZ, maxX, maxY, maxZ;
    private int[] items;

    public int Count { get; private set; }

    public BoxLanes(int capacity)
    {
        capacity = (capacity + 3) & ~3;
        minX = new float[capacity];
        minY = new float[capacity];
        minZ = new float[capacity];
        maxX = new float[capacity];
        maxY = new float[capacity];
        maxZ = new float[capacity];
        items = new int[capacity];
    }

    public void Clear() => Count = 0;

    public void Add(Vector3 min, Vector3 max, int item)
    {
        if (Count == items.Length) Grow();
        int i = Count++;
        minX[i] = min.X;
        minY[i] = min.Y;
        minZ[i] = min.Z;
        maxX[i] = max.X;
        maxY[i] = max.Y;
        maxZ[i] = max.Z;
        items[i] = item;
    }

    private void Grow()
    {
        int n = 2 * items.Length;
        Array.Resize(ref minX, n);
        Array.Resize(ref minY, n);
        Array.Resize(ref minZ, n);
        Array.Resize(ref maxX, n);
        Array.Resize(ref maxY, n);
        Array.Resize(ref maxZ, n);
        Array.Resize(ref items, n);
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
        int n = 0;
        for (int i = 0; i < Count; i += 4)
        {
            var meet = Vector128.LessThanOrEqual(Vector128.Create<float>(minX.AsSpan(i)), qMaxX)
                & Vector128.LessThanOrEqual(Vector128.Create<float>(minY.AsSpan(i)), qMaxY)
                & Vector128.LessThanOrEqual(Vector128.Create<float>(minZ.AsSpan(i)), qMaxZ)
                & Vector128.GreaterThanOrEqual(Vector128.Create<float>(maxX.AsSpan(i)), qMinX)
                & Vector128.GreaterThanOrEqual(Vector128.Create<float>(maxY.AsSpan(i)), qMinY)
                & Vector128.GreaterThanOrEqual(Vector128.Create<float>(maxZ.AsSpan(i)), qMinZ);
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
