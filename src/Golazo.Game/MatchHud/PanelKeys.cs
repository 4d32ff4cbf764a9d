using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>
/// A modal panel of the match (the pause panel, the leave question): gives its first button the focus as it
/// comes up and, on the leave question, takes the pause key as No. The question takes all input while up, so
/// this is the only reader of the key then.
/// </summary>
public class PanelKeys : Behaviour
{
    public GUITimeGoals? clock;
    /// <summary>True on the leave question: the pause key answers No.</summary>
    public bool question;
    /// <summary>Focused when the panel comes up, so Enter and the pad's A act on what the panel shows at once.</summary>
    public Button? first;
    private bool armed;

    // The key that opened the panel this frame must not close it again.
    public override void OnEnable() => armed = false;

    public override void Update()
    {
        if (!armed)
        {
            armed = true;
            var ui = GameObject.World.UI;
            if (first != null && (ui.Focused == null || !ui.Focused.IsActiveAndEnabled)) ui.SetFocus(first);
            return;
        }
        if (question && clock != null && Input.GetActionDown(InputAction.Pause)) clock.StayInMatch();
    }
}
