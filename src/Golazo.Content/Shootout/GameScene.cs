/*
 * Assembles the whole penalty shootout in one call to Build and leaves the finished pieces in
 * Last. Build makes sure the match services exist, then creates the stadiums, the camera with its
 * Penaltis controller, the shooting and saving sets, the HUD and the swipe control. These refer to
 * one another, so objects are created first and their fields joined up afterwards. The computer's
 * ball, its glass cracks and the torches are passed on as templates, recipes that make an object
 * each time they are run, while the flags are placed straight away.
 */
using System.Numerics;
using Golazo.Content.Art;
using Golazo.Content.Match;
using Golazo.Content.Sounds;
using Golazo.Content.Teams;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shootout;
using L = Golazo.Content.Shootout.ShootoutLayout;

namespace Golazo.Content.Shootout;

/// <summary>
/// The penalty shootout: the camera with the controller, the saving and the shooting set-ups in two small
/// stadiums, the swipe control, the HUD, waving flags and torches in the stands. It starts in the saving
/// arrangement: gloves live, camera at the saving viewpoint, markers and hints hidden, the count-in running.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.Shootout;

    /// <summary>The pieces tests and tools reach for.</summary>
    public sealed class Built
    {
        /// <summary>
        /// The fields start null and are filled near the end of Build, so a Built is usable only
        /// once Build has returned it.
        /// </summary>
        public Penaltis Penal = null!;
        public TouchMonitorMio Swipe = null!;
        public GloveControls Gloves = null!;
        public PorteroPenalti Keeper = null!;
        public Shot Kicker = null!;
        public GameObject Ball = null!;
        public GameObject Pane = null!;
        public ShootoutHud Hud = null!;
        public FlagManager Flags = null!;
    }

    /// <summary>The last shootout built in the current world.</summary>
    public static Built? Last => last.Value;
    private static readonly WorldLocal<Built> last = new();

    /// <summary>
    /// This only stores the recipe; nothing is created until the scene is run with its world.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(Name, w => Build(w));

    public static Built Build(World world)
    {
        // Started straight into (the --scene option, a test), the shootout brings its services and two teams.
        if (AguantaInfo.Instance == null && GameObject.Find("ObjetoInfo") == null) MatchSetup.Prepare(world);
        // Read after Prepare, since that call may be what creates it. It can still be null here,
        // so the uses below have fallbacks: Prefs.SoundOn for the crowd and a TeamTable flag for
        // the stands.
        var info = AguantaInfo.Instance ?? GameObject.Find("ObjetoInfo")?.GetComponent<AguantaInfo>();
        var built = new Built();
        var kit = new UiKit(world);

        var saveStadium = Golazo.Content.Stadium.StadiumBuilder.Build(world, L.Pitch(L.SavingLine, +1));
        var shootStadium = Golazo.Content.Stadium.StadiumBuilder.Build(world, L.Pitch(L.ShootingLine, -1));
        // One sun for the whole world.
        shootStadium.Luz.SetActive(false);
        // The first stadium's handle is not needed again, as its objects live on in the world with
        // their light left on; the discard does nothing at run time.
        _ = saveStadium;

        var cam = new GameObject(world, "Main Camera") { Tag = Tags.MainCamera };
        // The opening pose comes from the controller's own constants, so changing the saving
        // viewpoint there moves this start with it.
        cam.Transform.Position = Penaltis.SavingViewpoint;
        cam.Transform.EulerAngles = Penaltis.SavingAngles;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.3f;
        camera.Far = 900f;
        var penal = cam.AddComponent<Penaltis>();
        cam.AddComponent<CameraShake>();
        var crowd = cam.AddComponent<AudioSource>();
        crowd.Clip = GameSounds.Crowd;
        crowd.Loop = true;
        crowd.Volume = 0.45f;
        // The match's sound setting wins, and the saved preference counts only when there is no
        // info. It is read once, here.
        crowd.PlayOnAwake = info?.IsSounded ?? Prefs.SoundOn;

        var shooting = ShootoutSets.BuildShooting(world);
        // The saving set receives a template and not a ball, so the computer's balls are separate
        // from the one ball the user shoots.
        var saving = ShootoutSets.BuildSaving(world, CpuBall(kit.Japanese));
        var hud = ShootoutHud.Build(kit, penal);

        var swipeObj = new GameObject(world, "ControlTiros");
        var swipe = swipeObj.AddComponent<TouchMonitorMio>();
        swipe.gs = penal;
        swipe.ball = shooting.Ball.GetComponent<Rigidbody>();
        swipe.cartelon = hud.Gol;
        swipe.goalPanel = hud.BannerShooting;
        swipe.fuenteJapo = kit.Japanese;
        swipe.rayota = new Material("swipe-line", new Color(1f, 0f, 0f, 1f), lit: false);
        // The swipe control needs the HUD's banner and the HUD's gauge needs the swipe control, so
        // the HUD is built first and this link is set afterwards.
        hud.Gauge.tm = swipe;

        // The goal mouth and the out trigger get the same controller, swipe control and banner.
        // The controller in turn holds them as trigger1 and trigger2, so a replaced trigger must
        // be joined in both directions.
        shooting.Mouth.goalPanelTransform = hud.BannerShooting;
        shooting.Mouth.cartelon = hud.Gol;
        shooting.Mouth.penal = penal;
        shooting.Mouth.tm = swipe;
        shooting.Mouth.fuenteJapo = kit.Japanese;
        shooting.Out.penal = penal;
        shooting.Out.tm = swipe;
        shooting.Out.goalPanelTransform = hud.BannerShooting;
        shooting.Out.cartelon = hud.Gol;
        shooting.Out.fuenteJapo = kit.Japanese;

        saving.Kicker.panelGoal = hud.BannerSaving;
        hud.Countdown.shooterAnimation = saving.Driver.GetComponent<Animation>();
        // The count-in must be started by a call and not by itself when its object wakes. Its
        // Animation has to exist already, or this line throws.
        hud.CountIn.GetComponent<Animation>()!.PlayAutomatically = false;

        // The controller was added to the camera before the sets and the HUD existed, so its
        // references can only be filled now. The driver, which carries the Animation given to the
        // countdown, and the player model are separate fields; do not swap them.
        penal.shooter = saving.Driver;
        penal.bola2 = saving.FeetBall;
        penal.bolaTiro = shooting.Ball;
        // Both of these fields take the one swipe control, the same one the triggers and the gauge
        // use.
        penal.tm = swipe;
        penal.controltiros = swipe;
        penal.porteroAuto = shooting.Keeper;
        penal.check = ShootoutArt.Check;
        penal.nocheck = ShootoutArt.NoCheck;
        penal.golesUser = hud.MarksUser;
        penal.golesOponent = hud.MarksCpu;
        penal.futbolista = saving.Model;
        penal.guantescontrol = saving.Gloves.GameObject;
        penal.panelPausa = hud.PanelPausa;
        penal.panelGoles = hud.PanelGoles;
        penal.panelGol = hud.PanelGol;
        penal.escudoPlayer = hud.CrestUser;
        penal.escudoCPU = hud.CrestCpu;
        penal.panelComoLanzar = hud.HintShooting;
        penal.panelComoParar = hud.HintSaving;
        penal.swipe = hud.Swipe;
        penal.pierdes = hud.Pierdes;
        penal.gol = hud.Gol;
        penal.txtQuit = hud.TxtQuit;
        penal.txtResume = hud.TxtResume;
        penal.panelSalir = hud.PanelSalir;
        penal.txtSalir = hud.TxtSalir;
        penal.txtYes = hud.TxtYes;
        penal.txtNo = hud.TxtNo;
        penal.botonNo = hud.NoButton;
        penal.fuenteJapo = kit.Japanese;
        penal.trigger1 = shooting.Mouth;
        penal.trigger2 = shooting.Out;

        built.Flags = BuildFlags(world, info);
        BuildTorches(world);

        built.Penal = penal;
        built.Swipe = swipe;
        built.Gloves = saving.Gloves;
        built.Keeper = shooting.Keeper;
        built.Kicker = saving.Kicker;
        built.Ball = shooting.Ball;
        built.Pane = saving.Pane;
        built.Hud = hud;
        // Stored last, so Last never exposes a half-joined scene; a second Build in the same world
        // replaces it.
        last.Value = built;
        return built;
    }

    // ------------------------------------------------------------------ the computer's ball

    private static Template CpuBall(Font japanese)
    {
        // The crack templates are made once and shared by every ball from this template, while the
        // body below runs again for each ball.
        var cracks = ShootoutArt.Cracks.Select((tex, i) => CrackTemplate("crack" + i, tex)).ToArray();
        return new Template("CpuBall", w =>
        {
            var b = new GameObject(w, "CpuBall");
            ShootoutSets.BallLook(b);
            var col = b.AddComponent<SphereCollider>();
            col.Radius = L.BallRadius;
            col.Bounciness = 0.55f;
            var rb = b.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            rb.Drag = 0.05f;
            rb.AngularDrag = 0.2f;
            b.AddComponent<AudioSource>().Volume = 0.9f;
            var bc = b.AddComponent<BallController>();
            bc.swerveAmount = SwerveAmount;
            bc.glassCrack = cracks;
            bc.gloveSound = ShootoutSounds.Glove;
            bc.ballSound = ShootoutSounds.BallBounce;
            bc.glassSound = ShootoutSounds.GlassBreak;
            bc.fuenteJapo = japanese;
            return b;
        });
    }

    /// <summary>The bound of the kick's sideways force: up to 2 units per second of bend, most of it early.</summary>
    public const float SwerveAmount = 10f;
    /// <summary>
    /// Length of the crack's clip in seconds. The fade takes the last 0.8 of it, so a value under
    /// 0.8 would start the crack already partly transparent.
    /// </summary>
    public const float CrackSeconds = 3f;

    /// <summary>
    /// A crack decal: made lying flat facing up, the ball turns it upright to face the kicker (270° about x).
    /// Its clip fades it and removes it at the end.
    /// </summary>
    private static Template CrackTemplate(string name, Texture2D texture)
    {
        // The corners are wound to face up, and the 0.02 lifts the picture off its own origin, so
        // once turned upright it stands slightly clear of the point where it is placed.
        var mesh = new MeshBuilder().Quad(new Vector3(-0.9f, 0.02f, -0.9f), new Vector3(-0.9f, 0.02f, 0.9f), new Vector3(0.9f, 0.02f, 0.9f), new Vector3(0.9f, 0.02f, -0.9f)).ToMesh(name);
        return new Template(name, w =>
        {
            var go = new GameObject(w, "GlassCrack");
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // Made inside the template so that each crack has a material of its own: the clip
            // below changes its colour, and a shared one would fade every crack together. The mesh
            // never changes and can be shared.
            var mat = new Material(name, Color.White, texture, lit: false) { Transparent = true, DoubleSided = true, CastsShadows = false };
            r.Material = mat;
            r.CastShadows = false;
            var crack = go.AddComponent<GlassCrack>();
            var anim = go.AddComponent<Animation>();
            // Opacity is the time left divided by 0.8, clamped: at 2.2 seconds it is still 1, at
            // 2.6 it is 0.5 and at 3 it is 0, just as the event removes the object.
            var clip = new AnimationClip("crack", CrackSeconds, WrapMode.Once, (_, t) =>
                mat.Color = Color.White.WithAlpha(Math.Clamp((CrackSeconds - t) / 0.8f, 0f, 1f)));
            clip.AddEvent(CrackSeconds, crack.Destroy, "Destroy");
            anim.AddClip(clip);
            anim.DefaultClip = "crack";
            return go;
        });
    }

    // ------------------------------------------------------------------ flags and torches

    /// <summary>The user's flag waving in both stands: every flag shares one material, which the manager steps through the frames.</summary>
    private static FlagManager BuildFlags(World world, AguantaInfo? info)
    {
        var source = info?.banderaPlayer ?? TeamTable.Flag(28);
        var frames = ShootoutArt.FlagFrames(source, 8);
        var shared = new Material("stand-flag", Color.White, frames[0]) { DoubleSided = true };
        var poleMat = new Material("stand-flag-pole", Color.Hex(0xD8DCE0));
        // The cloth starts at x = 0, so it turns about its edge at the pole, and the free end lies
        // 2.1 away. The material is double sided because the flag is seen from either face.
        var flagMesh = new MeshBuilder().Quad(new Vector3(0f, -0.7f, 0f), new Vector3(0f, 0.7f, 0f), new Vector3(2.1f, 0.7f, 0f), new Vector3(2.1f, -0.7f, 0f)).ToMesh("stand-flag");
        var poleMesh = new MeshBuilder().Cylinder(Vector3.Zero, 0.04f, 3.4f, 6).ToMesh("stand-flag-pole");
        void Flag(Vector3 foot, Vector3 faces)
        {
            var pole = new GameObject(world, "FlagPole");
            pole.Transform.Position = foot;
            var pr = pole.AddComponent<MeshRenderer>();
            pr.Mesh = poleMesh;
            pr.Material = poleMat;
            pr.CastShadows = false;
            var flag = new GameObject(world, "Flag") { Tag = Tags.Flag };
            flag.Transform.SetParent(pole.Transform, false);
            // The cloth is 1.4 high and centred here, so it spans 1.9 to 3.3 above the foot, just
            // under the top of the 3.4 pole.
            flag.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
            // Set as a world rotation, so faces is a world direction: the side flags look inward
            // across the pitch and those behind the goal look back along it.
            flag.Transform.Rotation = Rotations.LookRotation(faces, Vector3.UnitY);
            var fr = flag.AddComponent<MeshRenderer>();
            fr.Mesh = flagMesh;
            fr.Material = shared;
            fr.CastShadows = false;
        }
        // This gives 41, and the flags stand 1.5 further out at x = ±42.5, with z running from 18
        // to 54 in steps of 9. The numbers are written out here, so they do not follow if the
        // stands are moved.
        float front = 34f + 7f;
        // Along the side stands of the saving end, seen beyond the kicker.
        for (int i = 0; i < 5; i++)
        {
            float z = 18f + i * 9f;
            Flag(new Vector3(-front - 1.5f, L.GroundY + 2f, z), Vector3.UnitX);
            Flag(new Vector3(front + 1.5f, L.GroundY + 2f, z), -Vector3.UnitX);
        }
        // In the stand behind the computer's goal, either side of it.
        float behind = L.ShootingLine + 7f + 1.5f;
        // No flag stands within 10 units of the centre, which keeps the space straight behind the
        // goal free.
        foreach (float x in new[] { -26f, -18f, -10f, 10f, 18f, 26f })
            Flag(new Vector3(x, L.GroundY + 2f, behind), -Vector3.UnitZ);

        var manager = new GameObject(world, "FlagManager");
        var fm = manager.AddComponent<FlagManager>();
        fm.flagTextures = frames;
        return fm;
    }

    /// <summary>
    /// Prepares the places and kinds of torch but lights none: the manager receives eleven anchors,
    /// four along each side and three behind the computer's goal, and three templates to make
    /// torches from.
    /// </summary>
    private static void BuildTorches(World world)
    {
        var anchors = new List<GameObject>();
        void Anchor(Vector3 at)
        {
            // An anchor is a bare object that only marks a position.
            var a = new GameObject(world, "TorchAnchor");
            a.Transform.Position = at;
            anchors.Add(a);
        }
        // High in the stands, so a scattered torch lands among the crowd or just above it.
        for (int i = 0; i < 4; i++)
        {
            Anchor(new Vector3(-49f, L.GroundY + 6f, 30f + i * 14f));
            Anchor(new Vector3(49f, L.GroundY + 6f, 30f + i * 14f));
        }
        foreach (float x in new[] { -20f, 0f, 20f }) Anchor(new Vector3(x, L.GroundY + 6f, L.ShootingLine + 16f));
        var torches = new GameObject(world, "TorchManager").AddComponent<TorchManager>();
        torches.torches = [Torch("torch-red", new Color(1f, 0.25f, 0.12f)), Torch("torch-green", new Color(0.3f, 1f, 0.35f)), Torch("torch-white", new Color(1f, 0.95f, 0.8f))];
        torches.torchPositions = anchors.ToArray();
    }

    /// <summary>A flare held up in the crowd: a stick, a bright core and a soft glow.</summary>
    private static Template Torch(string name, Color colour)
    {
        // Meshes and materials are made once per colour, outside the template, so torches of one
        // colour share them; changing a material would change all of those torches.
        var stick = new MeshBuilder().Cylinder(Vector3.Zero, 0.05f, 0.7f, 6).ToMesh(name + "-stick");
        var core = new MeshBuilder().Sphere(new Vector3(0f, 0.8f, 0f), 0.14f, 6, 8).ToMesh(name + "-core");
        // The glow runs from -0.1 to 1.7 in height, so its middle is at 0.8, the centre of the
        // core.
        var glow = new MeshBuilder().Quad(new Vector3(-0.9f, -0.1f, 0f), new Vector3(-0.9f, 1.7f, 0f), new Vector3(0.9f, 1.7f, 0f), new Vector3(0.9f, -0.1f, 0f)).ToMesh(name + "-glow");
        var stickMat = new Material(name + "-stick", Color.Hex(0x3A3A3A));
        // Core and glow are unlit, so they keep their full colour whatever the sun does.
        var coreMat = new Material(name + "-core", colour, lit: false);
        var glowMat = new Material(name + "-glow", colour.WithAlpha(0.55f), ShootoutArt.SoftGlow, lit: false) { Transparent = true, DoubleSided = true, CastsShadows = false };
        return new Template(name, w =>
        {
            var go = new GameObject(w, "Torch");
            Part(go, stick, stickMat);
            Part(go, core, coreMat);
            Part(go, glow, glowMat);
            return go;
        });

        static void Part(GameObject go, Mesh mesh, Material mat)
        {
            // Each part is a child with its own renderer because each has its own material.
            // Parenting without keeping the world position lets the part sit at the torch's origin
            // and move with it.
            var part = new GameObject(go.World, go.Name + "Part");
            part.Transform.SetParent(go.Transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
            r.CastShadows = false;
        }
    }
}
