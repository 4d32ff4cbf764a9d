using System.Numerics;
using Golazo.Engine;
using Raylib_cs;
using EngineCamera = Golazo.Engine.Camera;
using EngineColor = Golazo.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Golazo.Desktop.Drawing;

/// <summary>The graphics driver cannot give the renderer what it needs.</summary>
public sealed class GraphicsException : Exception
{
    public GraphicsException() { }
    public GraphicsException(string message) : base(message) { }
    public GraphicsException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>Counts of one frame's GPU work, for --report.</summary>
internal struct DrawStats
{
    public int MeshDraws;
    public int ShadowDraws;
    public int LineStrips;
    public int Cameras;
    public int Triangles;
    public int ShadowTriangles;
    public int LineTriangles;
    public int SkyDraws;

    /// <summary>Draw calls submitted for the 3D view: mesh batches, shadow batches, sky bands and one batch of lines per camera.</summary>
    public readonly int DrawCalls => MeshDraws + ShadowDraws + LineBatches + SkyDraws;
    public int LineBatches;
}

/// <summary>
/// Draws what a world's RenderRegistry holds: a shadow pass for the sun, then every enabled camera in
/// Depth order with a sky gradient, opaque meshes, line strips and transparent meshes back to front.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public const int ShadowMapSize = 1024;
    private const float MaxShadowHalfExtent = 70f;

    private readonly GpuResources gpu = new();
    private Shader depthShader;
    private readonly int depthMvp;
    // Unlit, lit, lit with shadows; then the same three drawn from both sides; then all six cut out by alpha.
    private readonly Surface[] surfaces = new Surface[12];
    private readonly uint shadowFbo;
    private readonly uint shadowDepth;
    private readonly CasterReach reach = new(ShadowMapSize);
    private readonly uint reachTexture;
    // The shadow stream's vertices in the map, for the reach; as large as the stream's own start, so that a
    // match never grows it.
    private Vector3[] inMap = new Vector3[16384];
    private readonly ShadowedParts parts;
    // Per item this camera: where its vertices went in the batch and where its triangles' classes start.
    private int[] firstVertex = new int[1024], firstClass = new int[1024], firstPiece = new int[1024], lastPiece = new int[1024];

    // Sized past a match's needs so that play never grows them (no garbage per frame).
    private readonly List<Item> items = new(1024);
    /// <summary>This camera's opaque draws as sort keys: shader variant and texture first, item index in the low bits.</summary>
    private readonly List<long> order = new(1024);
    /// <summary>This camera's transparent draws, farthest first, then regrouped by state (see DrawCamera).</summary>
    private readonly List<long> transparent = new(256);
    private readonly List<long> transparentStates = new(32);
    private const int IndexBits = 20;
    private const long IndexMask = (1L << IndexBits) - 1;
    // A shadow receiver goes into three runs: the triangles nothing can shade (lit, no lookups), those something
    // may (with lookups), and the pieces cut from its large triangles where casters reach (with lookups; see
    // ShadowedParts).
    // A draw's tag is its item index with the part above it.
    private const int Whole = 0, LitPart = 1, LookupPart = 2, AgainPart = 3;
    /// <summary>One batch for the shadow pass, then one per camera drawn this frame.</summary>
    private readonly List<MeshBatch> batches = new();
    private int opaqueRuns;
    // What the GPU has bound during a run of surface draws, so unchanged state is not sent again.
    private Surface? boundSurface;
    private uint boundTexture;
    private int cullMode;
    private int cameraStamp;
    private Matrix4x4 cameraViewProj;
    private readonly List<EngineCamera> cameras = new();
    private readonly List<Vector3> ribbon = new();
    private Matrix4x4 lightViewProj = Matrix4x4.Identity, lightShadowView, lightShadowProj;
    private bool shadowsThisFrame;
    private Vector3 lightDir = new(0, -1, 0);
    private Vector3 lightColor = Vector3.One;

    public DrawStats Stats;
    public GpuResources Gpu => gpu;
    /// <summary>When set, the next frame is also written down here, for the bench to draw again.</summary>
    public FrameCapture? Capture;
    private FrameCapture.View? captureView;

    private struct Item
    {
        public MeshRenderer Renderer;
        public Engine.Mesh Mesh;
        public Matrix4x4 World;
        /// <summary>The material's colour, packed for the vertex stream.</summary>
        public uint Colour;
        public Vector3 Center;
        public Vector3 Half;
        public bool CastsNow;
        public RlTexture Texture;
        /// <summary>Unlit 0 or lit 1, plus 3 when drawn from both sides, plus 6 when cut out; one more when it looks up shadows.</summary>
        public int Variant;
        public bool Receives;
        /// <summary>Bounds seen along the light, filled while fitting the shadow map.</summary>
        public Vector3 LightMin, LightMax;
    }

    public SceneRenderer()
    {
        depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        if (!Raylib.IsShaderValid(depthShader)) throw new GraphicsException("The depth shader did not compile on this driver; see raylib's log above.");
        shadowFbo = Rlgl.LoadFramebuffer();
        shadowDepth = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(shadowFbo, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo)) throw new GraphicsException("The shadow framebuffer is incomplete on this driver.");
        for (int i = 0; i < surfaces.Length; i++)
            surfaces[i] = new Surface(i % 3 > 0, ReadsShadowMap(i), i % 6 >= 3, i >= 6);
        depthMvp = depthShader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        reachTexture = Rlgl.LoadTexture(null, CasterReach.Cells, CasterReach.Cells, PixelFormat.UncompressedR32, 1);
        parts = new ShadowedParts(reach);
        DepthOffset.Find();
        FirstCalls.Make(depthShader.Id);
    }

    /// <summary>One compiled variant of the surface shader and its uniform slots.</summary>
    private sealed class Surface
    {
        public readonly Shader Shader;
        private readonly int lightVP, lightDir, lightColor, ambient, camPos, fogColor, fogRange, shadowTexel;
        private readonly int mvp, cutoff;
        private float lastCutoff = -1f;
        /// <summary>The camera whose view and projection the program holds.</summary>
        public int CameraStamp = -1;

        public Surface(bool lit, bool shadows, bool doubleSided, bool cutout)
        {
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + Shaders.SurfaceVertex, Shaders.Variant(lit, shadows, doubleSided, cutout));
            if (!Raylib.IsShaderValid(Shader)) throw new GraphicsException("The scene shaders did not compile on this driver; see raylib's log above.");
            lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
            lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            ambient = Raylib.GetShaderLocation(Shader, "ambient");
            camPos = Raylib.GetShaderLocation(Shader, "camPos");
            fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
            cutoff = cutout ? Raylib.GetShaderLocation(Shader, "alphaCutoff") : -1;
            mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            // The surface texture is on unit 0, the shadow map on unit 1 and its caster reach on 2, for every draw.
            SetInt(Shader.Locs[(int)ShaderLocationIndex.MapAlbedo], 0);
            SetInt(Raylib.GetShaderLocation(Shader, "shadowMap"), 1);
            SetInt(Raylib.GetShaderLocation(Shader, "casterReach"), 2);
            Set(shadowTexel, 1f / ShadowMapSize);
        }

        /// <summary>The camera's view and projection; the program must be bound. Vertices arrive in world space.</summary>
        public void SetViewProj(in Matrix4x4 viewProj) => Rlgl.SetUniformMatrix(mvp, ClipSpace.ToRaylib(viewProj));

        /// <summary>A cut-out material's alpha cutoff; the program must be bound. Sent only when it changed.</summary>
        public void SetCutoff(float alphaCutoff)
        {
            if (cutoff < 0 || alphaCutoff == lastCutoff) return;
            Rlgl.SetUniform(cutoff, &alphaCutoff, (int)ShaderUniformDataType.Float, 1);
            lastCutoff = alphaCutoff;
        }

        private void SetInt(int loc, int v)
        {
            if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
        }

        public void SetFrame(RenderRegistry scene, Vector3 dir, Vector3 color, in Matrix4x4 lightViewProj)
        {
            Set(ambient, new Vector3(scene.Ambient.R, scene.Ambient.G, scene.Ambient.B));
            Set(lightDir, dir);
            Set(lightColor, color);
            Set(fogColor, new Vector3(scene.Horizon.R, scene.Horizon.G, scene.Horizon.B));
            Raylib.SetShaderValue(Shader, fogRange, new Vector2(scene.FogStart, scene.FogEnd), ShaderUniformDataType.Vec2);
            if (lightVP >= 0) Raylib.SetShaderValueMatrix(Shader, lightVP, ClipSpace.ToRaylib(lightViewProj));
        }

        public void SetEye(Vector3 eye) => Set(camPos, eye);

        private void Set(int loc, float v)
        {
            if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        }

        private void Set(int loc, Vector3 v)
        {
            if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Everything before BeginDrawing: GPU uploads and the shadow map.</summary>
    public void Prepare(RenderRegistry scene, Vector2 screen)
    {
        Stats = default;
        gpu.BeginFrame();
        Collect(scene);
        PrepareLight(scene, screen);
        if (shadowsThisFrame) DrawShadowMap();
    }

    /// <summary>Every camera into the current frame, lowest Depth first. Call between BeginDrawing and EndDrawing.</summary>
    public void DrawCameras(RenderRegistry scene, Vector2 screen)
    {
        int fbW = Raylib.GetRenderWidth(), fbH = Raylib.GetRenderHeight();
        float sx = screen.X > 0 ? fbW / screen.X : 1f, sy = screen.Y > 0 ? fbH / screen.Y : 1f;
        cameras.Clear();
        foreach (var c in scene.Cameras)
            if (c.Enabled && c.GameObject.ActiveInHierarchy) cameras.Add(c);
        // Stable: equal depths keep the order they were added in.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
        if (shadowsThisFrame) WaitForShadowMap();
        // One full clear; the first full-window camera draws straight onto it.
        Raylib.ClearBackground(ToRl(scene.Horizon));
        if (cameras.Count == 0 && DrawSky(scene, null, 0, 0, (int)screen.X, (int)screen.Y, Matrix4x4.Identity, null)) Stats.SkyDraws++;
        bool fresh = true;

        foreach (var sf in surfaces) sf.SetFrame(scene, lightDir, lightColor, lightViewProj);
        if (Capture is { } cap)
        {
            cap.Background = ToRl(scene.Horizon);
            cap.LightDir = lightDir;
            cap.LightColor = lightColor;
            cap.Ambient = new Vector3(scene.Ambient.R, scene.Ambient.G, scene.Ambient.B);
            cap.FogColor = new Vector3(scene.Horizon.R, scene.Horizon.G, scene.Horizon.B);
            cap.FogRange = new Vector2(scene.FogStart, scene.FogEnd);
            cap.LightViewProj = ClipSpace.ToRaylib(lightViewProj);
        }

        for (int camIndex = 0; camIndex < cameras.Count; camIndex++)
        {
            var cam = cameras[camIndex];
            var vp = cam.Viewport;
            // Window pixels, origin bottom-left as GL wants; the 2D sky uses y-down screen units.
            int px = (int)MathF.Round(vp.X * fbW), py = (int)MathF.Round(vp.Y * fbH);
            int pw = Math.Max(1, (int)MathF.Round(vp.Z * fbW)), ph = Math.Max(1, (int)MathF.Round(vp.W * fbH));
            var (view, proj) = ClipSpace.Of(cam, pw / sx, ph / sy);
            var viewProj = view * proj;
            Stats.Cameras++;

            bool full = px == 0 && py == 0 && pw == fbW && ph == fbH;
            if (Capture != null)
            {
                captureView = new FrameCapture.View
                {
                    X = px,
                    Y = py,
                    W = pw,
                    H = ph,
                    ClearDepthOnly = cam.ClearDepthOnly,
                    ViewMatrix = ClipSpace.ToRaylib(view),
                    Projection = ClipSpace.ToRaylib(proj),
                    Eye = cam.Transform.Position,
                };
                Capture.Views.Add(captureView);
            }
            if (cam.ClearDepthOnly) Clear(px, py, pw, ph, full, null);
            else
            {
                if (!(fresh && full))
                {
                    Clear(px, py, pw, ph, full, scene.Horizon);
                    if (captureView != null) captureView.ClearColor = ToRl(scene.Horizon);
                }
                int top = (int)((fbH - py - ph) / sy);
                if (DrawSky(scene, cam, (int)(px / sx), top, (int)(pw / sx), (int)(ph / sy), viewProj, captureView)) Stats.SkyDraws++;
            }
            fresh = false;

            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(ClipSpace.ToRaylib(proj));
            Rlgl.SetMatrixModelView(ClipSpace.ToRaylib(view));
            Rlgl.Viewport(px, py, pw, ph);
            foreach (var sf in surfaces) sf.SetEye(cam.Transform.Position);

            var frustum = new Frustum(viewProj);
            cameraStamp++;
            // Multiplied in raylib's order, view × projection, as DrawMesh would.
            cameraViewProj = ClipSpace.Multiply(view, proj);
            var batch = BatchFor(1 + camIndex);
            parts.Begin(lightViewProj, cam.Transform.Position, scene.FogStart);
            FillCamera(batch, frustum, cam.CullingMask, cam.Transform.Position);
            DrawRuns(batch, 0, opaqueRuns, transparent: false);
            DrawLines(scene, cam.Transform.Position);
            DrawRuns(batch, opaqueRuns, batch.Runs.Length, transparent: true);

            Raylib.EndMode3D();
            Rlgl.Viewport(0, 0, fbW, fbH);
        }
        captureView = null;
        Capture = null;
        // raylib's 2D drawing relies on ordinary back-face culling.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    // ----------------------------------------------------------------- collect

    private void Collect(RenderRegistry scene)
    {
        items.Clear();
        foreach (var r in scene.MeshRenderers)
        {
            if (!r.Visible) continue;
            var g = gpu.Get(r.Mesh!);
            if (g == null) continue;
            var world = r.Transform.LocalToWorld;
            var mat = r.Material!;
            var item = new Item
            {
                Renderer = r,
                Mesh = r.Mesh!,
                World = world,
                Colour = MeshBatch.Pack(ToRl(mat.Color)),
                Texture = gpu.Get(mat.MainTexture),
                Variant = (mat.Lit ? 1 : 0) + (mat.DoubleSided ? 3 : 0) + (mat.AlphaCutoff > 0f ? 6 : 0),
                Receives = mat.Lit && r.ReceiveShadows,
            };
            WorldBounds(g, world, out item.Center, out item.Half);
            items.Add(item);
        }
    }

    private static void WorldBounds(MeshBounds g, in Matrix4x4 m, out Vector3 center, out Vector3 half)
    {
        center = Vector3.Transform(g.BoundsCenter, m);
        var h = g.BoundsHalf;
        half = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    // -------------------------------------------------------------- the sun

    // The depth pass does not read textures: a cut-out surface would cast a solid shadow.
    private static bool Casts(in Item it) =>
        it.Renderer.CastShadows && it.Renderer.Material!.CastsShadows && !it.Renderer.Material.Transparent && it.Renderer.Material.AlphaCutoff <= 0f;

    private void PrepareLight(RenderRegistry scene, Vector2 screen)
    {
        shadowsThisFrame = false;
        DirectionalLight? sun = null;
        foreach (var l in scene.Lights)
            if (l.Enabled && l.GameObject.ActiveInHierarchy) { sun = l; break; }
        if (sun == null)
        {
            lightDir = new Vector3(0, -1, 0);
            lightColor = Vector3.Zero;
            return;
        }
        var d = sun.Direction;
        lightDir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(0, -1, 0);
        lightColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        if (!sun.Shadows) return;

        // Fit an orthographic box around everything that casts, seen along the light.
        var rot = Rotations.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));
        // Only casters the main camera can see (within the shadow distance, with a margin for shadows
        // that reach in from just outside) share the map.
        Frustum? seen = null;
        var main = scene.Main;
        if (main != null)
        {
            float w = screen.X * main.Viewport.Z, h = screen.Y * main.Viewport.W;
            var (camView, camProj) = ClipSpace.Of(main, w, h);
            if (main.OrthographicSize <= 0f)
                camProj = ClipSpace.Perspective(Math.Clamp(main.FieldOfView, 1f, 179f), h > 0 ? w / h : 1f, MathF.Max(main.Near, 1e-4f),
                    MathF.Max(MathF.Min(main.Far, scene.ShadowDistance), main.Near + 1f));
            seen = new Frustum(camView * camProj);
        }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.CastsNow = Casts(it) && (seen == null || seen.Value.Touches(it.Center, it.Half.Length() + 3f));
            items[i] = it;
            if (!it.CastsNow) continue;
            any = true;
            // The box turned into light space: its centre turned, its extents through the rotation's absolute values.
            var c = Vector3.Transform(it.Center, toLight);
            var h = new Vector3(
                MathF.Abs(toLight.M11) * it.Half.X + MathF.Abs(toLight.M21) * it.Half.Y + MathF.Abs(toLight.M31) * it.Half.Z,
                MathF.Abs(toLight.M12) * it.Half.X + MathF.Abs(toLight.M22) * it.Half.Y + MathF.Abs(toLight.M32) * it.Half.Z,
                MathF.Abs(toLight.M13) * it.Half.X + MathF.Abs(toLight.M23) * it.Half.Y + MathF.Abs(toLight.M33) * it.Half.Z);
            it.LightMin = c - h;
            it.LightMax = c + h;
            items[i] = it;
            min = Vector3.Min(min, it.LightMin);
            max = Vector3.Max(max, it.LightMax);
        }
        if (!any) return;
        var centerLs = (min + max) * 0.5f;
        // Sizes in 2-unit steps and the centre on whole texels: as players run, the map's texels stay put
        // and shadow edges do not shimmer.
        float halfW = MathF.Ceiling(Math.Clamp((max.X - min.X) * 0.5f + 0.5f, 1f, MaxShadowHalfExtent) / 2f) * 2f;
        float halfH = MathF.Ceiling(Math.Clamp((max.Y - min.Y) * 0.5f + 0.5f, 1f, MaxShadowHalfExtent) / 2f) * 2f;
        float texelW = 2f * halfW / ShadowMapSize, texelH = 2f * halfH / ShadowMapSize;
        centerLs.X = MathF.Round(centerLs.X / texelW) * texelW;
        centerLs.Y = MathF.Round(centerLs.Y / texelH) * texelH;
        // A box clamped to the largest extent leaves some casters wholly outside it: they would draw nothing.
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!it.CastsNow) continue;
            if (it.LightMax.X < centerLs.X - halfW || it.LightMin.X > centerLs.X + halfW || it.LightMax.Y < centerLs.Y - halfH || it.LightMin.Y > centerLs.Y + halfH)
            {
                it.CastsNow = false;
                items[i] = it;
            }
        }
        float depth = max.Z - min.Z;
        var centerWs = Vector3.Transform(centerLs, rot);
        var eye = centerWs - lightDir * (depth * 0.5f + 5f);
        var view = ClipSpace.View(eye, rot);
        var proj = ClipSpace.Orthographic(halfW, halfH, 0.1f, depth + 60f);
        lightViewProj = view * proj;
        shadowsThisFrame = true;
        lightShadowView = view;
        lightShadowProj = proj;
    }

    private MeshBatch BatchFor(int pass)
    {
        while (batches.Count <= pass) batches.Add(new MeshBatch());
        return batches[pass];
    }

    /// <summary>Every caster in one stream of positions, drawn in as few calls as the stream needs.</summary>
    private void DrawShadowMap()
    {
        var batch = BatchFor(0);
        batch.Clear();
        batch.Begin(0);
        foreach (var it in items)
        {
            if (!it.CastsNow) continue;
            batch.Add(it.Mesh, it.World, 0, positionsOnly: true);
            Capture?.Casters.Add((it.Mesh, ClipSpace.ToRaylib(it.World)));
        }
        batch.Upload();
        FillReach(batch);
        var target = new RenderTexture2D
        {
            Id = shadowFbo,
            Texture = new Raylib_cs.Texture2D { Width = ShadowMapSize, Height = ShadowMapSize },
            Depth = new Raylib_cs.Texture2D { Id = shadowDepth, Width = ShadowMapSize, Height = ShadowMapSize },
        };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ClipSpace.ToRaylib(lightShadowProj));
        Rlgl.SetMatrixModelView(ClipSpace.ToRaylib(lightShadowView));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(depthShader.Id);
        Rlgl.SetUniformMatrix(depthMvp, ClipSpace.ToRaylib(ClipSpace.Multiply(lightShadowView, lightShadowProj)));
        batch.Bind();
        foreach (var run in batch.Runs)
        {
            if (run.IndexCount == 0) continue;
            batch.Draw(run);
            Stats.ShadowDraws++;
        }
        Stats.ShadowTriangles += batch.Triangles;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        if (Capture != null)
        {
            Capture.LightView = ClipSpace.ToRaylib(lightShadowView);
            Capture.LightProjection = ClipSpace.ToRaylib(lightShadowProj);
        }
    }

    /// <summary>Where each caster's triangles reach in the map, from the stream the shadow pass draws.</summary>
    private void FillReach(MeshBatch batch)
    {
        reach.Clear();
        int count = batch.VertexCount;
        if (inMap.Length < count) Array.Resize(ref inMap, Math.Max(count, inMap.Length * 2));
        for (int i = 0; i < count; i++) inMap[i] = CasterReach.InMap(batch.Position(i), lightViewProj);
        var indices = batch.Indices;
        foreach (var run in batch.Runs)
            for (int k = run.IndexStart; k + 2 < run.IndexStart + run.IndexCount; k += 3)
                reach.Add(inMap[run.SegmentBase + indices[k]], inMap[run.SegmentBase + indices[k + 1]], inMap[run.SegmentBase + indices[k + 2]]);
        fixed (float* depths = reach.Depths)
            Rlgl.UpdateTexture(reachTexture, 0, 0, CasterReach.Cells, CasterReach.Cells, PixelFormat.UncompressedR32, depths);
    }

    /// <summary>
    /// A draw that reads the fresh shadow map and covers no pixel, before anything goes into the window. The
    /// software rasteriser finishes all the frame's work so far at the first draw that reads the map; made
    /// later, that wait would also cut the window's own work in two (its clear, sky and first meshes finished
    /// on their own, then the rest), which cost more than the shadow pass itself.
    /// </summary>
    private void WaitForShadowMap()
    {
        // Lit with shadows, as the surfaces that read the map draw.
        var sf = surfaces[2];
        Rlgl.SetShader(sf.Shader.Id, sf.Shader.Locs);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowDepth);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.Begin(4); // triangles
        for (int i = 0; i < 3; i++) Rlgl.Vertex3f(0f, 0f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Stats.ShadowDraws++;
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    // ------------------------------------------------------------- surfaces

    /// <summary>
    /// This camera's meshes into its batch: the opaque ones grouped by shader variant and texture (depth testing
    /// hides their order; only exact depth ties can show it), then the transparent ones grouped the same way,
    /// the groups in the order of their farthest mesh and each group back to front. Only where two transparent
    /// surfaces of different groups overlap can the blend come out in another order than strictly back to front.
    /// </summary>
    private void FillCamera(MeshBatch batch, in Frustum frustum, int cullingMask, Vector3 eye)
    {
        batch.Clear();
        order.Clear();
        transparent.Clear();
        // A large receiver can take three keys; room for that up front, so the list never grows in play.
        order.EnsureCapacity(3 * items.Count);
        transparent.EnsureCapacity(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (!frustum.Touches(it.Center, it.Half.Length())) continue;
            if ((cullingMask & (1 << (it.Renderer.Layer & 31))) == 0) continue;
            if (it.Renderer.Material!.Transparent)
            {
                // Farthest first: a positive float's bits grow with it, so the complement sorts it descending.
                float d = Vector3.DistanceSquared(it.Center, eye);
                transparent.Add((long)(int.MaxValue - BitConverter.SingleToInt32Bits(d)) << IndexBits | (long)i);
                continue;
            }
            int variant = VariantOf(it);
            long state = (long)(it.Texture.Id & 0xFFFFF) << 36 | (long)i;
            if (!ReadsShadowMap(variant) || !DepthOffset.Usable) order.Add((long)variant << 56 | state);
            else
            {
                // The lit part sorts first (its variant is one less), so it is where the item is sorted.
                order.Add((long)(variant - 1) << 56 | state | (long)LitPart << IndexBits);
                order.Add((long)variant << 56 | state | (long)LookupPart << IndexBits);
                order.Add((long)variant << 56 | state | (long)AgainPart << IndexBits);
            }
        }
        order.Sort();
        if (firstVertex.Length < items.Count)
        {
            firstVertex = new int[items.Count * 2];
            firstClass = new int[items.Count * 2];
            firstPiece = new int[items.Count * 2];
            lastPiece = new int[items.Count * 2];
        }
        int last = -1;
        foreach (long key in order) last = Append(batch, (int)(key & (IndexMask | 3L << IndexBits)), last);
        opaqueRuns = batch.Runs.Length;
        // The lines go between the opaque and the transparent meshes.
        if (captureView != null) captureView.LinesAt = captureView.Draws.Count;

        if (transparent.Count > 0)
        {
            transparent.Sort();
            // Each state gets the rank of its farthest mesh; sorted by rank, then by distance.
            transparentStates.Clear();
            for (int k = 0; k < transparent.Count; k++)
            {
                long state = StateOf((int)(transparent[k] & IndexMask));
                int rank = transparentStates.IndexOf(state);
                if (rank < 0)
                {
                    rank = transparentStates.Count;
                    transparentStates.Add(state);
                }
                transparent[k] = (long)rank << 40 | (long)k << IndexBits | (transparent[k] & IndexMask);
            }
            transparent.Sort();
            last = -1;
            foreach (long key in transparent) last = Append(batch, (int)(key & IndexMask), last);
        }
        batch.Upload();
    }

    /// <summary>What a draw binds: shader variant, texture and cut-off. Meshes with the same state share a draw.</summary>
    private long StateOf(int tag)
    {
        var it = items[tag & (int)IndexMask];
        int part = tag >> IndexBits;
        return (long)VariantOf(it, part) << 52 | (part == AgainPart ? 1L << 51 : 0) | (long)(it.Texture.Id & 0xFFFFF) << 32
            | (uint)BitConverter.SingleToInt32Bits(it.Renderer.Material!.AlphaCutoff);
    }

    /// <summary>Adds an item (or a part of it, see <see cref="Whole"/>) to the batch, in a new run when its state differs from the previous one's.</summary>
    private int Append(MeshBatch batch, int tag, int previous)
    {
        int index = tag & (int)IndexMask, part = tag >> IndexBits;
        var it = items[index];
        if (previous < 0 || StateOf(previous) != StateOf(tag)) batch.Begin(tag);
        if (part == Whole) batch.Add(it.Mesh, it.World, it.Colour);
        else
        {
            var mesh = it.Mesh;
            if (part == AgainPart)
            {
                AppendPieces(batch, firstPiece[index], lastPiece[index], it.Colour);
                return tag;
            }
            if (part == LitPart || !batch.InSegment(firstVertex[index]))
                firstVertex[index] = batch.AddVertices(mesh, it.World, it.Colour);
            int first = firstVertex[index];
            if (part == LitPart)
            {
                firstClass[index] = parts.Sort(batch, first, mesh.Vertices.Length, mesh.Indices, out firstPiece[index]);
                lastPiece[index] = parts.PieceCount;
            }
            int classes = firstClass[index];
            var idx = mesh.Indices;
            // The lit part takes the large triangles whole; their cut pieces come again later.
            byte wanted = part == LitPart ? ShadowedParts.Lit : ShadowedParts.Lookups;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                byte c = parts.Class(classes, t / 3);
                if (c == wanted || (part == LitPart && c == ShadowedParts.Large))
                    batch.AddTriangle(first + idx[t], first + idx[t + 1], first + idx[t + 2]);
            }
            if (part != LitPart) return tag;
        }
        if (captureView != null)
        {
            var mat = it.Renderer.Material!;
            captureView.Draws.Add(new FrameCapture.MeshDraw
            {
                Mesh = it.Mesh,
                Transform = ClipSpace.ToRaylib(it.World),
                Color = ToRl(mat.Color),
                Texture = it.Texture,
                Lit = mat.Lit,
                Shadowed = VariantOf(it) % 3 == 2,
                DoubleSided = mat.DoubleSided,
                AlphaCutoff = mat.AlphaCutoff,
                Transparent = mat.Transparent,
            });
        }
        return tag;
    }

    /// <summary>Pieces [from, to) cut from an item's large triangles, each as a fan of new vertices.</summary>
    private void AppendPieces(MeshBatch batch, int from, int to, uint colour)
    {
        for (int p = from; p < to; p++)
        {
            var (first, count) = parts.Piece(p);
            batch.Room(count);
            int at = 0;
            for (int k = 0; k < count; k++)
            {
                ref readonly var c = ref parts.CornerAt(first + k);
                int v = batch.AddVertex(c.Position, c.Uv, c.Normal, colour);
                if (k == 0) at = v;
            }
            for (int k = 1; k + 1 < count; k++) batch.AddTriangle(at, at + k, at + k + 1);
        }
    }

    private int VariantOf(in Item it) => it.Variant + (it.Receives && shadowsThisFrame ? 1 : 0);

    /// <summary>Variants come in threes: unlit, lit, lit with shadows (the one a receiver's variant is raised to).</summary>
    private static bool ReadsShadowMap(int variant) => variant % 3 == 2;

    /// <summary>The variant a part of a receiver draws with: its lit part makes no lookups.</summary>
    private int VariantOf(in Item it, int part) => VariantOf(it) - (part == LitPart ? 1 : 0);

    /// <summary>Draws runs [from, to) of the camera's batch, each with the state of the item it started with.</summary>
    private void DrawRuns(MeshBatch batch, int from, int to, bool transparent)
    {
        if (from >= to) return;
        BeginSurfaces();
        if (transparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        batch.Bind();
        var runs = batch.Runs;
        for (int r = from; r < to; r++)
        {
            var run = runs[r];
            if (run.IndexCount == 0) continue;
            int part = run.Tag >> IndexBits;
            var it = items[run.Tag & (int)IndexMask];
            SetState(it, VariantOf(it, part));
            if (part != AgainPart)
            {
                batch.Draw(run);
                Stats.MeshDraws++;
                Stats.Triangles += run.IndexCount / 3;
                continue;
            }
            // The pieces lie on their triangles: a little nearer, they win over the lit pixels under them and
            // nothing else (the blob shadows lie 0.015 above the ground, far more than this).
            DepthOffset.Begin(2f);
            batch.Draw(run);
            DepthOffset.End();
            // A draw, but not more of the scene's triangles: they cover what the whole triangles already did.
            Stats.MeshDraws++;
        }
        Rlgl.EnableDepthMask();
        EndSurfaces();
    }

    /// <summary>Starts a run of surface draws: the shadow map on unit 1, nothing assumed bound.</summary>
    private void BeginSurfaces()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowsThisFrame ? shadowDepth : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(reachTexture);
        Rlgl.ActiveTextureSlot(0);
        boundSurface = null;
        boundTexture = 0;
        cullMode = -1;
    }

    /// <summary>Leaves GL as raylib's own drawing expects it.</summary>
    private static void EndSurfaces()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(2);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    /// <summary>Binds what a run needs that is not bound yet: culling, program (with this camera's matrices) and texture.</summary>
    private void SetState(in Item it, int variant)
    {
        var mat = it.Renderer.Material!;
        int cull = mat.DoubleSided ? 0 : 1;
        if (cull != cullMode)
        {
            if (cull == 0) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                // Mirroring z turns our clockwise fronts counter-clockwise-back in GL's eyes.
                Rlgl.SetCullFace(0);
            }
            cullMode = cull;
        }
        var sf = surfaces[variant];
        if (sf != boundSurface)
        {
            Rlgl.EnableShader(sf.Shader.Id);
            boundSurface = sf;
            if (sf.CameraStamp != cameraStamp)
            {
                sf.SetViewProj(cameraViewProj);
                sf.CameraStamp = cameraStamp;
            }
        }
        if (it.Texture.Id != boundTexture)
        {
            Rlgl.EnableTexture(it.Texture.Id);
            boundTexture = it.Texture.Id;
        }
        sf.SetCutoff(mat.AlphaCutoff);
    }

    // ------------------------------------------------------------------ lines

    private void DrawLines(RenderRegistry scene, Vector3 eye)
    {
        bool any = false;
        foreach (var line in scene.Lines)
        {
            if (!line.Enabled || !line.GameObject.ActiveInHierarchy || line.Points.Count < 2) continue;
            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                any = true;
            }
            ribbon.Clear();
            if (line.WorldSpace) ribbon.AddRange(line.Points);
            else foreach (var p in line.Points) ribbon.Add(line.Transform.TransformPoint(p));
            DrawRibbon(ribbon, line.Width * 0.5f, line.Color, eye, captureView);
            Stats.LineTriangles += (ribbon.Count - 1) * 2;
            Stats.LineStrips++;
        }
        if (any)
        {
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Stats.LineBatches++;
        }
    }

    /// <summary>A flat band along the points, turned to face the eye.</summary>
    private static void DrawRibbon(List<Vector3> pts, float half, EngineColor color, Vector3 eye, FrameCapture.View? capture)
    {
        var c = color.ToColor32();
        var rl = new RlColor(c.R, c.G, c.B, c.A);
        Rlgl.CheckRenderBatchLimit((pts.Count - 1) * 6);
        Rlgl.Begin(4); // triangles
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vector3 prevL = default, prevR = default;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var along = i == 0 ? pts[1] - pts[0] : i == pts.Count - 1 ? pts[i] - pts[i - 1] : pts[i + 1] - pts[i - 1];
            var side = Vector3.Cross(along, eye - p);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * half : Vector3.Zero;
            var l = p - side;
            var r = p + side;
            if (i > 0)
            {
                Vertex(prevL); Vertex(prevR); Vertex(r);
                Vertex(prevL); Vertex(r); Vertex(l);
                capture?.LineTriangles.Add((prevL, prevR, r, rl));
                capture?.LineTriangles.Add((prevL, r, l, rl));
            }
            prevL = l;
            prevR = r;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    // -------------------------------------------------------------------- sky

    /// <summary>The horizon colour where the ground meets the sky, fading to the sky colour 35 degrees above it; false when none of it shows.</summary>
    private static bool DrawSky(RenderRegistry scene, EngineCamera? cam, int x, int top, int w, int h, in Matrix4x4 viewProj, FrameCapture.View? capture)
    {
        var sky = ToRl(scene.Sky);
        var horizon = ToRl(scene.Horizon);
        float horizonY = top + h * 0.5f, skyY = top;
        if (cam != null && cam.OrthographicSize <= 0f)
        {
            var f = cam.Transform.Forward;
            var flat = new Vector3(f.X, 0, f.Z);
            if (flat.LengthSquared() < 1e-6f) horizonY = skyY = f.Y < 0 ? top - 1 : top + h + 1;
            else
            {
                flat = Vector3.Normalize(flat);
                float reach = MathF.Max(cam.Far * 0.5f, 1f);
                var eye = cam.Transform.Position;
                horizonY = ScreenY(eye + flat * reach, viewProj, top, h, top + h + 1);
                var up = flat * MathF.Cos(35f * Rotations.Deg2Rad) + Vector3.UnitY * MathF.Sin(35f * Rotations.Deg2Rad);
                skyY = ScreenY(eye + up * reach, viewProj, top, h, top - 1);
            }
        }
        int hy = (int)Math.Clamp(horizonY, top, top + h);
        int sy = (int)Math.Clamp(skyY, top, hy);
        if (sy > top) Raylib.DrawRectangle(x, top, w, sy - top, sky);
        var fadeFrom = sky;
        if (hy > sy)
        {
            // Only the part of the fade that is on screen: start it at the right mix if the top is cut.
            float cut = skyY < sy ? (sy - skyY) / MathF.Max(horizonY - skyY, 1f) : 0f;
            fadeFrom = ToRl(EngineColor.Lerp(scene.Sky, scene.Horizon, cut));
            Raylib.DrawRectangleGradientV(x, sy, w, hy - sy, fadeFrom, horizon);
        }
        if (capture != null)
        {
            capture.SkyX = x; capture.SkyW = w; capture.Top = top; capture.GradientTop = sy; capture.GradientBottom = hy;
            capture.SkyColor = sky; capture.FadeFrom = fadeFrom; capture.FadeTo = horizon;
        }
        // Below the horizon the clear colour already is the horizon colour.
        Rlgl.DrawRenderBatchActive();
        return sy > top || hy > sy;
    }

    private static float ScreenY(Vector3 world, in Matrix4x4 viewProj, int top, int h, float behind)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
        return clip.W > 1e-5f ? top + (0.5f - 0.5f * clip.Y / clip.W) * h : behind;
    }

    /// <summary>Clears a viewport's depth, and its colour too when one is given.</summary>
    private static void Clear(int px, int py, int pw, int ph, bool full, EngineColor? color)
    {
        Rlgl.DrawRenderBatchActive();
        if (!full)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(px, py, pw, ph);
        }
        if (color is { } c) Raylib.ClearBackground(ToRl(c));
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        if (!full) Rlgl.DisableScissorTest();
    }

    // ---------------------------------------------------------------- helpers

    public static RlColor ToRl(EngineColor c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }


    public void Dispose()
    {
        gpu.Dispose();
        foreach (var b in batches) b.Dispose();
        // Takes its depth texture with it.
        Rlgl.UnloadFramebuffer(shadowFbo);
        Rlgl.UnloadTexture(reachTexture);
        foreach (var sf in surfaces) Raylib.UnloadShader(sf.Shader);
        Raylib.UnloadShader(depthShader);
    }
}
