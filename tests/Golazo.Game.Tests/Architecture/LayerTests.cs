/*
 * Loads each listed assembly by name and checks that none of its direct references has "raylib" in
 * its name, in upper or lower case.
 */
using System.Reflection;

namespace Golazo.Game.Tests.Architecture;

public class LayerTests
{
    [Theory]
    [InlineData("Golazo.Engine")]
    [InlineData("Golazo.Game")]
    [InlineData("Golazo.Content")]
    public void Only_the_desktop_host_knows_the_window_library(string assembly)
    {
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, r => r.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
