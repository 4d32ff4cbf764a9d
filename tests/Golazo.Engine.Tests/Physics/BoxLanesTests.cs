/*
 * Checks BoxLanes, a reusable store of boxes with ids, against a plain one-by-one box test. The
 * first test refills one instance with varying numbers of boxes and compares ids and order for
 * random queries; the second covers NaN bounds in a stored box and in a query.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Physics;

public class BoxLanesTests
{
    /// <summary>
    /// Closed comparison on each axis: boxes sharing only a face, edge or corner still meet, and
    /// any NaN bound makes it false.
    /// </summary>
    private static bool Meet(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && minA.Y <= maxB.Y && minA.Z <= maxB.Z && maxA.X >= minB.X && maxA.Y >= minB.Y && maxA.Z >= minB.Z;

    [Fact]
    public void A_query_finds_exactly_the_boxes_it_meets_in_the_order_they_were_added()
    {
        // Whole-number corners on a small grid, so many boxes touch face to face. The lanes start small and are
        // refilled with fewer boxes than before, so growing and the stale lanes of a last group of four are crossed.
        var rng = new RandomSource(5);
        var lanes = new BoxLanes(4);
        // Larger than the biggest fill of 13, so the buffer never limits a result.
        var found = new int[64];
        Vector3 Corner() => new(rng.Range(0, 6), rng.Range(0, 6), rng.Range(0, 6));
        foreach (int count in new[] { 13, 1, 7, 4, 0, 9, 2 })
        {
            lanes.Clear();
            var boxes = new List<(Vector3 Min, Vector3 Max)>();
            for (int i = 0; i < count; i++)
            {
                Vector3 a = Corner(), b = Corner();
                boxes.Add((Vector3.Min(a, b), Vector3.Max(a, b)));
                // Ids start at 100, so returning a box's index instead of its id would fail.
                lanes.Add(boxes[i].Min, boxes[i].Max, 100 + i);
            }
            for (int q = 0; q < 50; q++)
            {
                Vector3 a = Corner(), b = Corner();
                Vector3 min = Vector3.Min(a, b), max = Vector3.Max(a, b);
                var expected = boxes.Select((box, i) => (box, i)).Where(x => Meet(x.box.Min, x.box.Max, min, max)).Select(x => 100 + x.i);
                int n = lanes.Overlapping(min, max, found);
                Assert.Equal(expected, found.Take(n));
            }
        }
    }

    [Fact]
    public void A_box_with_a_NaN_bound_meets_nothing()
    {
        var lanes = new BoxLanes(8);
        lanes.Add(new Vector3(0, 0, 0), new Vector3(1, 1, 1), 1);
        lanes.Add(new Vector3(0, float.NaN, 0), new Vector3(1, 1, 1), 2);
        var found = new int[8];
        // Both boxes have the same corners but for the NaN, so only that keeps id 2 out.
        Assert.Equal([1], found.Take(lanes.Overlapping(new Vector3(0.5f), new Vector3(2f), found)));
        Assert.Equal(0, lanes.Overlapping(new Vector3(float.NaN), new Vector3(2f), found));
    }
}
