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
        Set(0, possession.ToString(CultureInfo.InvariantCulture) + "%", (100 - possession).ToString(CultureInfo.InvariantCulture) + "%");
        Set(1, stats.Shots);
        Set(2, stats.ShotsOnTarget);
        Set(3, stats.Passes);
        Set(4, stats.PassesCompleted);
        Set(5, stats.Tackles);
        Set(6, stats.Corners);
        Set(7, stats.ThrowIns);
    }

    private void Set(int row, int[] counts) =>
        Set(row, counts[0].ToString(CultureInfo.InvariantCulture), counts[1].ToString(CultureInfo.InvariantCulture));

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
        if (score != null) score.Text = string.Create(CultureInfo.InvariantCulture, $"{stats.FinalLocal} - {stats.FinalVisiting}");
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
        var parts = new List<string>();
        foreach (var (s, minute) in stats.Goals)
            if (s == side) parts.Add(minute.ToString(CultureInfo.InvariantCulture) + "'");
        return string.Join("  ", parts);
    }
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
    }

    public override void Update()
    {
        if (inGame == null || card == null || card.ActiveSelf || !inGame.haterminado) return;
        view?.Show(inGame.stats);
        card.SetActive(true);
    }
}
