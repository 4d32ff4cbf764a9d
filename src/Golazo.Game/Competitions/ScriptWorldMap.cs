using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// The arcade map before every level: draws or reads the run's ten opponents, sets the computer's strength
/// for the level, and flies the plane from the user's country to the opponent's.
/// </summary>
public sealed class ScriptWorldMap : Behaviour
{
    // Per-team lists, in team index order.
    public List<GameObject> puntosPaises = new();
    public List<Sprite?> escudos = new();
    public List<string> equipos = new();

    public Image? escudoLocal;
    public Image? escudoVisitante;
    public GameObject? secondCam;
    public GameObject? nave;
    public int ori;
    public int dest;
    public GameObject? origen;
    public GameObject? destino;
    /// <summary>Map units per second.</summary>
    public float speed = 1f;
    public float startTime;
    public float journeyLength;
    public Label? txtLocal;
    public Label? txtVisit;
    public Label? taptostart;
    public AguantaInfo? infoScript;
    public GameObject? info;
    public int[] lista = new int[ArcadeRun.Levels];
    public string[] aux = [];
    public Font? fuenteJapo;

    // Beside the map: "Level 4 of 10" and the run's ladder, row 0 the tenth level.
    public Label? txtNivel;
    public List<Label> nombresLadder = new();
    public List<Image> escudosLadder = new();
    /// <summary>Per row: shown once that level has been won.</summary>
    public List<GameObject> superados = new();
    /// <summary>Per row: the highlight of the level about to be played.</summary>
    public List<GameObject> actual = new();
    /// <summary>Rings laid on the user's country and the opponent's.</summary>
    public GameObject? marcaOrigen;
    public GameObject? marcaDestino;
    /// <summary>Offset from the destination at which the second view frames it.</summary>
    public Vector3 secondCamOffset = new(0f, 0f, -20f);

    /// <summary>The first view, framed on the flight once origin and destination are known.</summary>
    public RouteView? vista;

    /// <summary>The level this map is for, 0..9.</summary>
    public int nivel;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        ori = infoScript?.equipoArcade ?? 0;
        if ((uint)ori >= (uint)Math.Max(1, equipos.Count)) ori = 0;

        if (taptostart != null) taptostart.Text = Words.Of("taptoplay");
        Words.JapaneseFont(fuenteJapo, txtLocal, txtVisit, taptostart, txtNivel);
        Words.JapaneseFont(fuenteJapo, nombresLadder);

        nivel = ArcadeRun.Level();
        int[]? stored = nivel >= 1 ? ArcadeRun.StoredOpponents() : null;
        if (nivel >= 1 && stored == null)
            Log.Warning($"The stored arcade opponents \"{Prefs.listaArc.Get()}\" are damaged; drawing a new run's opponents.");
        if (stored != null)
        {
            aux = Prefs.listaArc.Get().Split('-');
            stored.CopyTo(lista, 0);
        }
        else
        {
            ArcadeRun.DrawOpponents(ori, equipos.Count).CopyTo(lista, 0);
            ArcadeRun.StoreOpponents(lista);
        }

        dest = lista[nivel];
        if (infoScript != null)
        {
            infoScript.oponenteArcade = dest;
            infoScript.speedCPU = ArcadeRun.SpeedByLevel[nivel];
            infoScript.agresividadCPU = ArcadeRun.AggressionByLevel[nivel];
        }

        origen = At(puntosPaises, ori);
        destino = At(puntosPaises, dest);
        if (escudoLocal != null) escudoLocal.Sprite = At(escudos, ori);
        if (escudoVisitante != null) escudoVisitante.Sprite = At(escudos, dest);
        if (txtLocal != null) txtLocal.Text = Words.Of(At(equipos, ori) ?? "");
        if (txtVisit != null) txtVisit.Text = Words.Of(At(equipos, dest) ?? "");
        ShowLadder();
        Mark(marcaOrigen, origen);
        Mark(marcaDestino, destino);

        if (nave != null && origen != null && destino != null)
        {
            var plane = nave.Transform;
            plane.Position = origen.Transform.Position;
            var d = destino.Transform.Position - plane.Position;
            // atan2 of two zeros is 0, so a flight that has already arrived turns without a NaN.
            var e = plane.EulerAngles;
            plane.EulerAngles = new Vector3(e.X, e.Y, MathF.Atan2(d.Y, d.X) * 57.29578f - 90f);
            nave.SetActive(true);
            startTime = Time.GameTime;
            journeyLength = Vector3.Distance(plane.Position, destino.Transform.Position);
        }
        if (vista != null && origen != null && destino != null) vista.Frame(origen.Transform.Position, destino.Transform.Position);
        if (secondCam != null && destino != null) secondCam.Transform.Position = destino.Transform.Position + secondCamOffset;
        Flight();
    }

    public override void Update() => Flight();

    private void Flight()
    {
        if (nave == null || destino == null) return;
        var target = destino.Transform.Position;
        // Origin and destination can coincide (a continued run whose team is among the opponents): arrived at once.
        float t = journeyLength > 1e-5f ? Math.Clamp((Time.GameTime - startTime) * speed / journeyLength, 0f, 1f) : 1f;
        var plane = nave.Transform;
        plane.Position += (target - plane.Position) * t;
        if (Vector3.Distance(plane.Position, target) < 0.1f && secondCam != null) secondCam.SetActive(true);
    }

    /// <summary>Bound to the play button: the match set-up starts the level's match at once.</summary>
    public void PressPlay() => SceneNames.LoadIfKnown(SceneNames.TeamSelection);

    private void ShowLadder()
    {
        if (txtNivel != null)
            txtNivel.Text = Words.Of("levelof")
                .Replace("{0}", (nivel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", ArcadeRun.Levels.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        for (int row = 0; row < ArcadeRun.Levels; row++)
        {
            int level = ArcadeRun.Levels - 1 - row;
            int team = lista[level];
            if (row < nombresLadder.Count) nombresLadder[row].Text = Words.Of(At(equipos, team) ?? "");
            if (row < escudosLadder.Count) escudosLadder[row].Sprite = At(escudos, team);
            if (row < superados.Count) superados[row].SetActive(level < nivel);
            if (row < actual.Count) actual[row].SetActive(level == nivel);
        }
    }

    private static void Mark(GameObject? ring, GameObject? point)
    {
        if (ring == null || point == null) return;
        var p = point.Transform.Position;
        ring.Transform.Position = new Vector3(p.X, p.Y, ring.Transform.Position.Z);
        ring.SetActive(true);
    }

    private static T? At<T>(List<T> list, int i) => (uint)i < (uint)list.Count ? list[i] : default;
}
