using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Stadium;

/// <summary>What the match scene needs to hold on to after the stadium is built.</summary>
public sealed record StadiumObjects(GameObject Root, GameObject Luz, GameObject Luz2, Material PitchMaterial, StandsClearance Stands);

/// <summary>The stadium around the pitch: grass and lines, boards, terraces with a crowd, floodlights, corner flags, sky and the two light set-ups.</summary>
public static class StadiumBuilder
{
    private static readonly Lazy<Texture2D> crowd = new(StadiumTextures.Crowd);
    private static readonly Lazy<Texture2D> boards = new(StadiumTextures.Boards);
    private static readonly Lazy<Texture2D> lamps = new(StadiumTextures.Lamps);
    private static readonly Dictionary<PitchDims, Texture2D> pitchTextures = new();

    public static Texture2D PitchTextureFor(PitchDims d)
    {
        lock (pitchTextures)
        {
            if (!pitchTextures.TryGetValue(d, out var t)) pitchTextures[d] = t = PitchTexture.Make(d);
            return t;
        }
    }

    public static StadiumObjects Build(World world, PitchDims d)
    {
        var root = new GameObject(world, "Stadium");
        root.Transform.Position = new Vector3(d.Centre.X, 0, d.Centre.Y);
        float y = d.GroundY, hw = d.HalfWidth, hl = d.HalfLength, m = PitchTexture.Margin;

        var pitchMat = new Material("pitch", Color.White, PitchTextureFor(d));
        Part(world, root, "Pitch", new MeshBuilder().Ground(-hw - m, -hl - m, hw + m, hl + m, y), pitchMat, shadows: false);

        // The apron between the boards and the terraces, going on under them: the corner camera stands among the
        // seats and sees the ground beneath them through the stand's back.
        float apron = m + 3.5f, under = apron + TerraceDepth;
        var apronMesh = new MeshBuilder();
        apronMesh.Ground(-hw - under, -hl - under, -hw - m, hl + under, y - 0.005f);
        apronMesh.Ground(hw + m, -hl - under, hw + under, hl + under, y - 0.005f);
        apronMesh.Ground(-hw - m, -hl - under, hw + m, -hl - m, y - 0.005f);
        apronMesh.Ground(-hw - m, hl + m, hw + m, hl + under, y - 0.005f);
        Part(world, root, "Apron", apronMesh, new Material("apron", Color.Hex(0x2F6B2B)), shadows: false);

        BuildBoards(world, root, d, hw + m - 1.2f, hl + m - 1.2f, y);
        BuildTerraces(world, root, d, hw + apron, hl + apron, y);
        var stands = new StandsClearance
        {
            centre = d.Centre,
            fronts = new Vector2(hw + apron, hl + apron),
            frontTop = y + TerraceFront,
            rise = TerraceRise / TerraceDepth,
            roofFrom = TerraceDepth - RoofOverhang,
        };
        // Back among the corner seats, beyond the corner camera's reach (15 behind the taker, 1.2 more for his run-up).
        BuildFloodlights(world, root, hw + apron + 6.5f, hl + apron + 6.5f, y);
        BuildCornerFlags(world, root, hw, hl, y);

        world.Rendering.Sky = Color.Hex(0x6FA8DC);
        world.Rendering.Horizon = Color.Hex(0xCFE2F3);
        world.Rendering.Ambient = new Color(0.42f, 0.45f, 0.5f);

        var luz = new GameObject(world, "luz");
        luz.Transform.SetParent(root.Transform, false);
        luz.Transform.EulerAngles = new Vector3(52, 35, 0);
        luz.AddComponent<DirectionalLight>().Color = new Color(1f, 0.97f, 0.9f);
        var luz2 = new GameObject(world, "luz2");
        luz2.Transform.SetParent(root.Transform, false);
        luz2.Transform.EulerAngles = new Vector3(38, -140, 0);
        var evening = luz2.AddComponent<DirectionalLight>();
        evening.Color = new Color(1f, 0.86f, 0.7f);
        evening.Intensity = 0.95f;
        luz2.SetActive(false);
        return new StadiumObjects(root, luz, luz2, pitchMat, stands);
    }

    /// <summary>Four poles beside the touch lines, two flying the user's flag and two the opponent's.</summary>
    public static void FlagPoles(World world, PitchDims d)
    {
        ArgumentNullException.ThrowIfNull(d);
        var poleMat = new Material("flag-pole", Color.Hex(0xD8DCE0));
        float x = d.HalfWidth + PitchTexture.Margin + 1.6f;
        int i = 0;
        foreach (int sideX in new[] { -1, 1 })
            foreach (var (z, player) in new[] { (-7f, true), (7f, false) })
            {
                var pole = new GameObject(world, "FlagPole");
                pole.Transform.Position = new Vector3(d.Centre.X + sideX * x, d.GroundY, d.Centre.Y + z * -sideX);
                var pr = pole.AddComponent<MeshRenderer>();
                pr.Mesh = new MeshBuilder().Cylinder(Vector3.Zero, 0.06f, 5.2f, 8).ToMesh("flag-pole");
                pr.Material = poleMat;

                var flag = new GameObject(world, "Flag" + i++);
                flag.Transform.SetParent(pole.Transform, false);
                flag.Transform.LocalPosition = new Vector3(0f, 4.1f, 0f);
                // Faces the pitch.
                flag.Transform.Rotation = Rotations.LookRotation(new Vector3(-sideX, 0f, 0f), Vector3.UnitY);
                var fr = flag.AddComponent<MeshRenderer>();
                const float w = 2.7f, hgt = 1.8f;
                fr.Mesh = new MeshBuilder().Quad(new Vector3(w, -hgt / 2, 0), new Vector3(w, hgt / 2, 0), new Vector3(0, hgt / 2, 0), new Vector3(0, -hgt / 2, 0)).ToMesh("flag");
                fr.Material = new Material("flag", Color.White) { DoubleSided = true };
                fr.CastShadows = true;
                flag.AddComponent<SetShield>().player = player;
            }
    }

    private static GameObject Part(World world, GameObject root, string name, MeshBuilder mesh, Material mat, bool shadows = true)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(root.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh.ToMesh(name);
        r.Material = mat;
        r.CastShadows = shadows;
        return go;
    }

    private static void BuildBoards(World world, GameObject root, PitchDims d, float bx, float bz, float y)
    {
        var mb = new MeshBuilder();
        var up = new Vector3(0, BoardLayout.Height, 0);
        // Each board faces the pitch (from → to runs clockwise seen from inside) and shows one whole ad.
        foreach (var b in BoardLayout.Around(bx, bz, y))
            mb.Quad(b.From, b.From + up, b.To + up, b.To, StadiumTextures.AdUv(b.Ad));
        var mat = new Material("boards", Color.White, boards.Value, lit: false);
        Part(world, root, "Boards", mb, mat, shadows: false);
        _ = d;
    }

    private const float TerraceDepth = 14f, TerraceRise = 8f, RoofOverhang = 5f;
    /// <summary>
    /// The front wall under the first row. The corner camera stands 3 up and 15 behind the taker, which puts it at
    /// least 3.2 back over a stand: at this height the seats pass a metre over it, not through its near plane.
    /// </summary>
    private const float TerraceFront = 2.2f;

    private static void BuildTerraces(World world, GameObject root, PitchDims d, float sx, float sz, float y)
    {
        const float depth = TerraceDepth, rise = TerraceRise, wall = TerraceFront;
        var crowdMesh = new MeshBuilder();
        var concrete = new MeshBuilder();
        // Front walls and the ground outside are seen from the pitch side only, so a camera behind them
        // (the corner view sits among the seats) looks straight through.
        var fronts = new MeshBuilder();
        void Side(Vector3 frontLeft, Vector3 frontRight, Vector3 outward)
        {
            var up = new Vector3(0, wall, 0);
            var back = outward * depth + new Vector3(0, rise, 0);
            float len = Vector3.Distance(frontLeft, frontRight);
            // Front wall, facing the pitch.
            fronts.Quad(frontLeft, frontLeft + up, frontRight + up, frontRight, new Vector4(0, 0, 1, 1));
            // The sloped terrace with the crowd, facing the pitch and the sky.
            var a = frontLeft + up; var b = frontRight + up;
            crowdMesh.Quad(a, a + back, b + back, b, new Vector4(0, 0, len / 14f, 2.2f));
            // Back wall and a roof over the top rows.
            var topL = a + back; var topR = b + back;
            concrete.Quad(topL, topL + new Vector3(0, 4, 0), topR + new Vector3(0, 4, 0), topR, new Vector4(0, 0, 1, 1));
            var roofIn = -outward * RoofOverhang + new Vector3(0, 4, 0);
            concrete.Quad(topL + new Vector3(0, 4, 0) + roofIn, topR + new Vector3(0, 4, 0) + roofIn, topR + new Vector3(0, 4.3f, 0), topL + new Vector3(0, 4.3f, 0), new Vector4(0, 0, 1, 1));
            concrete.Quad(topL + new Vector3(0, 4, 0) + roofIn, topL + new Vector3(0, 4, 0), topR + new Vector3(0, 4, 0), topR + new Vector3(0, 4, 0) + roofIn, new Vector4(0, 0, 1, 1));
        }
        // Corners: the crowd goes on round, so no view (the corner camera's least of all) looks out through a gap.
        foreach (var (cx, cz) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var f = new Vector3(cx * sx, y + wall, cz * sz);
            var a = f + new Vector3(cx * depth, rise, 0);
            var c = f + new Vector3(cx * depth, rise, cz * depth);
            var b = f + new Vector3(0, rise, cz * depth);
            // Wind it so it faces up, towards the pitch.
            if (Vector3.Cross(a - f, c - f).Y > 0) crowdMesh.Quad(f, a, c, b, new Vector4(0, 0, depth / 14f, 2.2f));
            else crowdMesh.Quad(f, b, c, a, new Vector4(0, 0, depth / 14f, 2.2f));
        }
        // The ground beyond the terraces, as far as any camera sees.
        fronts.Ground(-sx - 90f, -sz - 90f, sx + 90f, sz + 90f, y - 0.05f);
        Side(new Vector3(-sx, y, sz), new Vector3(sx, y, sz), Vector3.UnitZ);
        Side(new Vector3(sx, y, -sz), new Vector3(-sx, y, -sz), -Vector3.UnitZ);
        Side(new Vector3(sx, y, sz), new Vector3(sx, y, -sz), Vector3.UnitX);
        Side(new Vector3(-sx, y, -sz), new Vector3(-sx, y, sz), -Vector3.UnitX);
        var crowdMat = new Material("crowd", Color.White, crowd.Value) { DoubleSided = false };
        Part(world, root, "Crowd", crowdMesh, crowdMat, shadows: false);
        var concreteMat = new Material("concrete", Color.Hex(0x9AA0A6)) { DoubleSided = true };
        Part(world, root, "Terraces", concrete, concreteMat, shadows: false);
        Part(world, root, "TerraceFronts", fronts, new Material("concrete-front", Color.Hex(0x8C9298)), shadows: false);
        _ = d;
    }

    private static void BuildFloodlights(World world, GameObject root, float fx, float fz, float y)
    {
        var poles = new MeshBuilder();
        var panels = new MeshBuilder();
        foreach (var (sxn, szn) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var foot = new Vector3(sxn * fx, y, szn * fz);
            var top = foot + new Vector3(0, 26f, 0);
            poles.Tube(foot, top, 0.35f, 8);
            // The lamp panel leans towards the pitch centre.
            var toCentre = Vector3.Normalize(new Vector3(-foot.X, 0, -foot.Z));
            var right = Vector3.Cross(Vector3.UnitY, toCentre);
            var c = top + toCentre * 0.6f;
            var hx = right * 2.6f; var hy = new Vector3(0, 1.4f, 0) - toCentre * 0.5f;
            panels.Quad(c - hx - hy, c - hx + hy, c + hx + hy, c + hx - hy, new Vector4(0, 0, 1, 1));
        }
        Part(world, root, "FloodlightPoles", poles, new Material("steel", Color.Hex(0x7D8590)), shadows: false);
        Part(world, root, "FloodlightLamps", panels, new Material("lamps", Color.White, lamps.Value, lit: false) { DoubleSided = true }, shadows: false);
    }

    /// <summary>
    /// How far behind the goal line the corner poles stand, on the touch line produced. The corner taker walks up to
    /// 1.2 back from a spot 0.4 inside both lines, in whatever direction he aims away from: a pole at the corner
    /// itself stood in his way and, seen by the camera behind him, in his body.
    /// </summary>
    public const float CornerPoleBehindLine = 1.2f;
    public const float CornerPoleRadius = 0.03f;

    private static void BuildCornerFlags(World world, GameObject root, float hw, float hl, float y)
    {
        var poles = new MeshBuilder();
        var flags = new MeshBuilder();
        foreach (var (sxn, szn) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var foot = new Vector3(sxn * hw, y, szn * (hl + CornerPoleBehindLine));
            poles.Tube(foot, foot + new Vector3(0, 1.5f, 0), CornerPoleRadius, 6);
            var t = foot + new Vector3(0, 1.5f, 0);
            var outward = new Vector3(-sxn * 0.5f, 0, 0);
            flags.Quad(t + new Vector3(0, -0.35f, 0), t, t + outward + new Vector3(0, -0.05f, 0), t + outward + new Vector3(0, -0.3f, 0), new Vector4(0, 0, 1, 1));
        }
        Part(world, root, "CornerPoles", poles, new Material("pole", Color.Hex(0xF2F2F2)));
        Part(world, root, "CornerFlags", flags, new Material("cornerflag", Color.Hex(0xFFD000)) { DoubleSided = true });
    }
}
