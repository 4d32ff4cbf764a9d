using Golazo.Engine;

namespace Golazo.Game.Shared;

/// <summary>The game context handed from screen to screen (minimal, until the full record lands).</summary>
public class AguantaInfo : Behaviour
{
    public static AguantaInfo? Instance;
    public bool IsSounded;
    public float factorTiempo = 30f;
    public string paisPlayer = "";
    public Texture2D? uniformePlayer;
    public Sprite? escudoPlayer;
    public Texture2D? banderaPlayer;
    public string paisCPU = "";
    public Texture2D? uniformeCPU;
    public Sprite? escudoCPU;
    public Texture2D? banderaCPU;
    public int equipoTorneo;
    public int oponenteTorneo;
    public int equipoArcade;
    public int oponenteArcade;
    public float speedCPU = 2f;
    public float agresividadCPU = 2f;
    public bool juegaTorneo;
    public bool juegaArcade;
    public bool nuevoTorneo;
    public bool nuevoArcade;
    public bool hasJugado;
    public bool hasGanao;
    public int golesUser;
    public int golesCPU;
}
