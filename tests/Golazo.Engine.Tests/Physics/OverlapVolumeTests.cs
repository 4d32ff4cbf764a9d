/*
 * Checks OverlapVolume's box and capsule overlap answers in two ways. Hand-placed pairs from Pair
 * fix the expected answer for flush, barely separated, crossed and contained volumes, asked in
 * both orders. Random pairs from RandomVolume are then compared with Jitter2's general convex
 * test, after dropping those too close to touching for the two to be held to the same answer.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Golazo.Engine.Tests.Physics;

public class OverlapVolumeTests
{
    /// <summary>
    /// Turned about three axes, so the small box's faces line up with none of the big box's.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.2f);

    /// <summary>
    /// Box sizes here are half extents: the flush volume's underside is 0.64 - 0.45 = 0.19, and the
    /// ground's top is -0.31 + 0.5 = 0.19. The crossed bars overlap by 0.1 mm in height when
    /// touching and stand 2 mm apart otherwise. The player just outside reaches in to x = 6.31 -
    /// 0.3 = 6.01, 1 cm short of the area's side at 6.
    /// </summary>
    private static (OverlapVolume A, OverlapVolume B) Pair(string name) => name switch
    {
        // A keeper's low dive volume standing on the ground: faces flush, as built.
        "flush on the ground" => (OverlapVolume.Box(new Vector3(0, 0.64f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), new Vector3(1.9f, 0.45f, 4f)),
            OverlapVolume.Box(new Vector3(0, -0.31f, 0), Quaternion.Identity, new Vector3(50f, 0.5f, 58f))),
        "a millimetre above the ground" => (OverlapVolume.Box(new Vector3(0, 0.641f, 0), Quaternion.Identity, new Vector3(1.9f, 0.45f, 4f)),
            OverlapVolume.Box(new Vector3(0, -0.31f, 0), Quaternion.Identity, new Vector3(50f, 0.5f, 58f))),
        "a small box deep in a big one" => (OverlapVolume.Box(new Vector3(1, 1, 1), Turned, new Vector3(0.2f)),
            OverlapVolume.Box(Vector3.Zero, Quaternion.Identity, new Vector3(6f, 2f, 3f))),
        // Two bars crossing like an X seen from above, one over the other: only their edges meet, no corner is inside.
        "crossed bars touching" => (OverlapVolume.Box(new Vector3(0, 0.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), new Vector3(2f, 0.1f, 0.1f)),
            OverlapVolume.Box(new Vector3(0, -0.0999f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4), new Vector3(2f, 0.1f, 0.1f))),
        "crossed bars apart" => (OverlapVolume.Box(new Vector3(0, 0.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), new Vector3(2f, 0.1f, 0.1f)),
            OverlapVolume.Box(new Vector3(0, -0.102f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4), new Vector3(2f, 0.1f, 0.1f))),
        // Turned boxes whose bounding boxes overlap while they do not.
        "turned boxes corner to corner" => (OverlapVolume.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(0.5f)),
            OverlapVolume.Box(new Vector3(1.2f, 1.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), new Vector3(0.5f))),
        "a player in the goal area" => (OverlapVolume.Box(new Vector3(0, 1, 20), Quaternion.Identity, new Vector3(6f, 1f, 2.5f)),
            OverlapVolume.Capsule(new Vector3(2, 0.3f, 21), new Vector3(2, 1.5f, 21), 0.3f)),
        "a player just outside it" => (OverlapVolume.Box(new Vector3(0, 1, 20), Quaternion.Identity, new Vector3(6f, 1f, 2.5f)),
            OverlapVolume.Capsule(new Vector3(6.31f, 0.3f, 21), new Vector3(6.31f, 1.5f, 21), 0.3f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("flush on the ground", true)]
    [InlineData("a millimetre above the ground", false)]
    [InlineData("a small box deep in a big one", true)]
    [InlineData("crossed bars touching", true)]
    [InlineData("crossed bars apart", false)]
    [InlineData("turned boxes corner to corner", false)]
    [InlineData("a player in the goal area", true)]
    [InlineData("a player just outside it", false)]
    public void Volumes_meet_when_they_overlap_or_touch(string name, bool expected)
    {
        var (a, b) = Pair(name);
        Assert.Equal(expected, a.Overlaps(b));
        // Overlap must not depend on which volume asks, also when one is a box and the other a
        // capsule.
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void The_quick_answers_agree_with_the_general_convex_test()
    {
        // Boxes and capsules thrown about at random, from deep inside each other to well apart. Pairs whose boxes
        // stand within a millimetre of touching are left out: there the general test's tolerance decides either way.
        var rng = new RandomSource(18);
        int tested = 0, met = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = RandomVolume(rng, box: true);
            // The first volume is a box each time, so even rounds test box against box and odd
            // rounds box against capsule.
            var b = RandomVolume(rng, box: i % 2 == 0);
            // A pair is skipped when shifting the margin from -1 mm to +1 mm changes the answer,
            // which means its surfaces are within that band.
            if (b.IsBox && OverlapVolume.BoxesWithin(a, b, -1e-3f) != OverlapVolume.BoxesWithin(a, b, 1e-3f)) continue;
            // Both volumes already hold world positions, so the second gets no extra rotation or
            // offset relative to the first.
            bool general = NarrowPhase.Overlap(a, b, JQuaternion.Identity, JVector.Zero);
            // Growing the capsule by 1 mm can only turn a miss into a hit, so this drops near
            // misses. Passing the capsule first also drops a pair whose general answer changes
            // with the order.
            if (!b.IsBox && general != NarrowPhase.Overlap(Grown(b, 1e-3f), a, JQuaternion.Identity, JVector.Zero)) continue;
            Assert.Equal(general, a.Overlaps(b));
            tested++;
            if (general) met++;
        }
        // These bounds keep the comparison meaningful: at least 3000 pairs must survive the skips,
        // with 600 or more meeting and 600 or more apart.
        Assert.InRange(tested, 3000, 4000);
        Assert.InRange(met, 600, tested - 600);
    }

    private static OverlapVolume RandomVolume(RandomSource rng, bool box)
    {
        // Centres lie within 2 of the origin while sizes go up to 1, which gives a mix of deep
        // overlaps and clear gaps.
        var at = rng.InsideUnitSphere() * 2f;
        if (!box) return OverlapVolume.Capsule(at, at + rng.InsideUnitSphere(), rng.Range(0.05f, 0.6f));
        var turn = Quaternion.Normalize(new Quaternion(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)));
        return OverlapVolume.Box(at, turn, new Vector3(rng.Range(0.05f, 1f), rng.Range(0.05f, 1f), rng.Range(0.05f, 1f)));
    }

    /// <summary>
    /// For a capsule, Center plus and minus AxisX gives back the two segment ends, so only the
    /// radius changes. Not meant for a box.
    /// </summary>
    private static OverlapVolume Grown(in OverlapVolume capsule, float by) =>
        OverlapVolume.Capsule(capsule.Center - capsule.AxisX, capsule.Center + capsule.AxisX, capsule.Radius + by);
}
