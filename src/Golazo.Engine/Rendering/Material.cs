namespace Golazo.Engine;

/// <summary>Colour, texture and lighting of a surface; renderers share one by reference.</summary>
public sealed class Material
{
    public string Name;
    public Color Color = Color.White;
    public Texture2D? MainTexture;
    public bool Lit = true;
    /// <summary>Drawn after the opaque pass, blended by alpha.</summary>
    public bool Transparent;
    /// <summary>Both faces drawn (nets, flags).</summary>
    public bool DoubleSided;
    /// <summary>Above 0 the surface is cut out: texels whose alpha is below this are not drawn (no blending, depth written, no shadow cast).</summary>
    public float AlphaCutoff;
    public bool CastsShadows = true;

    public Material(string name) { Name = name; }

    public Material(string name, Color color, Texture2D? texture = null, bool lit = true)
    {
        Name = name;
        Color = color;
        MainTexture = texture;
        Lit = lit;
    }

    public override string ToString() => Name;
}
