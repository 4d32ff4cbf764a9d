using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// The knock-out bracket: draws it, decides one stage at a time (the user's match by the match played,
/// the others by a coin) and keeps every change in the store, so a tournament outlives the app.
/// Slot 1 is the champion, slots 2k and 2k+1 play for slot k; the first stage fills the upper half.
/// </summary>
public sealed class Torneo : Behaviour
{
    public const int TeamCount = 32;
    public const int MaxSlots = 31;

    /// <summary>The "oldTourn" found at load.</summary>
    public int oldTournament;
    /// <summary>Size code: 1 = 4 teams, 2 = 8, 3 = 16.</summary>
    public int levelsTournament;
    /// <summary>Drawn team numbers, in draw order.</summary>
    public int[]? teams;
    /// <summary>Element k − 1 holds slot k; 0 = not decided yet.</summary>
    public int[]? positions;
    public int numTeams;
    public int numPositions;
    public int newTeam;
    /// <summary>The user's team number.</summary>
    public int teamPlayer;
    /// <summary>Stages decided; size code + 1 once finished.</summary>
    public int round;
    public bool lastmatchresult;

    /// <summary>Why a stored tournament was not loaded; null when it was, or when none was stored.</summary>
    public string? problema;

    /// <summary>Loads here, not at start, so the screen's start-up always finds the bracket read.</summary>
    public override void Awake() => Load();

    public bool HasBracket => positions != null;

    /// <summary>A champion is known.</summary>
    public bool Finished => positions != null && positions[0] != 0;

    public void Load()
    {
        teams = null;
        positions = null;
        problema = null;
        oldTournament = Prefs.oldTourn.Get();
        if (oldTournament != 1) return;

        problema = StoredProblem();
        if (problema != null)
        {
            Log.Warning($"The stored tournament is damaged and is not continued ({problema}); a new one can be drawn.");
            return;
        }

        levelsTournament = Prefs.levels.Get();
        SetSize(levelsTournament);
        round = Prefs.round.Get();
        teams = new int[numTeams];
        for (int i = 0; i < numTeams; i++) teams[i] = Prefs.team(i).Get();
        positions = new int[numPositions];
        for (int k = 1; k <= numPositions; k++) positions[k - 1] = Prefs.position(k).Get();
    }

    /// <summary>A stored tournament that can be continued: one is saved and it passes the check.</summary>
    public static bool StoredIsValid() => Prefs.oldTourn.Get() == 1 && StoredProblem() == null;

    /// <summary>
    /// What is wrong with the stored tournament, or null when it can be continued. The store is a file a
    /// player can edit or a crash can cut, so no stored number is used before it passed this.
    /// </summary>
    public static string? StoredProblem()
    {
        int old = Prefs.oldTourn.Get();
        if (old != 1) return $"\"oldTourn\" is {old}, not 1";
        int size = Prefs.levels.Get();
        if (size < 1 || size > 3) return $"\"levels\" is {size}, not 1, 2 or 3";
        int stages = size + 1;
        int last = SlotCount(size);
        int firstStage = (last + 1) / 2;
        int decided = Prefs.round.Get();
        if (decided < 0 || decided > stages) return $"\"round\" is {decided}, not 0..{stages}";
        int user = Prefs.equipoUser.Get();
        if (user < 1 || user > TeamCount) return $"\"equipoUser\" is {user}, not 1..{TeamCount}";

        var slot = new int[last + 1];
        for (int k = 1; k <= last; k++) slot[k] = Prefs.position(k).Get();

        var seen = new HashSet<int>();
        for (int k = firstStage; k <= last; k++)
        {
            if (slot[k] < 1 || slot[k] > TeamCount) return $"first-stage slot \"position{k}\" is {slot[k]}, not 1..{TeamCount}";
            if (!seen.Add(slot[k])) return $"team {slot[k]} is in the first stage twice";
        }
        if (!seen.Contains(user)) return $"the user's team {user} is not in the first stage";

        // A decided slot holds one of the two teams that played for it; an undecided one is empty.
        for (int k = firstStage - 1; k >= 1; k--)
        {
            bool isDecided = StageOf(k, size) < decided;
            int v = slot[k];
            if (v < 0 || v > TeamCount) return $"slot \"position{k}\" is {v}, not 0..{TeamCount}";
            if (isDecided && v != slot[2 * k] && v != slot[2 * k + 1])
                return $"slot \"position{k}\" holds {v}, which did not play for it";
            if (!isDecided && v != 0) return $"slot \"position{k}\" holds {v} although \"round\" is {decided}";
        }

        // Before the end the user is still in: a loss decides the rest of the bracket at once.
        if (decided < stages)
        {
            int from = StageFirstSlot(decided, size);
            bool userIn = false;
            for (int k = from; k < 2 * from; k++) userIn |= slot[k] == user;
            if (!userIn) return $"the user's team {user} is out, but the tournament is not over";
        }
        return null;
    }

    /// <summary>Slots of a size code: 7, 15 or 31; 0 for any other code.</summary>
    public static int SlotCount(int size) => size is >= 1 and <= 3 ? (1 << (size + 2)) - 1 : 0;

    /// <summary>Stage number of a slot's match (0 = first stage) for this size: slot 1 is decided by the final.</summary>
    public static int StageOf(int slot, int size)
    {
        int depth = 0;
        for (int s = slot; s > 1; s /= 2) depth++;
        // Slot at depth d (1 at 0) is filled by the match of stage size − d; the final is stage size.
        return size - depth;
    }

    /// <summary>The first slot of the teams that play stage n: the first-stage slots for 0, 2 and 3 for the final.</summary>
    public static int StageFirstSlot(int stage, int size) => 1 << (size + 1 - stage);

    private void SetSize(int size)
    {
        if (size < 1 || size > 3) return;
        numTeams = 1 << (size + 1);
        numPositions = SlotCount(size);
    }

    public void newTournament(int num, int nTeamsList, int player)
    {
        if (num < 1 || num > 3) throw new ArgumentOutOfRangeException(nameof(num), num, "Size codes are 1, 2 and 3.");
        levelsTournament = num;
        Prefs.oldTourn.Set(1);
        Prefs.levels.Set(num);
        Prefs.round.Set(0);
        round = 0;
        oldTournament = 1;
        problema = null;

        SetSize(num);
        if (nTeamsList < numTeams) throw new ArgumentOutOfRangeException(nameof(nTeamsList), nTeamsList, $"A draw of {numTeams} needs as many teams.");
        teams = new int[numTeams];
        positions = new int[numPositions];

        for (int i = 0; i < numTeams; i++)
        {
            RandomTeam(i, nTeamsList);
            teams[i] = newTeam;
            Prefs.team(i).Set(newTeam);
        }
        setPlayer(player);
        clearTournament();

        int last = numPositions;
        for (int i = 0; i < numTeams; i++)
        {
            positions[last - i - 1] = teams[i];
            Prefs.position(last - i).Set(teams[i]);
        }
    }

    public void RandomTeam(int i, int n)
    {
        var drawn = teams!;
        while (true)
        {
            int pick = Rand.Range(1, n + 1);
            bool taken = false;
            for (int j = 0; j < i; j++) taken |= drawn[j] == pick;
            if (taken) continue;
            newTeam = pick;
            return;
        }
    }

    public void setPlayer(int user)
    {
        teamPlayer = user;
        var drawn = teams!;
        if (Array.IndexOf(drawn, user) >= 0) return;
        drawn[Rand.Range(0, numTeams)] = user;
    }

    /// <summary>Empties all 31 stored slots, whatever the size, so a larger earlier bracket leaves nothing.</summary>
    public void clearTournament()
    {
        for (int k = 1; k <= MaxSlots; k++) Prefs.position(k).Set(0);
        if (positions != null) Array.Clear(positions);
    }

    public void RoundResults(bool matchresult)
    {
        lastmatchresult = matchresult;
        int size = levelsTournament;
        if (positions != null && size is >= 1 and <= 3 && round >= 0 && round <= size)
        {
            // Stage `round` plays the slots from `from` up; each pair 2k, 2k+1 decides slot k.
            int from = StageFirstSlot(round, size);
            for (int k = from; k < 2 * from; k += 2) Result(k, k + 1, k / 2);
            round++;
        }
        Prefs.round.Set(round);
    }

    public void Result(int pos1, int pos2, int res)
    {
        var slot = positions!;
        int a = slot[pos1 - 1];
        int b = slot[pos2 - 1];
        int winner;
        if (a == teamPlayer) winner = lastmatchresult ? teamPlayer : b;
        else if (b == teamPlayer) winner = lastmatchresult ? teamPlayer : a;
        else winner = Rand.Range(0f, 2f) < 1f ? a : b;
        slot[res - 1] = winner;
        Prefs.position(res).Set(winner);
    }

    /// <summary>The user's most advanced slot, or 0 when the user's team is not in the bracket.</summary>
    public int UserSlot()
    {
        if (positions == null) return 0;
        for (int k = 1; k <= numPositions; k++)
            if (positions[k - 1] == teamPlayer) return k;
        return 0;
    }

    /// <summary>The other slot of a slot's pair.</summary>
    public static int OpponentSlot(int slot) => slot % 2 == 0 ? slot + 1 : slot - 1;

    /// <summary>Team number in a slot, 0 when empty or outside the bracket.</summary>
    public int At(int slot) => positions != null && slot >= 1 && slot <= numPositions ? positions[slot - 1] : 0;
}
