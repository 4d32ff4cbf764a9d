namespace Golazo.Engine.Tests.Core;

public class ComponentLookupTests
{
    private class Base : Behaviour { }
    private sealed class Derived : Base { }
    private interface IMarked { }
    private sealed class Marked : Behaviour, IMarked { }

    [Fact]
    public void Lookups_asked_again_follow_components_added_and_destroyed_on_any_object()
    {
        // Each answer is asked for twice in a row, as game code does frame after frame, before and after a change.
        using var world = new World();
        world.MakeCurrent();
        var go = new GameObject(world, "go");
        var elsewhere = new GameObject(world, "elsewhere");
        Assert.Null(go.GetComponent<Base>());
        Assert.Null(go.GetComponent<Base>());

        var derived = go.AddComponent<Derived>();
        Assert.Same(derived, go.GetComponent<Base>());
        Assert.Same(derived, go.GetComponent<Derived>());
        Assert.Null(go.GetComponent<IMarked>());
        Assert.Same(derived, go.GetComponent<Base>());

        // A second match later in the list does not win; one on another object changes nothing here.
        var plain = go.AddComponent<Base>();
        elsewhere.AddComponent<Marked>();
        Assert.Same(derived, go.GetComponent<Base>());
        Assert.Null(go.GetComponent<IMarked>());

        // From the destroy call on the first match is passed over, before the end of the frame removes it.
        world.Destroy(derived);
        Assert.Same(plain, go.GetComponent<Base>());
        Assert.Null(go.GetComponent<Derived>());
        world.Tick(1f / 60f);
        Assert.Same(plain, go.GetComponent<Base>());

        var marked = go.AddComponent<Marked>();
        Assert.Same(marked, go.GetComponent<IMarked>());
        Assert.Same(plain, go.GetComponent<Base>());
        Assert.Same(marked, go.GetComponent<IMarked>());

        // A whole object on its way out has none.
        world.Destroy(go);
        Assert.Null(go.GetComponent<Base>());
        Assert.Null(go.GetComponent<IMarked>());
    }
}
