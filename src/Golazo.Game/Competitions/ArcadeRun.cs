using System.Globalization;
using System.Text;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// The stored arcade run as the map and the results read it: the one reader and writer of the opponent list,
/// and the level and continues as values a screen can index with.
/// </summary>
public static class ArcadeRun
{
    public const int Levels = 10;
    public const int StartingContinues = 3;

    /// <summary>The computer's speed and aggressiveness for each level, 0..9.</summary>
    public static readonly float[] SpeedByLevel = [1.0f, 1.0f, 1.1f, 1.1f, 1.2f, 1.2f, 1.3f, 1.3f, 1.3f, 1.4f];
    public static readonly float[] AggressionByLevel = [1.0f, 1.1f, 1.1f, 1.2f, 1.2f, 1.3f, 1.3f, 1.4f, 1.5f, 1.5f];

    /// <summary>The stored level; a damaged value outside 0..9 reads as the first level.</summary>
    public static int Level()
    {
        int level = Prefs.level.Get();
        return level is >= 0 and < Levels ? level : 0;
    }

    /// <summary>The stored continues left; a damaged negative value reads as none.</summary>
    public static int ContinuesLeft() => Math.Max(0, Prefs.Continues.Get());

    /// <summary>The stored opponents in level order, or null when the list is absent or damaged.</summary>
    public static int[]? StoredOpponents() => ParseOpponents(Prefs.listaArc.Get(), Teams);

    public static void StoreOpponents(IReadOnlyList<int> opponents) => Prefs.listaArc.Set(FormatOpponents(opponents));

    /// <summary>Team indices run 0..31.</summary>
    public const int Teams = 32;

    /// <summary>
    /// Ten plain decimal team indices below teamCount joined by single "-": anything else (a space, a sign,
    /// a missing or extra piece, a number out of range) is damage and gives null.
    /// </summary>
    public static int[]? ParseOpponents(string? text, int teamCount = Teams)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var pieces = text.Split('-');
        if (pieces.Length != Levels) return null;
        var list = new int[Levels];
        for (int i = 0; i < Levels; i++)
        {
            string piece = pieces[i];
            if (piece.Length is 0 or > 2) return null;
            int value = 0;
            foreach (char c in piece)
            {
                if (c is < '0' or > '9') return null;
                value = value * 10 + (c - '0');
            }
            if (value >= teamCount) return null;
            list[i] = value;
        }
        return list;
    }

    public static string FormatOpponents(IReadOnlyList<int> opponents)
    {
        ArgumentNullException.ThrowIfNull(opponents);
        if (opponents.Count != Levels)
            throw new ArgumentException($"An arcade run has {Levels} opponents, not {opponents.Count}.", nameof(opponents));
        var text = new StringBuilder(3 * Levels);
        for (int i = 0; i < Levels; i++)
        {
            if (opponents[i] is < 0 or >= Teams)
                throw new ArgumentOutOfRangeException(nameof(opponents), opponents[i], "Team indices run 0..31.");
            if (i > 0) text.Append('-');
            text.Append(opponents[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Ten different opponents, none of them the user's team, drawn from the engine's random source:
    /// each draw is repeated while it hits the user's team or one already drawn.
    /// </summary>
    public static int[] DrawOpponents(int userTeam, int teamCount)
    {
        if (teamCount < Levels + 1)
            throw new ArgumentException($"A run needs at least {Levels + 1} teams to draw from; there are {teamCount}.", nameof(teamCount));
        var list = new int[Levels];
        for (int i = 0; i < Levels; i++)
        {
            int pick;
            do pick = Rand.Range(0, teamCount);
            while (pick == userTeam || Array.IndexOf(list, pick, 0, i) >= 0);
            list[i] = pick;
        }
        return list;
    }
}
