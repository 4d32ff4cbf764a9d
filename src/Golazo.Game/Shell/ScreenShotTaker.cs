using System.Globalization;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// P saves the screen as FileName.N.png in the pictures folder's Golazo folder. One taker lives for the
/// whole run: a copy made when its scene is entered again removes itself, or one press would shoot once per copy.
/// </summary>
public sealed class ScreenShotTaker : Behaviour
{
    public string FileName = "golazo";
    public bool bDontDestroyOnLoad = true;

    /// <summary>The folder inside the pictures folder.</summary>
    public const string Folder = "Golazo";

    private sealed class Counter { public int Next; }

    private static readonly WorldLocal<ScreenShotTaker> live = new();
    private static readonly WorldLocal<Counter> counter = new();

    /// <summary>The next screenshot's number: shared by every taker, 0 at the start of each run.</summary>
    public static int numShots
    {
        get => counter.Value?.Next ?? 0;
        set => (counter.Value ??= new Counter()).Next = value;
    }

    public static ScreenShotTaker? Instance => live.Value;

    public override void Awake()
    {
        var first = live.Value;
        if (first != null && first != this && !first.IsDestroying)
        {
            GameObject.World.Destroy(GameObject);
            return;
        }
        live.Value = this;
        if (bDontDestroyOnLoad) GameObject.DontDestroyOnLoad();
    }

    public override void OnDestroy()
    {
        if (live.Value == this) live.Value = null;
    }

    public override void LateUpdate()
    {
        if (live.Value != this || !Input.GetKeyDown(Key.P)) return;
        Application.CaptureScreenshot(NextPath());
    }

    /// <summary>The next free file: a number a file already holds (from an earlier run) is skipped.</summary>
    public string NextPath()
    {
        string dir = Path.Combine(Application.PicturesFolder, Folder);
        string path;
        do
        {
            path = Path.Combine(dir, FileName + "." + numShots.ToString(CultureInfo.InvariantCulture) + ".png");
            numShots++;
        }
        while (File.Exists(path));
        return path;
    }
}
