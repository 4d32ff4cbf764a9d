using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>
/// An arrow in the user's colours over the head of the user's selected player, or of the user's taker while a
/// restart waits for the kick. Drawn on a canvas of its own beneath the HUD's, so it reads the same from every
/// camera and passes under the score bar and the buttons; it hides where it would cross the mini-map.
/// </summary>
public class OwnPlayerMarker : Behaviour
{
    public InGameState_Script? inGame;
    public Sphere? sphere;
    public Canvas? canvas;
    public RectTransform? arrow;
    /// <summary>How far above the player's feet the arrow points, in metres, for a player without a head bone.</summary>
    public float height = 2.7f;
    /// <summary>Canvas units between that point and the arrow's tip: clear of the stamina bar, near or far (the bar hangs
    /// from the same point at the HUD's scale, so the gap keeps its share of the bar at any window size).</summary>
    public float lift = 18f;

    /// <summary>The player the arrow is over this frame, or null when it is hidden.</summary>
    public GameObject? Target { get; private set; }

    public override void LateUpdate()
    {
        Target = inGame == null ? null : Marked(inGame, sphere);
        var cam = Camera.Main;
        bool show = Target != null && cam != null && arrow != null && canvas != null;
        if (show)
        {
            var p = cam!.WorldToScreenPoint(AnchorPoint(Target!));
            show = p.Z > 0f;
            if (show)
            {
                arrow!.AnchoredPosition = new Vector2(p.X, p.Y) / canvas!.ScaleFactor + new Vector2(0f, lift);
                show = !GameObject.World.Rendering.CoveredByInset(arrow.ScreenRect);
            }
        }
        if (arrow != null && arrow.GameObject.ActiveSelf != show) arrow.GameObject.SetActive(show);
    }

    /// <summary>The world point the arrow stands over: where the stamina bar would hang, a metre above the head.</summary>
    public Vector3 AnchorPoint(GameObject player)
    {
        var head = player.GetComponent<Player_Script>()?.headTransform;
        return head != null ? head.Position + Vector3.UnitY : player.Transform.Position + Vector3.UnitY * height;
    }

    /// <summary>The user's taker while a restart waits for the user, else the user's selected player; never an opponent.</summary>
    public static GameObject? Marked(InGameState_Script g, Sphere? ball)
    {
        var who = KickPrompt.Taker(g);
        if (who == null && ball != null)
            // The ball's input player is also whoever a computer pass is meant for: then the user's last pick stands.
            who = Users(ball.owner) ?? Users(ball.inputPlayer) ?? Users(ball.lastCandidatePlayer);
        return Users(who);
    }

    private static GameObject? Users(GameObject? p) => p != null && p.Tag == Tags.PlayerTeam1 ? p : null;
}
