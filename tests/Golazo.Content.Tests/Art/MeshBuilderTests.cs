/*
 * Checks the geometry that MeshBuilder produces, using small sample shapes. Build pairs each mesh
 * with a point on its inner side, and the theory measures every triangle's winding and normal
 * against that point. A separate test checks that a tube spans exactly its two end points.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Tests.Art;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "tube", "sphere", "ground" };

    /// <summary>
    /// The cylinder stands on its given point, so its middle is half the height up, at y = 1. The
    /// flat ground has no inside; a point 10 below it makes outwards mean upwards.
    /// </summary>
    private static (Mesh Mesh, Vector3 Inside) Build(string shape) => shape switch
    {
        "box" => (new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 1, 4)).ToMesh("b"), new Vector3(1, 2, 3)),
        "cylinder" => (new MeshBuilder().Cylinder(new Vector3(0, 0, 0), 0.5f, 2f).ToMesh("c"), new Vector3(0, 1, 0)),
        "tube" => (new MeshBuilder().Tube(new Vector3(-1, 1, 0), new Vector3(3, 1, 0), 0.2f).ToMesh("t"), new Vector3(1, 1, 0)),
        "sphere" => (new MeshBuilder().Sphere(new Vector3(0, 5, 0), 1f).ToMesh("s"), new Vector3(0, 5, 0)),
        _ => (new MeshBuilder().Ground(-1, -1, 1, 1, 0.19f).ToMesh("g"), new Vector3(0, -10, 0)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Front_faces_wind_clockwise_and_face_outwards(string shape)
    {
        var (mesh, inside) = Build(shape);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product's sign follows the order of the indices: swapping b and c would
            // turn it to point inwards.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // degenerate pole triangles of the sphere
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{shape}: triangle {i / 3} faces inwards");
            var n = mesh.Normals[mesh.Indices[i]];
            Assert.True(Vector3.Dot(n, face) > 0, $"{shape}: normal of triangle {i / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void A_tube_runs_from_a_to_b()
    {
        var mesh = new MeshBuilder().Tube(new Vector3(0, 0, 0), new Vector3(0, 0, 5), 0.1f).ToMesh("t");
        var bounds = mesh.LocalBounds;
        Assert.Equal(0f, bounds.Min.Z, 3);
        Assert.Equal(5f, bounds.Max.Z, 3);
        // Radius 0.1 gives a width of 0.2; a many-sided ring may measure slightly less, never more
        // beyond rounding.
        Assert.InRange(bounds.Size.X, 0.18f, 0.2001f);
    }
}
