/*
 * Samples the pass, shoot and stick input each frame for Player_Script to read, then places the
 * ball in front of its owner. During play it also chooses which user player is controlled and
 * which opponent chases, by writing their state. Player_Script sets and clears owner, uses up the
 * shoot release flag and calls haPasao after a pass. Because these fields are shared, a change to
 * when one is cleared affects both classes.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Game.Match;

/// <summary>The ball: samples the user's input, carries the ball at its owner's feet and picks who chases it.</summary>
public class Sphere : Behaviour
{
    public GameObject? owner;
    public GameObject? inputPlayer;
    public GameObject? lastCandidatePlayer;
    public float timeToSelectAgain;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public Transform? shadowBall;
    public Transform? blobPlayerSelected;
    /// <summary>
    /// False for a while after a user's pass; haPasao clears it and EndTackleLocks sets it again.
    /// </summary>
    public bool canTackle = true;
    public float fHorizontal;
    public float fVertical;
    public bool bPassButton;
    public bool bShootButton;
    /// <summary>
    /// Stays set after the release until a controlled player with the ball shoots; nothing in this
    /// class clears it.
    /// </summary>
    public bool bShootButtonFinished;
    public bool pressiPhonePassButton;
    public bool pressiPhoneShootButton;
    public float timeShootButtonPressed;
    public Joystick? joystick;
    public InGameState_Script? inGame;

    private Rigidbody? body;

    public override void Start()
    {
        body = GetComponent<Rigidbody>();
        if (inGame != null)
        {
            // Read once, so inGame must have its lists filled before this runs.
            players = inGame.players;
            oponents = inGame.oponents;
        }
    }

    public override void Update()
    {
        EndTackleLocks();
        fVertical = Input.GetAxis("Vertical") + (joystick?.Vertical ?? 0f);
        fHorizontal = Input.GetAxis("Horizontal") + (joystick?.Horizontal ?? 0f);

        // Keys and pad buttons as the player bound them, or the on-screen buttons.
        bPassButton = Input.GetAction(InputAction.Pass) || pressiPhonePassButton;
        bShootButton = Input.GetAction(InputAction.Shoot) || pressiPhoneShootButton;
        if (Input.GetActionUp(InputAction.Shoot)) bShootButtonFinished = true;

        // Seconds the button has been held, which Player_Script turns into the length of the shot
        // bar.
        if (bShootButton) timeShootButtonPressed += Time.DeltaTime;
        else timeShootButtonPressed = 0f;

        if (owner != null) Carry(owner);

        if (inGame != null && inGame.state == InGameState.PLAYING)
        {
            SelectUserPlayer();
            // Skipped while an opponent has the ball: the search resets the state of selectable
            // opponents, which would stop the carrier's attack.
            if (owner == null || owner.Tag == Tags.PlayerTeam1) SendChaser();
        }
    }

    public override void LateUpdate()
    {
        if (shadowBall == null) return;
        var p = Transform.Position;
        shadowBall.Position = new Vector3(p.X, 0.35f, p.Z);
        shadowBall.Rotation = Quaternion.Identity;
    }

    private void Carry(GameObject carrier)
    {
        var t = carrier.Transform;
        // Rewritten each frame, so physics cannot pull the ball away from its carrier: one unit
        // ahead and a fifth of a unit up.
        Transform.Position = t.Position + t.Forward + t.Up / 5f;
        float v = carrier.GetComponent<Player_Script>()?.actualVelocityPlayer.Length() ?? 0f;
        // A standing user player keeps his last actualVelocityPlayer, so the roll has to be
        // stopped by the stick instead.
        if (fHorizontal == 0f && fVertical == 0f && carrier.Tag == Tags.PlayerTeam1)
        {
            if (body != null) body.AngularVelocity = Vector3.Zero;
            v = 0f;
        }
        if (v != 0f) Transform.Rotate(t.Right, 10f * v, worldSpace: true);
    }

    private void SelectUserPlayer()
    {
        var nearest = Nearest(players, 1_000_000f, setAutomatic: false);
        timeToSelectAgain += Time.DeltaTime;
        GameObject? candidate;
        // The choice changes at most every half second, so control does not flicker between two
        // players equally near. If all are locked out, nobody is selected until the next choice.
        if (timeToSelectAgain > 0.5f)
        {
            inputPlayer = nearest;
            timeToSelectAgain = 0f;
            candidate = nearest;
        }
        else candidate = lastCandidatePlayer;
        lastCandidatePlayer = candidate;

        if (inputPlayer == null || candidate == null) return;
        if (blobPlayerSelected != null)
        {
            var c = candidate.Transform.Position;
            blobPlayerSelected.Position = new Vector3(c.X, 0.35f, c.Z);
        }
        var selected = inputPlayer.GetComponent<Player_Script>();
        if (selected == null) return;
        // These states must finish their clip and kick, turn or slide; any other state is
        // overwritten with CONTROLLING.
        switch (selected.state)
        {
            case Player_State.PASSING:
            case Player_State.SHOOTING:
            case Player_State.PICK_BALL:
            case Player_State.CHANGE_DIRECTION:
            case Player_State.TACKLE:
                break;
            default:
                selected.state = Player_State.CONTROLLING;
                break;
        }
    }

    private void SendChaser()
    {
        // The search first sends each selectable opponent back to MOVE_AUTOMATIC, then one becomes
        // the chaser, so a previous chaser drops out. This reset happens even when porteroSacando
        // stops the chase.
        var nearest = Nearest(oponents, 100_000f, setAutomatic: true);
        if (nearest == null || inGame == null || inGame.porteroSacando) return;
        var chaser = nearest.GetComponent<Player_Script>();
        if (chaser != null) chaser.state = Player_State.STOLE_BALL;
    }

    /// <summary>The selectable member nearest the ball (measured in the ball's frame); the earlier one wins a tie.</summary>
    private GameObject? Nearest(GameObject[] team, float best, bool setAutomatic)
    {
        GameObject? found = null;
        foreach (var member in team)
        {
            var ps = member.GetComponent<Player_Script>();
            // Skipped before the reset below, so a locked player who is still passing or shooting
            // keeps his state.
            if (ps != null && ps.temporallyUnselectable) continue;
            if (setAutomatic && ps != null) ps.state = Player_State.MOVE_AUTOMATIC;
            float d = Transform.InverseTransformPoint(member.Transform.Position).Length();
            // best starts as the search limit, so a member beyond it is not found.
            if (d < best)
            {
                best = d;
                found = member;
            }
        }
        return found;
    }

    /// <summary>
    /// Clears canTackle; half a second of game time later it is set again. Every call starts its own wait,
    /// and each wait that ends sets the flag, so an earlier pass can free a later one's lock.
    /// </summary>
    public void haPasao()
    {
        canTackle = false;
        // Dropping the oldest wait keeps the list from growing; a later one still remains to set
        // the flag.
        if (tackleLocks.Count == tackleLocks.Capacity) tackleLocks.RemoveAt(0);
        tackleLocks.Add(Time.GameTime + 0.5f);
    }

    // When the pending tackle locks end; kept in a list of fixed size rather than one timed sequence each.
    private readonly List<float> tackleLocks = new(16);

    private void EndTackleLocks()
    {
        float now = Time.GameTime;
        // Goes backwards because RemoveAt shifts the entries after it. With passes at 10.0 and
        // 10.3, the waits end at 10.5 and 10.8, and the flag is already set at 10.5.
        for (int i = tackleLocks.Count - 1; i >= 0; i--)
        {
            // The small margin lets a wait end on its due frame despite rounding in the summed
            // times.
            if (tackleLocks[i] > now + 1e-5f) continue;
            tackleLocks.RemoveAt(i);
            canTackle = true;
        }
    }
}
