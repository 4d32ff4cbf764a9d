using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>Lets a clip switch its own object off when it ends (the banners).</summary>
public sealed class Desactivador : Behaviour
{
    public void Desactiva() => GameObject.SetActive(false);
}
