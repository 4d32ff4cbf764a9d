using System.Globalization;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.Shell;

namespace Golazo.Game.MatchHud;

/// <summary>What the game is waiting for the user to kick, if anything.</summary>
public enum UserRestart { None, KickOff, ThrowIn, Corner }

/// <summary>
/// A line near the bottom of the screen while the game waits for the user's kick at a restart, naming the key,
/// the pad button or the on-screen button the player used last. Gone the frame the kick is taken.
/// </summary>
public class KickPrompt : Behaviour
{
    public InGameState_Script? inGame;
    public GameObject? panel;
    public Label? text;
    public Font? fuenteJapo;

    public UserRestart Showing { get; private set; }
    private InputDevice shownDevice;
    private int shownVersion = -1;

    // The three prompts for the device and bindings last used: made when those change, not at every restart.
    private readonly string[] prompts = new string[3];
    private InputDevice promptsDevice;
    private int promptsVersion = -1;

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, text);
        panel?.SetActive(false);
        MakePrompts(GameObject.World.Input);
        if (text != null) text.AlsoShows = prompts;
    }

    private void MakePrompts(InputState input)
    {
        if (input.LastDevice == promptsDevice && input.Bindings.Version == promptsVersion) return;
        promptsDevice = input.LastDevice;
        promptsVersion = input.Bindings.Version;
        string pass = PassName(input);
        for (int i = 0; i < prompts.Length; i++)
            prompts[i] = string.Format(CultureInfo.InvariantCulture, Words.Of(WordOf((UserRestart)(i + 1))), pass);
    }

    // After every Update, so the frame of the kick already hides it.
    public override void LateUpdate()
    {
        var waiting = inGame == null ? UserRestart.None : Waiting(inGame);
        var input = GameObject.World.Input;
        if (waiting == Showing && input.LastDevice == shownDevice && input.Bindings.Version == shownVersion) return;
        Showing = waiting;
        shownDevice = input.LastDevice;
        shownVersion = input.Bindings.Version;
        panel?.SetActive(waiting != UserRestart.None);
        if (waiting != UserRestart.None && text != null)
        {
            MakePrompts(input);
            text.Text = prompts[(int)waiting - 1];
        }
    }

    /// <summary>The restart whose kick the user's player is waiting to take.</summary>
    public static UserRestart Waiting(InGameState_Script g)
    {
        switch (g.state)
        {
            case InGameState.PREPARE_TO_KICK_OFF:
                var taker = g.passer;
                return taker != null && taker.state == Player_State.KICK_OFFER && taker.GameObject.Tag == Tags.PlayerTeam1
                    && g.sphere?.owner == taker.GameObject ? UserRestart.KickOff : UserRestart.None;
            case InGameState.THROW_IN_CHASING:
                return UserTakes(g) ? UserRestart.ThrowIn : UserRestart.None;
            case InGameState.CORNER_CHASING:
                return UserTakes(g) ? UserRestart.Corner : UserRestart.None;
            default:
                return UserRestart.None;
        }
    }

    /// <summary>The user's player who will take the restart being waited for, or null.</summary>
    public static GameObject? Taker(InGameState_Script g) => Waiting(g) switch
    {
        UserRestart.KickOff => g.passer?.GameObject,
        UserRestart.ThrowIn or UserRestart.Corner => g.candidateToThrowIn,
        _ => null,
    };

    // A throw-in or corner waits for the key only once its set-up delay is over.
    private static bool UserTakes(InGameState_Script g) =>
        g.timeToChangeState < 0f && g.candidateToThrowIn != null && g.candidateToThrowIn.Tag == Tags.PlayerTeam1;

    public static string WordOf(UserRestart r) => r switch
    {
        UserRestart.KickOff => "promptkickoff",
        UserRestart.ThrowIn => "promptthrowin",
        UserRestart.Corner => "promptcorner",
        _ => "",
    };

    /// <summary>The pass key as bound, the pad's pass button after pad play, or the on-screen button after a click or tap.</summary>
    public static string PassName(InputState input) =>
        input.LastDevice == InputDevice.Touch ? Words.Of("pass2") : BindingNames.Of(input, InputAction.Pass)?.Name ?? Words.Of("pass2");
}
