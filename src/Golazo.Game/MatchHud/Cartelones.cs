using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match banners. Its enabled flag says a banner is on screen.</summary>
public class Cartelones : Behaviour
{
    public InGameState_Script? juegoScript;

    public void CartelGol() { }
    public void CartelWin() { }
    public void CartelLose() { }
    public void CartelDraw() { }
    public void CartelSegundoTiempo() { }
    public void botEmpiezaSegundo() { }
    public void Apaga2() { }
}
