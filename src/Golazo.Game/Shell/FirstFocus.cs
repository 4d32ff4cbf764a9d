using System.Runtime.CompilerServices;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// Puts the keyboard and pad focus on a screen's first button, so Enter works at once; or, coming back to the
/// screen, on the button of <see cref="returns"/> that led away from it (Options, How to play).
/// </summary>
public sealed class FirstFocus : Behaviour
{
    public Selectable? first;
    /// <summary>Buttons that open another screen and should have the focus again when the player comes back.</summary>
    public readonly List<Selectable> returns = new();
    private bool given;
    private string? leaving;

    // Per world, so two games in one process (the tests) keep their own.
    private static readonly ConditionalWeakTable<World, string> cameFrom = new();

    public override void Start() => Give();

    // A modal (the house card) keeps the focus while it covers the screen; the screen gets it once it closes.
    public override void Update()
    {
        if (!given) Give();
        var focused = GameObject.World.UI.Focused;
        if (focused != null) leaving = focused is Selectable s && returns.Contains(s) ? s.GameObject.Name : null;
    }

    public override void OnDestroy()
    {
        if (returns.Count == 0) return;
        if (leaving != null) cameFrom.AddOrUpdate(GameObject.World, leaving);
        else cameFrom.Remove(GameObject.World);
    }

    private void Give()
    {
        var world = GameObject.World;
        if (first == null || world.UI.Modal != null) return;
        var target = first;
        if (returns.Count > 0 && cameFrom.TryGetValue(world, out var name))
        {
            cameFrom.Remove(world);
            target = Named(name) ?? first;
        }
        world.UI.SetFocus(target);
        given = true;
    }

    // A plain loop: a lambda over the out variable would make its closure on every call, even while a modal waits.
    private Selectable? Named(string name)
    {
        foreach (var b in returns)
            if (b.GameObject.Name == name) return b;
        return null;
    }
}
