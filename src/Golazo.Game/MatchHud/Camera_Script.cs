using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>
/// The match camera: trails its target from an offset (never into the stands), widens its view while the user's
/// player is off screen and narrows it once he is back, and stands behind the taker at a corner.
/// </summary>
public class Camera_Script : Behaviour
{
    public Transform? target;
    public Vector3 targetOffsetPos = new(20f, 14f, 0f);
    public Vector3 oldPos;
    public Camera? cam;
    public Sphere? sphere;
    public bool viewOK = true;
    public float speed = 20f;
    /// <summary>The stands round the pitch: the camera following the ball keeps out of them.</summary>
    public StandsClearance? stands;

    public const float NarrowView = 30f;
    public const float WideView = 80f;
    /// <summary>A field of view of 0 or less has no picture.</summary>
    public const float MinView = 1f;

    private InGameState_Script? inGame;

    public override void Start()
    {
        cam = GetComponent<Camera>();
        inGame = GetComponent<InGameState_Script>();
    }

    public override void LateUpdate()
    {
        if (inGame == null || cam == null) return;
        float dt = Time.DeltaTime;
        switch (inGame.state)
        {
            case InGameState.PAUSE:
            case InGameState.PLAYING:
            case InGameState.PREPARE_TO_KICK_OFF:
            case InGameState.GOAL_KICK_RUNNING:
            case InGameState.GOAL_KICK_KICKING:
                Zoom(dt);
                Follow(dt);
                break;
            case InGameState.CORNER_CHASING:
            case InGameState.CORNER_DOING:
                FrameCorner(dt);
                break;
        }
    }

    private void Zoom(float dt)
    {
        // Until the ball controller has picked the user's player (half a second into play), the ball stands in.
        var subject = sphere?.inputPlayer?.Transform ?? sphere?.Transform;
        if (subject == null) return;
        var p = cam!.WorldToScreenPoint(subject.Position);
        var screen = cam.ScreenSize;
        if (p.X < 0f || p.X > screen.X || p.Y < 0f || p.Y > screen.Y)
        {
            if (cam.FieldOfView < WideView) cam.FieldOfView += speed * dt;
            viewOK = false;
        }
        else if (viewOK)
        {
            cam.FieldOfView += (NarrowView - cam.FieldOfView) * 0.1f;
        }
        else if (cam.FieldOfView < NarrowView)
        {
            viewOK = true;
        }
        else
        {
            cam.FieldOfView -= 0.5f * speed * dt;
            viewOK = false;
        }
    }

    private void Follow(float dt)
    {
        if (target == null) return;
        oldPos = Transform.Position;
        float t = Math.Clamp(2f * dt, 0f, 1f);
        var next = oldPos + (target.Position + targetOffsetPos - oldPos) * t;
        // Near a touch line or goal line an offset can carry the camera into a stand; it stops where the view is clear.
        Transform.Position = stands?.Clamp(next) ?? next;
        Transform.LookAt(target.Position);
    }

    private void FrameCorner(float dt)
    {
        if (!viewOK)
        {
            if (cam!.FieldOfView > NarrowView && cam.FieldOfView < NarrowView + 0.5f) viewOK = true;
            else
            {
                // A long corner can carry the view below the band; it still never closes up completely.
                cam.FieldOfView = MathF.Max(MinView, cam.FieldOfView - 0.5f * speed * dt);
                viewOK = false;
            }
        }
        var taker = inGame!.candidateToThrowIn;
        if (taker == null) return;
        var t = taker.Transform;
        Transform.Position = t.Position - t.Forward * 15f + t.Up * 3f;
        if (target != null) Transform.LookAt(target.Position);
    }
}
