using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>Whether a stored tournament or arcade run can be continued: the one place every screen asks.</summary>
public static class SavedRuns
{
    /// <summary>
    /// A tournament is stored and can be played on. A damaged one (the store is a file a player can edit or a
    /// crash can cut) is not offered: the log says what is wrong, and a new draw replaces it.
    /// </summary>
    public static bool TournamentToContinue()
    {
        if (Prefs.oldTourn.Get() == 0) return false;
        string? problem = Torneo.StoredProblem();
        if (problem == null) return true;
        Log.Warning($"The stored tournament cannot be continued ({problem}); a new one is offered.");
        return false;
    }

    /// <summary>An arcade run is stored ("oldArc" set).</summary>
    public static bool ArcadeToContinue() => Prefs.oldArc.Get() != 0;

    /// <summary>
    /// The stored arcade team ("equipoArcade"). A value outside the 32 teams is logged and read as the first
    /// team, so a damaged store never indexes past a list.
    /// </summary>
    public static int ArcadeTeam()
    {
        int team = Prefs.equipoArcade.Get();
        if (TeamIndex.IsValid(team)) return team;
        Log.Warning($"The stored arcade team {team} is not a team index (0..{TeamIndex.Count - 1}); playing as team 0.");
        return 0;
    }
}

/// <summary>Team indexes 0..31, in the order of every per-team list.</summary>
public static class TeamIndex
{
    public const int Count = 32;

    public static bool IsValid(int index) => (uint)index < Count;
}
