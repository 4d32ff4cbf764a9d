/*
 * Pins down the conventions of Transform and Rotations: a left-handed system with +Z forward and
 * +Y up, angles in degrees, and the way child and parent poses combine. The first class compares
 * computed axes and points with values worked out by hand, within a small tolerance. The second
 * covers the version number, which callers can compare to learn whether an object or one of its
 * parents has moved, and which a saved pose brings back.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the error of the three components counts together. A NaN in the
    /// result fails as well, since NaN is not less than eps.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Positive pitch looks down and positive yaw turns forward towards +X. The last row fixes the
    /// order: pitch 30 turns forward into (0, -0.5, 0.866), then yaw 90 carries its z over to x,
    /// giving (0.866, -0.5, 0). With yaw applied first, pitch about the world X axis would leave
    /// (1, 0, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Axes => new()
    {
        // euler degrees, forward, right
        { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) },
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0), new Vector3(0, 0, -1) },
        { new Vector3(0, -90, 0), new Vector3(-1, 0, 0), new Vector3(0, 0, 1) },
        { new Vector3(0, 180, 0), new Vector3(0, 0, -1), new Vector3(-1, 0, 0) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0), new Vector3(1, 0, 0) },
        { new Vector3(-45, 0, 0), new Vector3(0, 0.70711f, 0.70711f), new Vector3(1, 0, 0) },
        { new Vector3(0, 0, 90), new Vector3(0, 0, 1), new Vector3(0, 1, 0) },
        { new Vector3(30, 90, 0), new Vector3(0.86603f, -0.5f, 0), new Vector3(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Euler_angles_give_the_left_handed_axes(Vector3 euler, Vector3 forward, Vector3 right)
    {
        using var w = new World();
        var go = new GameObject("o");
        go.Transform.EulerAngles = euler;
        Near(forward, go.Transform.Forward);
        Near(right, go.Transform.Right);
        _ = w;
    }

    /// <summary>
    /// The numbers are compared directly, not modulo 360, so a zero that read back as 359.99 would
    /// fail. The rows keep pitch out of 90 to 270, where a different triple can describe the same
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 135, 300)]
    [InlineData(80, 10, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        Near(new Vector3(x, y, z), back, 1e-2f);
        Assert.InRange(Rotations.ToEuler(Rotations.Euler(-10, -20, -30)).Y, 0f, 360f);
        // Negative angles come back with 360 added: -10 as 350, -20 as 340, -30 as 330.
        Near(new Vector3(350, 340, 330), Rotations.ToEuler(Rotations.Euler(-10, -20, -30)), 1e-2f);
    }

    /// <summary>
    /// The last row looks almost straight down, where forward is nearly parallel to the up axis and
    /// their cross product is tiny. Up.Y is then close to zero, hence the small negative allowance
    /// below.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(5, 0, 0)]
    [InlineData(-3, 2, -4)]
    [InlineData(0, -5, 0.001f)]
    public void LookAt_points_forward_at_the_target_with_up_kept(float x, float y, float z)
    {
        using var world = new World();
        var go = new GameObject("eye");
        go.Transform.Position = new Vector3(0, 0, 0);
        var target = new Vector3(x, y, z);
        go.Transform.LookAt(target);
        Near(Vector3.Normalize(target), go.Transform.Forward);
        // right = cross(up, forward), so right has no y and up leans to +y.
        Assert.True(MathF.Abs(go.Transform.Right.Y) < 1e-3f);
        Assert.True(go.Transform.Up.Y >= -1e-4f);
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        using var world = new World();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new Vector3(10, 0, 5), child.Transform.Position);
        // The child is 5 along world Z from the parent. Undoing the parent's yaw of 90 turns that
        // offset into -5 along local X.
        Near(new Vector3(-5, 0, 0), child.Transform.LocalPosition);

        var other = new GameObject("o");
        other.Transform.Position = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, keepWorld: false);
        // Without keepWorld the old position (0, 0, 1) is taken as local. The parent's forward is
        // +X, so the child lands at 10 + 1 = 11.
        Near(new Vector3(11, 0, 0), other.Transform.Position);
        Near(new Vector3(11, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(11, 0, 0)));
        // A direction is only rotated; the parent's position of 10 must not be added.
        Near(new Vector3(1, 0, 0), parent.Transform.TransformDirection(Vector3.UnitZ));
    }
}

public class TransformVersionTests
{
    /// <summary>
    /// Versions are compared for equality, not for size: restoring a pose brings an older one back,
    /// so a larger number does not have to mean a later state.
    /// </summary>
    [Fact]
    public void The_version_changes_with_the_transform_or_a_parent_and_a_saved_pose_puts_it_back()
    {
        using var w = new World();
        w.MakeCurrent();
        var body = new GameObject("Body");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(body.Transform, false);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        var other = new GameObject("Other");

        long before = hand.Transform.Version;
        // Moving an object outside the chain must leave the hand's version alone, or callers would
        // redo work for nothing.
        other.Transform.Position = Vector3.One;
        Assert.Equal(before, hand.Transform.Version);

        var savedBody = body.Transform.SavePose();
        var savedArm = arm.Transform.SavePose();
        var savedHand = hand.Transform.SavePose();
        // Only the body is moved, two levels above the hand, yet the versions of the arm and the
        // hand have to change with it.
        body.Transform.Position = new Vector3(3, 0, 0);
        long moved = hand.Transform.Version;
        Assert.NotEqual(before, moved);
        Assert.NotEqual(before, arm.Transform.Version);
        hand.Transform.LocalPosition = Vector3.UnitY;
        Assert.NotEqual(moved, hand.Transform.Version);

        // Put back child first: once the whole chain is back, every version is the saved one.
        hand.Transform.RestorePose(savedHand);
        arm.Transform.RestorePose(savedArm);
        body.Transform.RestorePose(savedBody);
        Assert.Equal(before, hand.Transform.Version);
        Assert.Equal(savedArm.Version, arm.Transform.Version);
        Assert.Equal(Vector3.Zero, hand.Transform.Position);

        // A change after that is new, never one seen before.
        arm.Transform.SetParent(null);
        Assert.NotEqual(before, hand.Transform.Version);
        Assert.NotEqual(moved, hand.Transform.Version);
    }
}
