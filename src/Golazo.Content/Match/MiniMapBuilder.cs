using System.Numerics;
using Golazo.Content.Art;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using L = Golazo.Content.Match.PitchLayout;

namespace Golazo.Content.Match;

/// <summary>The overhead view in the top-right corner and the crest markers it shows over players and ball.</summary>
public static class MiniMapBuilder
{
    /// <summary>Called once by the match scene's builder after the match controller's references are set.</summary>
    public static void Build(InGameState_Script inGame)
    {
        ArgumentNullException.ThrowIfNull(inGame);
        BuildMarkers(inGame);
        if (inGame.GameObject.GetComponent<Camera>() is { } mainCam) mainCam.CullingMask &= ~(1 << MarkerLayer);
        DressMiniMap(inGame.minimapa);
    }

    /// <summary>The markers' layer: drawn by the mini-map only, never in the main view.</summary>
    public const int MarkerLayer = 8;

    /// <summary>Crest discs high over every player and the ball: the mini-map sees them, the low main camera hardly does.</summary>
    private static void BuildMarkers(InGameState_Script inGame)
    {
        inGame.matPointerLocal ??= new Material("pointer-local", Color.White, lit: false);
        inGame.matPointerVisit ??= new Material("pointer-visit", Color.White, lit: false);
        // The crests bring their own colours.
        foreach (var m in new[] { inGame.matPointerLocal, inGame.matPointerVisit })
        {
            m.Color = Color.White;
            m.Lit = false;
            m.Transparent = true;
            m.CastsShadows = false;
        }
        var plain = new Material("pointer-ball", Color.White, UiArt.Disc.Texture, lit: false) { Transparent = true, CastsShadows = false };
        // A disc in each side's shirt colour behind its crests: two crests that look alike still tell the sides apart.
        var info = AguantaInfo.Instance;
        var localRing = RingMaterial("pointer-ring-local", info?.uniformePlayer, inGame.localMaterial?.Color ?? Color.Hex(0x2F5FD0));
        var visitRing = RingMaterial("pointer-ring-visit", info?.uniformeCPU, inGame.visitMaterial?.Color ?? Color.Hex(0xD03030));
        inGame.pointerplayer = MarkerTemplate("pointerplayer", inGame.matPointerLocal, 3f, follow: false, localRing);
        inGame.pointercpu = MarkerTemplate("pointercpu", inGame.matPointerVisit, 3f, follow: false, visitRing);
        inGame.pointerball = MarkerTemplate("pointerball", plain, 2f, follow: true);
    }

    private static Material RingMaterial(string name, Texture2D? kit, Color fallback)
    {
        var colour = kit != null ? KitStrip.ShirtColour(kit) : fallback;
        return new Material(name, colour, UiArt.Disc.Texture, lit: false) { Transparent = true, CastsShadows = false };
    }

    // Faces up; the image's top points along +x and its right along −z: upright on the first half's mini-map.
    private static Mesh UpQuad(string name, float size)
    {
        float h = size / 2f;
        return new MeshBuilder().Quad(new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h), new Vector3(-h, 0, -h)).ToMesh(name);
    }

    private static Template MarkerTemplate(string name, Material mat, float size, bool follow, Material? ring = null)
    {
        var mesh = UpQuad(name, size);
        var ringMesh = ring == null ? null : UpQuad(name + " ring", size * 1.4f);
        return new Template(name, w =>
        {
            var go = new GameObject(w, name);
            Draw(go, mesh, mat);
            if (ring != null)
            {
                var back = new GameObject(w, name + " ring");
                back.Transform.SetParent(go.Transform, false);
                back.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
                Draw(back, ringMesh!, ring);
            }
            if (follow) go.AddComponent<Pointers>();
            return go;
        });
    }

    private static void Draw(GameObject go, Mesh mesh, Material mat)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        r.Layer = MarkerLayer;
    }

    /// <summary>The overhead view in the top-right corner, shaped like the pitch seen from above.</summary>
    private static void DressMiniMap(GameObject? map)
    {
        if (map == null) return;
        map.Transform.Position = new Vector3(L.CentreX, 60f, L.CentreZ);
        map.Transform.EulerAngles = new Vector3(90f, 90f, 0f);
        var cam = map.GetComponent<Camera>() ?? map.AddComponent<Camera>();
        // Turned a quarter, the pitch's width runs up the screen: show it with a little grass around.
        cam.OrthographicSize = L.HalfWidth + 2.5f;
        cam.Near = 1f;
        cam.Far = 80f;
        cam.Viewport = MiniMapViewport;
        cam.Depth = 1;
        cam.ClearDepthOnly = false;
        // It draws only its own layer: the crests, the ball's disc and a copy of the pitch, not the whole scene again.
        cam.CullingMask = 1 << MarkerLayer;
        var pitch = GameObject.Find("Pitch")?.GetComponent<MeshRenderer>();
        if (pitch != null)
        {
            var copy = new GameObject(map.World, "MiniMapPitch");
            copy.Transform.SetParent(pitch.Transform.Parent, false);
            copy.Transform.LocalPosition = pitch.Transform.LocalPosition;
            copy.Transform.LocalRotation = pitch.Transform.LocalRotation;
            var r = copy.AddComponent<MeshRenderer>();
            r.Mesh = pitch.Mesh;
            r.Material = pitch.Material;
            r.CastShadows = false;
            r.Layer = MarkerLayer;
        }
    }

    /// <summary>Top-right, about 1.4 wide per 1 high on a 16:9 window, like the pitch and its margin.</summary>
    public static readonly Vector4 MiniMapViewport = new(0.795f, 0.72f, 0.19f, 0.245f);
}
