/*
 * Builds the arcade map scene in one call to Build, which first places the world objects: map,
 * country markers, rings, plane, light, two cameras and route lines. It then adds a canvas with
 * ScriptWorldMap on it and hands that script references to those objects. BuildLadder and
 * BuildTeams fill the script's remaining fields, so both need the script to exist already. Sizes
 * on the map and on the canvas are tied together by a units-per-pixel scale, which places the
 * cameras so that the map shows beside the ladder. The plane, rings, second camera and ladder
 * highlights start inactive.
 */
using System.Numerics;
using Golazo.Content.Menus;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Shell;

namespace Golazo.Content.Competitions;

/// <summary>
/// The arcade map: the world with a marker on every country, the plane flying to the level's opponent, the
/// run's ladder on the left, both teams below and the play button.
/// </summary>
public static class WorldMapScene
{
    public const string Name = SceneNames.WorldMap;

    // Screen layout in canvas units (1920 × 1080, origin at the centre): the map shows right of the ladder
    // and between the title and the teams.
    private const float LadderRight = -540f, BarTop = -250f, TitleBottom = 420f;
    /// <summary>
    /// The middle of the free area in canvas units: x = (-540 + 960) / 2 = 210 and y = (-250 + 420)
    /// / 2 = 85. The cameras' offsets and the title take it from here, so changing a layout edge
    /// moves them together.
    /// </summary>
    private static readonly Vector2 FreeCentre = new((LadderRight + 960f) / 2f, (BarTop + TitleBottom) / 2f);
    private const float FieldOfView = 30f;

    /// <summary>
    /// Order matters in two places: the cameras and RouteView need the scale worked out from the
    /// map's bounds, and the canvas script can only be wired once the objects it refers to exist.
    /// </summary>
    public static void Build(World world)
    {
        LastingServices.Ensure(world);
        var kit = new UiKit(world);
        world.Rendering.Sky = WorldMapArt.Ocean;
        world.Rendering.Horizon = WorldMapArt.Ocean;
        world.Rendering.Ambient = new Color(0.55f, 0.57f, 0.62f);

        var root = new GameObject(world, "World");
        var mapObject = Child(world, root, "Map");
        var mapRenderer = mapObject.AddComponent<MeshRenderer>();
        mapRenderer.Mesh = WorldMapArt.MapMesh();
        mapRenderer.Material = new Material("world map", Color.White, WorldMapArt.Map, lit: false) { CastsShadows = false };
        mapRenderer.CastShadows = false;

        var points = new List<GameObject>();
        var markerMesh = WorldMapArt.Square("map marker", 0.3f);
        var markerMaterial = new Material("map marker", Color.White, WorldMapArt.Marker, lit: false) { Transparent = true, CastsShadows = false };
        // The index ties a team to its country: entry i of WorldOutline.Countries must be the
        // place of team i in TeamTable. The points are added in that same order, so puntosPaises
        // can be indexed by team.
        for (int i = 0; i < TeamTable.All.Count; i++)
        {
            var point = Child(world, root, "point " + TeamTable.Get(i).Code);
            point.Transform.Position = WorldMapArt.ToMap(WorldOutline.Countries[i]);
            var dot = Child(world, point, "marker");
            // The cameras stand at negative z, so a smaller z is nearer to them. Markers at -0.02,
            // rings at -0.03 and the plane at -0.5 are layered in front of the map without sharing
            // its depth.
            dot.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
            var r = dot.AddComponent<MeshRenderer>();
            r.Mesh = markerMesh;
            // One mesh and one material serve all the markers, so changing the material's colour
            // would recolour every country. The rings get a material each because their colours
            // differ.
            r.Material = markerMaterial;
            r.CastShadows = false;
            points.Add(point);
        }

        var ringMesh = WorldMapArt.Square("map ring", 0.7f);
        var home = Ring(world, root, "home ring", ringMesh, new Color(0.35f, 0.75f, 1f));
        var away = Ring(world, root, "away ring", ringMesh, new Color(1f, 0.35f, 0.3f));

        var nave = Child(world, root, "nave");
        nave.Transform.Position = new Vector3(0f, 0f, -0.5f);
        nave.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var (body, trim) = WorldMapArt.PlaneMeshes();
        Part(nave, "body", body, new Material("plane body", new Color(0.96f, 0.97f, 1f)));
        Part(nave, "trim", trim, new Material("plane trim", new Color(0.85f, 0.12f, 0.14f)));
        nave.SetActive(false);

        // The map, markers and rings have unlit materials, so this light is there for the plane's
        // body and trim.
        var light = Child(world, root, "light");
        light.Transform.EulerAngles = new Vector3(35f, 25f, 0f);
        var sun = light.AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.97f, 0.92f);
        sun.Shadows = false;

        // Both cameras look along +z at the map; they sit off-centre so the map fills the free part of the screen.
        var mainCam = Child(world, root, "Main Camera");
        mainCam.Tag = Tags.MainCamera;
        float mapUnits = WorldMapArt.MapMax.X - WorldMapArt.MapMin.X;
        // Map units covered by one canvas unit. The map's width is spread over 960 + 540 - 40 =
        // 1460 canvas units, which leaves 20 free on either side.
        float unitsPerPixel = mapUnits / (960f - LadderRight - 40f);
        // At distance d the camera sees 2 × d × tan(half the field of view) from top to bottom.
        // Setting that equal to 1080 × unitsPerPixel and solving for d makes the scale hold
        // exactly at the map's plane, z = 0.
        float distance = 1080f * unitsPerPixel / (2f * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f));
        var mapCentre = (WorldMapArt.MapMin + WorldMapArt.MapMax) / 2f;
        // Moving the camera left and down pushes the map right and up on the screen: 210 and 85
        // canvas units, turned into map units, bring the map's centre to FreeCentre.
        mainCam.Transform.Position = new Vector3(mapCentre.X - FreeCentre.X * unitsPerPixel, mapCentre.Y - FreeCentre.Y * unitsPerPixel, -distance);
        var cam = mainCam.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.Near = 1f;
        cam.Far = 200f;
        mainCam.AddComponent<MapCameraFit>().fieldOfView = FieldOfView;

        var second = Child(world, root, "secondCam");
        const float closeDistance = 9f;
        // The same relation solved the other way, from a fixed distance to a scale: 9 × 2 × tan
        // 15° / 1080 is about 0.0045 map units per canvas unit.
        float closeUnitsPerPixel = closeDistance * 2f * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) / 1080f;
        // The first view frames the flight itself, between the whole map and a little farther than the close view.
        var routeView = mainCam.AddComponent<RouteView>();
        routeView.freeCentre = FreeCentre;
        routeView.freeSize = new Vector2(960f - LadderRight, TitleBottom - BarTop);
        routeView.fieldOfView = FieldOfView;
        routeView.mapMin = WorldMapArt.MapMin;
        routeView.mapMax = WorldMapArt.MapMax;
        // The scale is bounded on both sides: at most that of the whole map, at least 2.5 times
        // the close view's, about 0.011.
        routeView.maxUnitsPerPixel = unitsPerPixel;
        routeView.minUnitsPerPixel = closeUnitsPerPixel * 2.5f;
        var closeCam = second.AddComponent<Camera>();
        closeCam.FieldOfView = FieldOfView;
        closeCam.Near = 0.5f;
        closeCam.Far = 100f;
        closeCam.Depth = 1;
        second.AddComponent<MapCameraFit>().fieldOfView = FieldOfView;
        second.SetActive(false);

        var route = root.AddComponent<FlightRoute>();
        route.flown = Child(world, root, "route flown").AddComponent<LineRenderer>();
        route.flown.Width = 0.12f;
        route.flown.Color = new Color(1f, 0.85f, 0.2f);
        route.ahead = Child(world, root, "route ahead").AddComponent<LineRenderer>();
        route.ahead.Width = 0.06f;
        route.ahead.Color = new Color(1f, 1f, 1f, 0.55f);

        // The screen around the map.
        var canvas = kit.Canvas("WorldMap");
        var script = canvas.AddComponent<ScriptWorldMap>();
        // The route was made before the canvas, so its link to the script has to wait until here.
        route.map = script;
        canvas.AddComponent<Back>();
        script.puntosPaises = points;
        // The spreads make new collections, so the script does not hold the table's own lists.
        script.escudos = [.. TeamTable.CrestList()];
        script.equipos = [.. TeamTable.KeyList()];
        script.nave = nave;
        script.secondCam = second;
        script.vista = routeView;
        // Seen a little from below, so the close view shows the plane's depth and the map falling away.
        const float tilt = 24f;
        second.Transform.EulerAngles = new Vector3(-tilt, 0f, 0f);
        // Looking up by 24° over a distance of 9 raises the line of sight by 9 × tan 24°, about 4
        // units. The camera must sit that much lower to keep its subject at the same height on the
        // screen.
        float drop = closeDistance * MathF.Tan(tilt * MathF.PI / 180f);
        // Relative to the point being viewed: about (-0.94, -4.39, -9). The x and the first part
        // of y shift the subject to FreeCentre, as for the main camera.
        script.secondCamOffset = new Vector3(-FreeCentre.X * closeUnitsPerPixel, -FreeCentre.Y * closeUnitsPerPixel - drop, -closeDistance);
        script.marcaOrigen = home;
        script.marcaDestino = away;
        script.speed = 0.35f;
        script.fuenteJapo = kit.Japanese;

        kit.Panel(canvas, "title ribbon", new Vector2(FreeCentre.X, 478f), new Vector2(900f, 110f), 36f);
        script.txtNivel = kit.FitText(canvas, "level", 80, Palette.Gold, new Vector2(FreeCentre.X, 480f), new Vector2(820f, 96f));

        BuildLadder(kit, canvas, script);
        BuildTeams(kit, canvas, script);

        var back = kit.Button(canvas, "Back", new Vector2(-800f, 478f), new Vector2(260f, 90f), Palette.ButtonBlue, Color.White, () => SceneNames.LoadIfKnown(SceneNames.MainMenu), 44);
        var words = canvas.AddComponent<WordLabels>();
        // Labels and keys are parallel lists: each label added needs its key added at the same
        // position.
        words.labels.Add(back.Label);
        words.keys.Add("back");
        words.japaneseFont = kit.Japanese;
    }

    private static void BuildLadder(UiKit kit, GameObject canvas, ScriptWorldMap script)
    {
        const float x = -750f, rowHeight = 68f, top = 350f;
        // Sized for ten rows: the centre lies 4.5 rows below the first, at 350 - 306 = 44, and the
        // height is 680 plus a 40 margin. A different number of levels would need both figures
        // changed.
        kit.Panel(canvas, "ladder", new Vector2(x, top - 4.5f * rowHeight), new Vector2(400f, 10f * rowHeight + 40f), 30f);
        for (int row = 0; row < ArcadeRun.Levels; row++)
        {
            float y = top - row * rowHeight;
            // Rows go down while levels go up: with ten levels, row 0 shows 10 and row 9 shows 1.
            // The script's four ladder lists are filled in row order, so index 0 is the last
            // level, not the first.
            int shown = ArcadeRun.Levels - row;
            var now = kit.Image(canvas, $"ladder now {shown}", new Vector2(x, y), new Vector2(384f, rowHeight - 6f), Palette.Gold.WithAlpha(0.38f), UiArt.Rounded);
            now.GameObject.SetActive(false);
            script.actual.Add(now.GameObject);
            kit.Text(canvas, $"ladder number {shown}", shown.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, Palette.Gold,
                new Vector2(x - 160f, y), new Vector2(60f, rowHeight - 10f));
            var crest = kit.Image(canvas, $"ladder crest {shown}", new Vector2(x - 100f, y), new Vector2(58f, 58f), Color.White);
            crest.PreserveAspect = true;
            script.escudosLadder.Add(crest);
            var name = kit.FitText(canvas, $"ladder name {shown}", 34, Color.White, new Vector2(x + 45f, y), new Vector2(220f, rowHeight - 16f), TextAnchor.MiddleLeft);
            script.nombresLadder.Add(name);
            // A tick over the levels already won.
            var done = kit.Image(canvas, $"ladder won {shown}", new Vector2(x + 168f, y), new Vector2(42f, 42f), Color.White, WorldMapArt.Tick).GameObject;
            done.SetActive(false);
            script.superados.Add(done);
        }
    }

    private static void BuildTeams(UiKit kit, GameObject canvas, ScriptWorldMap script)
    {
        // Puts the panel's centre at -10, so its right edge is at 490, just where the play
        // button's left edge begins (700 - 210).
        float cx = FreeCentre.X - 220f;
        const float y = -335f;
        kit.Panel(canvas, "teams", new Vector2(cx, y), new Vector2(1000f, 150f), 36f);
        script.escudoLocal = kit.Image(canvas, "escudoLocal", new Vector2(cx - 420f, y), new Vector2(120f, 120f), Color.White);
        script.escudoLocal.PreserveAspect = true;
        script.txtLocal = kit.FitText(canvas, "txtLocal", 46, Color.White, new Vector2(cx - 215f, y), new Vector2(260f, 80f));
        kit.Text(canvas, "vs", "VS", 64, Palette.Gold, new Vector2(cx, y), new Vector2(120f, 90f));
        script.txtVisit = kit.FitText(canvas, "txtVisit", 46, Color.White, new Vector2(cx + 215f, y), new Vector2(260f, 80f));
        script.escudoVisitante = kit.Image(canvas, "escudoVisitante", new Vector2(cx + 420f, y), new Vector2(120f, 120f), Color.White);
        script.escudoVisitante.PreserveAspect = true;

        // The button calls the script directly, and its label goes back to the script as
        // taptostart.
        var play = kit.Button(canvas, "Play", new Vector2(700f, y), new Vector2(420f, 140f), Palette.Gold, Palette.Ink, script.PressPlay, 56);
        script.taptostart = play.Label;
        canvas.AddComponent<FirstFocus>().first = play.Button;
    }

    /// <summary>
    /// The parent is set with false, so the new object keeps its local transform and starts at the
    /// parent's origin.
    /// </summary>
    private static GameObject Child(World world, GameObject parent, string name)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Starts inactive at the map's origin; Build hands the two rings to the script as marcaOrigen
    /// and marcaDestino.
    /// </summary>
    private static GameObject Ring(World world, GameObject root, string name, Mesh mesh, Color colour)
    {
        var ring = Child(world, root, name);
        ring.Transform.Position = new Vector3(0f, 0f, -0.03f);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, colour, WorldMapArt.Ring, lit: false) { Transparent = true, CastsShadows = false };
        r.CastShadows = false;
        ring.SetActive(false);
        return ring;
    }

    /// <summary>
    /// Body and trim both stay at the plane's origin, so their meshes must be modelled around the
    /// same point. They take on its position and 1.5 scale.
    /// </summary>
    private static void Part(GameObject plane, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(plane.World, name);
        go.Transform.SetParent(plane.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
    }
}
