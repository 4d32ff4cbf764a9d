using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Competitions;

/// <summary>
/// The one carousel of the tournament and arcade team screens: steps through the teams without wrapping,
/// and goes back to the menu on the back key until a team is chosen.
/// </summary>
public abstract class OneTeamCarousel : Behaviour
{
    public string[] paises = [];
    public Sprite?[] escudos = [];
    public Texture2D?[] uniformes = [];
    /// <summary>The teams' flags, in team order.</summary>
    public Texture2D?[] banderas = [];
    public int seleccion;
    public Font? fuenteJapo;

    /// <summary>Set once the team is handed over; the carousel and the back key then do nothing.</summary>
    protected bool chosen;

    protected int Last => Math.Min(TeamIndex.Count, paises.Length) - 1;

    public override void Update()
    {
        if (BackKey.Held && !chosen) SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }

    public void Aumenta()
    {
        if (chosen || seleccion >= Last) return;
        seleccion++;
        cambia();
    }

    public void Decrementa()
    {
        if (chosen || seleccion <= 0) return;
        seleccion--;
        cambia();
    }

    public abstract void cambia();
}
