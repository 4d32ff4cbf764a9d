/*
 * Plays the computer's kick in steps and launches a physical ball at its end. UpdateAnimation
 * waits out the angry clip, then starts the run-up and shows bola2; ShowBall starts the kick clip
 * and HideBall hides the ball that ShowBall showed. ShootOnce swaps bola2 for a new copy of the
 * ball template, gives it speed and panel references, and switches this object off, so it must be
 * active again before the next kick.
 */
using System.Collections;
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>
/// The computer's kicker, driven by its clip's events. It sits on an invisible driver object, because the kick
/// switches its own object off; the kicker one sees is another object.
/// </summary>
public sealed class Shot : Behaviour
{
    public Template? ball;
    public float speed = 18f;
    public Vector2 swerveRange = new(4f, 6f);
    public Vector2 randomForce;
    public FollowTarget? ballShadow;
    public Transform? instantiateTransform;
    public Animation? animationTarget;
    public Animation? animationTarget2;
    public GameObject? bola2;
    public GameObject? panelGoal;

    public const string ClipAngry = "angry";
    public const string ClipRunUp = "animKick";
    public const string ClipKick = "kick";
    /// <summary>A launched ball lives this long.</summary>
    public const float BallLife = 3f;
    /// <summary>The lowest upward launch speed.</summary>
    public const float LowestLift = 3f;

    /// <summary>The last ball kicked.</summary>
    public GameObject? lastBall;

    public void UpdateAnimation() => StartCoroutine(AfterAngry());

    private IEnumerator AfterAngry()
    {
        // A missing animation or clip gives a wait of 0 seconds, and the run-up still follows.
        yield return new WaitForSeconds(animationTarget?["angry"]?.Length ?? 0f);
        animationTarget?.Play(ClipRunUp);
        SetRenderer(bola2, true);
    }

    public void ShowBall()
    {
        animationTarget2?.Play(ClipKick);
        SetRenderer(instantiateTransform?.GameObject, true);
    }

    public void HideBall() => SetRenderer(instantiateTransform?.GameObject, false);

    public void ShootOnce()
    {
        SetRenderer(bola2, false);
        // With the default range (4, 6) the sideways speed falls between -4 and 4 and the lift
        // between 3 and 6.
        randomForce = new Vector2(Rand.Range(-swerveRange.X, swerveRange.X), Rand.Range(LowestLift, swerveRange.Y));
        if (ball != null)
        {
            var at = instantiateTransform?.Position ?? Transform.Position;
            var copy = Instantiate(ball, at, Quaternion.Identity);
            // Forward is -z here, so a positive speed of 18 becomes -18 on that axis.
            if (copy.GetComponent<Rigidbody>() is { } body) body.Velocity = new Vector3(randomForce.X, randomForce.Y, -speed);
            if (copy.GetComponent<BallController>() is { } bc)
            {
                bc.goalPanelTransform = panelGoal;
                // The label has to be found even while the panel is switched off, hence
                // includeInactive.
                bc.cartelon = panelGoal?.GetComponentInChildren<Label>(includeInactive: true);
            }
            if (ballShadow != null) ballShadow.target = copy.Transform;
            lastBall = copy;
            // The destruction is only scheduled, so lastBall outlives its object once BallLife has
            // passed.
            Destroy(copy, BallLife);
        }
        GameObject.SetActive(false);
    }

    private static void SetRenderer(GameObject? go, bool on)
    {
        if (go?.GetComponent<MeshRenderer>() is { } r) r.Enabled = on;
    }
}
