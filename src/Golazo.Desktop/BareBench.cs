/*
 * Measures what the same scene costs when raylib draws it without the engine. The constructor
 * takes one snapshot of the visible meshes and active cameras, so later changes in the world don't
 * reach it. DrawFrame then replays each mesh for each camera and adds the time to Report, which
 * Print sets against the engine's own report. Construction needs an open raylib window, because it
 * loads a material and uploads meshes to the GPU.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Golazo.Desktop.Drawing;
using Golazo.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Golazo.Desktop;

/// <summary>
/// The yardstick for the renderer: the triangles and cameras the scene holds, drawn by plain raylib
/// (default shader, no shadows, no sky, no engine tick) in the same window. The host interleaves its
/// frames with the engine's so both see the same machine load.
/// </summary>
internal sealed class BareBench : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)> meshes = new();
    /// <summary>
    /// Keyed by reference, so renderers that share a mesh share one upload and Dispose frees it
    /// once.
    /// </summary>
    private readonly Dictionary<Engine.Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Camera3D Camera, Vector4 Viewport)> views = new();
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();
    public readonly FrameReport Report = new();
    public int Triangles { get; }

    public BareBench(World world)
    {
        foreach (var r in world.Rendering.MeshRenderers)
        {
            if (!r.Visible || r.Mesh!.Indices.Length == 0) continue;
            if (!uploaded.TryGetValue(r.Mesh, out var m))
            {
                m = new Raylib_cs.Mesh(r.Mesh.Vertices.Length, r.Mesh.Indices.Length / 3);
                m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
                r.Mesh.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
                r.Mesh.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
                r.Mesh.Uvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
                r.Mesh.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
                // Upload writes the GPU buffer ids into this struct, so it must come before the
                // copies stored below.
                Raylib.UploadMesh(ref m, false);
                uploaded[r.Mesh] = m;
            }
            // System.Numerics keeps translation in the fourth row, raylib in the fourth column,
            // hence the transpose.
            meshes.Add((m, Matrix4x4.Transpose(r.Transform.LocalToWorld), SceneRenderer.ToRl(r.Material!.Color)));
            // Counts per renderer, not per upload: two renderers of one 12-triangle mesh add 24.
            Triangles += m.TriangleCount;
        }
        foreach (var c in world.Rendering.Cameras)
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            var p = c.Transform.Position;
            // For an orthographic camera raylib reads the field of view as the full view height,
            // so a size of 5 becomes 10.
            var cam = c.OrthographicSize > 0
                ? new Camera3D(p, p + c.Transform.Forward, c.Transform.Up, c.OrthographicSize * 2, CameraProjection.Orthographic)
                : new Camera3D(p, p + c.Transform.Forward, c.Transform.Up, c.FieldOfView, CameraProjection.Perspective);
            views.Add((cam, c.Viewport));
        }
    }

    public int DrawsPerFrame => meshes.Count * views.Count;

    public unsafe void DrawFrame()
    {
        long start = Stopwatch.GetTimestamp();
        int fbW = Raylib.GetRenderWidth(), fbH = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(135, 183, 232, 255));
        foreach (var (camera, vp) in views)
        {
            Raylib.BeginMode3D(camera);
            // The viewport holds fractions of the framebuffer: a width of 0.5 on 1920 pixels gives
            // 960.
            Rlgl.Viewport((int)(vp.X * fbW), (int)(vp.Y * fbH), (int)(vp.Z * fbW), (int)(vp.W * fbH));
            foreach (var (mesh, transform, color) in meshes)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, material, transform);
            }
            Raylib.EndMode3D();
        }
        Rlgl.Viewport(0, 0, fbW, fbH);
        Raylib.EndDrawing();
        // Taken after EndDrawing, so the buffer swap and any wait in it count.
        Report.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        Report.MeshDraws += DrawsPerFrame;
        Report.DrawCalls += DrawsPerFrame;
        // Widened to long before multiplying, so the product can't overflow an int.
        Report.Triangles += (long)Triangles * views.Count;
    }

    public void Print(FrameReport engine, TextWriter stdout)
    {
        stdout.WriteLine(Report.Summary("bare raylib"));
        // 6 ms against 4 ms gives 1.5; with no measured time the ratio is 0 instead of a division
        // by zero.
        double mean = Report.MeanSeconds > 0 ? engine.MeanSeconds / Report.MeanSeconds : 0;
        double median = Report.Percentile(50) > 0 ? engine.Percentile(50) / Report.Percentile(50) : 0;
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "overhead: engine/bare frame time {0:F2}x mean, {1:F2}x median ({2} triangles in {3} meshes, {4} cameras)",
            mean, median, Triangles, meshes.Count, views.Count));
    }

    public void Dispose()
    {
        // The list of meshes still holds these freed buffers, so DrawFrame must not run
        // afterwards.
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        uploaded.Clear();
    }
}
