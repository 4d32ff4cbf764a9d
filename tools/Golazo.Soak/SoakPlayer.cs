using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Soak;

/// <summary>
/// Presses what a person presses to keep a headless match going: the second-half button and pass at the user's kick-off.
/// The playing itself is the autopilot's.
/// </summary>
public sealed class SoakPlayer : Behaviour
{
    public InGameState_Script? match;
    public Cartelones? banners;
    public Sphere? sphere;

    public static void AddTo(InGameState_Script match)
    {
        var p = match.GameObject.AddComponent<SoakPlayer>();
        p.match = match;
        p.banners = match.GetComponent<Cartelones>();
        p.sphere = match.sphere;
    }

    /// <summary>How long the user aims a throw-in or corner before pressing pass.</summary>
    public float aimSeconds = 1f;
    private float aiming;
    private bool pressedForRestart;

    public override void Update()
    {
        if (match == null || sphere == null) return;
        if (banners != null && banners.Enabled && banners.shown == "secondhalf") banners.botEmpiezaSegundo();
        if (match.state == InGameState.PREPARE_TO_KICK_OFF && match.passer != null && match.passer.state == Player_State.KICK_OFFER)
            sphere.pressiPhonePassButton = true;

        bool userAims = match.state is InGameState.THROW_IN_CHASING or InGameState.CORNER_CHASING
            && match.candidateToThrowIn != null && match.candidateToThrowIn.Tag == "PlayerTeam1";
        if (userAims)
        {
            aiming += Time.DeltaTime;
            if (aiming > aimSeconds)
            {
                sphere.pressiPhonePassButton = true;
                pressedForRestart = true;
            }
        }
        else
        {
            aiming = 0f;
            if (pressedForRestart)
            {
                // Let go once the throw is under way, as a finger would.
                sphere.pressiPhonePassButton = false;
                pressedForRestart = false;
            }
        }
    }
}
