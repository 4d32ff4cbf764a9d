using Golazo.Engine;

namespace Golazo.Game.Shared;

/// <summary>
/// The game context on "ObjetoInfo": what one screen hands to the next, the two settings, and the menu
/// music on the object's own audio source. One record lives for the whole run.
/// </summary>
public sealed class AguantaInfo : Behaviour
{
    private static readonly WorldLocal<AguantaInfo> live = new();

    /// <summary>The one live record of the current world.</summary>
    public static AguantaInfo? Instance => live.Value;

    public bool IsSounded;
    /// <summary>Game seconds per real second while the ball is in play.</summary>
    public float factorTiempo;

    public string paisPlayer = "";
    public Texture2D? uniformePlayer;
    public Sprite? escudoPlayer;
    public Texture2D? banderaPlayer;

    public string paisCPU = "";
    public Texture2D? uniformeCPU;
    public Sprite? escudoCPU;
    public Texture2D? banderaCPU;

    /// <summary>Team index + 1.</summary>
    public int equipoTorneo;
    /// <summary>Team index + 1.</summary>
    public int oponenteTorneo;
    public int equipoArcade;
    public int oponenteArcade;

    public float speedCPU = 2f;
    public float agresividadCPU = 2f;

    public bool juegaTorneo;
    public bool juegaArcade;
    public bool nuevoTorneo;
    /// <summary>Size code the tournament team selection chose for a new draw (1, 2, 3 = 4, 8, 16 teams); 0 = none chosen.</summary>
    public int levelsTorneo;
    public bool nuevoArcade;

    public bool hasJugado;
    public bool hasGanao;
    public int golesUser;
    public int golesCPU;

    /// <summary>The menu music; the object's audio source unless the scene sets another.</summary>
    public AudioSource? musica;

    public override void Awake()
    {
        // Entering the first scene again: the record that exists keeps every value.
        if (!SingleInstance.Claim(live, this)) return;
        musica ??= GetComponent<AudioSource>();
        // Volumes, window, language and bindings, before any sound plays.
        _ = Shell.PlayerSettings.Current;
    }

    public override void Start()
    {
        if (Prefs.isSounded.Get() == 1)
        {
            IsSounded = true;
            StartMusic();
        }
        else
        {
            IsSounded = false;
            musica?.Stop();
        }
        factorTiempo = Prefs.MatchFactor();
        Application.KeepAwake();
    }

    public override void OnSceneLoaded(string sceneName)
    {
        if (sceneName is SceneNames.Match or SceneNames.Shootout) musica?.Stop();
        else if (IsSounded) StartMusic();
    }

    public void ponTrue()
    {
        IsSounded = true;
        Prefs.isSounded.Set(1);
        StartMusic();
    }

    public void ponFalse()
    {
        IsSounded = false;
        Prefs.isSounded.Set(0);
        musica?.Stop();
    }

    public void SetFactorTiempo(int tiempo)
    {
        factorTiempo = tiempo;
        Prefs.factorTiempo.Set(tiempo);
    }

    // Music already playing runs on from one menu to the next without a restart.
    private void StartMusic()
    {
        if (musica != null && !musica.IsPlaying) musica.Play();
    }
}
