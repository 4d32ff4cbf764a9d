/*
 * Assembles a fixed scene in code: Register ties the scene name to Build, and Build creates
 * cameras, light, props, interface and overlay in one pass. Props go through Place, which joins a
 * mesh and a material at a world position, while Figure groups several such boxes under one root.
 * Textures are painted pixel by pixel by the methods at the end. Motion comes from the behaviours
 * added here, ShowcaseBall, ShowcaseSpinner and FlagWave, whose fields must agree with the meshes
 * they move. The overlay is set up last because it takes the runner's transform and the flag's
 * texture.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Showcase;

/// <summary>
/// A scene outside the game's flow for looking at the renderer: a lit patch of pitch with shadows, a ball,
/// posed box figures, a waving flag, a line strip, a corner mini-map.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = SceneNames.Showcase;

    /// <summary>
    /// Only hands over Build as a delegate; no object is created by registering.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        var r = world.Rendering;
        r.Sky = Color.Hex(0x4F8FD8);
        r.Horizon = Color.Hex(0xD6E6F2);
        r.Ambient = new Color(0.42f, 0.45f, 0.52f);

        var cam = new GameObject(world, "Main Camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Near = 0.1f;
        camera.Far = 400f;
        cam.Transform.Position = new Vector3(-1.5f, 5.2f, -10.5f);
        cam.Transform.LookAt(new Vector3(-1.2f, 1.3f, 2.5f));

        var map = new GameObject(world, "MiniMap Camera");
        var mapCam = map.AddComponent<Camera>();
        mapCam.OrthographicSize = 8.5f;
        mapCam.Depth = 1;
        // The numbers are shares of the screen, x, y, width and height: 0.765 + 0.21 = 0.975,
        // which leaves a 0.025 margin at the right.
        mapCam.Viewport = new Vector4(0.765f, 0.035f, 0.21f, 0.28f);
        mapCam.Near = 1f;
        mapCam.Far = 60f;
        // Looking straight down from y = 30, the camera has the ground 30 units away, well inside
        // its 1..60 clip range.
        map.Transform.Position = new Vector3(0, 30, 0);
        map.Transform.Rotation = Rotations.Euler(90, 0, 0);

        var sun = new GameObject(world, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.95f;
        sun.Transform.Rotation = Rotations.Euler(48, -35, 0);

        // The pitch.
        var grass = new Material("Showcase grass", Color.White, PitchTexture());
        // The ground only receives shadows; keeping it out of the casters keeps the shadow map tight.
        Place(world, "Pitch", new MeshBuilder().Ground(-13, -9, 13, 9, 0).ToMesh("Pitch patch"), grass, Vector3.Zero)
            .GetComponent<MeshRenderer>()!.CastShadows = false;

        // Ball.
        var ballMat = new Material("Showcase ball", Color.White, BallTexture());
        // The sphere is centred on its own origin, so a height equal to its radius, 0.35, rests it
        // on the grass.
        var ball = Place(world, "Ball", new MeshBuilder().Sphere(Vector3.Zero, 0.35f, 14, 24).ToMesh("Ball"), ballMat, new Vector3(1.6f, 0.35f, 0.6f));
        ball.Tag = Tags.Ball;
        var bounce = ball.AddComponent<ShowcaseBall>();
        // ShowcaseBall overwrites the position every frame and adds its own Radius, so Base is the
        // ground point with y = 0, not the ball's centre. With the default fields the centre moves
        // between 0.35 and 0.35 + 1.2 = 1.55. A different mesh radius needs the same value in
        // Radius, or the ball sinks or floats.
        bounce.Base = new Vector3(1.6f, 0, 0.6f);
        bounce.BounceSound = Sounds.GameSounds.Kick;
        ball.AddComponent<AudioSource>();
        // The crowd, looping under everything.
        var crowd = cam.AddComponent<AudioSource>();
        crowd.Clip = Sounds.GameSounds.Crowd;
        crowd.Loop = true;
        crowd.Volume = 0.4f;
        crowd.Play();

        // Two posed figures.
        var runner = Figure(world, "Red runner", new Vector3(0.3f, 0, 2.6f), 25f, Color.Hex(0xD8262E), Color.Hex(0xF4F4F4), stride: 1f);
        // The negative stride puts the opposite leg forward from the runner's, with a swing of 28
        // × 0.6 = 16.8 degrees.
        Figure(world, "Blue keeper", new Vector3(3.8f, 0, 4.2f), 200f, Color.Hex(0x1F4FB0), Color.Hex(0x15203A), stride: -0.6f);

        // Crates, one of them turning.
        var wood = new Material("Showcase crate", Color.Hex(0xC8934E), CrateTexture());
        Place(world, "Crate", Box("Crate", new Vector3(1, 1, 1)), wood, new Vector3(-1.2f, 0.5f, 6.2f), Rotations.Euler(0, 20, 0));
        // The lower crate's top is at y = 1, so this one's centre is at 1 + 0.7 / 2 = 1.35. It
        // turns about its own vertical and stays seated.
        var spinning = Place(world, "Spinning crate", Box("Crate small", new Vector3(0.7f, 0.7f, 0.7f)), wood, new Vector3(-0.8f, 1.35f, 6.3f), Rotations.Euler(0, 45, 0));
        spinning.AddComponent<ShowcaseSpinner>().DegreesPerSecond = 40f;
        var unlit = new Material("Showcase marker", Color.Hex(0xFFD23F), lit: false);
        // Marks the spot under the bouncing ball. At 0.05 thick and centred on 0.03 its underside
        // is at 0.005, just clear of the grass, so the two surfaces don't flicker against each
        // other.
        Place(world, "Unlit marker", Box("Marker", new Vector3(0.4f, 0.05f, 0.4f)), unlit, new Vector3(1.6f, 0.03f, 0.6f)).GetComponent<MeshRenderer>()!.CastShadows = false;

        // Goal frame.
        var white = new Material("Showcase posts", Color.Hex(0xF2F2F2));
        Place(world, "Post L", Box("Post", new Vector3(0.15f, 2.2f, 0.15f)), white, new Vector3(-3, 1.1f, 8));
        Place(world, "Post R", Box("Post", new Vector3(0.15f, 2.2f, 0.15f)), white, new Vector3(3, 1.1f, 8));
        // The length is the 6 units between post centres plus one post width, 0.15, so the bar
        // ends flush with the posts' outer faces.
        Place(world, "Bar", Box("Bar", new Vector3(6.15f, 0.15f, 0.15f)), white, new Vector3(0, 2.2f, 8));

        // Waving flag on a pole, drawn from both sides.
        Place(world, "Flag pole", Box("Pole", new Vector3(0.08f, 3f, 0.08f)), white, new Vector3(6, 1.5f, 5));
        const int cols = 16, rows = 8;
        var cloth = FlagWave.Grid("Flag cloth", 1.6f, 1f, cols, rows);
        var flagTexture = FlagTexture();
        var flagMat = new Material("Showcase flag", Color.White, flagTexture) { DoubleSided = true };
        // The cloth's local x = 0 edge is the hoist and FlagWave keeps it still, so the object's
        // origin sits on the pole's face, 6 + 0.04, and the yaw swings the cloth about that edge.
        // Its height of 1 from y = 2 ends level with the pole's top at 3.
        var flag = Place(world, "Flag", cloth, flagMat, new Vector3(6.04f, 2f, 5), Rotations.Euler(0, 30, 0));
        var wave = flag.AddComponent<FlagWave>();
        // These values must repeat the ones given to Grid. Update recomputes vertex indices as y *
        // (Cols + 1) + x over 17 × 9 = 153 vertices; other counts would scramble the cloth or run
        // past the array, and another size would stretch it.
        wave.Cloth = cloth;
        wave.Cols = cols;
        wave.Rows = rows;
        wave.Width = 1.6f;
        wave.Height = 1f;

        // A line strip: the path of a lob from the ball towards the goal.
        var path = new GameObject(world, "Lob path");
        var line = path.AddComponent<LineRenderer>();
        line.Width = 0.07f;
        line.Color = Color.Hex(0xFFE14D);
        var from = new Vector3(1.6f, 0.4f, 0.6f);
        var to = new Vector3(1.2f, 1.6f, 8f);
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            // The sine is zero at both ends, so the strip starts and finishes on the given points.
            // Halfway, the straight line is at y = 1.0 and the arc lifts it to 3.6.
            line.Points.Add(Vector3.Lerp(from, to, t) + new Vector3(0, MathF.Sin(t * MathF.PI) * 2.6f, 0));
        }

        ShowcaseUi.Build(world);
        var overlay = new GameObject(world, "Overlay").AddComponent<ShowcaseOverlay>();
        overlay.Player = runner.Transform;
        overlay.Icon = flagTexture;
    }

    /// <summary>
    /// The box is centred on its origin, so positions given to Place are centres: a box standing on
    /// the ground needs y at half its height.
    /// </summary>
    private static Mesh Box(string name, Vector3 size) => new MeshBuilder().Box(Vector3.Zero, size).ToMesh(name);

    private static GameObject Place(World world, string name, Mesh mesh, Material mat, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(world, name);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = mat;
        go.Transform.Position = position;
        // Identity can't be a default argument, so null stands for it; a default Quaternion is all
        // zeros and is no rotation.
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        return go;
    }

    /// <summary>A blocky player mid-stride; stride > 0 swings the right leg forward.</summary>
    private static GameObject Figure(World world, string name, Vector3 at, float yaw, Color shirt, Color shorts, float stride)
    {
        // The root has no mesh. It stands at ground level between the feet, so moving or turning
        // it carries the whole figure.
        var root = new GameObject(world, name);
        root.Transform.Position = at;
        root.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var shirtMat = new Material(name + " shirt", shirt);
        var shortsMat = new Material(name + " shorts", shorts);
        var skin = new Material(name + " skin", Color.Hex(0xE0B48C));
        void Part(string part, Vector3 size, Vector3 local, Vector3 euler, Material m)
        {
            var go = Place(world, name + " " + part, Box(part, size), m, Vector3.Zero);
            // Place sets a world pose, so the local pose is written after parenting and replaces
            // it, making the offsets relative to the root.
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = local;
            go.Transform.LocalRotation = Rotations.Euler(euler);
        }
        float s = 28f * stride;
        Part("torso", new Vector3(0.55f, 0.7f, 0.3f), new Vector3(0, 1.25f, 0), new Vector3(8, 0, 0), shirtMat);
        Part("head", new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0, 1.82f, 0.05f), Vector3.Zero, skin);
        Part("hips", new Vector3(0.5f, 0.25f, 0.28f), new Vector3(0, 0.82f, 0), Vector3.Zero, shortsMat);
        // Limbs turn about their centres, not their joints, so the z offset brings the upper end
        // back under the body. At stride 1 the tilt moves the leg's top 0.375 × sin 28° ≈ 0.18
        // forward, and −0.12 leaves it only 0.06 off. The arms do the same with opposite signs to
        // the leg on their side.
        Part("leg L", new Vector3(0.18f, 0.75f, 0.2f), new Vector3(-0.14f, 0.4f, -0.12f * stride), new Vector3(s, 0, 0), skin);
        Part("leg R", new Vector3(0.18f, 0.75f, 0.2f), new Vector3(0.14f, 0.4f, 0.12f * stride), new Vector3(-s, 0, 0), skin);
        Part("arm L", new Vector3(0.14f, 0.6f, 0.16f), new Vector3(-0.36f, 1.25f, 0.1f * stride), new Vector3(-s, 0, 6), shirtMat);
        Part("arm R", new Vector3(0.14f, 0.6f, 0.16f), new Vector3(0.36f, 1.25f, -0.1f * stride), new Vector3(s, 0, -6), shirtMat);
        return root;
    }

    // ------------------------------------------------------------- textures

    private static Texture2D PitchTexture()
    {
        const int size = 512;
        var t = new Texture2D("Showcase pitch", size, size);
        var light = new Color32(88, 166, 72);
        var dark = new Color32(74, 148, 60);
        var chalk = new Color32(240, 244, 238);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Mowing stripes across the depth, with a little grain.
                var c = (y / 48) % 2 == 0 ? light : dark;
                // The mask keeps three bits, so the grain is 0..7 even if a product wraps
                // negative, and it repeats every 8 pixels. The darkest channel is 60, so
                // subtracting 7 can't wrap the byte.
                int grain = ((x * 73856093) ^ (y * 19349663)) & 7;
                t.Pixels[y * size + x] = new Color32((byte)(c.R - grain), (byte)(c.G - grain), (byte)(c.B - grain));
            }
        int m = 16, w = 4;
        t.FillRect(m, m, size - 2 * m, w, chalk);
        t.FillRect(m, size - m - w, size - 2 * m, w, chalk);
        t.FillRect(m, m, w, size - 2 * m, chalk);
        t.FillRect(size - m - w, m, w, size - 2 * m, chalk);
        t.FillRect(m, size / 2 - w / 2, size - 2 * m, w, chalk);
        // Half-degree steps move at most 73 × π / 360 ≈ 0.64 pixels along the outermost ring, so
        // the circle has no gaps.
        for (int a = 0; a < 720; a++)
        {
            float ang = a * MathF.PI / 360f;
            for (int k = 0; k < w; k++)
            {
                float rad = 70 + k;
                t.SetPixel(size / 2 + (int)(MathF.Cos(ang) * rad), size / 2 + (int)(MathF.Sin(ang) * rad), chalk);
            }
        }
        t.Apply();
        return t;
    }

    private static Texture2D BallTexture()
    {
        var t = new Texture2D("Showcase ball", 128, 64);
        t.Fill(new Color32(246, 246, 246));
        var dark = new Color32(24, 24, 28);
        // Dark patches in a staggered pattern over longitude and latitude.
        for (int band = 0; band < 3; band++)
            for (int k = 0; k < 5; k++)
            {
                // Each band is shifted 13 pixels to stagger the patches. Columns wrap, since a
                // patch centred on 0 reaches back to column 120 across the seam; rows run only
                // from 6 to 58 and need no wrap.
                int cx = (k * 128 / 5 + band * 13) % 128, cy = 12 + band * 20;
                for (int y = -6; y <= 6; y++)
                    for (int x = -8; x <= 8; x++)
                        if (x * x / 64f + y * y / 36f <= 1f) t.SetPixel((cx + x + 128) % 128, cy + y, dark);
            }
        t.Apply();
        return t;
    }

    private static Texture2D CrateTexture()
    {
        var t = new Texture2D("Showcase crate", 64, 64);
        t.Fill(new Color32(235, 225, 210));
        var edge = new Color32(120, 84, 40);
        t.FillRect(0, 0, 64, 6, edge);
        t.FillRect(0, 58, 64, 6, edge);
        t.FillRect(0, 0, 6, 64, edge);
        t.FillRect(58, 0, 6, 64, edge);
        // A diagonal brace, five pixels thick measured vertically.
        for (int i = 0; i < 64; i++)
            for (int k = -2; k <= 2; k++) t.SetPixel(i, i + k, edge);
        t.Smooth = true;
        t.Apply();
        return t;
    }

    private static Texture2D FlagTexture()
    {
        // Three horizontal bands and a pale square at the hoist, so the flag's orientation shows.
        var t = new Texture2D("Showcase flag", 96, 60);
        t.FillRect(0, 0, 96, 20, new Color32(20, 120, 70));
        t.FillRect(0, 20, 96, 20, new Color32(245, 245, 245));
        t.FillRect(0, 40, 96, 20, new Color32(200, 30, 40));
        // The square lies in the first band near u = 0. FlagWave.Grid maps u = 0 to the hoist and
        // v = 0 to the top edge, so it appears in the upper corner by the pole.
        t.FillRect(4, 4, 12, 12, new Color32(250, 210, 60));
        t.Apply();
        return t;
    }
}
