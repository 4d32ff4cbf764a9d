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

    public override void Update()
    {
        if (match == null || sphere == null) return;
        if (banners != null && banners.Enabled && banners.shown == "secondhalf") banners.botEmpiezaSegundo();
        if (match.state == InGameState.PREPARE_TO_KICK_OFF && match.passer != null && match.passer.state == Player_State.KICK_OFFER)
            sphere.pressiPhonePassButton = true;
    }
}
