using System.Globalization;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.MatchHud;

/// <summary>
/// The match's statistics as rows: the user's figure, what it is, the computer's figure. Writes its texts only when
/// a figure changed, so an open panel costs nothing frame to frame.
/// </summary>
public sealed class StatsTable : Behaviour
{
    public static readonly string[] RowKeys =
        ["statPossession", "statShots", "statOnTarget", "statPasses", "statCompleted", "statTackles", "statCorners", "statThrowIns"];

    public readonly Label?[] names = new Label?[RowKeys.Length];
    public readonly Label?[] local = new Label?[RowKeys.Length];
    public readonly Label?[] visiting = new Label?[RowKeys.Length];
    /// <summary>Follows the running match's statistics while it is active; off for a table shown once.</summary>
    public bool followMatch = true;

    private MatchStats? shown;
    private int shownVersion = -1, shownPossession = -1;

    public override void Start()
    {
        for (int i = 0; i < RowKeys.Length; i++)
            if (names[i] is { } l) l.Text = Words.Of(RowKeys[i]);
    }

    public override void Update()
    {
        if (!followMatch) return;
        var stats = Camera.Main?.GetComponent<InGameState_Script>()?.stats;
        if (stats != null) Show(stats);
    }

    public void Show(MatchStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        int possession = stats.PossessionPercent(MatchStats.Local);
        if (stats == shown && stats.Version == shownVersion && possession == shownPossession) return;
        shown = stats;
        shownVersion = stats.Version;
        shownPossession = possession;
        Set(0, FigureTexts.Percent(possession), FigureTexts.Percent(100 - possession));
        Set(1, stats.Shots);
        Set(2, stats.ShotsOnTarget);
        Set(3, stats.Passes);
        Set(4, stats.PassesCompleted);
        Set(5, stats.Tackles);
        Set(6, stats.Corners);
        Set(7, stats.ThrowIns);
    }

    private void Set(int row, int[] counts) => Set(row, FigureTexts.Count(counts[0]), FigureTexts.Count(counts[1]));

    private void Set(int row, string a, string b)
    {
        if (local[row] is { } l && l.Text != a) l.Text = a;
        if (visiting[row] is { } v && v.Text != b) v.Text = b;
    }
}

/// <summary>The full-time card's contents: the two teams, the score, who scored when, and the statistics.</summary>
public sealed class FullTimeView : Behaviour
{
    public Label? title, localName, visitingName, score, localGoals, visitingGoals;
    public StatsTable? table;

    public void Show(MatchStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (title != null) title.Text = Words.Of("fulltime");
        if (localName != null) localName.Text = Words.Of(stats.LocalTeam);
        if (visitingName != null) visitingName.Text = Words.Of(stats.VisitingTeam);
        if (score != null) score.Text = FigureTexts.Score(stats.FinalLocal, stats.FinalVisiting);
        if (localGoals != null) localGoals.Text = Minutes(stats, MatchStats.Local);
        if (visitingGoals != null) visitingGoals.Text = Minutes(stats, MatchStats.Visiting);
        table?.Show(stats);
    }

    /// <summary>Gives the hidden card the words it will show for these teams, before the match ends.</summary>
    public void Expect(string localTeam, string visitingTeam)
    {
        if (title != null) title.Text = Words.Of("fulltime");
        if (localName != null) localName.Text = Words.Of(localTeam);
        if (visitingName != null) visitingName.Text = Words.Of(visitingTeam);
    }

    /// <summary>"12'  57'  88'" for one side.</summary>
    public static string Minutes(MatchStats stats, int side)
    {
        ArgumentNullException.ThrowIfNull(stats);
        // One goal's text is ready made; only a side with two or more makes a new one.
        string? only = null;
        int count = 0;
        foreach (var (s, minute) in stats.Goals)
            if (s == side && count++ == 0) only = FigureTexts.Minute(minute);
        if (count <= 1) return only ?? "";
        var parts = new List<string>(count);
        foreach (var (s, minute) in stats.Goals)
            if (s == side) parts.Add(FigureTexts.Minute(minute));
        return string.Join("  ", parts);
    }
}

/// <summary>
/// The texts of the figures the statistics and the full-time card show, made once when a match loads: made at the
/// final whistle, they were garbage in the match's last frames. Figures past the tables are formatted as before.
/// </summary>
public static class FigureTexts
{
    private const int MaxCount = 300, MaxMinute = 130, MaxGoals = 10;
    private static readonly string[] counts = Make(MaxCount, "{0}");
    private static readonly string[] percents = Make(101, "{0}%");
    private static readonly string[] minutes = Make(MaxMinute, "{0}'");
    private static readonly string[] scores = Enumerable.Range(0, MaxGoals * MaxGoals)
        .Select(i => string.Create(CultureInfo.InvariantCulture, $"{i / MaxGoals} - {i % MaxGoals}")).ToArray();

    private static string[] Make(int n, string pattern) =>
        Enumerable.Range(0, n).Select(i => string.Format(CultureInfo.InvariantCulture, pattern, i)).ToArray();

    /// <summary>Makes the tables now (a scene's load), if they are not made yet.</summary>
    public static void Prepare() => _ = counts.Length;

    public static string Count(int n) => (uint)n < MaxCount ? counts[n] : n.ToString(CultureInfo.InvariantCulture);
    public static string Percent(int p) => (uint)p <= 100 ? percents[p] : p.ToString(CultureInfo.InvariantCulture) + "%";
    public static string Minute(int m) => (uint)m < MaxMinute ? minutes[m] : m.ToString(CultureInfo.InvariantCulture) + "'";

    public static string Score(int local, int visiting) =>
        (uint)local < MaxGoals && (uint)visiting < MaxGoals
            ? scores[local * MaxGoals + visiting]
            : string.Create(CultureInfo.InvariantCulture, $"{local} - {visiting}");
}

/// <summary>Shows the full-time card from the final whistle until the match hands over to the next screen.</summary>
public sealed class FullTimeCard : Behaviour
{
    public InGameState_Script? inGame;
    public GameObject? card;
    public FullTimeView? view;

    // Named while hidden, so the card's title and teams are among the texts made ready when the match loads.
    public override void Start()
    {
        if (GameObject.Find("ObjetoInfo")?.GetComponent<AguantaInfo>() is { } info) view?.Expect(info.paisPlayer, info.paisCPU);
        FigureTexts.Prepare();
        if (inGame != null) MatchStats.MakeRoomForLast(inGame.stats);
    }

    public override void Update()
    {
        if (inGame == null || card == null || card.ActiveSelf || !inGame.haterminado) return;
        view?.Show(inGame.stats);
        card.SetActive(true);
    }
}
