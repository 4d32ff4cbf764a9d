using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match camera: trails its target from an offset.</summary>
public class Camera_Script : Behaviour
{
    public Transform? target;
    public Vector3 targetOffsetPos = new(20f, 14f, 0f);
    public Vector3 oldPos;
    public Camera? cam;
    public Sphere? sphere;
    public bool viewOK = true;
    public float speed = 20f;

    public override void Start() => cam = GetComponent<Camera>();

    public override void LateUpdate()
    {
        if (target == null) return;
        oldPos = Transform.Position;
        float t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        Transform.Position = oldPos + (target.Position + targetOffsetPos - oldPos) * t;
        Transform.LookAt(target.Position);
    }
}
