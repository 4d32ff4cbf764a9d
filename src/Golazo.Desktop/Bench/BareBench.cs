/*
 * Replays a captured engine frame through plain raylib calls and measures what that costs, as a
 * baseline for the engine's own times. The constructor builds shaders, materials and a shadow
 * depth target, then Use takes a capture, pushes its light values into the shaders and uploads its
 * meshes. DrawFrame relies on that preparation: it renders the shadow map, then the captured
 * views, then the UI quads, and adds the timings to Report unless the picture was grabbed.
 * Difference compares two grabbed pictures, Print writes the results, and Dispose releases the GPU
 * objects, so all of this needs a live raylib window.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Golazo.Desktop.Drawing;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Golazo.Desktop.Bench;

/// <summary>
/// The yardstick for the renderer: one engine frame, captured, drawn again every bench frame by a plain
/// raylib loop in the same window — the same casters into its own depth map, the same meshes with the
/// same colours and textures through a simple lit shader of its own (one sun, ambient, 3×3 shadow lookup,
/// fog), the same sky bands and line triangles, the same UI quads and glyph quads. No engine tick, no
/// scene walk, no culling, sorting or layout: what is left of the engine's frame time over this is what
/// the engine and the renderer's architecture add. The host interleaves its frames with the engine's so
/// both see the same machine load.
/// </summary>
internal sealed unsafe class BareBench : IDisposable
{
    /// <summary>
    /// Lighting is worked out per vertex in world space: diffuse is positive when the normal points
    /// against sunDir. Haze grows linearly from 0 at distance fog.x to 1 at fog.y, so with a range
    /// of 10 to 50 a vertex 30 away gets 0.5. The 0.001 floor keeps the division finite when both
    /// ends of the range are equal.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec3 sunDir;
        uniform vec3 eye;
        uniform vec2 fog;
        out vec2 uv;
        out vec4 shadowPos;
        out float diffuse;
        out float haze;
        void main()
        {
            vec4 p = matModel * vec4(vertexPosition, 1.0);
            uv = vertexTexCoord;
            diffuse = dot(normalize(mat3(matNormal) * vertexNormal), -sunDir);
            shadowPos = lightVP * p;
            haze = clamp((length(p.xyz - eye) - fog.x) / max(fog.y - fog.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// There is no #version here because LoadLit puts it in front, together with the SHADOWS define
    /// that turns on the lookup. The dither moves the cutoff by up to 0.9375 times spread either
    /// way, since (0 + 0.5) / 8 - 1 is -0.9375 and (15 + 0.5) / 8 - 1 is +0.9375. Spread falls to 0
    /// when the texture is not minified. Nine shadow taps are averaged, so 6 lit taps leave two
    /// thirds of the sunlight, and points outside the map stay fully lit.
    /// </summary>
    private const string LitFragment = """
        in vec2 uv;
        in vec4 shadowPos;
        in float diffuse;
        in float haze;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float texel;
        uniform float alphaCutoff;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, uv) * colDiffuse;
            if (alphaCutoff > 0.0)
            {
                // The renderer's dithered cutoff, so cut-out surfaces cover the same pixels.
                const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
                ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
                vec2 t = uv * vec2(textureSize(texture0, 0));
                float spread = clamp(max(length(dFdx(t)), length(dFdy(t))) - 1.0, 0.0, 1.0) * min(alphaCutoff, 1.0 - alphaCutoff);
                if (c.a < alphaCutoff + ((bayer[cell.y * 4 + cell.x] + 0.5) / 8.0 - 1.0) * spread) discard;
                c.a = 1.0;
            }
            // The mirrored view makes GL's front faces our back faces.
            float d = max(gl_FrontFacing ? -diffuse : diffuse, 0.0);
        #ifdef SHADOWS
            if (d > 0.0)
            {
                vec3 s = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
                if (s.x > 0.0 && s.x < 1.0 && s.y > 0.0 && s.y < 1.0 && s.z < 1.0)
                {
                    float bias = mix(0.004, 0.001, d);
                    float lit = 0.0;
                    for (int j = -1; j <= 1; j++)
                        for (int i = -1; i <= 1; i++)
                            lit += s.z - bias > texture(shadowMap, s.xy + vec2(i, j) * texel).r ? 0.0 : 1.0;
                    d *= lit / 9.0;
                }
            }
        #endif
            vec3 light = unlit > 0.5 ? vec3(1.0) : ambient + sunColor * d;
            finalColor = vec4(mix(c.rgb * light, fogColor, haze), c.a);
        }
        """;

    /// <summary>
    /// Set by Use, which the constructor calls last, so it is never null once construction
    /// succeeds.
    /// </summary>
    private FrameCapture frame = null!;
    /// <summary>
    /// GPU meshes owned by this class, keyed by object identity and tagged with the source version
    /// they were copied from. Entries survive a change of capture and are freed when their version
    /// goes stale or in Dispose.
    /// </summary>
    private readonly Dictionary<Engine.Mesh, (Raylib_cs.Mesh Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Shader litShader, shadowShader, depthShader;
    private Raylib_cs.Material unlitMat, litMat, shadowMat, depthMat;
    private readonly uint fbo, depthTexture;
    private readonly int litEye, shadowEye, litCutoff, shadowCutoff, litUnlit;
    /// <summary>
    /// Totals for one replayed frame, counted once in Use so that DrawFrame only has to add them to
    /// the report and spends no timed work on counting.
    /// </summary>
    private int triangles, shadowTriangles, lineTriangles, meshDraws, lineBatches;
    public readonly FrameReport Report = new();

    /// <summary>
    /// The order matters: the depth texture must exist before LoadLit stores it in the materials,
    /// and both lit shaders must exist before Use writes light values into them.
    /// </summary>
    public BareBench(FrameCapture frame)
    {
        fbo = Rlgl.LoadFramebuffer();
        // The last argument asks for a texture instead of a renderbuffer, because the lit shader
        // has to sample this depth afterwards.
        depthTexture = Rlgl.LoadTextureDepth(SceneRenderer.ShadowMapSize, SceneRenderer.ShadowMapSize, false);
        Rlgl.FramebufferAttach(fbo, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var shadowMap = new Raylib_cs.Texture2D { Id = depthTexture, Width = SceneRenderer.ShadowMapSize, Height = SceneRenderer.ShadowMapSize, Mipmaps = 1 };

        unlitMat = Raylib.LoadMaterialDefault();
        depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMat = Raylib.LoadMaterialDefault();
        depthMat.Shader = depthShader;
        litShader = LoadLit(false, shadowMap, out litMat);
        shadowShader = LoadLit(true, shadowMap, out shadowMat);
        // These locations are looked up once because DrawFrame writes them per view or per draw.
        // SetLight looks its names up each time, as it runs only when the capture changes.
        litEye = Raylib.GetShaderLocation(litShader, "eye");
        shadowEye = Raylib.GetShaderLocation(shadowShader, "eye");
        litCutoff = Raylib.GetShaderLocation(litShader, "alphaCutoff");
        shadowCutoff = Raylib.GetShaderLocation(shadowShader, "alphaCutoff");
        // Only the shader without shadows needs this location. The shadowed one is never given a
        // value, and GL starts uniforms at 0, which leaves its lighting on.
        litUnlit = Raylib.GetShaderLocation(litShader, "unlit");
        Use(frame);
    }

    /// <summary>Replays this frame from now on: what a scene draws changes as play moves on.</summary>
    public void Use(FrameCapture next)
    {
        // The frame must be replaced first, since SetLight and the counting below read it.
        // Uniforms stay in a shader program until overwritten, so setting the light here covers
        // all later replays of this capture.
        frame = next;
        SetLight(litShader);
        SetLight(shadowShader);
        triangles = shadowTriangles = lineTriangles = meshDraws = lineBatches = 0;
        // Uploading here keeps the copying out of the timed frame and guarantees that DrawFrame
        // finds its meshes in the dictionary. Triangles are counted per draw, not per mesh: a
        // 12-triangle mesh cast three times adds 36 but is uploaded once.
        foreach (var (mesh, _) in frame.Casters) shadowTriangles += Upload(mesh).TriangleCount;
        foreach (var v in frame.Views)
        {
            foreach (var d in v.Draws) triangles += Upload(d.Mesh).TriangleCount;
            meshDraws += v.Draws.Count;
            lineTriangles += v.LineTriangles.Count;
            if (v.LineTriangles.Count > 0) lineBatches++;
        }
    }

    /// <summary>
    /// Writes the values that hold for a whole capture. The eye position differs between views, so
    /// DrawFrame sets that one. A name the driver has optimised away gives location -1, which is
    /// ignored.
    /// </summary>
    private void SetLight(Shader shader)
    {
        Raylib.SetShaderValueMatrix(shader, Raylib.GetShaderLocation(shader, "lightVP"), frame.LightViewProj);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), frame.LightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunColor"), frame.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), frame.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fog"), frame.FogRange, ShaderUniformDataType.Vec2);
    }

    private Shader LoadLit(bool shadows, Raylib_cs.Texture2D shadowMap, out Raylib_cs.Material material)
    {
        // GLSL wants #version ahead of other code, so the define goes between it and the shared
        // body. One source therefore yields both variants.
        var shader = Raylib.LoadShaderFromMemory(LitVertex, "#version 330\n" + (shadows ? "#define SHADOWS\n" : "") + LitFragment);
        if (!Raylib.IsShaderValid(shader)) throw new GraphicsException("The bench's lit shader did not compile on this driver.");
        // The width of one shadow map texel in texture coordinates, by which the 3×3 lookup steps.
        // A map 1024 wide would give 1/1024.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texel"), 1f / SceneRenderer.ShadowMapSize, ShaderUniformDataType.Float);
        // DrawMesh binds a material's maps to texture units and tells the shader through these
        // location slots. Pointing the occlusion slot at shadowMap makes it bind the depth texture
        // there; without it the sampler would stay on unit 0 and read the albedo texture.
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(shader, "shadowMap");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadowMap;
        return shader;
    }

    /// <summary>Its own GPU copy of each mesh, as the captured frame had it.</summary>
    private Raylib_cs.Mesh Upload(Engine.Mesh src)
    {
        if (uploaded.TryGetValue(src, out var had))
        {
            // An unchanged version means the copy still matches. Otherwise the old GPU mesh is
            // released before its entry is overwritten below, or its buffers would leak.
            if (had.Version == src.Version) return had.Gpu;
            Raylib.UnloadMesh(had.Gpu);
        }
        var m = new Raylib_cs.Mesh(src.Vertices.Length, src.Indices.Length / 3);
        // The spans filled below are views of this native memory, so it has to be allocated first.
        // CopyTo throws if a source array is longer than the room the vertex or triangle count
        // gave it.
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        src.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        src.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        src.Uvs.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        src.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        Raylib.UploadMesh(ref m, false);
        // Stored only after the upload: the mesh is a struct, and UploadMesh writes the GPU ids
        // into m, which a copy made earlier would lack.
        uploaded[src] = (m, src.Version);
        return m;
    }

    /// <summary>Draws the frame; with grab, returns the back buffer before the swap (the caller unloads it), else a blank image.</summary>
    public Image DrawFrame(bool grab = false)
    {
        long start = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int fbW = Raylib.GetRenderWidth(), fbH = Raylib.GetRenderHeight();
        // BeginMode3D needs a camera, but it serves only for its state changes, such as turning on
        // the depth test. Its matrices are replaced by the captured ones straight after each call.
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

        if (frame.Casters.Count > 0)
        {
            var target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Raylib_cs.Texture2D { Width = SceneRenderer.ShadowMapSize, Height = SceneRenderer.ShadowMapSize },
                Depth = new Raylib_cs.Texture2D { Id = depthTexture, Width = SceneRenderer.ShadowMapSize, Height = SceneRenderer.ShadowMapSize },
            };
            Raylib.BeginTextureMode(target);
            // Wipes the depth left by the previous replay, which would otherwise keep casting
            // shadows.
            Rlgl.ClearScreenBuffers();
            Raylib.BeginMode3D(dummy);
            Rlgl.SetMatrixProjection(frame.LightProjection);
            Rlgl.SetMatrixModelView(frame.LightView);
            // Casters write depth from both sides, so a surface facing away from the light still
            // casts. Culling is switched on again after the pass.
            Rlgl.DisableBackfaceCulling();
            foreach (var (mesh, transform) in frame.Casters) Raylib.DrawMesh(uploaded[mesh].Gpu, depthMat, transform);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Rlgl.EnableBackfaceCulling();
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(frame.Background);
        foreach (var v in frame.Views)
        {
            // The sky has to come before BeginMode3D, because its bands are 2D rectangles in
            // window pixels and the meshes must cover them.
            ClearAndSky(v);
            Raylib.BeginMode3D(dummy);
            Rlgl.SetMatrixProjection(v.Projection);
            Rlgl.SetMatrixModelView(v.ViewMatrix);
            Rlgl.Viewport(v.X, v.Y, v.W, v.H);
            Raylib.SetShaderValue(litShader, litEye, v.Eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shadowShader, shadowEye, v.Eye, ShaderUniformDataType.Vec3);
            // Runs one step past the last draw so that lines can also follow all the meshes. With
            // 5 draws and LinesAt 2, the lines come between draws 1 and 2; with LinesAt 5, they
            // are drawn at i = 5 and the loop then breaks before indexing.
            for (int i = 0; i <= v.Draws.Count; i++)
            {
                if (i == v.LinesAt && v.LineTriangles.Count > 0) DrawLines(v);
                if (i == v.Draws.Count) break;
                var d = v.Draws[i];
                if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
                else
                {
                    Rlgl.EnableBackfaceCulling();
                    // Mode 0 culls front faces, which fits the mirrored view, where the visible
                    // side counts as the back. It is set per draw because double-sided draws and
                    // DrawLines turn culling off.
                    Rlgl.SetCullFace(0);
                }
                // Transparent surfaces are still tested against depth but do not write it, so what
                // is drawn behind them later is not hidden.
                if (d.Transparent) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
                // Raylib's default shader cannot cut out: an unlit cut-out goes through the lit one with its light off.
                bool cut = d.AlphaCutoff > 0f;
                // An unlit draw with cutoff 0 takes unlitMat, while an unlit one with cutoff 0.5
                // and no shadows takes litMat with unlit set to 1. The materials can be
                // overwritten for the next draw because DrawMesh submits at once instead of
                // queueing.
                ref var mat = ref !d.Lit && !cut ? ref unlitMat : ref d.Shadowed ? ref shadowMat : ref litMat;
                mat.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                mat.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
                if (d.Lit || cut)
                {
                    // The cutoff is written even when it is 0, since the uniform would otherwise
                    // keep the value of an earlier cut-out and punch holes in an opaque surface.
                    Raylib.SetShaderValue(d.Shadowed ? shadowShader : litShader, d.Shadowed ? shadowCutoff : litCutoff, d.AlphaCutoff, ShaderUniformDataType.Float);
                    if (!d.Shadowed) Raylib.SetShaderValue(litShader, litUnlit, d.Lit ? 0f : 1f, ShaderUniformDataType.Float);
                }
                Raylib.DrawMesh(uploaded[d.Mesh].Gpu, mat, d.Transform);
            }
            Raylib.EndMode3D();
            Rlgl.Viewport(0, 0, fbW, fbH);
            // If the last draw was transparent, depth writes are still off, and a depth clear for
            // the next view would then have no effect.
            Rlgl.EnableDepthMask();
        }
        Rlgl.EnableBackfaceCulling();
        // Back to culling back faces, the mode the 2D quads are drawn with.
        Rlgl.SetCullFace(1);

        (int, int, int, int)? scissor = null;
        foreach (var q in frame.Quads)
        {
            // The scissor is touched only when the clip changes. Clips A, A, none, B give begin A,
            // nothing, end, begin B, and the check after the loop ends B.
            if (q.Clip != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                if (q.Clip is { } k) Raylib.BeginScissorMode(k.X, k.Y, k.W, k.H);
                scissor = q.Clip;
            }
            switch (q.Kind)
            {
                case FrameCapture.QuadKind.Rect: Raylib.DrawRectangleRec(q.Dest, q.Tint); break;
                case FrameCapture.QuadKind.Frame: Raylib.DrawRectangleLinesEx(q.Dest, q.Thickness, q.Tint); break;
                default: Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, Vector2.Zero, 0f, q.Tint); break;
            }
        }
        if (scissor != null) Raylib.EndScissorMode();

        var image = default(Image);
        if (grab)
        {
            // Quads are still waiting in rlgl's batch at this point; without the flush they would
            // be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            image = Raylib.LoadImageFromScreen();
        }
        // Read before presenting, so the figure covers the drawing code and neither the swap nor
        // the report's own bookkeeping.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        // Grabbed frames stay out of the report, because reading back the screen would inflate
        // their time.
        if (grab) return image;

        Report.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        // Drawing ends where EndDrawing begins. That call also flushes the quads still batched, so
        // their submission counts as present time along with the swap.
        Report.DrawSeconds += Stopwatch.GetElapsedTime(start, presentStart).TotalSeconds;
        Report.PresentSeconds += Stopwatch.GetElapsedTime(presentStart).TotalSeconds;
        Report.DrawAllocatedBytes += allocated;
        Report.MeshDraws += meshDraws;
        Report.ShadowDraws += frame.Casters.Count;
        Report.LineBatches += lineBatches;
        Report.UiDraws += frame.Quads.Count;
        Report.UiQuads += frame.Quads.Count;
        // Each UI quad counts as one call here: 40 meshes, 25 casters, 1 line batch and 300 quads
        // add 366. The sky bands are not included.
        Report.DrawCalls += meshDraws + frame.Casters.Count + lineBatches + frame.Quads.Count;
        Report.Triangles += triangles + lineTriangles;
        Report.ShadowTriangles += shadowTriangles;
        return image;
    }

    /// <summary>
    /// Expects the view's matrices to be set already, as the points are sent without a model
    /// transform.
    /// </summary>
    private static void DrawLines(FrameCapture.View v)
    {
        Rlgl.DisableBackfaceCulling();
        // The default texture is plain white, so the triangles show their vertex colours
        // unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.CheckRenderBatchLimit(v.LineTriangles.Count * 3);
        Rlgl.Begin(4); // triangles
        foreach (var (a, b, c, color) in v.LineTriangles)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed here so the lines are drawn while culling is off and the view's matrices are
        // active, and before the meshes that follow, which bypass the batch.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Share of pixels whose colour differs by more than 8 levels in any channel; 1 when the pictures cannot be compared.</summary>
    public static double Difference(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != a.Format) return 1.0;
        int bytes = a.Width * a.Height * 4;
        return Difference(new ReadOnlySpan<byte>(a.Data, bytes), new ReadOnlySpan<byte>(b.Data, bytes));
    }

    /// <summary>The same over two RGBA8 pixel runs of equal length; alpha is not compared.</summary>
    public static double Difference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        // Runs shorter than one pixel are rejected too, which keeps the division at the end from
        // being by zero.
        if (a.Length != b.Length || a.Length < 4) return 1.0;
        long off = 0;
        for (int i = 0; i + 3 < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > 8 || Math.Abs(a[i + 1] - b[i + 1]) > 8 || Math.Abs(a[i + 2] - b[i + 2]) > 8) off++;
        // Four bytes make one pixel, so one differing pixel in a 16-byte run gives 0.25. A channel
        // that is exactly 8 levels apart still counts as equal.
        return off / (a.Length / 4.0);
    }

    /// <summary>What each side drew per frame, their times and the ratio.</summary>
    public void Print(FrameReport engine, double pictureDifference, int skipped, int every, TextWriter stdout)
    {
        var ci = CultureInfo.InvariantCulture;
        int views = frame.Views.Count;
        // Lit with shadows, lit and unlit are exclusive and add up to the mesh draws, whereas
        // transparent overlaps them. The counts describe the capture in use when printing.
        int shadowed = 0, lit = 0, unlit = 0, transparent = 0;
        foreach (var v in frame.Views)
            foreach (var d in v.Draws)
            {
                if (d.Transparent) transparent++;
                if (!d.Lit) unlit++;
                else if (d.Shadowed) shadowed++;
                else lit++;
            }
        stdout.WriteLine(string.Format(ci,
            "bench: {0} engine frames each followed by one bare frame; the first {1} frames warm up, then every {2}th engine frame is captured for the bare loop to replay (those are not counted); {3}x{4}, MSAA {5}",
            engine.Frames, skipped, every, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowState(ConfigFlags.Msaa4xHint) ? "4x on" : "off"));
        stdout.WriteLine(string.Format(ci,
            "  the last capture, drawn by both: a {0}² shadow depth pass of {1} casters ({2} triangles); {3} camera(s) with a sky gradient and {4} mesh draws "
            + "({5} lit with shadow lookup, {6} lit, {7} unlit, {8} of them transparent; {9} triangles) and {10} line triangles; {11} UI quads incl. glyphs ({12} triangles)",
            SceneRenderer.ShadowMapSize, frame.Casters.Count, shadowTriangles, views, meshDraws, shadowed, lit, unlit, transparent, triangles,
            lineTriangles, frame.Quads.Count, frame.Quads.Count * 2));
        stdout.WriteLine("  engine: input, world tick (components, physics, UI layout), scene walk, culling, light fit, per-variant surface shaders, UI draw list to quads and glyph atlases");
        stdout.WriteLine("  bare:   one captured engine frame replayed with plain raylib calls: DrawMesh with its own lit shader (raylib's default for unlit), DrawRectangle*/DrawTexturePro for sky and UI");
        stdout.WriteLine(string.Format(ci, "  bare picture against the engine's frame it replays: {0:F2}% of pixels differ by more than 8 levels (the worst capture)", pictureDifference * 100));
        stdout.WriteLine(engine.Summary("engine"));
        PrintAgainst(engine, Report, "bare raylib", stdout);
    }

    /// <summary>The other side's summary and the engine's frame time over it.</summary>
    public static void PrintAgainst(FrameReport engine, FrameReport other, string label, TextWriter stdout)
    {
        stdout.WriteLine(other.Summary(label));
        // A side with no recorded time yields a ratio of 0 instead of a division by zero. An
        // engine mean of 4 ms over 2 ms here prints as 2.00x.
        double mean = other.MeanSeconds > 0 ? engine.MeanSeconds / other.MeanSeconds : 0;
        double median = other.Percentile(50) > 0 ? engine.Percentile(50) / other.Percentile(50) : 0;
        stdout.WriteLine(string.Format(CultureInfo.InvariantCulture, "overhead: engine/{0} frame time {1:F2}x mean, {2:F2}x median", label, mean, median));
    }

    public void Dispose()
    {
        // To be called once, with the window still open: the handles below are not reset, so a
        // second call would free them again. DesktopBench drops its reference after disposing in
        // End for that reason.
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m.Gpu);
        uploaded.Clear();
        // This also deletes the attached depth texture, which is why depthTexture has no unload of
        // its own.
        Rlgl.UnloadFramebuffer(fbo);
        Raylib.UnloadShader(litShader);
        Raylib.UnloadShader(shadowShader);
        Raylib.UnloadShader(depthShader);
        // Only the map arrays are freed. UnloadMaterial would also unload the textures in them,
        // and those include the captured draws' textures, which this class did not create, as well
        // as the shaders already unloaded above.
        Raylib.MemFree(litMat.Maps);
        Raylib.MemFree(shadowMat.Maps);
        Raylib.MemFree(depthMat.Maps);
        Raylib.MemFree(unlitMat.Maps);
    }

    /// <summary>A captured view's clear and sky bands, as the engine drew them; true when the sky was drawn.</summary>
    internal static bool ClearAndSky(FrameCapture.View v)
    {
        if (v.ClearColor is { } || v.ClearDepthOnly)
        {
            // Anything batched earlier is sent first, or it would be drawn after this clear and
            // cut by this view's scissor.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(v.X, v.Y, v.W, v.H);
            // ClearBackground clears both colour and depth, limited to the view's rectangle by the
            // scissor. A given colour takes precedence over ClearDepthOnly.
            if (v.ClearColor is { } c) Raylib.ClearBackground(c);
            else
            {
                // With colour writes masked, the clear resets depth alone, so this view can be
                // drawn over the picture of an earlier one.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            Rlgl.DisableScissorTest();
        }
        if (v.ClearDepthOnly) return false;
        // The solid band fills Top to GradientTop and the fade fills GradientTop to
        // GradientBottom. With 0, 200 and 500 that is 200 solid rows and 300 fading ones; a band
        // without height is skipped.
        if (v.GradientTop > v.Top) Raylib.DrawRectangle(v.SkyX, v.Top, v.SkyW, v.GradientTop - v.Top, v.SkyColor);
        if (v.GradientBottom > v.GradientTop) Raylib.DrawRectangleGradientV(v.SkyX, v.GradientTop, v.SkyW, v.GradientBottom - v.GradientTop, v.FadeFrom, v.FadeTo);
        // The bands must reach the GPU before the meshes, which are drawn immediately and would
        // otherwise be painted over when the batch is flushed later.
        Rlgl.DrawRenderBatchActive();
        return true;
    }
}
