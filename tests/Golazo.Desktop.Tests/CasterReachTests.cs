using System.Numerics;
using Golazo.Desktop.Drawing;

namespace Golazo.Desktop.Tests;

public class CasterReachTests
{
    // Four texels a cell: a lookup's ring crosses into the next cell often.
    private const int Map = 256;
    private const int PerCell = Map / CasterReach.Cells;

    /// <summary>The cell the shader reads for a point in texel (x, y): the grid sampled nearest at the same place.</summary>
    private static float ReachAt(CasterReach reach, int x, int y) => reach[x / PerCell, y / PerCell];

    private static bool Covers(Vector3 a, Vector3 b, Vector3 c, Vector2 p)
    {
        static float Edge(Vector3 from, Vector3 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);
        float e0 = Edge(a, b, p), e1 = Edge(b, c, p), e2 = Edge(c, a, p);
        return (e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0);
    }

    public static TheoryData<string, Vector3, Vector3, Vector3> Triangles => new()
    {
        { "inside one cell", new(0.101f, 0.101f, 0.3f), new(0.108f, 0.101f, 0.3f), new(0.101f, 0.108f, 0.3f) },
        { "on a cell corner", new(0.122f, 0.122f, 0.5f), new(0.130f, 0.122f, 0.5f), new(0.122f, 0.130f, 0.6f) },
        { "long and slanted", new(0.2f, 0.3f, 0.2f), new(0.7f, 0.35f, 0.4f), new(0.21f, 0.32f, 0.3f) },
        { "on the map's edge", new(0f, 0.5f, 0.4f), new(0.01f, 0.5f, 0.4f), new(0f, 0.52f, 0.4f) },
        { "mostly off the map", new(-0.5f, 0.9f, 0.7f), new(0.02f, 0.99f, 0.7f), new(-0.4f, 1.5f, 0.7f) },
        { "thinner than a texel", new(0.6f, 0.6f, 0.1f), new(0.6f, 0.8f, 0.1f), new(0.6005f, 0.7f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void Every_lookup_that_can_read_a_casters_depth_finds_it_in_the_grid(string name, Vector3 a, Vector3 b, Vector3 c)
    {
        var reach = new CasterReach(Map);
        reach.Add(a, b, c);
        float near = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
        int covered = 0;
        // A point in texel (x, y) reads the ring around it: each texel the triangle covers must show from all nine.
        for (int ty = 0; ty < Map; ty++)
            for (int tx = 0; tx < Map; tx++)
            {
                if (!Covers(a, b, c, new Vector2((tx + 0.5f) / Map, (ty + 0.5f) / Map))) continue;
                covered++;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int x = Math.Clamp(tx + dx, 0, Map - 1), y = Math.Clamp(ty + dy, 0, Map - 1);
                        Assert.True(ReachAt(reach, x, y) <= near, $"{name}: texel ({x}, {y}) does not see the caster at ({tx}, {ty})");
                    }
            }
        Assert.True(covered > 0 || name == "thinner than a texel", $"{name}: the case covers no texel");
    }

    [Fact]
    public void Cells_no_caster_reaches_stay_open_and_the_nearest_caster_wins()
    {
        var reach = new CasterReach(Map);
        reach.Add(new(0.5f, 0.5f, 0.6f), new(0.52f, 0.5f, 0.6f), new(0.5f, 0.52f, 0.6f));
        reach.Add(new(0.5f, 0.5f, 0.2f), new(0.51f, 0.5f, 0.2f), new(0.5f, 0.51f, 0.3f));
        int cx = CasterReach.Cells / 2;
        Assert.True(reach[cx, cx] < 0.2f);
        Assert.True(reach[cx, cx] > 0.19f);
        // A few cells off, nothing: the shader skips its lookups there.
        Assert.Equal(CasterReach.Nothing, reach[cx + 8, cx]);
        Assert.Equal(CasterReach.Nothing, reach[cx, cx - 8]);
        Assert.Equal(CasterReach.Nothing, reach[0, 0]);

        // Off the map altogether: nothing at all.
        var off = new CasterReach(Map);
        off.Add(new(1.2f, 0.5f, 0.1f), new(1.3f, 0.5f, 0.1f), new(1.2f, 0.6f, 0.1f));
        Assert.All(off.Depths, d => Assert.Equal(CasterReach.Nothing, d));

        reach.Clear();
        Assert.All(reach.Depths, d => Assert.Equal(CasterReach.Nothing, d));
    }
}
