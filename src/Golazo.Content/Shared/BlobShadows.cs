using System.Numerics;
using Golazo.Content.Art;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Shared;

/// <summary>A soft dark disc under each player or ball that keeps it on the ground whatever the light does.</summary>
public static class BlobShadows
{
    private static readonly Lazy<Texture2D> softDisc = new(() => SoftDisc("blob-shadow", 64));

    /// <summary>One shadow under each of these objects, all sharing one mesh and one material.</summary>
    public static void AddTo(World world, IEnumerable<GameObject?> owners)
    {
        ArgumentNullException.ThrowIfNull(owners);
        var mat = new Material("blob-shadow", new Color(0f, 0f, 0f, 0.35f), softDisc.Value, lit: false) { Transparent = true, CastsShadows = false };
        // Faces +z, which the shadow's lying rotation turns up.
        var mesh = new MeshBuilder().Quad(new Vector3(-0.55f, -0.55f, 0), new Vector3(0.55f, -0.55f, 0), new Vector3(0.55f, 0.55f, 0), new Vector3(-0.55f, 0.55f, 0)).ToMesh("blob-shadow");
        foreach (var who in owners)
        {
            if (who == null) continue;
            var s = new GameObject(world, "Sombra");
            s.Transform.SetParent(who.Transform, false);
            s.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = mat;
            r.CastShadows = false;
            r.ReceiveShadows = false;
            s.AddComponent<Sombra_Script>();
        }
    }

    /// <summary>White, opaque in the middle and fading smoothly to nothing at the rim.</summary>
    private static Texture2D SoftDisc(string name, int size)
    {
        var t = new Texture2D(name, size, size);
        float c = (size - 1) / 2f, radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / radius;
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * a * (3f - 2f * a) * 255f)));
            }
        t.Apply();
        return t;
    }
}
