using System.Numerics;

namespace Golazo.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;
    public bool Enabled = true;
    public bool CastShadows = true;
    public bool ReceiveShadows = true;
    /// <summary>0..31; a camera draws it only when its culling mask has this bit (the mini-map's markers).</summary>
    public int Layer;

    protected internal override void OnAttached() => GameObject.World.Rendering.MeshRenderers.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Rendering.MeshRenderers.Remove(this);

    public bool Visible => Enabled && Mesh != null && Material != null && GameObject.ActiveInHierarchy;
}

/// <summary>A strip of points drawn as a flat band.</summary>
public sealed class LineRenderer : Component
{
    public readonly List<Vector3> Points = new();
    public float Width = 0.1f;
    public Color Color = Color.White;
    public bool Enabled = true;
    /// <summary>Points in world space, or in the object's local space.</summary>
    public bool WorldSpace = true;

    protected internal override void OnAttached() => GameObject.World.Rendering.Lines.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Rendering.Lines.Remove(this);

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        foreach (var p in points) Points.Add(p);
    }
}

/// <summary>The sun: a directional light along its transform's forward, with shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    public bool Enabled = true;
    public bool Shadows = true;

    protected internal override void OnAttached() => GameObject.World.Rendering.Lights.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Rendering.Lights.Remove(this);

    public Vector3 Direction => Transform.Forward;
}

/// <summary>Everything a renderer draws, plus the scene's sky and ambient light.</summary>
public sealed class RenderRegistry
{
    public readonly List<MeshRenderer> MeshRenderers = new();
    public readonly List<LineRenderer> Lines = new();
    public readonly List<DirectionalLight> Lights = new();
    public readonly List<Camera> Cameras = new();
    /// <summary>
    /// Textures the scene draws only now and then, outside its meshes and canvases (the shot bar over a player's
    /// head): a renderer uploads them with the scene and keeps them while it lasts. Emptied when a scene loads.
    /// </summary>
    public readonly List<Texture2D> Preload = new();
    public Color Sky = Color.Hex(0x87B7E8);
    public Color Horizon = Color.Hex(0xCFE3F2);
    public Color Ambient = new(0.45f, 0.47f, 0.52f);
    /// <summary>Distance from the camera where surfaces start fading into the horizon colour, and where they are gone.</summary>
    public float FogStart = 120f;
    public float FogEnd = 900f;
    /// <summary>Shadows are cast by what the main camera sees up to this distance, so the map stays sharp.</summary>
    public float ShadowDistance = 60f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (!c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>
    /// Whether a window rectangle (pixels, y up) touches the picture of a camera drawn over the main one, such
    /// as a mini-map. Overlays are drawn over every camera, so markers that belong to the main view hide there.
    /// </summary>
    public bool CoveredByInset(Rect windowRect)
    {
        var main = Main;
        if (main == null) return false;
        var screen = main.ScreenSize;
        foreach (var c in Cameras)
        {
            if (c == main || !c.Enabled || !c.GameObject.ActiveInHierarchy || c.Depth <= main.Depth) continue;
            var v = c.Viewport;
            var inset = new Rect(v.X * screen.X, v.Y * screen.Y, v.Z * screen.X, v.W * screen.Y);
            var common = inset.Intersect(windowRect);
            if (common.Width > 0f && common.Height > 0f) return true;
        }
        return false;
    }
}
