namespace Golazo.Desktop.Drawing;

/// <summary>GLSL for the scene: one lit/unlit surface shader with a 3×3 PCF shadow lookup (skipped where no caster reaches, see CasterReach), and a depth-only one.</summary>
internal static class Shaders
{
    // Light and fog terms are worked out per vertex: on a software rasteriser every per-pixel operation counts,
    // and our surfaces are flat boxes and planes where the difference does not show. Vertices come already in
    // world space with their material's colour (MeshBatch), so mvp is the camera's view and projection.
    public const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec3 lightDir;
        uniform vec3 camPos;
        uniform vec2 fogRange;
        out vec2 fragUv;
        out vec4 fragColour;
        out vec4 fragLight;
        out float fragNdl;
        out float fragFog;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0);
            // Rows go up top first, so v = 0 is the top of the picture, as the engine's meshes map it.
            fragUv = vertexTexCoord;
            fragColour = vertexColor;
            vec3 n = normalize(vertexNormal);
            fragNdl = dot(n, -lightDir);
            fragLight = lightVP * world;
            fragFog = clamp((distance(world.xyz, camPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Compiled once per variant with LIT, SHADOWS, DOUBLE_SIDED and CUTOUT defined as needed: no per-pixel branching on flags.</summary>
    public const string SurfaceFragment = """
        in vec2 fragUv;
        in vec4 fragColour;
        in vec4 fragLight;
        in float fragNdl;
        in float fragFog;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform sampler2D casterReach;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float shadowTexel;
        uniform float alphaCutoff;
        out vec4 finalColor;

        #ifdef SHADOWS
        float sunlight(float ndl)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = mix(0.0040, 0.0010, ndl);
            // Nothing casting comes this near the sun around here: all nine lookups would say lit. The count is
            // left to run time so that the loop is not unrolled: a software rasteriser then skips it outright
            // for a block of pixels that all need no lookup.
            int taps = p.z - bias <= texture(casterReach, p.xy).r ? 0 : 9;
            float sum = 0.0;
            for (int k = 0; k < taps; k++)
            {
                float d = texture(shadowMap, p.xy + vec2(k % 3 - 1, k / 3 - 1) * shadowTexel).r;
                sum += p.z - bias > d ? 0.0 : 1.0;
            }
            return taps == 0 ? 1.0 : sum / 9.0;
        }
        #endif

        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * fragColour;
        #ifdef CUTOUT
            // Where the texture is minified, the cutoff is dithered over a 4×4 pixel pattern around its value: a
            // fine mesh seen from afar keeps about its share of pixels instead of vanishing (or filling in) at once.
            // Magnified, the edge stays crisp.
            const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
            ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
            vec2 texels = fragUv * vec2(textureSize(texture0, 0));
            float minified = clamp(max(length(dFdx(texels)), length(dFdy(texels))) - 1.0, 0.0, 1.0);
            float spread = minified * min(alphaCutoff, 1.0 - alphaCutoff);
            if (albedo.a < alphaCutoff + ((bayer[cell.y * 4 + cell.x] + 0.5) / 8.0 - 1.0) * spread) discard;
            albedo.a = 1.0;
        #endif
            vec3 rgb = albedo.rgb;
        #ifdef LIT
            float ndl = fragNdl;
        #ifdef DOUBLE_SIDED
            // The view mirrors z, so GL calls our front faces back faces: a face it calls front is our back.
            if (gl_FrontFacing) ndl = -ndl;
        #endif
            ndl = max(ndl, 0.0);
        #ifdef SHADOWS
            if (ndl > 0.0) ndl *= sunlight(ndl);
        #endif
            rgb *= ambient + lightColor * ndl;
        #endif
            finalColor = vec4(mix(rgb, fogColor, fragFog), albedo.a);
        }
        """;

    /// <summary>The fragment source with its switches defined.</summary>
    public static string Variant(bool lit, bool shadows, bool doubleSided, bool cutout) =>
        "#version 330\n" + (lit ? "#define LIT\n" : "") + (shadows ? "#define SHADOWS\n" : "") + (doubleSided ? "#define DOUBLE_SIDED\n" : "")
        + (cutout ? "#define CUTOUT\n" : "") + SurfaceFragment;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
