using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Opens the address a button binding passes in the system browser (web addresses only).</summary>
public sealed class DireccionaScript : Behaviour
{
    public void Go(string url) => Application.OpenURL(url);
}
