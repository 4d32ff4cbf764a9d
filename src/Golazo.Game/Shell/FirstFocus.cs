using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Puts the keyboard and pad focus on a screen's first button, so Enter works at once.</summary>
public sealed class FirstFocus : Behaviour
{
    public Selectable? first;
    private bool given;

    public override void Start() => Give();

    // A modal (the house card) keeps the focus while it covers the screen; the screen gets it once it closes.
    public override void Update()
    {
        if (!given) Give();
    }

    private void Give()
    {
        if (first == null || GameObject.World.UI.Modal != null) return;
        GameObject.World.UI.SetFocus(first);
        given = true;
    }
}
