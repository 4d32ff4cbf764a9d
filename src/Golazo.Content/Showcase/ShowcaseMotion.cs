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

/// <summary>Ripples a cloth grid in place every frame, the way the nets bend.</summary>
public sealed class FlagWave : Behaviour
{
    public Mesh Cloth = null!;
    public int Cols, Rows;
    public float Width, Height;
    public float Amplitude = 0.12f;

    public override void Update()
    {
        float t = Time.GameTime;
        var v = Cloth.Vertices;
        var n = Cloth.Normals;
        for (int y = 0; y <= Rows; y++)
            for (int x = 0; x <= Cols; x++)
            {
                int i = y * (Cols + 1) + x;
                float px = Width * x / Cols;
                float k = px / Width;
                float phase = px * 4f - t * 5f + y * 0.15f;
                float z = MathF.Sin(phase) * Amplitude * k;
                float slope = MathF.Cos(phase) * Amplitude * k * 4f;
                v[i] = new Vector3(px, Height * y / Rows, z);
                n[i] = Vector3.Normalize(new Vector3(slope, 0, -1));
            }
        Cloth.MarkChanged();
    }
}
