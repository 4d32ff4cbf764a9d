using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The widgets of the house ads that the network fills and moves: a strip along the bottom of the menus
/// and a full-screen card showing the game's three modes. The scene content builds them.
/// </summary>
public sealed class HouseAdWidgets
{
    public GameObject? BannerRoot, CardRoot;
    public Label? BannerMode, BannerTagline, CardTitle, CardSkip;
    /// <summary>The banner's pill, tinted in the colour of the mode it shows.</summary>
    public Image? BannerPill;
    public readonly Label?[] TileNames = new Label?[3];
    public readonly Label?[] TileTaglines = new Label?[3];
    /// <summary>Covers the card's screen and holds the focus while it shows.</summary>
    public Button? CardCatcher;
    /// <summary>Shrinks from CountdownWidth to nothing while the card shows.</summary>
    public RectTransform? Countdown;
    public float CountdownWidth = 900f;
    /// <summary>One colour per mode, for the banner pill.</summary>
    public readonly Color[] ModeColours = [Color.White, Color.White, Color.White];
    /// <summary>The three mode tiles, and what takes their place after a match: its full-time summary.</summary>
    public readonly GameObject?[] Tiles = new GameObject?[3];
    public GameObject? SummaryRoot;
    public Golazo.Game.MatchHud.FullTimeView? Summary;
}

// What the house ads show, and when.
public sealed partial class HouseAdNetwork
{
    /// <summary>Seconds each mode stays on the banner.</summary>
    public float bannerCycle = 4f;

    /// <summary>The banner and card; none in a test that only needs the network.</summary>
    public HouseAdWidgets? widgets;

    public static readonly string[] ModeKeys = ["single", "torneo", "arcade"];
    private static readonly string[] TaglineKeys = ["adSingle", "adTournament", "adArcade"];

    private int bannerShowing = -1;
    private readonly string[] modeNames = ["", "", ""];
    private readonly string[] taglines = ["", "", ""];

    /// <summary>The card's root, for tests and the renderer's checks.</summary>
    public GameObject? Card => widgets?.CardRoot;
    /// <summary>The banner strip's root.</summary>
    public GameObject? BannerStrip => widgets?.BannerRoot;

    private void FillTexts()
    {
        for (int i = 0; i < 3; i++)
        {
            modeNames[i] = Words.Of(ModeKeys[i]);
            taglines[i] = Words.Of(TaglineKeys[i]);
        }
        bannerShowing = -1;
        var w = widgets;
        if (w == null) return;
        for (int i = 0; i < 3; i++)
        {
            if (w.TileNames[i] is { } name) name.Text = modeNames[i];
            if (w.TileTaglines[i] is { } tagline) tagline.Text = taglines[i];
        }
        if (w.CardTitle != null) w.CardTitle.Text = Words.Of("adTitle");
        if (w.CardSkip != null) w.CardSkip.Text = Words.Of("adSkip");
    }

    private void RefreshLook()
    {
        var w = widgets;
        if (w == null) return;
        var time = GameObject.World.Time;
        if (w.BannerRoot != null)
        {
            bool visible = BannerVisible;
            if (w.BannerRoot.ActiveSelf != visible) w.BannerRoot.SetActive(visible);
            int mode = (int)(time.UnscaledTime / MathF.Max(0.5f, bannerCycle)) % 3;
            if (visible && mode != bannerShowing && w.BannerMode != null && w.BannerTagline != null)
            {
                bannerShowing = mode;
                w.BannerMode.Text = modeNames[mode];
                w.BannerTagline.Text = taglines[mode];
                if (w.BannerPill != null) w.BannerPill.Color = w.ModeColours[mode];
            }
        }
        if (showing != null && w.Countdown != null)
        {
            float left = 1f - Math.Clamp((time.UnscaledTime - shownAt) / MathF.Max(0.01f, cardSeconds), 0f, 1f);
            w.Countdown.SizeDelta = new Vector2(w.CountdownWidth * left, w.Countdown.SizeDelta.Y);
        }
    }

    /// <summary>Straight after a match the card shows how it went instead of the modes, once.</summary>
    private static void ShowSummary(HouseAdWidgets w)
    {
        var last = Golazo.Game.Match.MatchStats.Last;
        bool summary = last != null && w.Summary != null;
        foreach (var tile in w.Tiles) tile?.SetActive(!summary);
        w.SummaryRoot?.SetActive(summary);
        if (w.CardTitle != null) w.CardTitle.Text = Words.Of(summary ? "fulltime" : "adTitle");
        if (!summary) return;
        w.Summary!.Show(last!);
        Golazo.Game.Match.MatchStats.Last = null;
    }

    private void ShowCard(bool on)
    {
        var w = widgets;
        if (w?.CardRoot == null) return;
        w.CardRoot.SetActive(on);
        if (on) ShowSummary(w);
        if (w.Countdown != null) w.Countdown.SizeDelta = new Vector2(w.CountdownWidth, w.Countdown.SizeDelta.Y);
        var ui = GameObject.World.UI;
        if (on) ui.SetFocus(w.CardCatcher);
        else if (ui.Focused == w.CardCatcher) ui.SetFocus(null);
    }
}
