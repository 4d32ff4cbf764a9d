using System.Numerics;
using Golazo.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using EngineCamera = Golazo.Engine.Camera;
using EngineColor = Golazo.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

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

    /// <summary>Draw calls submitted for the 3D view: meshes, shadow casters, one batch of lines per camera.</summary>
    public readonly int DrawCalls => MeshDraws + ShadowDraws + LineBatches;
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
    private RlMaterial depthMat;
    // Unlit, lit, lit with shadows; then the same three drawn from both sides.
    private readonly Surface[] surfaces = new Surface[6];
    private readonly uint shadowFbo;
    private readonly uint shadowDepth;

    private readonly List<Item> items = new();
    private readonly List<Item> transparent = new();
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
        public GpuMesh Mesh;
        public Matrix4x4 World;
        public Vector3 Center;
        public Vector3 Half;
        public float SortKey;
        public bool CastsNow;
    }

    public SceneRenderer()
    {
        depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        if (!Raylib.IsShaderValid(depthShader)) throw new GraphicsException("The depth shader did not compile on this driver; see raylib's log above.");
        shadowFbo = Rlgl.LoadFramebuffer();
        shadowDepth = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(shadowFbo, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo)) throw new GraphicsException("The shadow framebuffer is incomplete on this driver.");
        var shadowTexture = new Raylib_cs.Texture2D
        {
            Id = shadowDepth, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = PixelFormat.UncompressedR32,
        };
        for (int i = 0; i < surfaces.Length; i++)
            surfaces[i] = new Surface(i % 3 > 0, i % 3 == 2, i >= 3, shadowTexture);
        depthMat = Raylib.LoadMaterialDefault();
        depthMat.Shader = depthShader;
    }

    /// <summary>One compiled variant of the surface shader, its uniform slots and the material that carries it.</summary>
    private sealed class Surface
    {
        public readonly Shader Shader;
        public RlMaterial Material;
        private readonly int lightVP, lightDir, lightColor, ambient, camPos, fogColor, fogRange, shadowTexel;

        public Surface(bool lit, bool shadows, bool doubleSided, Raylib_cs.Texture2D shadowMap)
        {
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + Shaders.SurfaceVertex, Shaders.Variant(lit, shadows, doubleSided));
            if (!Raylib.IsShaderValid(Shader)) throw new GraphicsException("The scene shaders did not compile on this driver; see raylib's log above.");
            lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
            lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            ambient = Raylib.GetShaderLocation(Shader, "ambient");
            camPos = Raylib.GetShaderLocation(Shader, "camPos");
            fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
            // The shadow map rides in the occlusion slot so DrawMesh binds it as a sampler.
            Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            if (shadows) Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadowMap;
            Set(shadowTexel, 1f / ShadowMapSize);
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
        // One full clear; the first full-window camera draws straight onto it.
        Raylib.ClearBackground(ToRl(scene.Horizon));
        if (cameras.Count == 0) DrawSky(scene, null, 0, 0, (int)screen.X, (int)screen.Y, Matrix4x4.Identity, null);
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

        foreach (var cam in cameras)
        {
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
                    X = px, Y = py, W = pw, H = ph, ClearDepthOnly = cam.ClearDepthOnly,
                    ViewMatrix = ClipSpace.ToRaylib(view), Projection = ClipSpace.ToRaylib(proj), Eye = cam.Transform.Position,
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
                DrawSky(scene, cam, (int)(px / sx), top, (int)(pw / sx), (int)(ph / sy), viewProj, captureView);
            }
            fresh = false;

            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(ClipSpace.ToRaylib(proj));
            Rlgl.SetMatrixModelView(ClipSpace.ToRaylib(view));
            Rlgl.Viewport(px, py, pw, ph);
            foreach (var sf in surfaces) sf.SetEye(cam.Transform.Position);

            var frustum = new Frustum(viewProj);
            DrawOpaque(frustum, cam.CullingMask);
            if (captureView != null) captureView.LinesAt = captureView.Draws.Count;
            DrawLines(scene, cam.Transform.Position);
            DrawTransparent(cam.Transform.Position);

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
            var item = new Item { Renderer = r, Mesh = g, World = world };
            WorldBounds(g, world, out item.Center, out item.Half);
            items.Add(item);
        }
    }

    private static void WorldBounds(GpuMesh g, in Matrix4x4 m, out Vector3 center, out Vector3 half)
    {
        center = Vector3.Transform(g.BoundsCenter, m);
        var h = g.BoundsHalf;
        half = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    // -------------------------------------------------------------- the sun

    private static bool Casts(in Item it) => it.Renderer.CastShadows && it.Renderer.Material!.CastsShadows && !it.Renderer.Material.Transparent;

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
            for (int c = 0; c < 8; c++)
            {
                var corner = it.Center + new Vector3((c & 1) == 0 ? -it.Half.X : it.Half.X, (c & 2) == 0 ? -it.Half.Y : it.Half.Y, (c & 4) == 0 ? -it.Half.Z : it.Half.Z);
                var p = Vector3.Transform(corner, toLight);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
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

    private void DrawShadowMap()
    {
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
        foreach (var it in items)
        {
            if (!it.CastsNow) continue;
            Raylib.DrawMesh(it.Mesh.Mesh, depthMat, ClipSpace.ToRaylib(it.World));
            Stats.ShadowDraws++;
            Stats.ShadowTriangles += it.Mesh.IndexCount / 3;
            Capture?.Casters.Add((it.Renderer.Mesh!, ClipSpace.ToRaylib(it.World)));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        if (Capture != null)
        {
            Capture.LightView = ClipSpace.ToRaylib(lightShadowView);
            Capture.LightProjection = ClipSpace.ToRaylib(lightShadowProj);
        }
    }

    // ------------------------------------------------------------- surfaces

    private void DrawOpaque(in Frustum frustum, int cullingMask)
    {
        transparent.Clear();
        Rlgl.EnableDepthMask();
        foreach (var it in items)
        {
            if (!frustum.Touches(it.Center, it.Half.Length())) continue;
            if ((cullingMask & (1 << (it.Renderer.Layer & 31))) == 0) continue;
            if (it.Renderer.Material!.Transparent) { transparent.Add(it); continue; }
            DrawItem(it);
        }
    }

    private void DrawTransparent(Vector3 eye)
    {
        if (transparent.Count == 0) return;
        for (int i = 0; i < transparent.Count; i++)
        {
            var it = transparent[i];
            it.SortKey = Vector3.DistanceSquared(it.Center, eye);
            transparent[i] = it;
        }
        transparent.Sort(static (a, b) => b.SortKey.CompareTo(a.SortKey));
        Rlgl.DisableDepthMask();
        foreach (var it in transparent) DrawItem(it);
        Rlgl.EnableDepthMask();
    }

    private void DrawItem(in Item it)
    {
        var r = it.Renderer;
        var mat = r.Material!;
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Mirroring z turns our clockwise fronts counter-clockwise-back in GL's eyes.
            Rlgl.SetCullFace(0);
        }
        int variant = (mat.Lit ? shadowsThisFrame && r.ReceiveShadows ? 2 : 1 : 0) + (mat.DoubleSided ? 3 : 0);
        var sf = surfaces[variant];
        var texture = gpu.Get(mat.MainTexture);
        sf.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        sf.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(mat.Color);
        Raylib.DrawMesh(it.Mesh.Mesh, sf.Material, ClipSpace.ToRaylib(it.World));
        Stats.MeshDraws++;
        Stats.Triangles += it.Mesh.IndexCount / 3;
        captureView?.Draws.Add(new FrameCapture.MeshDraw
        {
            Mesh = r.Mesh!, Transform = ClipSpace.ToRaylib(it.World), Color = ToRl(mat.Color), Texture = texture,
            Lit = mat.Lit, Shadowed = variant % 3 == 2, DoubleSided = mat.DoubleSided, Transparent = mat.Transparent,
        });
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

    /// <summary>The horizon colour where the ground meets the sky, fading to the sky colour 35 degrees above it.</summary>
    private static void DrawSky(RenderRegistry scene, EngineCamera? cam, int x, int top, int w, int h, in Matrix4x4 viewProj, FrameCapture.View? capture)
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
        Rlgl.UnloadFramebuffer(shadowFbo);
        // Not UnloadMaterial: it would free textures the GPU cache owns. The shaders and map arrays are ours.
        foreach (var sf in surfaces)
        {
            Raylib.UnloadShader(sf.Shader);
            Raylib.MemFree(sf.Material.Maps);
        }
        Raylib.UnloadShader(depthShader);
        Raylib.MemFree(depthMat.Maps);
    }
}
