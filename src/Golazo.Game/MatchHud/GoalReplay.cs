using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>
/// Keeps the last seconds of play as poses (every player's and keeper's bones, the ball, the match camera) in a
/// fixed ring, and after a goal plays them back on request. The match is held while it plays, and between frames
/// the live poses are put back exactly (values and change counts), so game code never sees the replay and the
/// match goes on as it would have.
/// </summary>
public sealed class GoalReplay : Behaviour
{
    public const int Frames = 5 * 60;

    public InGameState_Script? inGame;
    public GUITimeGoals? clock;
    public Camera? cam;
    /// <summary>The "Replay" button under the goal banner, and the words over the picture while one plays.</summary>
    public Button? offer;
    public GameObject? overlay;
    public Label? offerLabel, title, hint;

    private Transform[] tracked = [];
    private Vector3[] positions = [];
    private Quaternion[] rotations = [];
    private readonly float[] views = new float[Frames];
    private Transform.Pose[] live = [];
    private float liveView;
    private int head, count, playAt, playLeft;
    private bool playing, skipArmed, bannerWasOn;
    // In a world nobody draws, only the frames are counted: the match holds for a replay just as long, and the live
    // poses are put back after every frame of it as they are when it shows, only nothing is shown.
    private bool keepPoses = true;
    private World? hooked;

    public bool Playing => playing;
    /// <summary>Recorded frames, up to Frames.</summary>
    public int Count => count;

    public override void Start()
    {
        inGame ??= GetComponent<InGameState_Script>();
        clock ??= GetComponent<GUITimeGoals>();
        cam ??= GetComponent<Camera>();
        keepPoses = GameObject.World.Drawn;
        var list = new List<Transform>(1024);
        if (inGame != null)
        {
            foreach (var p in inGame.players) Gather(p.Transform, list);
            foreach (var p in inGame.oponents) Gather(p.Transform, list);
            if (inGame.keeper != null) Gather(inGame.keeper.Transform, list);
            if (inGame.keeper_oponent != null) Gather(inGame.keeper_oponent.Transform, list);
            if (inGame.sphere != null) Gather(inGame.sphere.Transform, list);
        }
        list.Add(Transform);
        tracked = list.ToArray();
        live = new Transform.Pose[tracked.Length];
        if (keepPoses)
        {
            positions = new Vector3[tracked.Length * Frames];
            rotations = new Quaternion[tracked.Length * Frames];
        }
        hooked = GameObject.World;
        hooked.FrameStarted += PutBackLive;
        hooked.FrameEnded += AfterFrame;
        if (offerLabel != null) offerLabel.Text = Words.Of("replay") + "  (R)";
        if (title != null) title.Text = Words.Of("replay");
        if (hint != null) hint.Text = Words.Of("replaySkip");
        offer?.OnClick.Add(Play);
        offer?.GameObject.SetActive(false);
        overlay?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (hooked == null) return;
        hooked.FrameStarted -= PutBackLive;
        hooked.FrameEnded -= AfterFrame;
        hooked = null;
    }

    private static void Gather(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var c in t.Children) Gather(c, into);
    }

    /// <summary>Whether there is a goal to watch again now.</summary>
    public bool CanPlay => !playing && count > 0 && inGame != null && inGame.state == InGameState.GOAL && !(clock?.pause ?? false);

    /// <summary>Starts the replay of the recorded seconds; the match holds until it ends or is skipped.</summary>
    public void Play()
    {
        if (!CanPlay) return;
        for (int i = 0; i < tracked.Length; i++) live[i] = tracked[i].SavePose();
        liveView = cam?.FieldOfView ?? 0f;
        playing = true;
        skipArmed = false;
        playLeft = count;
        playAt = (head - count + Frames) % Frames;
        Time.TimeScale = 0f;
        offer?.GameObject.SetActive(false);
        overlay?.SetActive(true);
        // The goal banner would hide the picture; it comes back when the replay ends.
        var banner = inGame!.carteles?.cartel?.GameObject;
        bannerWasOn = banner?.ActiveSelf ?? false;
        banner?.SetActive(false);
    }

    /// <summary>Ends the replay at once and lets the match go on.</summary>
    public void Stop()
    {
        if (!playing) return;
        PutBackLive();
        playing = false;
        overlay?.SetActive(false);
        if (bannerWasOn) inGame?.carteles?.cartel?.GameObject.SetActive(true);
        // The pause panel may have opened meanwhile; it keeps the match held.
        if (!(clock?.pause ?? false)) Time.TimeScale = 1f;
    }

    private void PutBackLive()
    {
        if (!playing) return;
        for (int i = 0; i < tracked.Length; i++) tracked[i].RestorePose(live[i]);
        if (cam != null) cam.FieldOfView = liveView;
    }

    private void AfterFrame()
    {
        if (inGame == null) return;
        if (playing)
        {
            // The press that started it is still down in its first frame; from the next on, any press skips.
            if (skipArmed && AnyPress(GameObject.World.Input) || playLeft == 0)
            {
                Stop();
                return;
            }
            skipArmed = true;
            Show(playAt);
            playAt = (playAt + 1) % Frames;
            playLeft--;
            return;
        }
        if (offer != null)
        {
            bool can = CanPlay;
            if (offer.GameObject.ActiveSelf != can) offer.GameObject.SetActive(can);
        }
        var input = GameObject.World.Input;
        if (CanPlay && (input.GetKeyDown(Key.R) || input.GetPadDown(PadButton.North)))
        {
            Play();
            return;
        }
        // Only frames in which the match moved on: open play and the goal's own seconds.
        if (Time.DeltaTime > 0f && inGame.state is InGameState.PLAYING or InGameState.GOAL) Record();
    }

    private void Record()
    {
        if (keepPoses) Keep(head);
        head = (head + 1) % Frames;
        if (count < Frames) count++;
    }

    private void Keep(int frame)
    {
        int at = frame * tracked.Length;
        for (int i = 0; i < tracked.Length; i++)
        {
            var t = tracked[i];
            positions[at + i] = t.LocalPosition;
            rotations[at + i] = t.LocalRotation;
        }
        views[frame] = cam?.FieldOfView ?? 0f;
    }

    private void Show(int frame)
    {
        if (!keepPoses) return;
        int at = frame * tracked.Length;
        for (int i = 0; i < tracked.Length; i++)
        {
            var t = tracked[i];
            t.LocalPosition = positions[at + i];
            t.LocalRotation = rotations[at + i];
        }
        if (cam != null) cam.FieldOfView = views[frame];
    }

    private static bool AnyPress(InputState input)
    {
        if (input.PointerPressed) return true;
        for (var k = Key.None + 1; k < Key.Count; k++) if (input.GetKeyDown(k)) return true;
        for (var b = PadButton.South; b < PadButton.Count; b++) if (input.GetPadDown(b)) return true;
        return false;
    }
}
