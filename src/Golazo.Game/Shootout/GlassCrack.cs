using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>A crack decal on the pane; its clip's last event removes it.</summary>
public sealed class GlassCrack : Behaviour
{
    public void Destroy() => Destroy(GameObject);
}
