/*
 * Runs a match as a state machine: Update counts timeToChangeState down and, once it is below
 * zero, runs one pass for the current state, which acts and may choose the next state. The
 * touch-line, goal-line and goal volumes break into this from outside by writing the state, the
 * timer and restart data such as positionSide or cornerSource, which the passes then read.
 * Throw-ins and corners have their own setup but share the chasing, run-up, kick and done passes,
 * which work on candidateToThrowIn. PlayingPass watches the clock for half-time and full time,
 * where fin records the result and schedules the next scene.
 */
using System.Globalization;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;
using Golazo.Game.Shell;

namespace Golazo.Game.Match;

/// <summary>The match controller: states, score, halves, kick-offs, restarts and the end of the match.</summary>
public class InGameState_Script : Behaviour
{
    // Designer references.
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public GameObject? keeper;
    public GameObject? keeper_oponent;
    public Sphere? sphere;
    public Transform? center;
    public Player_Script? passer;
    public Player_Script? passed;
    public Player_Script? passer_oponent;
    public Player_Script? passed_oponent;
    public Material? localMaterial;
    public Material? visitMaterial;
    public Material? matPointerLocal;
    public Material? matPointerVisit;
    public Template? pointerplayer;
    public Template? pointercpu;
    public Template? pointerball;
    public GameObject? minimapa;
    public GameObject? luz;
    public GameObject? luz2;
    public Label? golesLocal;
    public Label? golesOponente;
    public AudioClip? pitido;
    public AudioClip? golazo;
    public AudioClip? triplepitido;
    public GUITimeGoals? ChangeCam;

    // Taken when the scene starts.
    public Camera_Script? camScript;
    public Cartelones? carteles;
    public GameObject? info;
    public AguantaInfo? infoScript;

    // Match state.
    public InGameState state = InGameState.PREPARE_TO_KICK_OFF;
    /// <summary>
    /// Seconds before the current state's pass may run. It keeps falling below zero, so a state set
    /// without a new delay is handled at the next Update.
    /// </summary>
    public float timeToChangeState;
    /// <summary>
    /// 0 until the clock reaches 45, 2 once the second half has been set up; 1 stands only while
    /// PlayingPass is doing that setup.
    /// </summary>
    public int bFirstHalf;
    public bool haterminado;
    public int score_local;
    public int score_visiting;
    public bool scoredbylocal;
    /// <summary>
    /// The two scoredby flags say who kicks off next: the side that did not score. Starting with
    /// the visitors as scorers gives the local side the opening kick-off.
    /// </summary>
    public bool scoredbyvisiting = true;
    public bool sonido = true;
    /// <summary>
    /// Decides which side gets a throw-in or corner. The setup passes copy it to whoLastTouched.
    /// </summary>
    public GameObject? lastTouched;
    /// <summary>
    /// True while a keeper has the ball in his hands: GoalKeeper_Script.Grab raises it, and the
    /// throw, the keeper's delayed clears or a kick-off drop it.
    /// </summary>
    public bool porteroSacando;
    /// <summary>Shots, passes, tackles, possession and restarts of each side.</summary>
    public readonly MatchStats stats = new();

    // Restarts.
    public GameObject? whoLastTouched;
    public GameObject? candidateToThrowIn;
    public Vector3 positionSide;
    /// <summary>
    /// The point the taker looks at while waiting to restart. Moving this point is how the user
    /// aims, since ChasingPass turns the taker towards it.
    /// </summary>
    public Vector3 target_throw_in;
    /// <summary>
    /// The visiting side's wait before it takes a restart. ChasingPass counts it down and refills
    /// it to 3 for the next one.
    /// </summary>
    public float timeToSaqueOponent = 3f;
    public Transform? cornerSource;
    public GameObject? areaCorner;
    public Transform? goal_kick;
    public GameObject? goalKeeper;
    public GameObject? cornerTrigger;

    private AudioSource? audioSource;
    private Rigidbody? ballBody;
    /// <summary>
    /// The scripts of both sides' field players, collected once in Start. Keepers run on
    /// GoalKeeper_Script, so SetAll does not reach them and SetKeepers handles them separately.
    /// </summary>
    private Player_Script[] fieldPlayers = [];

    public override void Start()
    {
        camScript = GetComponent<Camera_Script>();
        carteles = GetComponent<Cartelones>();
        audioSource = GetComponent<AudioSource>();
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        ballBody = sphere?.GetComponent<Rigidbody>();
        fieldPlayers = ScriptsOf(players, oponents);

        // Without an info record the match is silent, whatever the field's default says.
        sonido = infoScript?.IsSounded ?? false;
        if (sonido && audioSource != null)
        {
            audioSource.Play();
            if (pitido != null) audioSource.PlayOneShot(pitido);
        }

        state = InGameState.PREPARE_TO_KICK_OFF;
        bFirstHalf = 0;

        if (infoScript != null)
        {
            // A record without kits (a match started on its own) leaves the scene's kits on.
            if (localMaterial != null && infoScript.uniformePlayer != null) localMaterial.MainTexture = infoScript.uniformePlayer;
            if (visitMaterial != null && infoScript.uniformeCPU != null) visitMaterial.MainTexture = infoScript.uniformeCPU;
            if (matPointerLocal != null) matPointerLocal.MainTexture = infoScript.escudoPlayer?.Texture;
            if (matPointerVisit != null) matPointerVisit.MainTexture = infoScript.escudoCPU?.Texture;
        }

        foreach (var member in players) AddMarker(pointerplayer, member.Transform, 10f);
        if (keeper != null) AddMarker(pointerplayer, keeper.Transform, 10f);
        foreach (var o in oponents)
        {
            AddMarker(pointercpu, o.Transform, 10f);
            // The arcade ladder makes the computer faster level by level; the user's side keeps its scene speed.
            var p = o.GetComponent<Player_Script>();
            if (p != null && infoScript != null) p.Speed = infoScript.speedCPU;
        }
        if (keeper_oponent != null) AddMarker(pointercpu, keeper_oponent.Transform, 10f);

        if (pointerball != null && sphere != null)
        {
            // The ball's marker gets its target through Pointers and is not made a child as in
            // AddMarker, because a child would turn with the rolling ball.
            var b = sphere.Transform.Position;
            var marker = Instantiate(pointerball, new Vector3(b.X, 12f, b.Z), Quaternion.Identity);
            var follow = marker.GetComponent<Pointers>();
            if (follow != null) follow.jugador = sphere.GameObject;
        }
    }

    private static Player_Script[] ScriptsOf(GameObject[] a, GameObject[] b)
    {
        var list = new List<Player_Script>(a.Length + b.Length);
        foreach (var o in a) if (o.GetComponent<Player_Script>() is { } p) list.Add(p);
        foreach (var o in b) if (o.GetComponent<Player_Script>() is { } p) list.Add(p);
        return list.ToArray();
    }

    /// <summary>
    /// Puts the marker above the member and makes it a child, so it moves along with no code per
    /// frame. A null template means no marker.
    /// </summary>
    private static void AddMarker(Template? template, Transform member, float height)
    {
        if (template == null) return;
        var p = member.Position;
        var marker = Instantiate(template, new Vector3(p.X, height, p.Z), Quaternion.Identity);
        marker.Transform.SetParent(member, true);
    }

    public override void Update()
    {
        // Booked before the timer check, so possession in open play is counted even while a delay
        // is still running.
        if (state == InGameState.PLAYING) stats.Possess(sphere?.owner, Time.DeltaTime);
        timeToChangeState -= Time.DeltaTime;
        // One pass at most runs per frame, so a state chosen inside a pass is acted on in a later
        // frame. After the ball goes out, the 2 seconds set by MatchZones.BallWentOut hold
        // THROW_IN or CORNER here before the restart is set up.
        if (timeToChangeState >= 0f) return;

        switch (state)
        {
            case InGameState.PAUSE: PausePass(); break;
            case InGameState.PLAYING: PlayingPass(); break;
            case InGameState.PREPARE_TO_KICK_OFF: PrepareKickOffPass(); break;
            case InGameState.GOAL: GoalPass(); break;
            case InGameState.THROW_IN: ThrowInPass(); break;
            case InGameState.THROW_IN_CHASING: ChasingPass(InGameState.THROW_IN_DOING); break;
            case InGameState.THROW_IN_DOING: RunUpPass(InGameState.THROW_IN_DOING_2); break;
            case InGameState.THROW_IN_DOING_2: KickPass(4000f, 1300f, InGameState.THROW_IN_DONE); break;
            case InGameState.THROW_IN_DONE: DonePass(); break;
            case InGameState.CORNER: CornerPass(); break;
            case InGameState.CORNER_CHASING: ChasingPass(InGameState.CORNER_DOING); break;
            case InGameState.CORNER_DOING: RunUpPass(InGameState.CORNER_DOING_2); break;
            case InGameState.CORNER_DOING_2: KickPass(4500f, 3000f, InGameState.CORNER_DONE); break;
            case InGameState.CORNER_DONE: DonePass(); break;
            case InGameState.GOAL_KICK: GoalKickPass(); break;
        }
    }

    // ------------------------------------------------------------ open play, halves

    private void PausePass()
    {
        // Reached once, from the half-time branch of PlayingPass; it raises the second-half card
        // and hands over to the kick-off.
        if (carteles != null)
        {
            carteles.Enabled = true;
            carteles.CartelSegundoTiempo();
        }
        state = InGameState.PREPARE_TO_KICK_OFF;
    }

    private void PlayingPass()
    {
        // With no clock the minute stays 0, so neither half-time nor full time comes.
        int minutes = ChangeCam?.minutes ?? 0;
        // The minute stays at 45 or more for the rest of the match, so the test on bFirstHalf is
        // what makes this setup run only once.
        if (minutes >= 45 && bFirstHalf != 2)
        {
            bFirstHalf = 1;
            if (sonido && pitido != null) audioSource?.PlayOneShot(pitido);
            // The teams do not change ends here: field players return to their own resetPosition
            // and the keepers are not moved. The view turns round instead, by mirroring the camera
            // offset, swapping the lights and rotating the minimap.
            if (camScript != null) camScript.targetOffsetPos.X = -camScript.targetOffsetPos.X;
            luz?.SetActive(false);
            luz2?.SetActive(true);
            if (ChangeCam != null) ChangeCam.lado = 1;
            minimapa?.Transform.EulerAngles = new Vector3(90f, 270f, 0f);
            SetKeepers(GoalKeeper_State.RESTING);
            foreach (var p in fieldPlayers) ResetToKickOffSpot(p);
            if (ballBody != null) ballBody.IsKinematic = false;
            if (sphere != null && center != null) sphere.Transform.Position = center.Position;
            bFirstHalf = 2;
            // Marks the local side as the scorer so that the visitors kick off the second half.
            scoredbylocal = true;
            scoredbyvisiting = false;
            state = InGameState.PAUSE;
        }
        // The state remains PLAYING while the closing call is pending, so without haterminado fin
        // would run again on each frame of that wait and count the same win repeatedly.
        if (minutes >= 90 && bFirstHalf == 2 && !haterminado)
        {
            haterminado = true;
            fin();
        }
    }

    /// <summary>
    /// Holds the ball on the centre spot and the players facing it. It does not change the state,
    /// so it runs again each frame until something else does, and its steps must be harmless when
    /// repeated.
    /// </summary>
    private void PrepareKickOffPass()
    {
        if (sphere == null || center == null) return;
        sphere.Transform.Position = center.Position;
        if (ballBody != null) ballBody.IsKinematic = false;
        porteroSacando = false;

        var ball = sphere.Transform.Position;
        foreach (var p in fieldPlayers)
        {
            FaceHorizontally(p.Transform, ball);
            // The taker placed by an earlier pass must keep KICK_OFFER, or the next repeat would
            // put him to rest before he kicks.
            if (p.state != Player_State.KICK_OFFER) p.state = Player_State.RESTING;
        }

        if (scoredbyvisiting && passer != null)
            PlaceKickOff(passer, passed, ball, 1f, 5f);
        if (scoredbylocal && passer_oponent != null)
            PlaceKickOff(passer_oponent, passed_oponent, ball, -1f, -5f);
        // Clearing both flags makes the placing above happen once per kick-off, so repeated passes
        // do not pull the taker back to the ball.
        scoredbylocal = false;
        scoredbyvisiting = false;
    }

    /// <summary>
    /// Puts the taker one unit from the ball, facing it, and the receiver along that facing; the
    /// turn must come first because t.Forward is read after it. For the local side dz = 1 makes him
    /// face -Z, and the receiver goes 5 ahead, to ball.Z + 1 - 5 = ball.Z - 4. For the visitors dz
    /// = -1 makes him face +Z, and -5 puts the receiver behind him, at ball.Z - 1 - 5 = ball.Z - 6.
    /// </summary>
    private void PlaceKickOff(Player_Script taker, Player_Script? receiver, Vector3 ball, float dz, float receiverAhead)
    {
        var t = taker.Transform;
        t.Position = new Vector3(ball.X, t.Position.Y, ball.Z + dz);
        FaceHorizontally(t, ball);
        if (receiver != null) receiver.Transform.Position = t.Position + t.Forward * receiverAhead;
        taker.state = Player_State.KICK_OFFER;
        if (sphere != null) sphere.owner = taker.GameObject;
    }

    private void GoalPass()
    {
        foreach (var p in fieldPlayers)
        {
            ResetToKickOffSpot(p);
            // Overwrites any KICK_OFFER left over, which PrepareKickOffPass would otherwise
            // preserve; that pass then turns this state into RESTING.
            p.state = Player_State.THROW_IN;
        }
        // Goal_Script left the beaten keeper in GOAL_KICK, where his Update does nothing. RESTING
        // puts him back to watching the ball.
        SetKeepers(GoalKeeper_State.RESTING);
        PonEnKickOff();
    }

    /// <summary>
    /// Closes the match: final statistics, result card, result flags, then a timed call that leaves
    /// the scene. In a tournament or the arcade a decided match goes to Wait2 and a draw to Wait3,
    /// the shootout; any other match goes to Wait whatever the score. The caller must ensure it
    /// runs once, because it counts wins and schedules a call each time.
    /// </summary>
    public void fin()
    {
        if (sonido && triplepitido != null) audioSource?.PlayOneShot(triplepitido);
        stats.Close(score_local, score_visiting);
        stats.LocalTeam = infoScript?.paisPlayer ?? "";
        stats.VisitingTeam = infoScript?.paisCPU ?? "";
        // A static reference, so the figures can still be read after this scene and its controller
        // are gone.
        MatchStats.Last = stats;
        bool win = score_local > score_visiting;
        bool loss = score_local < score_visiting;
        if (win)
        {
            CountWin();
            carteles?.CartelWin();
            if (infoScript != null) infoScript.hasGanao = true;
        }
        else if (loss)
        {
            carteles?.CartelLose();
            if (infoScript != null) infoScript.hasGanao = false;
        }
        else
        {
            carteles?.CartelDraw();
            if (infoScript != null) infoScript.hasGanao = false;
        }
        if (carteles != null) carteles.Enabled = true;

        var rec = infoScript;
        // The tournament is tested before the arcade, and Wait2 tests in the same order, so a
        // record with both flags set is treated as a tournament in both places.
        if (rec != null && rec.juegaTorneo)
        {
            if (win || loss)
            {
                // Set only for a decided match; after a draw the tournament record is not marked
                // as played here.
                rec.hasJugado = true;
                rec.hasGanao = win;
                Invoke(wait2, WaitSeconds);
            }
            else Invoke(wait3, WaitSeconds);
        }
        else if (rec != null && rec.juegaArcade)
        {
            if (win || loss)
            {
                // hasJugado is the tournament's: left set here it would be applied to a stored bracket later.
                rec.hasGanao = win;
                rec.golesUser = score_local;
                rec.golesCPU = score_visiting;
                Invoke(wait2, WaitSeconds);
            }
            else
            {
                rec.golesUser = score_local;
                rec.golesCPU = score_visiting;
                Invoke(wait3, WaitSeconds);
            }
        }
        else Invoke(wait, WaitSeconds);
    }

    private static void CountWin()
    {
        Prefs.razonRate1.Set(1);
        Prefs.ContWins.Set(Prefs.ContWins.Get() + 1);
    }

    /// <summary>How long the full-time card stands before a closing sequence leaves the match.</summary>
    public const float WaitSeconds = 3f;

    // The closing sequences run as timed calls made with the component: started as coroutines, each whistle made
    // garbage in the match's last frame.
    private readonly Action wait, wait2, wait3;

    public InGameState_Script()
    {
        wait = Wait;
        wait2 = Wait2;
        wait3 = Wait3;
    }

    /// <summary>Sequence A, <see cref="WaitSeconds"/> after the whistle: the interstitial, then the main menu.</summary>
    public void Wait()
    {
        ShowInterstitial();
        SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }

    /// <summary>Sequence B: the interstitial, then the tournament or the arcade's results.</summary>
    public void Wait2()
    {
        ShowInterstitial();
        if (infoScript != null && infoScript.juegaTorneo) SceneNames.LoadIfKnown(SceneNames.Tournament);
        else if (infoScript != null && infoScript.juegaArcade) SceneNames.LoadIfKnown(SceneNames.ArcadeResults);
    }

    /// <summary>Sequence C: the penalty shootout, with no interstitial.</summary>
    public void Wait3() => SceneNames.LoadIfKnown(SceneNames.Shootout);

    private static void ShowInterstitial() => AdMobBannerInterstitial.Instance?.ShowBanner();

    // ------------------------------------------------------------ public operations

    public void PonEnKickOff()
    {
        // The scoredby flags are left as they are, so a caller must have settled them: with both
        // false, PrepareKickOffPass places no taker.
        state = InGameState.PREPARE_TO_KICK_OFF;
        foreach (var p in fieldPlayers) ResetToKickOffSpot(p);
    }

    /// <summary>
    /// A keeper calls this when he catches the ball and again on each frame he stands waiting to
    /// throw, so the field players keep heading home during that time.
    /// </summary>
    public void mandalosAlOrigen() => SetAll(Player_State.GO_ORIGIN);

    public void ActualizaMarcador()
    {
        if (golesLocal != null) golesLocal.Text = score_local.ToString(CultureInfo.InvariantCulture);
        if (golesOponente != null) golesOponente.Text = score_visiting.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Finds the member closest to the ball, measured in the ball's own space, skipping those
    /// marked temporallyUnselectable. On a tie the earlier one in the array wins. The result is
    /// null when there is no ball, when everyone is skipped, or when nobody is closer than 1000, so
    /// callers must be ready to try again.
    /// </summary>
    public GameObject? SearchPlayerNearBall(GameObject[] arrayPlayers)
    {
        if (sphere == null) return null;
        GameObject? candidate = null;
        float best = 1000f;
        var ball = sphere.Transform;
        foreach (var member in arrayPlayers)
        {
            var ps = member.GetComponent<Player_Script>();
            if (ps != null && ps.temporallyUnselectable) continue;
            float d = ball.InverseTransformPoint(member.Transform.Position).Length();
            if (d < best)
            {
                best = d;
                candidate = member;
            }
        }
        return candidate;
    }

    /// <summary>
    /// Scatters the members of one type over the ground area of areaCorner's box, each at its own
    /// random X and Z and keeping its height. Without an area or a BoxCollider nobody moves.
    /// </summary>
    public void PutPlayersInCornerArea(GameObject[] arrayPlayers, TypePlayer type)
    {
        var box = areaCorner?.GetComponent<BoxCollider>();
        if (box == null) return;
        var bounds = box.Bounds;
        foreach (var member in arrayPlayers)
        {
            var ps = member.GetComponent<Player_Script>();
            if (ps == null || ps.type != type) continue;
            float x = Rand.Range(bounds.Min.X, bounds.Max.X);
            float z = Rand.Range(bounds.Min.Z, bounds.Max.Z);
            member.Transform.Position = new Vector3(x, member.Transform.Position.Y, z);
        }
    }

    // ------------------------------------------------------------ restarts

    private Player_Script? Taker => candidateToThrowIn?.GetComponent<Player_Script>();

    private void ThrowInPass()
    {
        whoLastTouched = lastTouched;
        SetAll(Player_State.RESTING);
        if (sphere != null) sphere.owner = null;

        // A last touch by a local field player gives the throw to the visitors; any other touch,
        // or none, gives it to the local side.
        var candidates = whoLastTouched != null && whoLastTouched.Tag == Tags.PlayerTeam1 ? oponents : players;
        candidateToThrowIn = SearchPlayerNearBall(candidates);
        // Nobody can take it yet (all just made unselectable): try again next frame.
        if (candidateToThrowIn == null) return;

        bool visiting = candidates == oponents;
        PlaceAndAim(positionSide, Player_State.THROW_IN, visiting);
        // The ball was made kinematic by PlaceAndAim, so it stays at this height until KickPass
        // releases it.
        if (sphere != null) sphere.Transform.Position = new Vector3(positionSide.X, 0.35f, positionSide.Z);
        var t = candidateToThrowIn.Transform;
        // One unit ahead of the taker as PlaceAndAim has just turned him, so ChasingPass at first
        // keeps him facing the same way.
        target_throw_in = t.Position + t.Forward;
        PlayOn(candidateToThrowIn, "rest");
        stats.ThrowIn(visiting ? MatchStats.Visiting : MatchStats.Local);
        state = InGameState.THROW_IN_CHASING;
    }

    private void CornerPass()
    {
        whoLastTouched = lastTouched;
        string tag = whoLastTouched?.Tag ?? "";
        bool localTouch = tag is Tags.PlayerTeam1 or Tags.GoalKeeper;
        bool visitingTouch = tag is Tags.OponentTeam or Tags.GoalKeeper_Oponent;
        bool visitorsLine = cornerTrigger != null && cornerTrigger.Tag == Tags.Corner_Oponent;
        // A goal kick follows when the side that last touched the ball is not the one defending
        // this line. For example, a Corner_Oponent line with a last touch by PlayerTeam1 goes to
        // GOAL_KICK, using the keeper and spot Corner_Script stored. With no known touch neither
        // half of the test holds, and the code below gives a corner to the local side.
        if ((visitorsLine && localTouch) || (!visitorsLine && visitingTouch))
        {
            state = InGameState.GOAL_KICK;
            return;
        }

        SetAll(Player_State.RESTING);
        if (sphere != null) sphere.owner = null;

        GameObject[] candidates;
        if (localTouch)
        {
            // The side that put the ball out defends, so it sends defenders and midfielders into
            // the area, while the side taking the corner sends midfielders and attackers. The
            // other branch mirrors this.
            PutPlayersInCornerArea(players, TypePlayer.DEFENDER);
            PutPlayersInCornerArea(players, TypePlayer.MIDDLER);
            PutPlayersInCornerArea(oponents, TypePlayer.MIDDLER);
            PutPlayersInCornerArea(oponents, TypePlayer.ATTACKER);
            candidates = oponents;
        }
        else
        {
            PutPlayersInCornerArea(oponents, TypePlayer.DEFENDER);
            PutPlayersInCornerArea(players, TypePlayer.MIDDLER);
            PutPlayersInCornerArea(oponents, TypePlayer.MIDDLER);
            PutPlayersInCornerArea(players, TypePlayer.ATTACKER);
            candidates = players;
        }

        // Searched after the scattering, so the distances are those of the players' new places.
        candidateToThrowIn = SearchPlayerNearBall(candidates);
        // No taker yet: the corner waits and is set up again next frame.
        if (candidateToThrowIn == null || cornerSource == null) return;

        bool visiting = candidates == oponents;
        PlaceAndAim(cornerSource.Position, Player_State.CORNER_KICK, visiting);
        if (sphere != null) sphere.Transform.Position = cornerSource.Position;
        var t = candidateToThrowIn.Transform;
        target_throw_in = t.Position + t.Forward;
        PlayOn(candidateToThrowIn, "rest");
        stats.Corner(visiting ? MatchStats.Visiting : MatchStats.Local);
        state = InGameState.CORNER_CHASING;
    }

    /// <summary>
    /// Stands the taker on the spot, aims him and freezes the ball. candidateToThrowIn must already
    /// be set. A visiting taker looks at a team-mate, a local one at the centre of the pitch.
    /// </summary>
    private void PlaceAndAim(Vector3 spot, Player_State restartState, bool visiting)
    {
        var takerObj = candidateToThrowIn!;
        var taker = takerObj.GetComponent<Player_Script>();
        var t = takerObj.Transform;
        t.Position = new Vector3(spot.X, t.Position.Y, spot.Z);
        if (visiting)
        {
            if (taker != null)
            {
                // The taker must be unselectable before the search below, or he could be found as
                // his own nearest team-mate. If nobody else can be chosen he keeps the facing he
                // had.
                taker.temporallyUnselectable = true;
                taker.timeToBeSelectable = 1f;
            }
            var mate = SearchPlayerNearBall(oponents);
            if (mate != null) FaceHorizontally(t, mate.Transform.Position);
        }
        else if (center != null) FaceHorizontally(t, center.Position);
        // Horizontal input held at this moment already turns the aim, by 10 degrees per unit.
        t.Rotate(Vector3.UnitY, 10f * (sphere?.fHorizontal ?? 0f));
        if (taker != null) taker.state = restartState;
        // Physics must not move the ball during the wait and the run-up; KickPass also uses this
        // flag to tell whether the ball has been released.
        if (ballBody != null) ballBody.IsKinematic = true;
    }

    private bool LocalRestarts => candidateToThrowIn != null && candidateToThrowIn.Tag == Tags.PlayerTeam1;

    /// <summary>
    /// Holds the restart until it is taken: the local side waits for the pass button with no time
    /// limit, the visitors for their timer. Each pass turns the taker to target_throw_in again, so
    /// a shift made in one frame shows in the next. The next argument also tells a corner from a
    /// throw-in.
    /// </summary>
    private void ChasingPass(InGameState next)
    {
        var takerObj = candidateToThrowIn;
        if (takerObj == null || sphere == null) return;
        var t = takerObj.Transform;
        bool corner = next == InGameState.CORNER_DOING;
        if (!corner) t.Position = new Vector3(positionSide.X, t.Position.Y, positionSide.Z);
        FaceHorizontally(t, target_throw_in);
        var taker = takerObj.GetComponent<Player_Script>();
        if (taker != null) taker.state = corner ? Player_State.CORNER_KICK : Player_State.THROW_IN;
        if (ballBody != null) ballBody.IsKinematic = true;

        if (LocalRestarts)
        {
            if (corner)
            {
                // This component sits on the main camera's object, so Transform.Right moves the
                // corner target sideways as seen on screen. The step is per frame: an input of 1
                // shifts it by 0.1.
                target_throw_in += Transform.Right * (sphere.fHorizontal / 10f);
                if (target_throw_in.Z > 27.2f) target_throw_in.Z = 27.2f;
                // Keeps the target within fixed limits: from X = 17.65 a shift of 0.1 would give
                // 17.75, which is cut back to 17.7.
                target_throw_in.X = Math.Clamp(target_throw_in.X, -19.5f, 17.7f);
            }
            else target_throw_in.Z += sphere.fHorizontal / 10f;
            if (!sphere.bPassButton) return;
        }
        else
        {
            timeToSaqueOponent -= Time.DeltaTime;
            if (timeToSaqueOponent >= 0f) return;
            // Refilled here, because otherwise the visitors' next restart would be taken with no
            // wait.
            timeToSaqueOponent = 3f;
        }
        PlayOn(takerObj, "backwards");
        state = next;
    }

    private void RunUpPass(InGameState next)
    {
        var takerObj = candidateToThrowIn;
        if (takerObj == null) return;
        var t = takerObj.Transform;
        // The taker backs away from the ball at one unit per second for as long as the backwards
        // clip plays. With no Animation he takes a single step and goes straight on to the kick.
        t.Position -= t.Forward * Time.DeltaTime;
        var anim = takerObj.GetComponent<Animation>();
        if (anim != null && anim.IsPlaying("backwards")) return;
        PlayOn(takerObj, "saque_esquina");
        state = next;
    }

    /// <summary>
    /// Releases the ball halfway through the kicking clip and moves on when the clip ends. The two
    /// strengths set the angle of the push: 4000 and 1300 give about 18 degrees for a throw-in,
    /// 4500 and 3000 about 34 degrees for a corner.
    /// </summary>
    private void KickPass(float forward, float up, InGameState next)
    {
        var takerObj = candidateToThrowIn;
        if (takerObj == null) return;
        var anim = takerObj.GetComponent<Animation>();
        var clip = anim?["saque_esquina"];
        // A missing clip counts as finished, so the ball is still released and the match does not
        // stall on the restart.
        float normalized = clip?.NormalizedTime ?? 1f;
        // The kinematic flag makes the push happen once: the first frame at or past half of the
        // clip clears it, and later frames fail this test.
        if (normalized >= 0.5f && ballBody != null && ballBody.IsKinematic)
        {
            // Must come before AddForce, since a kinematic body does not respond to forces.
            ballBody.IsKinematic = false;
            ballBody.AddForce(takerObj.Transform.Forward * forward + Vector3.UnitY * up);
            var taker = takerObj.GetComponent<Player_Script>();
            if (taker != null) taker.timeToBeSelectable = 1f;
        }
        if (anim != null && anim.IsPlaying("saque_esquina")) return;
        state = next;
    }

    private void DonePass()
    {
        var taker = Taker;
        // ChasingPass left the taker in THROW_IN or CORNER_KICK, so he is released as open play
        // resumes.
        if (taker != null) taker.state = Player_State.MOVE_AUTOMATIC;
        state = InGameState.PLAYING;
    }

    /// <summary>
    /// Sets up a goal kick in one pass: the keeper is placed with the ball in his hands and play
    /// resumes at once, leaving the wait and the throw to GoalKeeper_Script.
    /// </summary>
    private void GoalKickPass()
    {
        var gk = goalKeeper;
        if (gk == null || goal_kick == null)
        {
            // Without a keeper or a spot there is no kick to take, and play goes on instead of
            // staying in this state.
            state = InGameState.PLAYING;
            return;
        }
        var t = gk.Transform;
        t.Rotation = goal_kick.Rotation;
        var f = t.Forward;
        var spot = goal_kick.Position;
        // One unit behind the spot along the keeper's facing: with the spot at Z = 30 and a facing
        // of -Z, he stands at Z = 31. The rotation is set first because this offset depends on it.
        t.Position = new Vector3(spot.X - f.X, 0.19f - f.Y, spot.Z - f.Z);
        SetAll(Player_State.GO_ORIGIN);
        var gks = gk.GetComponent<GoalKeeper_Script>();
        // Read only after the keeper has been moved and turned, so the ball goes to where the hand
        // is now.
        var hand = gks?.PosedHand();
        if (sphere != null && hand != null)
        {
            sphere.Transform.Position = hand.Position;
            sphere.Transform.Rotation = hand.Rotation;
        }
        // From here the keeper's own Update keeps the ball in his hand, counts down timeToSacar
        // and throws it out.
        if (gks != null) gks.state = GoalKeeper_State.UP_WITH_BALL;
        state = InGameState.PLAYING;
    }

    // ------------------------------------------------------------ helpers

    private void SetAll(Player_State s)
    {
        // Overwrites the states of both teams' field players, including a restart taker's, so the
        // restart passes call it before they give the taker his own state.
        foreach (var p in fieldPlayers) p.state = s;
    }

    private static void ResetToKickOffSpot(Player_Script p)
    {
        p.Transform.Position = p.resetPosition;
        p.GetComponent<Animation>()?.Play("rest");
    }

    private void SetKeepers(GoalKeeper_State s)
    {
        var a = keeper?.GetComponent<GoalKeeper_Script>();
        if (a != null) a.state = s;
        var b = keeper_oponent?.GetComponent<GoalKeeper_Script>();
        if (b != null) b.state = s;
    }

    private static void PlayOn(GameObject obj, string clip) => obj.GetComponent<Animation>()?.Play(clip);

    /// <summary>Turns about the vertical to look at a point taken at the object's own height.</summary>
    public static void FaceHorizontally(Transform t, Vector3 point)
    {
        // Aiming at the object's own height keeps it upright, so a Forward read afterwards, as in
        // PlaceKickOff and KickPass, has no vertical part.
        var p = t.Position;
        t.LookAt(new Vector3(point.X, p.Y, point.Z));
    }
}
