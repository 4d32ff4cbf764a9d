using System.Numerics;
using Golazo.Content.Art;
using Golazo.Content.Players;
using Golazo.Content.Shared;
using Golazo.Content.Sounds;
using Golazo.Content.Stadium;
using Golazo.Content.Teams;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using L = Golazo.Content.Match.PitchLayout;

namespace Golazo.Content.Match;

/// <summary>The match scene: pitch colliders, goals with bending nets, the trigger zones, both teams, the ball and the main camera.</summary>
public static class FootballMatch
{
    public const string SceneName = SceneNames.Match;

    public const float BallRadius = 0.16f;
    /// <summary>
    /// Mass and drag together decide how far the restarts' pushes and the players' kicks carry: a throw-in (4000 over one
    /// 0.02 s step) leaves at 13 units per second and comes down about 7 units away, a corner about 12, and a 25-unit
    /// pass (35 across, 7 up) comes down at the team-mate's feet instead of over his head.
    /// </summary>
    public const float BallMass = 6f;
    public const float BallDrag = 1.0f;
    public const float BallBounce = 0.45f;

    /// <summary>A 4-4-2 by index: four defenders, four midfielders, two attackers (index 8 kicks off to index 9).</summary>
    public static readonly TypePlayer[] Roles =
    [
        TypePlayer.DEFENDER, TypePlayer.DEFENDER, TypePlayer.DEFENDER, TypePlayer.DEFENDER,
        TypePlayer.MIDDLER, TypePlayer.MIDDLER, TypePlayer.MIDDLER, TypePlayer.MIDDLER,
        TypePlayer.ATTACKER, TypePlayer.ATTACKER,
    ];

    /// <summary>Kick-off spots of the user's side as (x from the centre, z); the visitors mirror them. Formation spots lie 10 further up.</summary>
    public static readonly Vector2[] KickOffSpots =
    [
        new(-13f, -21f), new(-4.5f, -23f), new(4.5f, -23f), new(13f, -21f),
        new(-13f, -12f), new(-4.5f, -13f), new(4.5f, -13f), new(13f, -12f),
        new(-1.5f, -3.5f), new(4f, -5f),
    ];

    public static readonly float[] ZoneRadii = [8f, 8f, 8f, 8f, 10f, 10f, 10f, 10f, 11f, 11f];

    public const int KickOffTaker = 8;
    public const int KickOffReceiver = 9;

    public static void Build(World world)
    {
        var stadium = StadiumBuilder.Build(world, L.Dims);
        BuildGround(world);

        // Main camera and everything that sits beside the match controller.
        var camObj = new GameObject(world, "Main Camera") { Tag = Tags.MainCamera };
        camObj.Transform.Position = L.Centre + new Vector3(-20f, 14f, 0f);
        camObj.Transform.LookAt(L.Centre);
        camObj.AddComponent<Camera>().FieldOfView = 40f;
        var inGame = camObj.AddComponent<InGameState_Script>();
        var fence = camObj.AddComponent<PitchFence>();
        fence.inGame = inGame;
        // The boards' inner faces; a body's radius and a ball's width stay clear of them.
        fence.min = new Vector2(L.CentreX - BoardX + 0.1f, L.CentreZ - BoardZ + 0.1f);
        fence.max = new Vector2(L.CentreX + BoardX - 0.1f, L.CentreZ + BoardZ - 0.1f);
        fence.margin = MatchPlayers.BodyRadius + 2f * BallRadius + 0.05f;
        var camScript = camObj.AddComponent<Camera_Script>();
        var carteles = camObj.AddComponent<Cartelones>();
        carteles.Enabled = false;
        var clock = camObj.AddComponent<GUITimeGoals>();
        clock.lado = -1;
        clock.camScript = camScript;
        var audio = camObj.AddComponent<AudioSource>();
        audio.Clip = GameSounds.Crowd;
        audio.Loop = true;
        audio.Volume = 0.5f;

        var centre = new GameObject(world, "CentreSpot");
        centre.Transform.Position = L.Centre;

        var ball = BuildBall(world, inGame);
        var sphere = ball.GetComponent<Sphere>()!;
        camScript.target = ball.Transform;
        camScript.targetOffsetPos = new Vector3(-20f, 14f, 0f);
        camScript.sphere = sphere;
        camScript.speed = 20f;
        camScript.stands = stadium.Stands;

        // Until the match starts and puts the chosen teams' kits on them, the sides wear Brazil's and Argentina's.
        var (homeKit, awayKit) = TeamTable.MatchKits(5, 1);
        var localKit = new Material("kit-local", Color.White, homeKit);
        var visitKit = new Material("kit-visit", Color.White, awayKit);
        var localKeeperKit = new Material("kit-keeper-local", Color.Hex(0x30A050));
        var visitKeeperKit = new Material("kit-keeper-visit", Color.Hex(0xE0A020));

        var keeper = MatchPlayers.BuildKeeper(world, local: true, localKeeperKit);
        var keeperOponent = MatchPlayers.BuildKeeper(world, local: false, visitKeeperKit);
        PlaceKeeper(keeper, -1, sphere, centre.Transform);
        PlaceKeeper(keeperOponent, +1, sphere, centre.Transform);

        var ownGoal = BuildGoal(world, -1, keeper, inGame, carteles);
        var theirGoal = BuildGoal(world, +1, keeperOponent, inGame, carteles);

        var barTexture = Solid("bar-shoot", new Color32(255, 210, 40, 255));
        var barStamina = Solid("bar-stamina", new Color32(60, 220, 90, 255));
        // Drawn only while a shot charges or a player has the ball: uploaded with the scene, not in play.
        world.Rendering.Preload.Add(barTexture);
        world.Rendering.Preload.Add(barStamina);
        var players = new GameObject[Roles.Length];
        var oponents = new GameObject[Roles.Length];
        for (int i = 0; i < Roles.Length; i++)
        {
            players[i] = PlaceFieldPlayer(MatchPlayers.BuildFieldPlayer(world, true, Roles[i], i, localKit), i, +1, theirGoal);
            oponents[i] = PlaceFieldPlayer(MatchPlayers.BuildFieldPlayer(world, false, Roles[i], i, visitKit), i, -1, ownGoal);
        }
        foreach (var p in players.Concat(oponents))
        {
            var ps = p.GetComponent<Player_Script>()!;
            ps.sphere = sphere;
            ps.inGame = inGame;
            ps.barTexture = barTexture;
            ps.barStaminaTexture = barStamina;
        }

        BuildTouchLines(world);
        BuildGoalLine(world, -1, keeper);
        BuildGoalLine(world, +1, keeperOponent);
        BuildPenaltyArea(world, -1);
        BuildPenaltyArea(world, +1);

        inGame.players = players;
        inGame.oponents = oponents;
        inGame.keeper = keeper;
        inGame.keeper_oponent = keeperOponent;
        inGame.sphere = sphere;
        inGame.center = centre.Transform;
        inGame.passer = players[KickOffTaker].GetComponent<Player_Script>();
        inGame.passed = players[KickOffReceiver].GetComponent<Player_Script>();
        inGame.passer_oponent = oponents[KickOffTaker].GetComponent<Player_Script>();
        inGame.passed_oponent = oponents[KickOffReceiver].GetComponent<Player_Script>();
        inGame.localMaterial = localKit;
        inGame.visitMaterial = visitKit;
        inGame.minimapa = new GameObject(world, "minimapa");
        inGame.luz = stadium.Luz;
        inGame.luz2 = stadium.Luz2;
        inGame.pitido = GameSounds.Pitido;
        inGame.golazo = GameSounds.Golazo;
        inGame.triplepitido = GameSounds.TriplePitido;
        inGame.ChangeCam = clock;

        // Entered straight from the command line or a test, the match brings its own game context and two default teams.
        var info = AguantaInfo.Instance ?? world.Find("ObjetoInfo")?.GetComponent<AguantaInfo>() ?? MatchSetup.Prepare(world);
        // Kit textures carry their own colours: the stand-in tints of the kit materials must not darken them.
        if (info.uniformePlayer != null) localKit.Color = Color.White;
        if (info.uniformeCPU != null) visitKit.Color = Color.White;

        MatchHudBuilder.Build(world, inGame);
        MiniMapBuilder.Build(inGame);
        StadiumBuilder.FlagPoles(world, L.Dims);
        BlobShadows.AddTo(world, [.. players, .. oponents, keeper, keeperOponent]);
        BallAudio.AddTo(ball);
    }

    // ------------------------------------------------------------------ pitch

    /// <summary>From the pitch's centre to the middle of the boards, across and along.</summary>
    public const float BoardX = L.HalfWidth + 2.3f, BoardZ = L.HalfLength + 2.3f;

    private static void BuildGround(World world)
    {
        var ground = new GameObject(world, "Ground");
        ground.Transform.Position = new Vector3(L.CentreX, L.GroundY - 0.5f, L.CentreZ);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(2 * L.HalfWidth + 60f, 1f, 2 * L.HalfLength + 60f);
        box.Friction = 0.5f;
        box.Bounciness = 0.3f;

        // Low boards just outside the lines keep a ball that went out within reach of the players.
        float bx = BoardX, bz = BoardZ;
        Wall(world, "Board", new Vector3(L.CentreX - bx, 0.69f, 0), new Vector3(0.2f, 1f, 2 * bz));
        Wall(world, "Board", new Vector3(L.CentreX + bx, 0.69f, 0), new Vector3(0.2f, 1f, 2 * bz));
        Wall(world, "Board", new Vector3(L.CentreX, 0.69f, -bz), new Vector3(2 * bx, 1f, 0.2f));
        Wall(world, "Board", new Vector3(L.CentreX, 0.69f, bz), new Vector3(2 * bx, 1f, 0.2f));
    }

    private static void Wall(World world, string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject(world, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>().Size = size;
        go.GetComponent<BoxCollider>()!.Bounciness = 0.3f;
    }

    // ------------------------------------------------------------------ ball

    private static GameObject BuildBall(World world, InGameState_Script inGame)
    {
        var ball = new GameObject(world, "Ball") { Tag = Tags.Ball };
        ball.Transform.Position = L.Centre;
        var r = ball.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Sphere(Vector3.Zero, BallRadius, 8, 12).ToMesh("ball");
        r.Material = new Material("ball", Color.White);
        var col = ball.AddComponent<SphereCollider>();
        col.Radius = BallRadius;
        col.Bounciness = BallBounce;
        col.Friction = 0.4f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = BallMass;
        rb.Drag = BallDrag;
        rb.AngularDrag = 0.8f;
        ball.AddComponent<AudioSource>();
        var sphere = ball.AddComponent<Sphere>();
        sphere.inGame = inGame;

        var shadow = new GameObject(world, "BallShadow");
        FlatDisc(world, shadow, 0.2f, new Material("ball-shadow", new Color(0, 0, 0, 0.45f), lit: false) { Transparent = true, CastsShadows = false });
        sphere.shadowBall = shadow.Transform;
        var blob = new GameObject(world, "SelectedPlayerBlob");
        FlatDisc(world, blob, 0.7f, new Material("selected-blob", new Color(1f, 0.95f, 0.2f, 0.6f), lit: false) { Transparent = true, CastsShadows = false });
        sphere.blobPlayerSelected = blob.Transform;
        return ball;
    }

    /// <summary>A disc just above the grass, as a child so that its holder can sit at ball height.</summary>
    private static void FlatDisc(World world, GameObject holder, float radius, Material mat)
    {
        holder.Transform.Position = L.Centre;
        var disc = new GameObject(world, holder.Name + "Disc");
        disc.Transform.SetParent(holder.Transform, false);
        disc.Transform.LocalPosition = new Vector3(0, L.GroundY + 0.01f - L.BallRestY, 0);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().Cylinder(Vector3.Zero, radius, 0.005f, 16).ToMesh(holder.Name + "-disc");
        r.Material = mat;
        r.CastShadows = false;
    }

    // ------------------------------------------------------------------ players

    private static GameObject PlaceFieldPlayer(GameObject go, int index, int attacks, GameObject goalAttacked)
    {
        var spot = KickOffSpots[index];
        // The visitors mirror the user's side through the centre.
        float x = attacks > 0 ? spot.X : -spot.X;
        float z = attacks > 0 ? spot.Y : -spot.Y;
        go.Transform.Position = new Vector3(L.CentreX + x, L.GroundY, L.CentreZ + z);
        go.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, attacks), Vector3.UnitY);
        var ps = go.GetComponent<Player_Script>()!;
        ps.type = Roles[index];
        ps.maxDistanceFromPosition = ZoneRadii[index];
        ps.goalPosition = goalAttacked.Transform.Find("GoalCentre");
        return go;
    }

    private static void PlaceKeeper(GameObject keeper, int end, Sphere sphere, Transform centre)
    {
        keeper.Transform.Position = new Vector3(L.CentreX, L.GroundY, L.GoalLineZ(end) - end * 0.8f);
        keeper.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, -end), Vector3.UnitY);
        var k = keeper.GetComponent<GoalKeeper_Script>()!;
        k.sphere = sphere;
        k.centro_campo = centre;
    }

    private static Texture2D Solid(string name, Color32 c)
    {
        var t = new Texture2D(name, 4, 4);
        t.Fill(c);
        t.Apply();
        return t;
    }

    // ------------------------------------------------------------------ goals

    /// <summary>
    /// A goal on the line at z = end × half length: posts and crossbar, a net that bends, the colliders that stop the
    /// ball behind the net, and the goal volume. Its local +z points out of the pitch.
    /// </summary>
    private static GameObject BuildGoal(World world, int end, GameObject keeper, InGameState_Script inGame, Cartelones carteles)
    {
        float w = L.GoalWidth, h = L.GoalHeight, depth = L.GoalDepth, pr = L.PostRadius;
        var goal = new GameObject(world, end > 0 ? "GoalVisitante" : "GoalLocal");
        goal.Transform.Position = new Vector3(L.CentreX, L.GroundY, L.GoalLineZ(end));
        goal.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0, end), Vector3.UnitY);

        var mouth = new GameObject(world, "GoalCentre");
        mouth.Transform.SetParent(goal.Transform, false);
        mouth.Transform.LocalPosition = new Vector3(0, 0.16f, 0);

        // Frame: meshes and their colliders.
        var frame = new MeshBuilder();
        frame.Tube(new Vector3(-w / 2 - pr, 0, 0), new Vector3(-w / 2 - pr, h + pr, 0), pr);
        frame.Tube(new Vector3(w / 2 + pr, 0, 0), new Vector3(w / 2 + pr, h + pr, 0), pr);
        frame.Tube(new Vector3(-w / 2 - 2 * pr, h + pr, 0), new Vector3(w / 2 + 2 * pr, h + pr, 0), pr);
        frame.Tube(new Vector3(-w / 2 - pr, h, depth), new Vector3(w / 2 + pr, h, depth), pr * 0.5f);
        var frameObj = new GameObject(world, "GoalFrame");
        frameObj.Transform.SetParent(goal.Transform, false);
        var fr = frameObj.AddComponent<MeshRenderer>();
        fr.Mesh = frame.ToMesh("goal-frame");
        fr.Material = new Material("goal-frame", Color.White);
        Post(world, goal, "PostLeft", new Vector3(-w / 2 - pr, (h + pr) / 2, 0), new Vector3(2 * pr, h + pr, 2 * pr));
        Post(world, goal, "PostRight", new Vector3(w / 2 + pr, (h + pr) / 2, 0), new Vector3(2 * pr, h + pr, 2 * pr));
        Post(world, goal, "Crossbar", new Vector3(0, h + pr, 0), new Vector3(w + 4 * pr, 2 * pr, 2 * pr));

        // Net, facing in, and the walls just behind it that stop the ball.
        var netObj = new GameObject(world, "Net");
        netObj.Transform.SetParent(goal.Transform, false);
        var net = netObj.AddComponent<MeshRenderer>();
        net.Mesh = NetMesh(w, h, depth);
        net.Material = NetMaterial;
        net.CastShadows = false;
        const float t = 0.2f;
        Wall(world, "NetBack", new Vector3(0, h / 2, depth + t / 2), new Vector3(w + 2 * t, h + t, t), goal.Transform);
        Wall(world, "NetSide", new Vector3(-w / 2 - t / 2, h / 2, depth / 2), new Vector3(t, h + t, depth), goal.Transform);
        Wall(world, "NetSide", new Vector3(w / 2 + t / 2, h / 2, depth / 2), new Vector3(t, h + t, depth), goal.Transform);
        Wall(world, "NetRoof", new Vector3(0, h + t / 2, depth / 2 + 0.1f), new Vector3(w + 2 * t, t, depth - 0.2f), goal.Transform);

        // The goal volume starts a ball's width past the line, so only a ball wholly over it counts.
        var trig = new GameObject(world, "Goal_Trigger");
        trig.Transform.SetParent(goal.Transform, false);
        float z0 = 2 * BallRadius + 0.01f;
        trig.Transform.LocalPosition = new Vector3(0, h / 2, (z0 + depth) / 2);
        var tb = trig.AddComponent<BoxCollider>();
        tb.IsTrigger = true;
        tb.Size = new Vector3(w - 0.02f, h, depth - z0);
        var gs = trig.AddComponent<Goal_Script>();
        gs.goalKeeper = keeper;
        gs.ingame = inGame;
        gs.carteles = carteles;
        gs.red = net;
        return goal;
    }

    private static void Post(World world, GameObject goal, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(goal.Transform, false);
        go.Transform.LocalPosition = centre;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.Bounciness = 0.6f;
    }

    private static readonly Lazy<Material> netMaterial = new(() =>
        new Material("net", new Color(0.94f, 0.95f, 0.96f), StadiumTextures.Net(), lit: false) { AlphaCutoff = 0.5f, DoubleSided = true, CastsShadows = false });

    /// <summary>
    /// Cords cut out of a grid texture, seen from both sides; shared by every goal's net. Unlit: thin white cords look
    /// as bright with the sun behind them as in front, and a lit net came out grey on the side turned away.
    /// </summary>
    public static Material NetMaterial => netMaterial.Value;

    /// <summary>Back, sides and roof of a net as grids of shared vertices, normals pointing into the goal.</summary>
    public static Mesh NetMesh(float w, float h, float depth)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<ushort>();
        const float cell = 0.4f;
        void Panel(Vector3 origin, Vector3 across, Vector3 up, Vector3 normal)
        {
            int cu = Math.Max(1, (int)MathF.Round(across.Length() / cell));
            int cv = Math.Max(1, (int)MathF.Round(up.Length() / cell));
            int start = v.Count;
            for (int j = 0; j <= cv; j++)
                for (int i = 0; i <= cu; i++)
                {
                    v.Add(origin + across * (i / (float)cu) + up * (j / (float)cv));
                    n.Add(normal);
                    uv.Add(new Vector2(i * 0.5f, j * 0.5f));
                }
            for (int j = 0; j < cv; j++)
                for (int i = 0; i < cu; i++)
                {
                    int a = start + j * (cu + 1) + i, b = a + cu + 1;
                    idx.Add((ushort)a); idx.Add((ushort)b); idx.Add((ushort)(b + 1));
                    idx.Add((ushort)a); idx.Add((ushort)(b + 1)); idx.Add((ushort)(a + 1));
                }
        }
        Panel(new Vector3(-w / 2, 0, depth), new Vector3(w, 0, 0), new Vector3(0, h, 0), -Vector3.UnitZ);
        Panel(new Vector3(-w / 2, 0, 0), new Vector3(0, 0, depth), new Vector3(0, h, 0), Vector3.UnitX);
        Panel(new Vector3(w / 2, 0, 0), new Vector3(0, 0, depth), new Vector3(0, h, 0), -Vector3.UnitX);
        Panel(new Vector3(-w / 2, h, 0), new Vector3(w, 0, 0), new Vector3(0, 0, depth), -Vector3.UnitY);
        return new Mesh("net", v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray()) { Dynamic = true };
    }

    // ------------------------------------------------------------------ zones

    /// <summary>A static trigger box with a behaviour on it.</summary>
    private static T Zone<T>(World world, string name, string tag, Vector3 min, Vector3 max) where T : Behaviour, new()
    {
        var go = new GameObject(world, name) { Tag = tag };
        go.Transform.Position = (min + max) / 2;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = max - min;
        return go.AddComponent<T>();
    }

    /// <summary>How far past a line a zone starts: a ball touches it only once wholly over the line.</summary>
    private const float PastLine = 2 * BallRadius + 0.01f;

    private static void BuildTouchLines(World world)
    {
        float z0 = L.CentreZ - L.HalfLength, z1 = L.CentreZ + L.HalfLength;
        Zone<Banda_Script>(world, "Banda", Tags.Untagged, new Vector3(L.LeftTouchX - 8f, -1f, z0), new Vector3(L.LeftTouchX - PastLine, 15f, z1));
        Zone<Banda_Script>(world, "Banda", Tags.Untagged, new Vector3(L.RightTouchX + PastLine, -1f, z0), new Vector3(L.RightTouchX + 8f, 15f, z1));
    }

    /// <summary>The goal line beside the goal and over its crossbar, with its corner spots, gathering area and goal-kick spot.</summary>
    private static void BuildGoalLine(World world, int end, GameObject keeper)
    {
        string name = end > 0 ? Tags.Corner_Oponent : Tags.Corner_Local;
        float line = L.GoalLineZ(end);
        float za = line + end * PastLine, zb = line + end * 8f;
        float zMin = MathF.Min(za, zb), zMax = MathF.Max(za, zb);
        float postOut = L.GoalWidth / 2 + 2 * L.PostRadius;
        float x0 = L.LeftTouchX - 8f, x1 = L.RightTouchX + 8f;

        var spots = new GameObject(world, name + "Spots");
        var down = Spot(world, spots, "CornerDown", new Vector3(L.LeftTouchX + 0.4f, L.BallRestY, line - end * 0.4f));
        var up = Spot(world, spots, "CornerUp", new Vector3(L.RightTouchX - 0.4f, L.BallRestY, line - end * 0.4f));
        var goalKick = Spot(world, spots, "GoalKickSpot", new Vector3(L.CentreX, L.BallRestY, line - end * L.GoalAreaDepth));
        goalKick.Rotation = Rotations.LookRotation(new Vector3(0, 0, -end), Vector3.UnitY);

        var area = new GameObject(world, name + "Area");
        area.Transform.Position = new Vector3(L.CentreX, 1f, line - end * 5.5f);
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.Size = new Vector3(12f, 2f, 5f);
        areaBox.IsTrigger = true;
        areaBox.Enabled = false;

        Corner(Zone<Corner_Script>(world, name, name, new Vector3(x0, -1f, zMin), new Vector3(L.CentreX - postOut, 15f, zMax)));
        Corner(Zone<Corner_Script>(world, name, name, new Vector3(L.CentreX + postOut, -1f, zMin), new Vector3(x1, 15f, zMax)));
        float overBar = L.GroundY + L.GoalHeight + 2 * L.PostRadius + 0.05f;
        Corner(Zone<Corner_Script>(world, name, name, new Vector3(L.CentreX - postOut, overBar, zMin), new Vector3(L.CentreX + postOut, 15f, zMax)));

        void Corner(Corner_Script c)
        {
            c.downPosition = down;
            c.upPosition = up;
            c.area = area;
            c.point_goalkick = goalKick;
            c.goalKeeper = keeper;
        }
    }

    private static Transform Spot(World world, GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(world, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = at;
        return go.Transform;
    }

    private static void BuildPenaltyArea(World world, int end)
    {
        float line = L.GoalLineZ(end);
        float za = line - end * L.PenaltyAreaDepth, zb = line + end * 3f;
        Zone<Area_Script>(world, end > 0 ? "AreaVisitante" : "AreaLocal", Tags.Untagged,
            new Vector3(L.CentreX - L.PenaltyAreaWidth / 2, -1f, MathF.Min(za, zb)),
            new Vector3(L.CentreX + L.PenaltyAreaWidth / 2, 5f, MathF.Max(za, zb)));
    }
}
