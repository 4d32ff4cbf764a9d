/*
 * Holds no button state of its own: each handler writes straight to the Sphere, so a press lasts
 * there from its Pressed call to its EndPress call, and without a Sphere the events do nothing.
 */
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The pass and shoot buttons: their labels, and their presses and releases as the ball controller's flags.</summary>
public class NewHUDControls : Behaviour
{
    public Sphere? sphereScript;
    public GameObject? sphere;
    public Label? txtPass;
    public Label? txtShoot;
    public Font? fuenteJapo;

    public override void Start()
    {
        Words.JapaneseFont(fuenteJapo, txtPass, txtShoot);
        if (txtPass != null) txtPass.Text = Words.Of("pass2");
        if (txtShoot != null) txtShoot.Text = Words.Of("shoot");
    }

    public void ShootButtonPressed()
    {
        if (sphereScript != null) sphereScript.pressiPhoneShootButton = true;
    }

    /// <summary>
    /// Unlike a pass, a shot also signals its release: bShootButtonFinished goes up as the held
    /// flag drops, and nothing in this class lowers it again, not even the next press.
    /// </summary>
    public void ShootButtonEndPress()
    {
        if (sphereScript == null) return;
        sphereScript.bShootButtonFinished = true;
        sphereScript.pressiPhoneShootButton = false;
    }

    public void PassButtonPressed()
    {
        if (sphereScript != null) sphereScript.pressiPhonePassButton = true;
    }

    public void PassButtonEndPress()
    {
        if (sphereScript != null) sphereScript.pressiPhonePassButton = false;
    }
}
