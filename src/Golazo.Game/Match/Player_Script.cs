/*
 * Runs one field player as a state machine: Update restores stamina, calls the handler of the
 * current state, then counts down the time in which the player cannot take the ball. The handlers
 * move the player on to other states, and Sphere also writes state to pick the controlled player
 * and the chaser. Possession is the shared field sphere.owner: contact sets it through TakeBall,
 * and a pass or shot clears it part way into its clip. The overlay pass draws the two bars and
 * drains the carrier's stamina. Set sphere and inGame before Start, which reads the ball's body
 * and the team lists from them.
 */
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>A field player of either side: a state machine run every frame.</summary>
public class Player_Script : Behaviour
{
    /// <summary>
    /// Full stamina, so stamina divided by it is the share left. It also serves as the full length
    /// of a bar in HUD units.
    /// </summary>
    public const float STAMINA_DIVIDER = 64f;
    public const float STAMINA_MIN = 0.5f;
    public const float STAMINA_MAX = 1f;
    public const float initialDisplacement = 10f;

    public new string? Name;
    public TypePlayer type;
    public float Speed = 1f;
    public float Strong = 1f;
    public float Control = 1f;
    public Vector3 actualVelocityPlayer;
    public Vector3 oldVelocityPlayer;
    public Sphere? sphere;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public Vector3 resetPosition;
    /// <summary>
    /// Centre of the player's zone, derived from resetPosition in Start. The automatic states head
    /// back here from farther away than maxDistanceFromPosition.
    /// </summary>
    public Vector3 initialPosition;
    public float inputSteer;
    public Transform? goalPosition;
    public Transform? headTransform;
    /// <summary>
    /// While true, the player can neither take the ball by contact nor be picked by Sphere. Update
    /// recomputes it from timeToBeSelectable, so a lasting lock is made by setting the timer; the
    /// starting values lock the first second.
    /// </summary>
    public bool temporallyUnselectable = true;
    public float timeToBeSelectable = 1f;
    public float maxDistanceFromPosition;
    public Player_State state = Player_State.PREPARE_TO_KICK_OFF;
    /// <summary>
    /// Seconds since the player last stood watching the ball. Case_MoveAutomatic runs for a new
    /// spot only above 1, and the starting 3 lets the first run begin at once.
    /// </summary>
    public float timeToRemove = 3f;
    /// <summary>
    /// Seconds of attacking left before a computer carrier may pass; it counts down only in
    /// Case_Oponent_Attack.
    /// </summary>
    public float timeToPass = 1f;
    public Transform? hand_bone;
    public InGameState_Script? inGame;
    public Texture2D? barTexture;
    public Texture2D? barStaminaTexture;
    /// <summary>The match HUD's canvas: the bars over the head grow and shrink with it (its window pixels per unit).</summary>
    public Canvas? hud;
    public int barPosition;
    public Quaternion initialRotation;
    /// <summary>
    /// Kept within 1 to 64. SpeedFactor turns 48 into 0.75, and 32 or less into the floor of 0.5.
    /// </summary>
    public float stamina = 64f;

    /// <summary>Where the two bars went in the last overlay pass (x, y, width, height in overlay pixels); zero width when not drawn.</summary>
    public Vector4 shootBarRect;
    public Vector4 staminaBarRect;

    public const float GroundY = 0.19f;

    // Playback speeds of the clips, set when the scene starts.
    private static readonly (string Clip, float Speed)[] ClipSpeeds =
    [
        ("rest", 1f), ("starting", 1f), ("starting_ball", 1f), ("running", 1.2f), ("running_ball", 1f),
        ("pass", 1.8f), ("shoot", 2f), ("turn", 1.3f), ("tackle", 2f), ("fight", 1.2f), ("jump_backwards_bucle", 1.5f),
    ];

    /// <summary>
    /// May stay null: the helpers at the end of the class then play nothing and report each clip as
    /// finished, so the states still move on.
    /// </summary>
    private Animation? anim;
    private Rigidbody? ballBody;

    public bool IsLocal => GameObject.Tag == Tags.PlayerTeam1;
    public bool OwnsBall => sphere != null && sphere.owner == GameObject;

    /// <summary>clamp(stamina / 64, 0.5, 1): a tired player runs at no less than half speed.</summary>
    public float SpeedFactor => Math.Clamp(stamina / STAMINA_DIVIDER, STAMINA_MIN, STAMINA_MAX);

    /// <summary>
    /// Stops any clip already playing, so that the states alone decide what is shown.
    /// </summary>
    public override void Awake()
    {
        anim = GetComponent<Animation>();
        anim?.Stop();
        state = Player_State.PREPARE_TO_KICK_OFF;
    }

    public override void Start()
    {
        anim ??= GetComponent<Animation>();
        ballBody = sphere?.GetComponent<Rigidbody>();
        if (inGame != null)
        {
            players = inGame.players;
            oponents = inGame.oponents;
        }
        resetPosition = Transform.Position;
        // The zone lies 10 along z from the placed position, in opposite directions for the two
        // teams: a user player placed at z = -20 gets -10, an opponent placed at 20 gets 10. Any
        // other tag keeps its place.
        float shift = GameObject.Tag == Tags.OponentTeam ? -initialDisplacement : IsLocal ? initialDisplacement : 0f;
        initialPosition = resetPosition + new Vector3(0f, 0f, shift);
        if (anim != null)
            foreach (var (clip, speed) in ClipSpeeds)
                if (anim[clip] is { } s) s.Speed = speed;
        Play("rest");
    }

    // ------------------------------------------------------------------ frame step

    public override void Update()
    {
        float dt = Time.DeltaTime;
        // Recovery is 2 a second in every state; the carrier's drain is taken separately in OnGUI.
        stamina = Math.Clamp(stamina + 2f * dt, 1f, 64f);

        switch (state)
        {
            case Player_State.PREPARE_TO_KICK_OFF: if (sphere != null) FaceHorizontally(sphere.Transform.Position); break;
            case Player_State.KICK_OFFER: Case_KickOffer(); break;
            case Player_State.RESTING: Case_Resting(); break;
            case Player_State.GO_ORIGIN: Case_GoOrigin(dt); break;
            case Player_State.CONTROLLING:
                // Sphere puts its inputPlayer into this state, and a computer pass makes an
                // opponent the inputPlayer. Such a player must not follow the user's stick, so he
                // attacks from the next frame on.
                if (IsLocal) Case_Controlling();
                else state = Player_State.OPONENT_ATTACK;
                break;
            case Player_State.PASSING: Case_Passing(); break;
            case Player_State.SHOOTING: Case_Shooting(); break;
            case Player_State.MOVE_AUTOMATIC: Case_MoveAutomatic(dt); break;
            case Player_State.ONE_STEP_BACK: Case_OneStepBack(dt); break;
            case Player_State.STOLE_BALL: Case_StoleBall(dt); break;
            case Player_State.OPONENT_ATTACK: Case_Oponent_Attack(); break;
            case Player_State.PICK_BALL: Case_PickBall(dt); break;
            case Player_State.CHANGE_DIRECTION: Case_ChangeDirection(); break;
            case Player_State.THROW_IN: break;
            case Player_State.CORNER_KICK:
                // Only the running clips are cut short, as the player now stands still; other
                // clips play out.
                if (IsPlaying("running") || IsPlaying("running_ball")) Play("rest");
                break;
            case Player_State.TACKLE: Case_Tackle(dt); break;
        }

        // Counted after the handler, so a lock set by a pass or shot in this frame already shows
        // in the flag below. Exactly zero still counts as locked.
        timeToBeSelectable -= dt;
        temporallyUnselectable = timeToBeSelectable >= 0f;
    }

    // ------------------------------------------------------------------ possession by contact

    public override void OnCollisionEnter(Collision collision)
    {
        // The lock keeps a player who has just kicked from regaining the ball while it is still
        // touching him.
        if (sphere == null || collision.GameObject.Tag != Tags.Ball || temporallyUnselectable) return;
        if (sphere.owner == GameObject) return;
        if (inGame != null) inGame.lastTouched = GameObject;
        // A tackle knocks the ball one unit ahead of the slide before possession changes.
        if (state == Player_State.TACKLE) sphere.Transform.Position += Transform.Forward;
        TakeBall();
    }

    /// <summary>
    /// Handles contact that outlasts its first frame, for instance when a lock ends with the ball
    /// still touching. Here the ball must also lie below 0.35 in the player's own frame, so one
    /// resting higher on the body is not taken.
    /// </summary>
    public override void OnCollisionStay(Collision collision)
    {
        if (sphere == null || collision.GameObject.Tag != Tags.Ball || temporallyUnselectable) return;
        if (inGame != null) inGame.lastTouched = GameObject;
        if (state == Player_State.TACKLE) sphere.Transform.Position += Transform.Forward;
        if (Transform.InverseTransformPoint(sphere.Transform.Position).Y < 0.35f) TakeBall();
    }

    /// <summary>
    /// Needs a non-null sphere, which both collision handlers check first. The previous owner is
    /// read before it is overwritten, as the statistics need both sides and count only a real
    /// change. A user player's state is left alone, because Sphere selects him.
    /// </summary>
    private void TakeBall()
    {
        if (ballBody != null) ballBody.Rotation = Quaternion.Identity;
        var before = sphere!.owner;
        sphere.owner = GameObject;
        if (before != GameObject) inGame?.stats.Took(GameObject, before);
        if (GameObject.Tag == Tags.OponentTeam) state = Player_State.OPONENT_ATTACK;
    }

    // ------------------------------------------------------------------ user control

    public void Case_Controlling()
    {
        if (sphere == null) return;
        // Sphere may have chosen someone else since the last frame; without this check two players
        // would follow the same stick.
        if (sphere.inputPlayer != GameObject)
        {
            state = Player_State.MOVE_AUTOMATIC;
            return;
        }

        float h = sphere.fHorizontal, v = sphere.fVertical;
        bool owns = OwnsBall;
        if (h == 0f && v == 0f)
        {
            Play("rest");
        }
        else
        {
            // Keeps the last step actually taken for the reversal test below. Standing still does
            // not clear it, so a reversal after a short stop is still noticed.
            oldVelocityPlayer = actualVelocityPlayer;
            // The stick is read relative to the transform of inGame, so up means away from the
            // view; without inGame the world axes are used.
            var cam = inGame != null ? inGame.Transform : null;
            Vector3 r = cam?.Right ?? Vector3.UnitX, f = cam?.Forward ?? Vector3.UnitZ;

            float factor = 5f;
            string start = owns ? "starting_ball" : "starting", run = owns ? "running_ball" : "running";
            // The first step from rest is taken at a fifth of the speed while the start clip
            // begins. The run clip takes over only when that clip has ended, hence the second
            // test.
            if (IsPlaying("rest"))
            {
                Play(start);
                factor = 1f;
            }
            if (!IsPlaying(start)) Play(run);

            var p = Transform.Position;
            // Only the direction of the stick counts: the player turns to a point offset by it and
            // then moves along his own forward, so a half-pressed stick runs just as fast.
            FaceHorizontally(new Vector3(p.X + r.X * h + f.X * v, p.Y, p.Z + r.Z * h + f.Z * v));

            // A distance for this frame, not a speed per second: with full stamina, Speed 1 and a
            // frame of 0.02 s it is 5 × 0.02 = 0.1. Sphere.Carry rolls the ball by its length.
            actualVelocityPlayer = Transform.Forward * (factor * Time.DeltaTime * SpeedFactor * Speed);
            Transform.Position += actualVelocityPlayer;

            // A negative dot product means a change of more than 90 degrees. Running to +z with
            // the stick pulled to -z, the player already faces -z here; Turn puts him back to +z
            // for the clip, and the force along minus forward sends the ball to -z.
            // Case_ChangeDirection makes the final half turn. A zero previous step gives 0 and no
            // turn.
            if (owns && Vector3.Dot(Normalised(oldVelocityPlayer), Normalised(actualVelocityPlayer)) < 0f)
            {
                Play("turn");
                state = Player_State.CHANGE_DIRECTION;
                Turn(180f);
                ballBody?.AddForce(Transform.Forward * -1500f, ForceMode.Force);
            }
        }

        // This only starts the clip; Case_Passing releases the ball later. haPasao blocks tackling
        // for a while, as a pass button still held once the ball has gone would otherwise start a
        // slide.
        if (sphere.bPassButton && owns)
        {
            Play("pass");
            timeToBeSelectable = 1f;
            state = Player_State.PASSING;
            sphere.pressiPhonePassButton = false;
            sphere.haPasao();
        }
        // The release flag stays set until it is used up here, so it must be cleared or the next
        // possession would shoot at once. Coming after the pass, a shot wins when both are asked
        // for.
        if (sphere.bShootButtonFinished && owns)
        {
            Play("shoot");
            timeToBeSelectable = 1f;
            state = Player_State.SHOOTING;
            sphere.bShootButtonFinished = false;
            sphere.pressiPhoneShootButton = false;
        }
        // The same button tackles when the player is without the ball. owns was read at the top,
        // so one call cannot both pass and tackle.
        if (sphere.bPassButton && sphere.canTackle && !owns)
        {
            Play("tackle");
            state = Player_State.TACKLE;
            sphere.pressiPhonePassButton = false;
        }
    }

    private void Case_ChangeDirection()
    {
        // Waits for the clip, then makes the half turn that Case_Controlling undid, and puts the
        // height back to GroundY before control returns.
        if (IsPlaying("turn")) return;
        Turn(180f);
        Play("rest");
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, GroundY, p.Z);
        state = Player_State.CONTROLLING;
    }

    private void Case_KickOffer()
    {
        Play("rest");
        bool userKicks = sphere != null && sphere.bPassButton;
        // The computer kicks without input, but holds back while the carteles banner is enabled.
        // With no inGame or no banner it kicks at once.
        bool computerKicks = GameObject.Tag == Tags.OponentTeam && (inGame?.carteles == null || !inGame.carteles.Enabled);
        if (!userKicks && !computerKicks) return;
        Play("pass");
        // Twice the usual lock, so the kicker does not take his own kick-off back.
        timeToBeSelectable = 2f;
        state = Player_State.PASSING;
        if (inGame != null) inGame.state = InGameState.PLAYING;
    }

    // ------------------------------------------------------------------ passes, shots, tackle

    private void Case_Passing()
    {
        // The state may end in the same frame as the release, so the ball check still runs after
        // it: a clip that finishes between two frames does not leave the ball at his feet.
        if (!IsPlaying("pass")) state = Player_State.MOVE_AUTOMATIC;
        // The ball leaves once 15% of the clip has played. Clearing owner makes OwnsBall false, so
        // the later frames of the clip stop here and the kick happens once.
        if (sphere == null || NormalizedTime("pass") <= 0.15f || !OwnsBall) return;
        sphere.owner = null;
        inGame?.stats.Passed(GameObject);

        var receiver = IsLocal ? LocalReceiver() : GameObject.Tag == Tags.OponentTeam ? ComputerReceiver() : null;
        if (receiver == null)
        {
            // With nobody to aim at, the ball goes flat and straight ahead.
            SetBallVelocity(Transform.Forward * 20f);
            return;
        }
        // Hands selection to the receiver straight away instead of waiting for Sphere's next
        // choice.
        sphere.inputPlayer = receiver;
        var to = receiver.Transform.Position - Transform.Position;
        var d = Normalised(to);
        // Strength grows with distance between two limits, and a fifth of it becomes lift. A
        // receiver 20 away gets 28 with lift 5.6; one 5 away would get 7 and is raised to 15 with
        // lift 3.
        float force = Math.Clamp(to.Length() * 1.4f, 15f, 40f);
        SetBallVelocity(new Vector3(d.X * force, force / 5f, d.Z * force));
    }

    /// <summary>The user's team-mate in front, within 5 to either side and 15 in all, nearest the line of the pass.</summary>
    private GameObject? LocalReceiver()
    {
        GameObject? best = null;
        float bestX = 1000f;
        foreach (var mate in players)
        {
            if (mate == GameObject) continue;
            var l = Transform.InverseTransformPoint(mate.Transform.Position);
            float ax = MathF.Abs(l.X);
            // Side offset alone decides: of mates at (4, 0, 6) and (1, 0, 14) in the player's
            // frame, the second wins although it is farther, at about 14.04. The strict comparison
            // keeps the earlier mate on a tie.
            if (l.Z > 0f && ax < 5f && l.Length() < 15f && ax < bestX)
            {
                bestX = ax;
                best = mate;
            }
        }
        return best;
    }

    /// <summary>The computer's team-mate in front within 15 to either side, scored by side offset plus distance.</summary>
    private GameObject? ComputerReceiver()
    {
        GameObject? best = null;
        float bestScore = 1000f;
        foreach (var mate in oponents)
        {
            if (mate == GameObject) continue;
            var l = Transform.InverseTransformPoint(mate.Transform.Position);
            float ax = MathF.Abs(l.X);
            // Distance counts here too: (4, 0, 6) scores 4 + 7.2 = 11.2 and beats (1, 0, 14) with
            // 1 + 14 = 15, the reverse of the user's choice.
            float score = ax + l.Length();
            if (l.Z > 0f && ax < 15f && score < bestScore)
            {
                bestScore = score;
                best = mate;
            }
        }
        return best;
    }

    private void Case_Shooting()
    {
        if (!IsPlaying("shoot")) state = Player_State.MOVE_AUTOMATIC;
        // The ball goes at 20% of the clip, and clearing owner below keeps the shot from being
        // repeated.
        if (sphere == null || NormalizedTime("shoot") <= 0.2f || !OwnsBall) return;
        state = Player_State.MOVE_AUTOMATIC;
        sphere.owner = null;
        inGame?.stats.Shot(GameObject);
        float up;
        if (IsLocal)
        {
            // A user's shot has a fixed lift, while the computer's varies from 2 to 6; the forward
            // speed is 30 for both.
            up = 4f;
            barPosition = 0;
        }
        else up = Rand.Range(2f, 6f);
        var f = Transform.Forward;
        SetBallVelocity(new Vector3(f.X * 30f, up, f.Z * 30f));
    }

    private void Case_Tackle(float dt)
    {
        if (IsPlaying("tackle"))
        {
            // The slide fades with the clip: 10 a second at the start, 5 half way, 0 at the end.
            Transform.Position += Transform.Forward * (10f * (1f - NormalizedTime("tackle")) * dt);
            return;
        }
        Play("rest");
        temporallyUnselectable = false;
        state = Player_State.MOVE_AUTOMATIC;
    }

    private void SetBallVelocity(Vector3 v)
    {
        if (ballBody != null) ballBody.Velocity = v;
    }

    // ------------------------------------------------------------------ computer behaviour

    private void Case_Resting()
    {
        if (sphere != null) FaceHorizontally(sphere.Transform.Position);
        Play("rest");
        if (Vector3.Distance(Transform.Position, initialPosition) <= maxDistanceFromPosition) return;
        // Without inGame the match counts as being played. The range test relies on the declared
        // order of InGameState from CORNER to CORNER_DONE; during those states the player waits
        // even outside his zone.
        var s = inGame?.state ?? InGameState.PLAYING;
        bool holding = s == InGameState.PREPARE_TO_KICK_OFF || (s >= InGameState.CORNER && s <= InGameState.CORNER_DONE);
        if (!holding) state = Player_State.MOVE_AUTOMATIC;
    }

    private void Case_GoOrigin(float dt)
    {
        Play("running");
        var l = Transform.InverseTransformPoint(initialPosition);
        // A spot almost straight ahead or behind, outside the zone, still gets a turn.
        if (l.X > -1f && l.X < 1f && Vector3.Distance(Transform.Position, initialPosition) > maxDistanceFromPosition) l.X = 1f;
        // A spot at (0, 0, -8) has become (1, 0, -8) when outside the zone, which gives 1 / 8.06 ×
        // 10, about 1.2 degrees in this frame, and more as it moves to the side.
        float m = Steer(l, 10f, behindTurns: true);
        Run(3f * Speed * SpeedFactor, dt);
        // Within one unit counts as arrived, but the player stays in this state while
        // porteroSacando is set.
        if (m < 1f && !(inGame?.porteroSacando ?? false)) state = Player_State.MOVE_AUTOMATIC;
    }

    private void Case_MoveAutomatic(float dt)
    {
        timeToRemove += dt;
        var pos = Transform.Position;
        // Returning to the zone comes before any reaction to the ball, so a player outside it
        // ignores even a ball at his feet.
        if (Vector3.Distance(pos, initialPosition) > maxDistanceFromPosition)
        {
            Steer(Transform.InverseTransformPoint(initialPosition), 20f, behindTurns: true);
            Play("running");
            Run(5.5f * Speed * SpeedFactor, dt);
            return;
        }
        if (sphere == null) return;

        var ball = sphere.Transform.Position;
        float b = Vector3.Distance(pos, ball);
        // The closest band is tested first: under 2 the player hops back, up to 5 he stands and
        // watches, and beyond that he shifts towards the ball.
        if (b < 2f)
        {
            Play("jump_backwards_bucle");
            state = Player_State.ONE_STEP_BACK;
            return;
        }
        if (b <= 5f)
        {
            StandWatching(ball);
            return;
        }

        // The spot lies on the rim of the zone in the direction from the player to the ball. With
        // the zone centred on the origin, a radius of 8 and the ball straight along +z, it is (0,
        // 0, 8).
        var target = initialPosition + Normalised(ball - pos) * maxDistanceFromPosition;
        var l = Transform.InverseTransformPoint(target);
        float m = l.Length();
        float steer = m > 0f ? l.X / m : 0f;
        // Standing to watch the ball faces it anew: a turn just before would be undone, so it is left out.
        bool turns = m >= 1.5f || !CanFace(ball);
        // A target exactly behind has no side offset and would give no turn at all, so a steer of
        // 10 stands in for it, matching the 200 degrees.
        if (l.Z < 0f && steer == 0f)
        {
            steer = 10f;
            if (turns) Turn(200f);
        }
        else if (steer > 0f && turns) Turn(steer * 20f);
        inputSteer = steer;

        // Standing resets timeToRemove, so the next run waits for over a second; small movements
        // of the ball do not make the player start and stop.
        if (m < 1.5f) StandWatching(ball);
        else if (timeToRemove > 1f)
        {
            Play("running");
            Run(5.5f * Speed * SpeedFactor, dt);
        }
    }

    private void StandWatching(Vector3 ball)
    {
        FaceHorizontally(ball);
        Play("rest");
        timeToRemove = 0f;
    }

    /// <summary>
    /// Backs away at 4 a second while keeping his facing, until the clip ends.
    /// </summary>
    private void Case_OneStepBack(float dt)
    {
        if (!IsPlaying("jump_backwards_bucle")) state = Player_State.MOVE_AUTOMATIC;
        Transform.Position -= Transform.Forward * (4f * dt);
    }

    /// <summary>
    /// Entered through Sphere.SendChaser, which renews it for the opponent nearest the ball and
    /// sends the other selectable ones back to MOVE_AUTOMATIC.
    /// </summary>
    private void Case_StoleBall(float dt)
    {
        if (sphere != null) Steer(Transform.InverseTransformPoint(sphere.Transform.Position), 20f, behindTurns: false);
        Play("running");
        Run(4.5f * Speed * SpeedFactor, dt);
    }

    public void Case_Oponent_Attack()
    {
        float dt = Time.DeltaTime;
        // Used for the roll of the carried ball; the running itself is done by Run below, with its
        // own speed.
        actualVelocityPlayer = Transform.Forward * (5f * dt);
        Play("running_ball");
        if (goalPosition != null) Steer(Transform.InverseTransformPoint(goalPosition.Position), 10f, behindTurns: false);
        Run(4f * Speed * SpeedFactor, dt);

        timeToPass -= dt;
        // NoOneInFront returns true when somebody is ahead, so this passes only with a target. The
        // carrier does not count himself, as his own local z is 0.
        if (timeToPass < 0f && NoOneInFront(oponents))
        {
            timeToPass = Rand.Range(1f, 5f);
            state = Player_State.PASSING;
            Play("pass");
            timeToBeSelectable = 1f;
            temporallyUnselectable = true;
        }
        // Tested after the pass, so a shot replaces a pass begun in the same frame. The goal must
        // be nearer than 10 and in front.
        if (goalPosition != null
            && Vector3.Distance(Transform.Position, goalPosition.Position) < 10f
            && Transform.InverseTransformPoint(goalPosition.Position).Z > 0f)
        {
            state = Player_State.SHOOTING;
            Play("shoot");
            timeToBeSelectable = 1f;
            temporallyUnselectable = true;
        }
    }

    /// <summary>True as soon as one of the team lies in front of this player (the name reads the other way round).</summary>
    public bool NoOneInFront(GameObject[] team_players)
    {
        foreach (var mate in team_players)
            if (Transform.InverseTransformPoint(mate.Transform.Position).Z > 0f) return true;
        return false;
    }

    /// <summary>
    /// Keeps moving forward at 5 a second until the fight clip ends, then returns to the side's
    /// usual state.
    /// </summary>
    private void Case_PickBall(float dt)
    {
        Transform.Position += Transform.Forward * (5f * dt);
        if (IsPlaying("fight")) return;
        state = GameObject.Tag == Tags.OponentTeam ? Player_State.OPONENT_ATTACK : Player_State.MOVE_AUTOMATIC;
    }

    // ------------------------------------------------------------------ overlay: bars and tiring

    public override void OnGUI()
    {
        if (sphere == null) return;
        // In a world nobody draws the bars show nowhere: only the shot's charge and the tiring go on.
        var cam = GameObject.World.Drawn ? Camera.Main : null;

        // Cleared on each pass, so a bar that is not drawn leaves a zero width behind.
        shootBarRect = default;
        if (sphere.timeShootButtonPressed > 0f && sphere.inputPlayer == GameObject)
        {
            if (headTransform != null && cam != null)
            {
                float k = BarScale, screenH = GameObject.World.App.ScreenSize.Y;
                var s = cam.WorldToScreenPoint(headTransform.Position + new Vector3(0f, 0.8f, 0f));
                if (!HiddenByInset(s, k))
                {
                    // Subtracting from the screen height turns a height counted from the bottom
                    // into one counted from the top: 900 on a 1080 screen becomes 180.
                    shootBarRect = new Vector4(s.X - BarOffset * k, screenH - s.Y, barPosition * k, BarHeight * k);
                    DrawBar(shootBarRect, barTexture);
                }
            }
            // Set after drawing, so the bar shows the value of the previous pass. It grows by 128
            // a second: 0.25 s gives 32, and it is full at 63 after about half a second.
            barPosition = Math.Min((int)(sphere.timeShootButtonPressed * 128f), 63);
        }

        staminaBarRect = default;
        if (OwnsBall)
        {
            if (headTransform != null && cam != null)
            {
                float k = BarScale, screenH = GameObject.World.App.ScreenSize.Y;
                // Anchored higher than the shot bar, at 1 instead of 0.8 over the head, as both
                // can show at once.
                var s = cam.WorldToScreenPoint(headTransform.Position + new Vector3(0f, 1f, 0f));
                if (!HiddenByInset(s, k))
                {
                    staminaBarRect = new Vector4(s.X - BarOffset * k, screenH - s.Y, (int)stamina * k, BarHeight * k);
                    DrawBar(staminaBarRect, barStaminaTexture);
                }
            }
            // The frame step keeps stamina within 1..64; the drain must not undercut that floor in between.
            if (!IsPlaying("rest")) stamina = MathF.Max(1f, stamina - 1.5f * Time.DeltaTime);
        }
    }

    // The bars in HUD units (window pixels at 1920 × 1080): they hang from the point over the head, starting a
    // little left of it.
    private const float BarOffset = 30f, BarHeight = 10f;

    /// <summary>Window pixels per bar unit: the HUD's scale, so the bars keep their size beside the HUD's own parts.</summary>
    public float BarScale => hud != null ? hud.ScaleFactor : 1f;

    // The canvases cover the bars by draw order; a camera's picture over the main view (the mini-map) does not,
    // so a bar hides where its full length would cross one.
    private bool HiddenByInset(Vector3 screenPoint, float k) =>
        GameObject.World.Rendering.CoveredByInset(new Rect(screenPoint.X - BarOffset * k, screenPoint.Y - BarHeight * k, STAMINA_DIVIDER * k, BarHeight * k));

    private void DrawBar(Vector4 r, Texture2D? texture)
    {
        // A missing texture draws nothing, though the caller has already recorded the rectangle.
        if (texture != null) GameObject.World.Gui.DrawTexture(new Rect(r.X, r.Y, r.Z, r.W), texture);
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Turns towards a local point by steer × gain degrees (steer = x / length) and returns the length.</summary>
    private float Steer(Vector3 local, float gain, bool behindTurns)
    {
        // The point (3, 0, 4) has length 5 and steer 0.6, so a gain of 20 turns 12 degrees to the
        // right. A zero length gives steer 0 instead of a division by zero.
        float m = local.Length();
        float steer = m > 0f ? local.X / m : 0f;
        if (behindTurns && steer == 0f && local.Z < 0f) steer = 10f;
        inputSteer = steer;
        Turn(steer * gain);
        return m;
    }

    /// <summary>Turns about the vertical and keeps the player level.</summary>
    private void Turn(float degrees)
    {
        var f = Transform.Forward;
        // The heading is rebuilt from forward alone, which drops any tilt picked up from
        // collisions.
        float yaw = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        Transform.Rotation = Rotations.Euler(0f, yaw + degrees, 0f);
    }

    private void Run(float speed, float dt) => Transform.Position += Transform.Forward * (speed * dt);

    private void FaceHorizontally(Vector3 point)
    {
        var p = Transform.Position;
        var d = new Vector3(point.X - p.X, 0f, point.Z - p.Z);
        // A point straight above or below gives no direction to look in, so the facing stays.
        // CanFace repeats this limit, and the two must change together.
        if (d.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Rotations.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>Whether FaceHorizontally would turn the player: the point is not straight above or below.</summary>
    private bool CanFace(Vector3 point)
    {
        var p = Transform.Position;
        return !(new Vector3(point.X - p.X, 0f, point.Z - p.Z).LengthSquared() < 1e-10f);
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float len = v.Length();
        // Zero instead of a division by a tiny length; the reversal test and the pass direction
        // rely on it.
        return len <= 0.00001f ? Vector3.Zero : v / len;
    }

    private void Play(string clip) => anim?.Play(clip);
    private bool IsPlaying(string clip) => anim != null && anim.IsPlaying(clip);
    /// <summary>
    /// A missing clip counts as complete, so passes and shots release the ball at once instead of
    /// waiting for ever.
    /// </summary>
    private float NormalizedTime(string clip) => anim?[clip]?.NormalizedTime ?? 1f;
}
