using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>
/// What each side did in a match, counted by the match as it happens: index 0 is the user's side, 1 the computer's.
/// A pass is completed when a team-mate of the passer is the next to take the ball; a shot is on target when it ends
/// in a goal or the other side's keeper stops it; a tackle is the ball taken straight off an opponent's feet.
/// </summary>
public sealed class MatchStats
{
    public const int Local = 0, Visiting = 1;

    public readonly int[] Shots = new int[2];
    public readonly int[] ShotsOnTarget = new int[2];
    public readonly int[] Passes = new int[2];
    public readonly int[] PassesCompleted = new int[2];
    public readonly int[] Tackles = new int[2];
    public readonly int[] Corners = new int[2];
    public readonly int[] ThrowIns = new int[2];
    /// <summary>Seconds of open play with the ball at one of the side's players' feet.</summary>
    public readonly float[] Possession = new float[2];
    /// <summary>Goals in the order scored: the side that scored and the minute on the clock.</summary>
    public readonly List<(int Side, int Minute)> Goals = new(16);

    /// <summary>The two teams' word keys ("SPAIN"), for the full-time card.</summary>
    public string LocalTeam = "", VisitingTeam = "";

    private int passSide = -1, shotSide = -1;
    private GameObject? passer;

    /// <summary>Set at the final whistle: what happens in the seconds before the next screen no longer counts.</summary>
    public bool Final { get; private set; }

    /// <summary>The score at the final whistle.</summary>
    public int FinalLocal, FinalVisiting;

    public void Close(int local, int visiting)
    {
        FinalLocal = local;
        FinalVisiting = visiting;
        Settle();
        Final = true;
        Version++;
    }

    /// <summary>Raised when any counter changes, so a panel that shows them knows to write its texts again.</summary>
    public int Version { get; private set; }

    /// <summary>0 for the user's side (players and keeper), 1 for the computer's, -1 for anything else.</summary>
    public static int SideOf(GameObject? go) => go?.Tag switch
    {
        Tags.PlayerTeam1 or Tags.GoalKeeper => Local,
        Tags.OponentTeam or Tags.GoalKeeper_Oponent => Visiting,
        _ => -1,
    };

    /// <summary>Possession as a whole percentage for the side; 50 before anyone has had the ball.</summary>
    public int PossessionPercent(int side)
    {
        float all = Possession[0] + Possession[1];
        if (all <= 0f) return 50;
        int local = (int)MathF.Round(100f * Possession[0] / all);
        return side == Local ? local : 100 - local;
    }

    public void Passed(GameObject from)
    {
        if (Final) return;
        int side = SideOf(from);
        if (side < 0) return;
        Settle();
        Passes[side]++;
        passSide = side;
        passer = from;
        Version++;
    }

    public void Shot(GameObject from)
    {
        if (Final) return;
        int side = SideOf(from);
        if (side < 0) return;
        Settle();
        Shots[side]++;
        shotSide = side;
        Version++;
    }

    /// <summary>A player has taken the ball; previousOwner is who had it at his feet until now, if anyone.</summary>
    public void Took(GameObject taker, GameObject? previousOwner)
    {
        if (Final) return;
        int side = SideOf(taker);
        if (side < 0) return;
        int from = SideOf(previousOwner);
        if (from >= 0 && from != side) Tackles[side]++;
        if (passSide == side && taker != passer) PassesCompleted[side]++;
        Settle();
        Version++;
    }

    /// <summary>A keeper touched the ball: it stops the other side's shot (on target) and any pass in flight.</summary>
    public void KeeperTouched(GameObject keeper)
    {
        if (Final) return;
        int side = SideOf(keeper);
        if (side < 0) return;
        if (shotSide >= 0 && shotSide != side) ShotsOnTarget[shotSide]++;
        if (passSide == side && keeper != passer) PassesCompleted[side]++;
        Settle();
        Version++;
    }

    public void Goal(int side, int minute)
    {
        if (Final) return;
        if (shotSide == side) ShotsOnTarget[side]++;
        Settle();
        Goals.Add((side, minute));
        Version++;
    }

    /// <summary>The ball went over a line: a pass or a shot still in flight missed.</summary>
    public void BallOut()
    {
        if (!Final) Settle();
    }

    public void Corner(int side)
    {
        if (Final) return;
        if (side < 0) return;
        Corners[side]++;
        Version++;
    }

    public void ThrowIn(int side)
    {
        if (Final) return;
        if (side < 0) return;
        ThrowIns[side]++;
        Version++;
    }

    /// <summary>One frame of open play: the owner's side keeps the ball for dt more seconds.</summary>
    public void Possess(GameObject? owner, float dt)
    {
        if (Final) return;
        int side = SideOf(owner);
        if (side >= 0) Possession[side] += dt;
    }

    private void Settle()
    {
        passSide = -1;
        shotSide = -1;
        passer = null;
    }

    // The last match to end in a world, for the screen that follows it.
    private static readonly WorldLocal<MatchStats> last = new();

    /// <summary>The statistics of the match that ended last in the current world, until the next one ends.</summary>
    public static MatchStats? Last
    {
        get => last.Value;
        set => last.Value = value;
    }

    /// <summary>
    /// Makes the world's slot for <see cref="Last"/> while a match loads, keeping what it holds: the first value a
    /// world gives it makes the table behind it, and at the final whistle that was garbage in the match's last frame.
    /// </summary>
    public static void MakeRoomForLast(MatchStats any)
    {
        if (Last != null) return;
        Last = any;
        Last = null;
    }
}
