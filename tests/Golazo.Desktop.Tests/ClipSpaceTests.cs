/*
 * Checks the matrices from ClipSpace.Of against the engine camera's WorldToScreenPoint, and the
 * Frustum built from the same matrices against spheres at known places. In the camera tests,
 * MakeCamera sets up a camera in a throwaway World and Project carries a point through the
 * matrices by hand to a pixel. The pixel tests compare that result or its side of the screen
 * centre, while the depth test reads clip z and w directly. Matrices multiply as view * proj,
 * because System.Numerics treats vectors as rows.
 */
using System.Numerics;
using Golazo.Desktop.Drawing;
using Golazo.Engine;

namespace Golazo.Desktop.Tests;

/// <summary>The GPU matrices must put a world point on the pixel the engine's own camera maths says.</summary>
public class ClipSpaceTests
{
    /// <summary>
    /// An ortho of 0 leaves the camera in perspective, and a null viewport means the whole screen.
    /// Position is set before LookAt, since the direction to the target depends on where the camera
    /// stands.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position, Vector3 lookAt, float ortho = 0f, Vector4? viewport = null)
    {
        var go = new GameObject(world, "cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Near = 0.5f;
        cam.Far = 200f;
        cam.OrthographicSize = ortho;
        cam.Viewport = viewport ?? new Vector4(0, 0, 1, 1);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>Pixels, origin bottom-left, of a point through View × Projection and the viewport.</summary>
    private static Vector2 Project(Camera cam, Vector3 world, Vector2 screen)
    {
        var vp = cam.Viewport;
        // The viewport holds fractions of the screen, so the matrices are built for its size in
        // pixels: (0.75, 0, 0.25, 0.3) on 1280x720 gives 320x216, and the aspect ratio comes from
        // that.
        var (view, proj) = ClipSpace.Of(cam, screen.X * vp.Z, screen.Y * vp.W);
        var clip = Vector4.Transform(new Vector4(world, 1), view * proj);
        Assert.True(clip.W > 0, "a point in front of the camera has positive w");
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Depth follows the OpenGL range of -1 to 1, so a point passed in must lie between the
        // near and far planes.
        Assert.InRange(ndc.Z, -1f, 1f);
        // Maps -1..1 to 0..1 inside the viewport, then to the screen. With the viewport (0.75, 0,
        // 0.25, 0.3) on 1280x720, the centre of clip space lands at (1120, 108).
        return new Vector2(screen.X * (vp.X + (ndc.X * 0.5f + 0.5f) * vp.Z), screen.Y * (vp.Y + (ndc.Y * 0.5f + 0.5f) * vp.W));
    }

    /// <summary>
    /// The rows cover perspective, a part-screen viewport and an orthographic camera. The last one
    /// looks down from above, its target moved 0.001 along z so that the view direction is not
    /// exactly parallel to the y axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector4> Cameras => new()
    {
        { new Vector3(0, 5, -10), new Vector3(0, 0, 0), 0f, new Vector4(0, 0, 1, 1) },
        { new Vector3(7, 2, 3), new Vector3(-4, 0.5f, 9), 0f, new Vector4(0, 0, 1, 1) },
        { new Vector3(-3, 12, 20), new Vector3(2, 0, 4), 0f, new Vector4(0.5f, 0.25f, 0.5f, 0.5f) },
        { new Vector3(0, 30, 0), new Vector3(0, 0, 0.001f), 9f, new Vector4(0.75f, 0, 0.25f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Points_land_where_the_engine_camera_puts_them(Vector3 position, Vector3 lookAt, float ortho, Vector4 viewport)
    {
        using var world = new World(new WorldOptions { ScreenSize = new Vector2(1280, 720) });
        var cam = MakeCamera(world, position, lookAt, ortho, viewport);
        var points = new[] { lookAt, lookAt + new Vector3(1.5f, 0.3f, -0.7f), lookAt + new Vector3(-2, 1, 2), lookAt + new Vector3(0.2f, -0.4f, 1.1f) };
        foreach (var p in points)
        {
            var expected = cam.WorldToScreenPoint(p);
            var got = Project(cam, p, world.App.ScreenSize);
            Assert.Equal(expected.X, got.X, 0.05f);
            Assert.Equal(expected.Y, got.Y, 0.05f);
        }
    }

    [Fact]
    public void The_world_is_not_mirrored()
    {
        // Looking along +z, +x must appear on the right and +y at the top.
        using var world = new World(new WorldOptions { ScreenSize = new Vector2(1000, 1000) });
        var cam = MakeCamera(world, new Vector3(0, 0, -10), Vector3.Zero);
        // The point is 10 away and half the view height there is 10 * tan 25° = 4.66, so x = 2
        // lands near 500 + 500 * 2 / 4.66 = 714.
        var right = Project(cam, new Vector3(2, 0, 0), world.App.ScreenSize);
        var up = Project(cam, new Vector3(0, 2, 0), world.App.ScreenSize);
        Assert.True(right.X > 500 && MathF.Abs(right.Y - 500) < 0.01f);
        Assert.True(up.Y > 500 && MathF.Abs(up.X - 500) < 0.01f);
    }

    [Fact]
    public void Depth_runs_from_near_to_far_and_behind_is_clipped()
    {
        using var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, new Vector3(0, 0, 1));
        var (view, proj) = ClipSpace.Of(cam, 1280, 720);
        var vp = view * proj;
        float Ndc(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), vp);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Ndc(cam.Near), 1e-4f);
        Assert.Equal(1f, Ndc(cam.Far), 1e-3f);
        Assert.True(Ndc(10) < Ndc(20));
        // In perspective w carries the sign of the distance ahead, so a negative w marks a point
        // behind the camera.
        Assert.True(Vector4.Transform(new Vector4(0, 0, -5, 1), vp).W < 0);
    }
}

public class FrustumTests
{
    /// <summary>
    /// The camera stays at the origin looking along +z. A sphere counts as seen while its centre is
    /// no further outside a plane than its radius: at z = -3 the near plane is 3.5 away, so radius
    /// 4 reaches it and 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, -3f, 4f, true)]       // behind, but big enough to reach past the near plane
    [InlineData(30f, 0f, 10f, 1f, false)]     // far off to the right
    [InlineData(8.9f, 0f, 10f, 1f, true)]     // centre just past the right edge (8.29 at this depth), its radius pokes in
    [InlineData(10.5f, 0f, 10f, 1f, false)]   // a little further, wholly outside
    [InlineData(0f, 0f, 250f, 1f, false)]     // beyond the far plane
    [InlineData(0f, -20f, 10f, 1f, false)]    // below the view
    public void Spheres_outside_the_view_are_skipped(float x, float y, float z, float radius, bool seen)
    {
        using var world = new World(new WorldOptions { ScreenSize = new System.Numerics.Vector2(1600, 900) });
        var go = new GameObject(world, "cam");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Near = 0.5f;
        cam.Far = 200f;
        var (view, proj) = ClipSpace.Of(cam, 1600, 900);
        var f = new Frustum(view * proj);
        Assert.Equal(seen, f.Touches(new System.Numerics.Vector3(x, y, z), radius));
    }
}
