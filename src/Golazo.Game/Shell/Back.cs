using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>For screens whose Back key simply returns to the main menu.</summary>
public sealed class Back : Behaviour
{
    public override void Update()
    {
        if (BackKey.Held) SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }
}
