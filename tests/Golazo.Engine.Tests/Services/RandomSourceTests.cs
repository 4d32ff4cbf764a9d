/*
 * Draws seeded points in step from two sources, checking their bounds, spread over the octants and
 * repeatability.
 */
namespace Golazo.Engine.Tests.Services;

public class RandomSourceTests
{
    [Fact]
    public void Points_in_the_unit_sphere_stay_inside_it_fill_every_octant_and_repeat_for_a_seed()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var octants = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            var p = a.InsideUnitSphere();
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside");
            Assert.Equal(p, b.InsideUnitSphere());
            // One bit per negative axis gives codes 0 to 7: signs (-, +, -) make 1 + 4 = 5.
            octants.Add((p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0));
        }
        Assert.Equal(8, octants.Count);
        Assert.NotEqual(new RandomSource(8).InsideUnitSphere(), new RandomSource(7).InsideUnitSphere());
    }
}
