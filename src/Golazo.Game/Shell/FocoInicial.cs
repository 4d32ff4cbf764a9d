using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Puts the keyboard and pad focus on a screen's first button, so Enter works at once.</summary>
public sealed class FocoInicial : Behaviour
{
    public Selectable? primero;

    public override void Start()
    {
        // The house card keeps the focus while it covers the screen.
        if (primero != null && !HouseAdNetwork.TakesInput) GameObject.World.UI.SetFocus(primero);
    }
}
