using System.Numerics;

namespace Golazo.Engine;

/// <summary>A perspective camera looking along its transform's +z. Screen points are pixels, origin bottom-left.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.3f;
    public float Far = 1000f;
    public bool Enabled = true;
    /// <summary>Order among cameras: higher draws later (on top).</summary>
    public int Depth;
    /// <summary>Normalised viewport (x, y, w, h), origin bottom-left; a mini-map uses a corner.</summary>
    public Vector4 Viewport = new(0, 0, 1, 1);
    /// <summary>Straight down, no perspective, showing this half-height in world units (0 = perspective).</summary>
    public float OrthographicSize;
    public bool ClearDepthOnly;
    /// <summary>Bit n set: this camera draws renderers on layer n.</summary>
    public int CullingMask = ~0;

    protected internal override void OnAttached() => GameObject.World.Rendering.Cameras.Add(this);
    protected internal override void OnRemoved() => GameObject.World.Rendering.Cameras.Remove(this);

    public static Camera? Main => World.Current.Rendering.Main;

    public Vector2 ScreenSize => GameObject.World.App.ScreenSize;
    public float PixelWidth => ScreenSize.X * Viewport.Z;
    public float PixelHeight => ScreenSize.Y * Viewport.W;
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>World to camera space: x right, y up, z forward (depth).</summary>
    public Vector3 WorldToCamera(Vector3 p) => Transform.InverseTransformDirection(p - Transform.Position);

    /// <summary>Pixels from the bottom-left, and z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = WorldToCamera(world);
        var size = ScreenSize;
        float vx = Viewport.X * size.X, vy = Viewport.Y * size.Y;
        if (OrthographicSize > 0f)
        {
            float halfH = OrthographicSize, halfW = halfH * Aspect;
            return new Vector3(vx + (c.X / halfW * 0.5f + 0.5f) * PixelWidth, vy + (c.Y / halfH * 0.5f + 0.5f) * PixelHeight, c.Z);
        }
        float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float nx = c.X / (z * t * Aspect);
        float ny = c.Y / (z * t);
        return new Vector3(vx + (nx * 0.5f + 0.5f) * PixelWidth, vy + (ny * 0.5f + 0.5f) * PixelHeight, c.Z);
    }

    /// <summary>The world point at a screen pixel (origin bottom-left) and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = ScreenSize;
        float nx = (screen.X - Viewport.X * size.X) / PixelWidth * 2f - 1f;
        float ny = (screen.Y - Viewport.Y * size.Y) / PixelHeight * 2f - 1f;
        Vector3 c;
        if (OrthographicSize > 0f)
        {
            c = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            c = new Vector3(nx * screen.Z * t * Aspect, ny * screen.Z * t, screen.Z);
        }
        return Transform.Position + Transform.TransformDirection(c);
    }

    /// <summary>A ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = OrthographicSize > 0f ? ScreenToWorldPoint(new Vector3(screen, 0f)) : Transform.Position;
        return (origin, Vector3.Normalize(far - origin));
    }
}
