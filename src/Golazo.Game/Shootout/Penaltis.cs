using System.Collections;
using System.Globalization;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Shootout;

/// <summary>
/// The shootout on the camera "Main Camera": switches between saving and shooting, takes each kick's report,
/// keeps the tallies and the two marker rows, decides the winner and hands over to the next screen.
/// </summary>
public sealed class Penaltis : Behaviour
{
    public GameObject? shooter;
    public GameObject? bola2;
    public Vector3 posCam1;
    public Vector3 posCam2;
    public GameObject? bolaTiro;
    public Vector3 posIniBall;
    public TouchMonitorMio? tm;
    public PorteroPenalti? porteroAuto;
    public float lastTime;
    public Sprite? check;
    public Sprite? nocheck;
    public Image[] golesOponent = [];
    public Image[] golesUser = [];
    public int contOponent;
    public int contUser;
    public int tanteoOponent;
    public int tanteoUser;
    public AguantaInfo? infoScript;
    public GameObject? info;
    public GameObject? futbolista;
    public GameObject? guantescontrol;
    public TouchMonitorMio? controltiros;
    public InGameState state = InGameState.parando;
    public bool pause;
    public GameObject? panelPausa;
    public GameObject? panelGoles;
    public GameObject? panelGol;
    public Image? escudoPlayer;
    public Image? escudoCPU;
    public GameObject? panelComoLanzar;
    public Label? swipe;
    public Label? pierdes;
    public Label? gol;
    public Label? txtQuit;
    public Label? txtResume;
    public Font? fuenteJapo;
    public PenaltiGoal_Script? trigger1;
    public MiOutPenalty? trigger2;

    /// <summary>The saving hint, shown while the user is to save the first kick.</summary>
    public GameObject? panelComoParar;
    /// <summary>"Leave the shootout?" with Yes and No, over everything else.</summary>
    public GameObject? panelSalir;
    public Label? txtSalir;
    public Label? txtYes;
    public Label? txtNo;
    /// <summary>Focused when the question opens, so Enter alone never throws the shootout away.</summary>
    public Selectable? botonNo;

    public static readonly Vector3 SavingViewpoint = new(0f, -3.5f, -1.5f);
    public static readonly Vector3 ShootingViewpoint = new(0f, -2.5f, 265f);
    public static readonly Vector3 SavingAngles = new(4f, 0f, 0f);
    public static readonly Vector3 ShootingAngles = new(2.9f, 0f, 0f);
    public const float ReportGuard = 1f;
    public const float SwitchDelay = 3f;
    public const float HandOverDelay = 2f;
    public const float MarkersDelay = 6f;

    /// <summary>The shootout is decided; the next screen loads shortly.</summary>
    public bool decidido;
    /// <summary>Where the hand-over went, or is going.</summary>
    public string nextScene = "";

    // A kick gives one report: the phase's report, once; a late bounce or roll counts for nothing.
    private bool reportedThisPhase;
    private bool quitAsked;
    private bool pausedForQuestion;
    private bool wasFocused = true;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        if (infoScript != null)
        {
            var kit = futbolista?.GetComponentInChildren<MeshRenderer>()?.Material;
            if (kit != null && infoScript.uniformeCPU != null)
            {
                kit.MainTexture = infoScript.uniformeCPU;
                kit.Color = Color.White;
            }
            if (escudoCPU != null) escudoCPU.Sprite = infoScript.escudoCPU;
            if (escudoPlayer != null) escudoPlayer.Sprite = infoScript.escudoPlayer;
        }
        posCam1 = SavingViewpoint;
        posCam2 = ShootingViewpoint;
        state = InGameState.parando;
        if (bolaTiro != null) posIniBall = bolaTiro.Transform.Position;
        StartCoroutine(ponfalse());
        lastTime = Time.GameTime;
        if (swipe != null) swipe.Text = Words.Of("swipe");
        Words.JapaneseFont(fuenteJapo, swipe, pierdes, gol, txtQuit, txtResume, txtSalir, txtYes, txtNo);
        if (txtQuit != null) txtQuit.Text = Words.Of("quit");
        if (txtResume != null) txtResume.Text = Words.Of("resume");
        if (txtSalir != null) txtSalir.Text = Words.Of("leaveshootout");
        if (txtYes != null) txtYes.Text = Words.Of("yes");
        if (txtNo != null) txtNo.Text = Words.Of("no");
        wasFocused = GameObject.World.App.Focus.Focused;
    }

    public override void Update()
    {
        if (ShootoutKeys.BackDown)
        {
            if (panelSalir != null && panelSalir.ActiveSelf) No();
            else AskToLeave(byQuit: false);
        }
        else if (ShootoutKeys.PauseDown && (panelSalir == null || !panelSalir.ActiveSelf)) PulsaPausa();
        bool focused = GameObject.World.App.Focus.Focused;
        if (wasFocused && !focused && !pause) PulsaPausa();
        wasFocused = focused;
    }

    private IEnumerator ponfalse()
    {
        yield return new WaitForSeconds(MarkersDelay);
        panelGoles?.SetActive(true);
    }

    /// <summary>The user's kick is over.</summary>
    public void HeTirado(bool heMarcao)
    {
        if (state != InGameState.tirando || !Accept()) return;
        Mark(golesUser, contUser, heMarcao);
        if (heMarcao) tanteoUser++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Shootout: your kick {contUser + 1}: {(heMarcao ? "goal" : "no goal")} ({tanteoUser}-{tanteoOponent})"));
        // Both sides have kicked equally often after each of the user's kicks from the fifth on.
        if (contUser >= 4) comparaPuntos();
        contUser++;
        StartCoroutine(cambiaModo());
    }

    /// <summary>The computer's kick is over.</summary>
    public void HanTirado(bool haMarcao)
    {
        if (state != InGameState.parando || !Accept()) return;
        Mark(golesOponent, contOponent, haMarcao);
        if (haMarcao) tanteoOponent++;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Shootout: the computer's kick {contOponent + 1}: {(haMarcao ? "goal" : "no goal")} ({tanteoUser}-{tanteoOponent})"));
        contOponent++;
        StartCoroutine(cambiaModo());
    }

    private bool Accept()
    {
        if (reportedThisPhase || decidido) return false;
        if (Time.GameTime < lastTime + ReportGuard) return false;
        lastTime = Time.GameTime;
        reportedThisPhase = true;
        return true;
    }

    /// <summary>Markers 0 to 3 for the first four kicks; every kick from the fifth on shows on the fifth.</summary>
    public static int MarkerIndex(int kicksBefore) => Math.Min(kicksBefore, 4);

    private void Mark(Image[] row, int kicksBefore, bool scored)
    {
        int i = MarkerIndex(kicksBefore);
        if (i >= row.Length || row[i] == null) return;
        row[i].Sprite = scored ? check : nocheck;
        row[i].Color = Color.White;
    }

    /// <summary>Decides the shootout when the tallies differ; level tallies play on.</summary>
    public void comparaPuntos()
    {
        if (tanteoUser == tanteoOponent) return;
        bool won = tanteoUser > tanteoOponent;
        decidido = true;
        if (infoScript != null)
        {
            // The tournament applies a waiting result; the arcade results read only who won.
            if (infoScript.juegaTorneo) infoScript.hasJugado = true;
            infoScript.hasGanao = won;
        }
        if (pierdes != null) pierdes.Text = Words.Of(won ? "youwin" : "youlose");
        DesactivaTriggers();
        panelGol?.SetActive(true);
        if (won)
        {
            Prefs.razonRate1.Set(1);
            Prefs.ContWins.Set(Prefs.ContWins.Get() + 1);
        }
        StartCoroutine(Wait());
    }

    /// <summary>No goal or out can be reported once the shootout is decided.</summary>
    public void DesactivaTriggers()
    {
        if (trigger1 != null && !trigger1.IsDestroying) Destroy(trigger1);
        if (trigger2 != null && !trigger2.IsDestroying) Destroy(trigger2);
    }

    private IEnumerator cambiaModo()
    {
        yield return new WaitForSeconds(SwitchDelay);
        if (decidido) yield break;
        if (state == InGameState.parando) ToShooting();
        else ToSaving();
        reportedThisPhase = false;
    }

    private void ToShooting()
    {
        guantescontrol?.SetActive(false);
        panelComoParar?.SetActive(false);
        if (controltiros != null) controltiros.Enabled = true;
        state = InGameState.tirando;
        Transform.Position = posCam2;
        Transform.EulerAngles = ShootingAngles;
        if (contUser == 0) panelComoLanzar?.SetActive(true);
        Log.Info("Shootout: your turn to shoot");
    }

    private void ToSaving()
    {
        panelComoLanzar?.SetActive(false);
        state = InGameState.parando;
        guantescontrol?.SetActive(true);
        if (controltiros != null) controltiros.Enabled = false;
        if (shooter != null)
        {
            shooter.SetActive(true);
            shooter.GetComponent<Animation>()?.Play();
        }
        if (bola2?.GetComponent<MeshRenderer>() is { } feet) feet.Enabled = true;
        if (tm != null) tm.doInputCalled = false;
        if (bolaTiro?.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            bolaTiro.Transform.Position = posIniBall;
        }
        if (porteroAuto != null) porteroAuto.state = GoalKeeper_State.GO_ORIGIN;
        Transform.Position = posCam1;
        Transform.EulerAngles = SavingAngles;
        Log.Info("Shootout: your turn to save");
    }

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(HandOverDelay);
        AdMobBannerInterstitial.Instance?.ShowBanner();
        nextScene = SceneAfter(infoScript);
        if (!SceneNames.LoadIfKnown(nextScene)) SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }

    /// <summary>Where a decided shootout hands over: the bracket, the arcade results, or the menu when started on its own.</summary>
    public static string SceneAfter(AguantaInfo? context) =>
        context?.juegaTorneo == true ? SceneNames.Tournament
        : context?.juegaArcade == true ? SceneNames.ArcadeResults
        : SceneNames.MainMenu;

    public void PulsaPausa()
    {
        if (!pause)
        {
            Time.TimeScale = 0f;
            GameObject.World.Audio.Paused = true;
            pause = true;
            panelPausa?.SetActive(true);
        }
        else
        {
            Time.TimeScale = 1f;
            GameObject.World.Audio.Paused = false;
            pause = false;
            panelPausa?.SetActive(false);
        }
    }

    /// <summary>The pause panel's Quit: asks first, then leaves without a result.</summary>
    public void Exit() => AskToLeave(byQuit: true);

    private void AskToLeave(bool byQuit)
    {
        if (panelSalir == null)
        {
            Leave(byQuit);
            return;
        }
        quitAsked = byQuit;
        pausedForQuestion = !pause;
        if (!pause) PulsaPausa();
        panelPausa?.SetActive(false);
        panelSalir.SetActive(true);
        if (botonNo != null) GameObject.World.UI.SetFocus(botonNo);
    }

    /// <summary>"Yes" to leaving.</summary>
    public void Si() => Leave(quitAsked);

    /// <summary>"No": back to where the question came from.</summary>
    public void No()
    {
        panelSalir?.SetActive(false);
        if (pausedForQuestion) PulsaPausa();
        else panelPausa?.SetActive(true);
    }

    private void Leave(bool byQuit)
    {
        Time.TimeScale = 1f;
        GameObject.World.Audio.Paused = false;
        pause = false;
        // Quit throws the result away; the Back key leaves the context as it was.
        if (byQuit && infoScript != null) infoScript.hasJugado = false;
        SceneNames.LoadIfKnown(SceneNames.MainMenu);
    }
}
