/*
 * Fills a MeshBatch with small made-up meshes and reads back its runs, indices, positions and
 * colours. Begin opens a run under a tag, and each Add appends a transformed copy of a mesh to it.
 * Indices are 16-bit and count from the run's SegmentBase, while Position and Colour take a vertex
 * number over the whole stream.
 */
using System.Numerics;
using Golazo.Desktop.Drawing;
using Golazo.Engine;

namespace Golazo.Desktop.Tests;

public class MeshBatchTests
{
    /// <summary>
    /// Needs at least three vertices. All lie on the x axis, so a vertex's x tells its number; four
    /// vertices give the indices 0, 1, 2, 1, 2, 3.
    /// </summary>
    private static Mesh Strip(int vertices)
    {
        var v = new Vector3[vertices];
        for (int i = 0; i < vertices; i++) v[i] = new Vector3(i, 0, 0);
        // Its first and its last three vertices make the triangles.
        ushort[] idx = [0, 1, 2, (ushort)(vertices - 3), (ushort)(vertices - 2), (ushort)(vertices - 1)];
        return new Mesh("strip", v, new Vector3[vertices], new Vector2[vertices], idx);
    }

    [Fact]
    public void Meshes_land_in_world_space_with_their_colour_and_indices_counted_from_the_run()
    {
        using var batch = new MeshBatch();
        var mesh = Strip(4);
        batch.Begin(7);
        batch.Add(mesh, Matrix4x4.Identity, 0x11223344);
        batch.Add(mesh, Matrix4x4.CreateTranslation(0, 5, 0), 0x55667788);
        batch.Begin(9);
        batch.Add(mesh, Matrix4x4.CreateScale(2f), 1);

        var runs = batch.Runs.ToArray();
        Assert.Equal([7, 9], runs.Select(r => r.Tag));
        // Two copies of six indices share the first run, since no Begin came between them.
        Assert.Equal(12, runs[0].IndexCount);
        Assert.Equal((12, 6), (runs[1].IndexStart, runs[1].IndexCount));
        // The second copy's indices point at its own vertices, 4 on.
        Assert.Equal(new ushort[] { 4, 5, 6, 5, 6, 7 }, batch.Indices.Slice(6, 6).ToArray());
        // Vertex 7 is the second copy's last, x = 3 moved up by 5; vertex 11 is the third copy's
        // last, doubled to x = 6.
        Assert.Equal(new Vector3(3, 5, 0), batch.Position(7));
        Assert.Equal(new Vector3(6, 0, 0), batch.Position(11));
        Assert.Equal(0x55667788u, batch.Colour(4));
    }

    [Fact]
    public void A_stream_past_what_16_bit_indices_reach_goes_on_in_a_new_segment()
    {
        using var batch = new MeshBatch();
        var big = Strip(40000);
        batch.Begin(1);
        batch.Add(big, Matrix4x4.Identity, 0);
        batch.Add(big, Matrix4x4.Identity, 0);
        batch.Add(big, Matrix4x4.Identity, 0);

        var runs = batch.Runs.ToArray();
        // 40 000 + 40 000 does not fit under 65 536: each copy starts its own segment, drawn on its own.
        Assert.Equal([0, 40000, 80000], runs.Select(r => r.SegmentBase));
        // One Begin yields three runs here, and each keeps its tag.
        Assert.All(runs, r => Assert.Equal(1, r.Tag));
        Assert.All(runs, r => Assert.Equal(6, r.IndexCount));
        foreach (var r in runs)
            Assert.Equal(new ushort[] { 0, 1, 2, 39997, 39998, 39999 }, batch.Indices.Slice(r.IndexStart, 6).ToArray());
        Assert.Equal(new Vector3(39999, 0, 0), batch.Position(runs[2].SegmentBase + 39999));
    }
}
