using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Showcase;

/// <summary>A cloth grid that ripples in place every frame, the way the nets bend.</summary>
public sealed class FlagWave : Behaviour
{
    public Mesh Cloth = null!;
    public int Cols, Rows;
    public float Width, Height;
    public float Amplitude = 0.12f;

    /// <summary>A cols×rows grid in the local x-y plane facing −z, the picture's top row at the top.</summary>
    public static Mesh Grid(string name, float width, float height, int cols, int rows)
    {
        var v = new Vector3[(cols + 1) * (rows + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= cols; x++)
            {
                int i = y * (cols + 1) + x;
                v[i] = new Vector3(width * x / cols, height * y / rows, 0);
                n[i] = -Vector3.UnitZ;
                uv[i] = new Vector2((float)x / cols, 1f - (float)y / rows);
            }
        var idx = new ushort[cols * rows * 6];
        int k = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                int a = y * (cols + 1) + x, b = a + 1, c = a + cols + 1, d = c + 1;
                // Seen from −z, x runs right and y up: a, c, d is clockwise.
                idx[k++] = (ushort)a; idx[k++] = (ushort)c; idx[k++] = (ushort)d;
                idx[k++] = (ushort)a; idx[k++] = (ushort)d; idx[k++] = (ushort)b;
            }
        return new Mesh(name, v, n, uv, idx) { Dynamic = true };
    }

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
