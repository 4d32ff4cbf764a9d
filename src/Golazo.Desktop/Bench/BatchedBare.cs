using System.Diagnostics;
using System.Numerics;
using Golazo.Desktop.Drawing;
using Raylib_cs;

namespace Golazo.Desktop.Bench;

/// <summary>
/// The floor under any renderer of this frame: the captured frame's triangles, already in world space, in flat
/// colours through rlgl's own batch (as few draws as it needs), with the same sky and UI quads, in the same
/// window — so the same MSAA. No shadow pass, no lighting, no textures on the 3D part. A renderer cannot draw
/// the same triangles for much less; the engine's time over this is what its shading and frame layout cost.
/// </summary>
internal sealed class BatchedBare
{
    private struct Triangle
    {
        public Vector3 A, B, C;
        public Color Color;
    }

    private sealed class View
    {
        public FrameCapture.View Source = null!;
        public readonly List<Triangle> Triangles = new();
    }

    private readonly List<View> views = new();
    private FrameCapture frame = null!;
    private int triangles;
    public readonly FrameReport Report = new();

    public BatchedBare(FrameCapture frame) => Use(frame);

    /// <summary>Turns the capture's meshes into world-space triangles once, so the frame itself only sends them.</summary>
    public void Use(FrameCapture next)
    {
        frame = next;
        views.Clear();
        triangles = 0;
        foreach (var v in next.Views)
        {
            var view = new View { Source = v };
            foreach (var d in v.Draws)
            {
                // Captured matrices are raylib's (column vectors); ours are row vectors.
                var m = Matrix4x4.Transpose(d.Transform);
                var verts = d.Mesh.Vertices;
                var idx = d.Mesh.Indices;
                for (int i = 0; i + 2 < idx.Length; i += 3)
                    view.Triangles.Add(new Triangle
                    {
                        A = Vector3.Transform(verts[idx[i]], m),
                        B = Vector3.Transform(verts[idx[i + 1]], m),
                        C = Vector3.Transform(verts[idx[i + 2]], m),
                        Color = d.Color,
                    });
            }
            foreach (var (a, b, c, color) in v.LineTriangles) view.Triangles.Add(new Triangle { A = a, B = b, C = c, Color = color });
            triangles += view.Triangles.Count;
            views.Add(view);
        }
    }

    public void DrawFrame()
    {
        long start = Stopwatch.GetTimestamp();
        int fbW = Raylib.GetRenderWidth(), fbH = Raylib.GetRenderHeight();
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        int draws = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Background);
        foreach (var view in views)
        {
            var v = view.Source;
            if (BareBench.ClearAndSky(v)) draws++;
            Raylib.BeginMode3D(dummy);
            Rlgl.SetMatrixProjection(v.Projection);
            Rlgl.SetMatrixModelView(v.ViewMatrix);
            Rlgl.Viewport(v.X, v.Y, v.W, v.H);
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(4); // triangles
            foreach (var t in view.Triangles)
            {
                // Flushes by itself when the batch is full, starting the same primitive again.
                if (Rlgl.CheckRenderBatchLimit(3)) draws++;
                Rlgl.Color4ub(t.Color.R, t.Color.G, t.Color.B, t.Color.A);
                Rlgl.Vertex3f(t.A.X, t.A.Y, t.A.Z);
                Rlgl.Vertex3f(t.B.X, t.B.Y, t.B.Z);
                Rlgl.Vertex3f(t.C.X, t.C.Y, t.C.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndMode3D();
            draws++;
            Rlgl.EnableBackfaceCulling();
            Rlgl.Viewport(0, 0, fbW, fbH);
        }
        (int, int, int, int)? scissor = null;
        uint texture = 0;
        foreach (var q in frame.Quads)
        {
            if (q.Clip != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                if (q.Clip is { } k) Raylib.BeginScissorMode(k.X, k.Y, k.W, k.H);
                scissor = q.Clip;
                draws++;
            }
            uint wants = q.Kind == FrameCapture.QuadKind.Texture ? q.Texture.Id : Rlgl.GetTextureIdDefault();
            if (wants != texture) draws++;
            texture = wants;
            switch (q.Kind)
            {
                case FrameCapture.QuadKind.Rect: Raylib.DrawRectangleRec(q.Dest, q.Tint); break;
                case FrameCapture.QuadKind.Frame: Raylib.DrawRectangleLinesEx(q.Dest, q.Thickness, q.Tint); break;
                default: Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, Vector2.Zero, 0f, q.Tint); break;
            }
        }
        if (scissor != null) Raylib.EndScissorMode();
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Report.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        Report.DrawSeconds += Stopwatch.GetElapsedTime(start, presentStart).TotalSeconds;
        Report.PresentSeconds += Stopwatch.GetElapsedTime(presentStart).TotalSeconds;
        Report.DrawCalls += draws;
        Report.MeshDraws += views.Count;
        Report.UiQuads += frame.Quads.Count;
        Report.Triangles += triangles;
    }
}
