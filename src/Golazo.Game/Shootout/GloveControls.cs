using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>
/// The user's gloves: follow the pointer on a plane in front of the camera, or move with the arrows and the
/// stick, never below yLimit.
/// </summary>
public sealed class GloveControls : Behaviour
{
    public float yLimit;
    public Transform? gloveLeft;
    public Transform? gloveRight;
    public Transform? glovesTarget;
    public Transform? t;

    /// <summary>How far the gloves travel in a second with the stick held over, in screen heights.</summary>
    public float keySpeed = 1.7f;
    /// <summary>Distance of the glove plane from the camera, and its world z.</summary>
    public const float Depth = 5f;

    /// <summary>Where on the screen the gloves are, in pixels from the bottom-left.</summary>
    public Vector2 aimPoint;
    private Vector2 lastPointer;
    private bool aimKnown;

    public override void Awake() => t = Transform;

    public override void Start()
    {
        foreach (var g in new[] { gloveLeft, gloveRight })
            if (g != null) g.LocalPosition = new Vector3(g.LocalPosition.X, 0f, g.LocalPosition.Z);
        lastPointer = GameObject.World.Input.PointerPosition;
    }

    public override void OnEnable()
    {
        if (IsAttached) lastPointer = GameObject.World.Input.PointerPosition;
    }

    public override void Update()
    {
        // Paused: nothing moves.
        if (Time.TimeScale <= 0f) return;
        var input = GameObject.World.Input;
        var cam = Camera.Main;
        if (cam == null) return;
        if (!aimKnown)
        {
            var s = cam.WorldToScreenPoint(Transform.Position);
            aimPoint = new Vector2(s.X, s.Y);
            aimKnown = true;
        }
        var pointer = input.PointerPosition;
        bool pointerMoved = pointer != lastPointer;
        lastPointer = pointer;
        var stick = ShootoutKeys.Stick;
        var screen = GameObject.World.App.ScreenSize;
        if (input.PointerHeld || pointerMoved) aimPoint = pointer;
        else if (stick != Vector2.Zero)
        {
            aimPoint += stick * (keySpeed * screen.Y * Time.DeltaTime);
            aimPoint = Vector2.Clamp(aimPoint, Vector2.Zero, screen);
        }
        else return;
        Place(cam, aimPoint);
    }

    /// <summary>Puts the rig under a screen point on its plane and turns the gloves.</summary>
    public void Place(Camera cam, Vector2 screenPoint)
    {
        var p = cam.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, Depth));
        p.Z = Depth;
        if (p.Y < yLimit) p.Y = yLimit;
        (t ?? Transform).Position = p;
        if (glovesTarget == null) return;
        foreach (var g in new[] { gloveLeft, gloveRight })
        {
            if (g == null) continue;
            g.LookAt(glovesTarget.Position, Vector3.UnitZ);
            float roll = g.EulerAngles.Z;
            g.EulerAngles = new Vector3(0f, 0f, roll);
        }
    }
}
