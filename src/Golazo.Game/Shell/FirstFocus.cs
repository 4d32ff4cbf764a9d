using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Puts the keyboard and pad focus on a screen's first button, so Enter works at once.</summary>
public sealed class FirstFocus : Behaviour
{
    public Selectable? first;

    public override void Start()
    {
        // A modal (the house card) keeps the focus while it covers the screen.
        if (first != null && GameObject.World.UI.Modal == null) GameObject.World.UI.SetFocus(first);
    }
}
