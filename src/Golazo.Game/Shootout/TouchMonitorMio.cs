using System.Collections;
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>
/// The user's kick: a swipe of the pointer (or a held key with the stick to aim) becomes one impulse on the
/// penalty ball; two seconds later the kick counts as saved unless it scored or went out first.
/// </summary>
public sealed class TouchMonitorMio : Behaviour
{
    public const int MaxSamples = 100;
    /// <summary>A swipe this long or longer gives no forward strength.</summary>
    public const float SlowestSwipe = 1.5f;
    public const float SaveCheckDelay = 2f;
    public const float LineSeconds = 0.5f;
    /// <summary>Holding the shot key this long loads a full-power key shot.</summary>
    public const float KeyFullPower = 0.9f;

    public Vector3 touchStart;
    public Vector3 touchEnd;
    public Vector3[] touchDuring = new Vector3[MaxSamples];
    public float startTime;
    public float flickTime;
    public int count;
    public bool doInputCalled;
    public Material? rayota;
    public Penaltis? gs;
    public float fx;
    public float fy;
    public float fz;
    public GameObject? lineRenderer;
    public Rigidbody? ball;
    public bool golOfuera;
    public Label? cartelon;
    public GameObject? goalPanel;
    public Font? fuenteJapo;

    /// <summary>0..1 while the shot key is held: how hard the key shot will be.</summary>
    public float keyPower;
    /// <summary>The shot key is being held.</summary>
    public bool keyLoading;

    /// <summary>Kicked and not yet reported as a goal, an out or a save.</summary>
    public bool KickInFlight { get; private set; }

    // The press that is being sampled began as a swipe: in the shooting phase, unpaused, and not on a button.
    private bool sampling;
    private float keyDownAt;

    public override void Start() => Words.JapaneseFont(fuenteJapo, cartelon);

    public override void Update()
    {
        if (gs == null || gs.state != InGameState.tirando || doInputCalled || gs.pause || gs.decidido)
        {
            CancelSwipe();
            keyLoading = false;
            keyPower = 0f;
            return;
        }
        var input = GameObject.World.Input;
        if (input.PointerPressed)
            sampling = count == 0 && !keyLoading && !GameObject.World.UI.IsOverUI(input.PointerPosition);
        if (input.PointerHeld)
        {
            if (sampling) Sample(input.PointerPosition);
        }
        else if (count >= 1)
        {
            sampling = false;
            doInputCalled = true;
            flickTime = Time.GameTime - startTime;
            DoInput();
        }
        else sampling = false;
        if (!sampling && count == 0) KeyShot();
    }

    private void Sample(Vector2 p)
    {
        if (count >= MaxSamples) return;
        touchDuring[count] = new Vector3(p.X, p.Y, 0f);
        count++;
        if (count == 1) startTime = Time.GameTime;
    }

    private void CancelSwipe()
    {
        sampling = false;
        if (!doInputCalled) count = 0;
    }

    // The key shot is a swipe from the bottom centre: the stick aims it, holding longer makes it harder.
    private void KeyShot()
    {
        bool held = ShootoutKeys.ShotHeld;
        if (held && !keyLoading)
        {
            keyLoading = true;
            keyDownAt = Time.GameTime;
        }
        if (!keyLoading) return;
        keyPower = Math.Clamp((Time.GameTime - keyDownAt) / KeyFullPower, 0f, 1f);
        if (held) return;
        keyLoading = false;
        var size = ScreenSize;
        var aim = ShootoutKeys.Stick;
        var (from, to) = KeySwipe(aim, size.X, size.Y);
        touchDuring[0] = from;
        touchDuring[1] = to;
        count = 2;
        doInputCalled = true;
        flickTime = KeySwipeDuration(keyPower);
        keyPower = 0f;
        DoInput();
    }

    /// <summary>The swipe a key shot stands for: from the bottom centre, sideways with the stick, up more with the stick up.</summary>
    public static (Vector3 From, Vector3 To) KeySwipe(Vector2 aim, float width, float height)
    {
        var from = new Vector3(width / 2f, height * 0.1f, 0f);
        // Full power with the stick hard over goes just inside a post; softer shots go wider and higher.
        float up = height * (0.34f + 0.26f * Math.Clamp(aim.Y, -1f, 1f));
        var to = from + new Vector3(Math.Clamp(aim.X, -1f, 1f) * width * 0.5f, up, 0f);
        return (from, to);
    }

    /// <summary>A full load stands for a quick 0.2-second swipe; an untouched one for a swipe too slow to go anywhere.</summary>
    public static float KeySwipeDuration(float power) => SlowestSwipe - 1.3f * Math.Clamp(power, 0f, 1f);

    private Vector2 ScreenSize => GameObject.World.App.ScreenSize;

    public void DoInput()
    {
        CreateLine(touchDuring);
        doInputCalled = true;
        touchStart = touchDuring[0];
        touchEnd = count > 1 ? touchDuring[count - 1] : touchDuring[0] + new Vector3(1f, 1f, 0f);
        var size = ScreenSize;
        if (Strength(touchStart, touchEnd, flickTime, (int)size.X, (int)size.Y, out var s))
        {
            flickTime = PowerFactor(flickTime);
            fx = s.X;
            fy = s.Y;
            fz = s.Z;
            Tiro();
        }
        else
        {
            flickTime = PowerFactor(flickTime);
            doInputCalled = false;
        }
        count = 0;
    }

    /// <summary>1.5 less the swipe's duration, never below 0.</summary>
    public static float PowerFactor(float duration) => MathF.Max(0f, SlowestSwipe - duration);

    /// <summary>
    /// The sideways, upward and forward strength of a swipe on a screen of whole pixels; false for a downward swipe,
    /// which kicks nothing. Two thirds of the screen across gives 4 sideways, two thirds up gives 6.5 upward.
    /// </summary>
    public static bool Strength(Vector3 start, Vector3 end, float duration, int screenWidth, int screenHeight, out Vector3 strength)
    {
        strength = Vector3.Zero;
        if (end.Y < start.Y) return false;
        int w = 2 * screenWidth / 3, h = 2 * screenHeight / 3;
        if (w <= 0 || h <= 0) return false;
        strength = new Vector3((end.X - start.X) * 4f / w, (end.Y - start.Y) * 6.5f / h, PowerFactor(duration) * 7f);
        return true;
    }

    public void Tiro()
    {
        golOfuera = false;
        KickInFlight = true;
        ball?.AddForce(new Vector3(fx * 50f, fy * 10f, fz * 60f), ForceMode.Impulse);
        StartCoroutine(MiraSiSalva());
    }

    private IEnumerator MiraSiSalva()
    {
        yield return new WaitForSeconds(SaveCheckDelay);
        if (golOfuera)
        {
            KickInFlight = false;
            yield break;
        }
        KickInFlight = false;
        if (cartelon != null) cartelon.Text = Words.Of("saved");
        goalPanel?.SetActive(true);
        gs?.HeTirado(false);
    }

    /// <summary>Draws the first count points as a thin red line just in front of the lens.</summary>
    public void CreateLine(Vector3[] points)
    {
        if (lineRenderer != null && !lineRenderer.IsDestroying) Destroy(lineRenderer);
        var go = new GameObject(GameObject.World, "LineRenderer");
        var line = go.AddComponent<LineRenderer>();
        // Thin on the screen: just in front of a wide lens, 0.02 would draw a band a twentieth of its height.
        line.Width = 0.006f;
        line.Color = new Color(1f, 0f, 0f, 1f);
        line.WorldSpace = false;
        var cam = Camera.Main;
        int n = Math.Min(count, points.Length);
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            line.Points.Add(cam == null ? p : cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, cam.Near + 0.1f)));
        }
        go.Transform.SetParent(Transform, true);
        lineRenderer = go;
        // Each line goes half a second after it was drawn, even when a newer one replaced it.
        Invoke(() => RemoveLine(go), LineSeconds);
    }

    public void quitarLinea() => RemoveLine(lineRenderer);

    private void RemoveLine(GameObject? line)
    {
        if (line != null && !line.IsDestroying) Destroy(line);
        if (line == lineRenderer) lineRenderer = null;
    }
}
