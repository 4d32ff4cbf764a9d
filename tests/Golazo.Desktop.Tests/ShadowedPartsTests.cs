/*
 * Checks how ShadowedParts sorts triangles by whether the shader must read the shadow map for
 * them: Lit needs no lookups, Lookups takes them over the whole triangle, and Large is cut into
 * pieces that alone take them. Reach supplies one small caster, and Sort runs a mesh through a
 * batch and the sorter. Places are written in map coordinates, 0 to 1, and World and Map convert
 * to and from world space. The ground test compares the pieces with the caster grid point by
 * point.
 */
using System.Numerics;
using Golazo.Desktop.Drawing;
using Golazo.Engine;

namespace Golazo.Desktop.Tests;

public class ShadowedPartsTests
{
    // The light's view and projection is the identity: a world point (x, y, z) lands at ((x, y, z) + 1) / 2 in the
    // map, so depth grows with z. One small caster at map (0.30, 0.30), depth 0.25.
    private const float CasterDepth = 0.25f;

    private static CasterReach Reach()
    {
        var reach = new CasterReach(SceneRenderer.ShadowMapSize);
        reach.Add(new(0.30f, 0.30f, CasterDepth), new(0.32f, 0.30f, CasterDepth), new(0.30f, 0.32f, CasterDepth));
        return reach;
    }

    /// <summary>
    /// Map 0.30 becomes world -0.4, and Map turns it back.
    /// </summary>
    private static Vector3 World(Vector3 map) => map * 2f - Vector3.One;
    private static Vector3 Map(Vector3 world) => (world + Vector3.One) * 0.5f;

    private static Mesh Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3[]? normals = null) =>
        new("t", [World(a), World(b), World(c)], normals ?? [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [new(0, 0), new(1, 0), new(0, 1)], [0, 1, 2]);

    /// <summary>A square of ground over all the map at one depth, uv running with x and y.</summary>
    private static Mesh Ground(float depth)
    {
        Vector3[] v = [World(new(0.02f, 0.02f, depth)), World(new(0.98f, 0.02f, depth)), World(new(0.98f, 0.98f, depth)), World(new(0.02f, 0.98f, depth))];
        Vector2[] uv = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
        return new Mesh("ground", v, [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], uv, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// Begin must come before Sort, as it sets the light matrix, viewpoint and fog start. Sort
    /// reads the vertices from the batch, starting at the number AddVertices returned. The classes
    /// of this mesh start at Classes, one per triangle, and its pieces run from FirstPiece up to
    /// PieceCount. The default fog start of 1000 keeps fog away from these small scenes.
    /// </summary>
    private static (ShadowedParts Parts, int Classes, int FirstPiece, MeshBatch Batch) Sort(Mesh mesh, float fogStart = 1000f)
    {
        var parts = new ShadowedParts(Reach());
        parts.Begin(Matrix4x4.Identity, new Vector3(0, 0, -3), fogStart);
        var batch = new MeshBatch();
        batch.Begin(0);
        int first = batch.AddVertices(mesh, Matrix4x4.Identity, 0);
        int classes = parts.Sort(batch, first, mesh.Vertices.Length, mesh.Indices, out int firstPiece);
        return (parts, classes, firstPiece, batch);
    }

    /// <summary>
    /// Each triangle is only 0.01 of the map wide, and the name serves the failure message. The two
    /// rows near the caster's depth bracket the 0.001 bias: 0.2505 - 0.001 is still nearer than
    /// 0.25 and so lit, while 0.252 - 0.001 = 0.251 lies behind it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, byte> SmallTriangles => new()
    {
        { "far from the caster", new(0.10f, 0.10f, 0.75f), new(0.11f, 0.10f, 0.75f), new(0.10f, 0.11f, 0.75f), ShadowedParts.Lit },
        { "under the caster", new(0.30f, 0.30f, 0.75f), new(0.31f, 0.30f, 0.75f), new(0.30f, 0.31f, 0.75f), ShadowedParts.Lookups },
        { "nearer the sun than the caster", new(0.30f, 0.30f, 0.20f), new(0.31f, 0.30f, 0.20f), new(0.30f, 0.31f, 0.20f), ShadowedParts.Lit },
        { "a texel beside it, in the ring a lookup reads", new(0.3212f, 0.30f, 0.75f), new(0.33f, 0.30f, 0.75f), new(0.3212f, 0.31f, 0.75f), ShadowedParts.Lookups },
        { "at the caster's depth but for the bias", new(0.30f, 0.30f, CasterDepth + 0.0005f), new(0.31f, 0.30f, CasterDepth + 0.0005f), new(0.30f, 0.31f, CasterDepth + 0.0005f), ShadowedParts.Lit },
        // Lit straight on, the shader takes off only 0.001.
        { "just deeper than the caster", new(0.30f, 0.30f, CasterDepth + 0.002f), new(0.31f, 0.30f, CasterDepth + 0.002f), new(0.30f, 0.31f, CasterDepth + 0.002f), ShadowedParts.Lookups },
        { "off the map", new(1.20f, 0.30f, 0.75f), new(1.21f, 0.30f, 0.75f), new(1.20f, 0.31f, 0.75f), ShadowedParts.Lit },
    };

    [Theory]
    [MemberData(nameof(SmallTriangles))]
    public void A_small_triangle_takes_lookups_only_where_a_caster_can_shade_it(string name, Vector3 a, Vector3 b, Vector3 c, byte expected)
    {
        var (parts, classes, _, _) = Sort(Triangle(a, b, c));
        Assert.True(expected == parts.Class(classes, 0), $"{name}: class {parts.Class(classes, 0)}");
    }

    [Fact]
    public void Ground_under_a_caster_is_cut_where_the_shader_would_look_up_and_nowhere_much_else()
    {
        var ground = Ground(0.75f);
        var (parts, classes, firstPiece, _) = Sort(ground);
        Assert.Equal(ShadowedParts.Large, parts.Class(classes, 0));
        Assert.Equal(ShadowedParts.Large, parts.Class(classes, 1));
        var pieces = new List<Vector2[]>();
        // Total area of the pieces in map units. The ground itself covers 0.96 * 0.96 = 0.92, so
        // the bound of 0.01 at the end shows that the cutting stayed local, and the lower bound
        // that something was cut at all.
        double area = 0;
        for (int p = firstPiece; p < parts.PieceCount; p++)
        {
            var (first, count) = parts.Piece(p);
            var poly = new Vector2[count];
            for (int k = 0; k < count; k++)
            {
                var corner = parts.CornerAt(first + k);
                var m = Map(corner.Position);
                // On the ground's plane, with the uv the ground has there.
                Assert.Equal(0.75f, m.Z, 4);
                Assert.Equal((m.X - 0.02f) / 0.96f * 4f, corner.Uv.X, 3);
                Assert.Equal((m.Y - 0.02f) / 0.96f * 4f, corner.Uv.Y, 3);
                Assert.Equal(-Vector3.UnitZ, corner.Normal);
                Assert.InRange(m.X, 0.02f - 1e-4f, 0.98f + 1e-4f);
                Assert.InRange(m.Y, 0.02f - 1e-4f, 0.98f + 1e-4f);
                poly[k] = new Vector2(m.X, m.Y);
            }
            pieces.Add(poly);
            // The absolute value lets pieces wind either way round without cancelling each other.
            area += Math.Abs(Area(poly));
        }
        // Every point of the ground where the grid's read says "look up" lies in a piece, and so do points a
        // hair from it across a cell's edge (a pixel's place in the map is rounded).
        var reach = Reach();
        // Offsets of a thousandth of the map, about half a step of the 512 grid below.
        Vector2[] hair = [Vector2.Zero, new(1e-3f, 0), new(-1e-3f, 0), new(0, 1e-3f), new(0, -1e-3f)];
        for (int y = 0; y < 512; y++)
            for (int x = 0; x < 512; x++)
            {
                var p = new Vector2((x + 0.5f) / 512f, (y + 0.5f) / 512f);
                if (p.X < 0.02f || p.X > 0.98f || p.Y < 0.02f || p.Y > 0.98f) continue;
                float cell = reach[(int)(p.X * CasterReach.Cells), (int)(p.Y * CasterReach.Cells)];
                // The same comparison as for the small triangles: a grid cell at or beyond 0.749
                // holds no caster near enough to the light to shade this ground, so no piece is
                // required there.
                if (0.75f - 0.001f <= cell) continue;
                foreach (var d in hair)
                {
                    var q = p + d;
                    // A nudged point may leave the ground, where no piece could cover it.
                    if (q.X < 0.02f || q.X > 0.98f || q.Y < 0.02f || q.Y > 0.98f) continue;
                    Assert.True(pieces.Any(poly => Inside(poly, q)), $"({q.X}, {q.Y}) by a point that looks up, but no piece covers it");
                }
            }
        // A few cells round the caster, not the ground.
        Assert.InRange(area, 1e-5, 0.01);
    }

    /// <summary>
    /// Both triangles span the caster and are large enough to be cut, so only the normals or the
    /// fog can prevent it. In the fog row the triangle lies at world z = 0.5 and the viewpoint at z
    /// = -3, which makes the distance at least 3.5, past the start of 2.
    /// </summary>
    public static TheoryData<string, Vector3[], float> UncutTriangles => new()
    {
        // Its light term is worked out per corner: new corners would bend it.
        { "curved", [-Vector3.UnitZ, Vector3.Normalize(new(0.3f, 0, -1)), -Vector3.UnitZ], 1000f },
        // Fog grows with distance, not along the triangle.
        { "reached by fog", [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], 2f },
    };

    [Theory]
    [MemberData(nameof(UncutTriangles))]
    public void A_large_triangle_pieces_could_not_shade_alike_takes_lookups_whole(string name, Vector3[] normals, float fogStart)
    {
        var mesh = Triangle(new(0.1f, 0.1f, 0.75f), new(0.9f, 0.1f, 0.75f), new(0.1f, 0.9f, 0.75f), normals);
        var (parts, classes, firstPiece, _) = Sort(mesh, fogStart);
        Assert.True(parts.Class(classes, 0) == ShadowedParts.Lookups, name);
        // No piece was added: the list ends where this mesh's pieces would begin.
        Assert.Equal(firstPiece, parts.PieceCount);
    }

    /// <summary>
    /// Shoelace formula, positive for anticlockwise corners and negative for clockwise: (0,0),
    /// (1,0), (0,1) gives 0.5. The products are taken in double because the pieces are tiny.
    /// </summary>
    private static double Area(Vector2[] poly)
    {
        double a = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>
    /// Holds for convex polygons only, in either winding: a point is outside once it lies left of
    /// one edge and right of another.
    /// </summary>
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool pos = false, neg = false;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            // Cross product of the edge with the line to the point. Within 1e-7 of zero it counts
            // for neither side, so points on an edge are inside and a repeated corner decides
            // nothing.
            float e = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (e > 1e-7f) pos = true;
            if (e < -1e-7f) neg = true;
        }
        return !(pos && neg);
    }
}
