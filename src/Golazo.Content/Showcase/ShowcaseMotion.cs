using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Showcase;

/// <summary>Bounces and rolls the showcase ball so shadows and motion can be seen.</summary>
public sealed class ShowcaseBall : Behaviour
{
    public float Radius = 0.35f;
    public float Height = 1.2f;
    public Vector3 Base;

    public override void Update()
    {
        float t = Time.GameTime;
        Transform.Position = Base + new Vector3(0, Radius + MathF.Abs(MathF.Sin(t * 2.6f)) * Height, 0);
        Transform.Rotation = Rotations.Euler(t * 140f, t * 35f, 0);
    }
}

/// <summary>Turns its object about the vertical at a steady rate.</summary>
public sealed class ShowcaseSpinner : Behaviour
{
    public float DegreesPerSecond = 30f;

    public override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), worldSpace: true);
}
