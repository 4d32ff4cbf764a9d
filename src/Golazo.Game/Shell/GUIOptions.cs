using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>The options: match length in five steps and the sound switch, both kept by the game context.</summary>
public sealed class GUIOptions : Behaviour
{
    public AguantaInfo? infoScript;
    public GameObject? info;
    public string haySonido = "";
    public string minutos = "";
    /// <summary>The match clock factor being edited.</summary>
    public int tiempo;

    public Label? txtSound;
    public Label? txtTiempo;
    public Label? txtDuracion;
    public Label? txtBack;
    public Font? fuenteJapo;
    /// <summary>The uniform text sizer, inactive until the texts are in.</summary>
    public GameObject? textResizer;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        Words.JapaneseFont(fuenteJapo, txtSound, txtTiempo, txtDuracion, txtBack);
        if (txtDuracion != null) txtDuracion.Text = Words.Of("Duracion");
        minutos = "";
        tiempo = (int)(infoScript?.factorTiempo ?? 0f);
        PonMinutos();
        haySonido = Words.Of(infoScript != null && infoScript.IsSounded ? "SoundFX" : "Mute");
        if (txtSound != null) txtSound.Text = haySonido;
        textResizer?.SetActive(true);
    }

    /// <summary>The label prefix for a clock factor: real minutes of a whole match; null off the five steps.</summary>
    public static string? Prefijo(int factor) => factor switch
    {
        60 => "1.5 ",
        30 => "3 ",
        20 => "4.5 ",
        15 => "6 ",
        10 => "9 ",
        _ => null,
    };

    public void PonMinutos()
    {
        string word = Words.Of("minutes");
        string? prefix = Prefijo(tiempo);
        if (prefix != null) minutos = prefix + word;
        if (txtTiempo != null) txtTiempo.Text = minutos;
    }

    /// <summary>Shorter match: a faster clock.</summary>
    public void MenosTiempo()
    {
        int next = tiempo switch { 10 => 15, 15 => 20, 20 => 30, 30 => 60, 60 => 60, _ => -1 };
        if (next > 0)
        {
            tiempo = next;
            PonMinutos();
        }
        infoScript?.SetFactorTiempo(tiempo);
    }

    /// <summary>Longer match: a slower clock.</summary>
    public void MasTiempo()
    {
        int next = tiempo switch { 60 => 30, 30 => 20, 20 => 15, 15 => 10, 10 => 10, _ => -1 };
        if (next > 0)
        {
            tiempo = next;
            PonMinutos();
        }
        infoScript?.SetFactorTiempo(tiempo);
    }

    public void cambiaSonido()
    {
        if (infoScript == null) return;
        if (infoScript.IsSounded)
        {
            infoScript.ponFalse();
            haySonido = Words.Of("Mute");
        }
        else
        {
            infoScript.ponTrue();
            haySonido = Words.Of("SoundFX");
        }
        if (txtSound != null) txtSound.Text = haySonido;
    }

    public void Back() => SceneNames.LoadIfKnown(SceneNames.MainMenu);
}
