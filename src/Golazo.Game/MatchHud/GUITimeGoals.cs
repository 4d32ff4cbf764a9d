using System.Globalization;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>The match clock panel: runs the clock while the ball is in play, shows crests and names, pauses, and cycles the camera views.</summary>
public class GUITimeGoals : Behaviour
{
    public AguantaInfo? infoScript;
    public GameObject? info;
    public InGameState_Script? inGame;
    public Camera_Script? camScript;
    public float timeMatch;
    public int minutes;
    public int seconds;
    public float TRANSFORM_TIME = 1f;
    public int lado = 1;
    public int cont;
    public Vector3 camNuevaPos;
    public bool pause;
    public string equipolocal = "";
    public string equipovisitante = "";

    public Image? EscudoLocal;
    public Image? EscudoVisitante;
    public Label? txtMinutes;
    public Label? txtSeconds;
    public Label? nombreLocal;
    public Label? nombreVisitante;
    public Label? txtQuit;
    public Label? txtResume;
    public GameObject? panelPausa;
    public Button? botonResume;
    /// <summary>The leave question over the pause panel, and its words.</summary>
    public GameObject? panelSalir;
    public Button? botonNo;
    public Label? txtSalir;
    public Label? txtYes;
    public Label? txtNo;
    public Font? fuenteJapo;

    // "00" to "99", so the clock's text changes without building strings every frame.
    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private int shownT = -1;
    // The running total in double: a float one drifts a hundredth short of whole seconds within a match.
    private double total;
    // timeMatch as this panel last wrote it; any other value was set from outside and restarts the total.
    private float totalAsWritten;
    private bool wasFocused = true;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        if (infoScript != null)
        {
            if (EscudoLocal != null) EscudoLocal.Sprite = infoScript.escudoPlayer;
            if (EscudoVisitante != null) EscudoVisitante.Sprite = infoScript.escudoCPU;
            TRANSFORM_TIME = infoScript.factorTiempo;
        }
        inGame = GetComponent<InGameState_Script>();
        if (infoScript != null)
        {
            equipolocal = infoScript.paisPlayer;
            equipovisitante = infoScript.paisCPU;
        }
        Words.JapaneseFont(fuenteJapo, nombreVisitante, nombreLocal, txtQuit, txtResume, txtSalir, txtYes, txtNo);
        if (nombreLocal != null) nombreLocal.Text = Words.Of(equipolocal);
        if (nombreVisitante != null) nombreVisitante.Text = Words.Of(equipovisitante);
        if (txtQuit != null) txtQuit.Text = Words.Of("quit");
        if (txtResume != null) txtResume.Text = Words.Of("resume");
        if (txtSalir != null) txtSalir.Text = Words.Of("leavematch");
        if (txtYes != null) txtYes.Text = Words.Of("yes");
        if (txtNo != null) txtNo.Text = Words.Of("no");
        wasFocused = GameObject.World.App.Focus.Focused;
        ShowClock();
    }

    public override void Update()
    {
        if (timeMatch != totalAsWritten) total = timeMatch;
        if (inGame != null && inGame.state == InGameState.PLAYING) total = Advance(total, Time.DeltaTime, TRANSFORM_TIME);
        timeMatch = totalAsWritten = (float)total;
        ShowClock();
        PauseKeys();
    }

    /// <summary>The game seconds after one frame of play.</summary>
    public static double Advance(double total, float frameSeconds, float factor) => total + (double)frameSeconds * factor;

    /// <summary>Whole hundredths of a game second in a total.</summary>
    public static int Hundredths(double total) => (int)(total * 100.0);

    private void ShowClock()
    {
        if (timeMatch != totalAsWritten) total = totalAsWritten = timeMatch;
        int t = Hundredths(total);
        minutes = t / 6000;
        seconds = t % 6000 / 100;
        if (t / 100 == shownT) return;
        shownT = t / 100;
        if (txtMinutes != null) txtMinutes.Text = MinutesText(t);
        if (txtSeconds != null) txtSeconds.Text = SecondsText(t);
    }

    /// <summary>The minutes of a clock at t hundredths of a game second, with a leading 0 below ten minutes.</summary>
    public static string MinutesText(int t)
    {
        int m = t / 6000;
        return m < 100 ? TwoDigits[m] : m.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The seconds of a clock at t hundredths of a game second, with a leading 0 below ten.</summary>
    public static string SecondsText(int t) => TwoDigits[t % 6000 / 100];

    // The pause key or pad button presses the pause button; losing the window's focus pauses as if it had been pressed.
    private void PauseKeys()
    {
        var input = GameObject.World.Input;
        if (input.GetActionDown(InputAction.Pause)) PulsaPausa();
        bool focused = GameObject.World.App.Focus.Focused;
        if (wasFocused && !focused && !pause) PulsaPausa();
        wasFocused = focused;
    }

    public void ChangeCam()
    {
        if (cont >= 5)
        {
            cont = 0;
            camNuevaPos = new Vector3(20f * lado, 14f, 0f);
        }
        else
        {
            cont++;
            switch (cont)
            {
                case 1: camNuevaPos = new Vector3(20f * lado, 3f, 0f); break;
                case 2: camNuevaPos = new Vector3(0f, 5f, -20f); break;
                case 3: camNuevaPos = new Vector3(20f * lado, 5f, 5f); break;
                case 4: camNuevaPos = new Vector3(20f * lado, 5f, -5f); break;
                default: return;
            }
        }
        if (camScript != null) camScript.targetOffsetPos = camNuevaPos;
    }

    public void PulsaPausa()
    {
        var audio = GetComponent<AudioSource>();
        if (!pause)
        {
            Time.TimeScale = 0f;
            audio?.Pause();
            pause = true;
            panelPausa?.SetActive(true);
            // Focus shows on Resume at once, so Enter or the pad's A do what the panel shows.
            if (botonResume != null) GameObject.World.UI.SetFocus(botonResume);
        }
        else
        {
            Time.TimeScale = 1f;
            audio?.UnPause();
            pause = false;
            panelSalir?.SetActive(false);
            panelPausa?.SetActive(false);
        }
    }

    /// <summary>Quit on the pause panel: asks first, No in focus, since leaving loses the match.</summary>
    public void Exit()
    {
        if (panelSalir == null)
        {
            Leave();
            return;
        }
        panelSalir.SetActive(true);
        if (botonNo != null) GameObject.World.UI.SetFocus(botonNo);
    }

    /// <summary>Yes to the leave question.</summary>
    public void Leave()
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>No to the leave question: back to the pause panel, Resume in focus.</summary>
    public void StayInMatch()
    {
        panelSalir?.SetActive(false);
        if (botonResume != null) GameObject.World.UI.SetFocus(botonResume);
    }
}
