using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Golazo.Desktop.Drawing;
using Golazo.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Golazo.Desktop;

/// <summary>
/// The yardstick for the renderer: the same triangles the scene ended with, drawn by plain raylib
/// (default shader, its own camera, no shadows, no engine tick) in the same window.
/// </summary>
internal static class BareBench
{
    public static int Run(World world, int frames, FrameReport engine, TextWriter stdout)
    {
        var meshes = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)>();
        var uploaded = new Dictionary<Engine.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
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
                Raylib.UploadMesh(ref m, false);
                uploaded[r.Mesh] = m;
            }
            meshes.Add((m, Matrix4x4.Transpose(r.Transform.LocalToWorld), SceneRenderer.ToRl(r.Material!.Color)));
        }
        var cam = world.Rendering.Main;
        var camera = new Camera3D(new Vector3(0, 10, -10), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        if (cam != null)
        {
            var p = cam.Transform.Position;
            camera = new Camera3D(p, p + cam.Transform.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        }
        var material = Raylib.LoadMaterialDefault();
        var report = new FrameReport();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(135, 183, 232, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, transform, color) in meshes)
            {
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = color; }
                Raylib.DrawMesh(mesh, material, transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            report.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            report.MeshDraws += meshes.Count;
            report.DrawCalls += meshes.Count;
            last = now;
        }
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        stdout.WriteLine(report.Summary("bare raylib"));
        double ratio = report.MeanSeconds > 0 ? engine.MeanSeconds / report.MeanSeconds : 0;
        double ratio50 = report.Percentile(50) > 0 ? engine.Percentile(50) / report.Percentile(50) : 0;
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "overhead: engine/bare mean frame time {0:F2}x, median {1:F2}x ({2} triangles in {3} meshes)",
            ratio, ratio50, meshes.Sum(m => m.Mesh.TriangleCount), meshes.Count));
        return 0;
    }
}
