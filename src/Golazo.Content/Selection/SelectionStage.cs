using System.Numerics;
using Golazo.Content.Art;
using Golazo.Content.Players;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Content.Selection;

/// <summary>
/// What the team selection screens share: a floodlit night behind the widgets, the players on show in
/// their kits, and the per-team lists the carousels index.
/// </summary>
public static class SelectionStage
{
    /// <summary>The camera and light the players are seen in; the canvas draws over it.</summary>
    public static Camera Build(World world)
    {
        var r = world.Rendering;
        r.Sky = Color.Hex(0x0B1530);
        r.Horizon = Color.Hex(0x1E3B5E);
        r.Ambient = new Color(0.58f, 0.60f, 0.64f);

        var cam = new GameObject(world, "Main Camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Near = 0.5f;
        camera.Far = 80f;
        cam.Transform.Position = new Vector3(0f, 1.6f, -12f);
        cam.Transform.LookAt(new Vector3(0f, 1.2f, 0f));

        // The key light comes from just above and beside the camera, so whichever side of a turning player faces
        // the screen is lit and its kit reads in its own colours, as the match's sun shows players from above.
        var sun = new GameObject(world, "Floodlight");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 1f;
        sun.Transform.Rotation = Rotations.Euler(30, 5, 0);

        // A strip of floodlit grass the players stand in front of, running to the horizon.
        var grass = new Material("selection grass", Color.White, GrassStripes());
        var ground = new GameObject(world, "grass");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().Ground(-40f, -14f, 40f, 60f, 0f, new Vector4(0f, 0f, 4f, 4f)).ToMesh("selection grass");
        renderer.Material = grass;
        renderer.CastShadows = false;
        return camera;
    }

    /// <summary>
    /// A player on show, standing on a widget and turning slowly, in its own kit material so that two models
    /// can wear two teams.
    /// </summary>
    public static GameObject Player(World world, string name, Camera view, GameObject widget, int look)
    {
        var kit = new Material(name + " kit", Color.White, TeamTable.Kit(0));
        var model = MatchPlayers.BuildModel(world, name, kit, look);
        model.AddComponent<ModelKit>().kit = kit;
        model.Transform.Rotation = Rotations.Euler(0, 200, 0);
        var stand = model.AddComponent<ModelOnWidget>();
        stand.widget = RectTransform.Of(widget);
        stand.view = view;
        stand.floor = 0f;
        return model;
    }

    private static Texture2D GrassStripes()
    {
        var tex = new Texture2D("selection grass", 8, 64);
        var light = Color.Hex(0x3F8F36).ToColor32();
        var dark = Color.Hex(0x2F7429).ToColor32();
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 8; x++)
                tex.Pixels[y * 8 + x] = (y / 16 & 1) == 0 ? light : dark;
        tex.Apply();
        return tex;
    }

    /// <summary>A one-carousel screen's component on its canvas, with the team lists and the first team set.</summary>
    public static T OneTeamGui<T>(UiKit kit, GameObject canvas) where T : OneTeamCarousel, new()
    {
        var gui = canvas.AddComponent<T>();
        gui.fuenteJapo = kit.Japanese;
        gui.paises = Keys();
        gui.escudos = Crests();
        gui.uniformes = Kits();
        gui.banderas = Flags();
        gui.seleccion = SeleccionEquipos.FirstUserTeam;
        return gui;
    }

    public static string[] Keys() => TeamTable.KeyList();
    public static Sprite?[] Crests() => TeamTable.CrestList();
    public static Texture2D?[] Kits() => TeamTable.KitList();
    public static Texture2D?[] Flags() => [.. TeamTable.All.Select(t => TeamTable.Flag(t.Index))];

    /// <summary>Heights on every team selection, clear of the ad strip along the bottom (up to −430).</summary>
    public const float TitleY = 455f, CardY = 245f, ConfirmY = -350f;
    public static readonly Vector2 ConfirmSize = new(560f, 110f);

    /// <summary>The way back to the menu, top left beside the title.</summary>
    public static void BackButton(UiKit kit, GameObject parent, WordLabels words)
    {
        var back = kit.Button(parent, "Back", new Vector2(-800f, TitleY), new Vector2(260f, 96f), ButtonStyle.Quiet, () => SceneNames.LoadIfKnown(SceneNames.MainMenu), 44);
        words.labels.Add(back.Label);
        words.keys.Add("back");
    }

    /// <summary>The widgets of one carousel, in a column centred at x.</summary>
    public sealed record Carousel(Image Crest, Label Country, Label? Caption, GameObject Stand, GameObject Highlight, Button Previous, Button Next);

    /// <summary>
    /// One carousel: a card with an optional caption, the crest and the country's name; below it the stand
    /// the player model keeps to, between the previous and next arrows. The gold frame marks the carousel
    /// that has the keys.
    /// </summary>
    public static Carousel Column(UiKit kit, GameObject parent, string name, float x, bool caption, Action previous, Action next)
    {
        var highlight = kit.Panel(parent, name + " keys", new Vector2(x, CardY), new Vector2(644f, 254f), Palette.Gold, 42f);
        highlight.SetActive(false);
        var card = kit.Panel(parent, name + " card", new Vector2(x, CardY), new Vector2(620f, 230f), Palette.Navy, 34f);
        Label? captionLabel = caption ? kit.FitText(card, "caption", 38, Palette.Gold, new Vector2(0f, 88f), new Vector2(560f, 46f)) : null;
        var crest = kit.Picture(card, "crest", new Vector2(0f, caption ? 5f : 22f), new Vector2(120f, 120f), null);
        var country = kit.FitText(card, "country", 58, Color.White, new Vector2(0f, -78f), new Vector2(580f, 66f));
        country.Wrap = false;
        var stand = kit.Node(parent, name + " stand", new Vector2(x, -85f), new Vector2(300f, 360f));
        var prev = kit.ArrowButton(parent, name + " previous", new Vector2(x - 250f, -50f), 120f, right: false, previous);
        var nxt = kit.ArrowButton(parent, name + " next", new Vector2(x + 250f, -50f), 120f, right: true, next);
        return new Carousel(crest, country, captionLabel, stand, highlight, prev, nxt);
    }

    /// <summary>The loading caption in the middle of the screen, hidden until the next scene is asked for.</summary>
    public static (GameObject Root, Label Caption) Loading(UiKit kit, GameObject canvas)
    {
        var root = kit.Panel(canvas, "loading", new Vector2(0f, 0f), new Vector2(700f, 160f));
        var caption = kit.FitText(root, "caption", 72, Palette.Gold, Vector2.Zero, new Vector2(640f, 110f));
        root.SetActive(false);
        return (root, caption);
    }

    /// <summary>A canvas for a carousel screen: the arrows and pad belong to the carousels, not to button focus.</summary>
    public static GameObject Canvas(UiKit kit, string name)
    {
        var canvas = kit.Canvas(name);
        canvas.GetComponent<Engine.Canvas>()!.KeyboardNavigation = false;
        return canvas;
    }
}
