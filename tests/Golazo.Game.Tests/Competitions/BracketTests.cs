/*
 * Tests the knockout bracket of Torneo without any screens, in a world that Bracket builds around
 * a store. Slots are numbered from 1 as a binary tree: the winner of slots 2k and 2k + 1 goes to
 * slot k, and slot 1 holds the champion. Slot k is positions[k - 1] in memory and "position"
 * followed by k in the store. Tests draw with newTournament, decide stages with RoundResults or
 * one pair with Result, and compare both copies. Stored reads World.Current, so it sees the world
 * built last.
 */
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Game.Tests.Competitions;

public class BracketTests
{
    /// <summary>A world with a store (pre-filled by the caller) and a bracket woken in it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The world lives as long as the bracket the test holds; it makes no physics world and opens no file.")]
    internal static Torneo Bracket(int seed = 1, Action<Store>? stored = null)
    {
        var world = new World(new WorldOptions { Seed = seed });
        // The store has to be filled before the Torneo is added, because it loads a stored
        // tournament as it wakes.
        stored?.Invoke(world.Store);
        return world.Build(() => new GameObject("Bracket").AddComponent<Torneo>());
    }

    /// <summary>
    /// A missing key reads as -99, so a value that was never written cannot pass for a 0.
    /// </summary>
    private static int Stored(string key) => World.Current.Store.GetInt(key, -99);

    /// <summary>
    /// Covers the 31 slots of the largest bracket, so that leftovers beyond a smaller one show up
    /// too.
    /// </summary>
    private static int[] StoredSlots() => Enumerable.Range(1, 31).Select(k => Stored("position" + k)).ToArray();

    [Theory]
    [InlineData(1, 4, 7)]
    [InlineData(2, 8, 15)]
    [InlineData(3, 16, 31)]
    public void A_draw_fills_the_first_stage_backwards_with_distinct_teams_the_users_among_them(int size, int teams, int last)
    {
        // Set by the two branches at the end of the loop; both must be true after 150 seeds, or
        // one way of placing the user's team went untested.
        bool sawDrawnByChance = false, sawReplacement = false;
        for (int seed = 1; seed <= 150; seed++)
        {
            var t = Bracket(seed, s =>
            {
                for (int k = 1; k <= 31; k++) s.SetInt("position" + k, 9);   // a stale bigger bracket
                s.SetInt("round", 3);
            });
            t.newTournament(size, 32, 5);

            Assert.Equal(teams, t.teams!.Length);
            Assert.Equal(last, t.positions!.Length);
            Assert.Equal(teams, t.teams.Distinct().Count());
            Assert.All(t.teams, n => Assert.InRange(n, 1, 32));
            Assert.Contains(5, t.teams);
            Assert.Equal(5, t.teamPlayer);
            // With 4 teams and 7 slots, teams[0] goes to positions[6], which is slot 7, and
            // teams[3] to positions[3], which is slot 4.
            for (int i = 0; i < teams; i++) Assert.Equal(t.teams[i], t.positions[last - i - 1]);

            var slots = StoredSlots();
            Assert.Equal(t.positions, slots[..last]);
            // The first last / 2 slots wait for winners: with 7 slots these are slots 1 to 3.
            Assert.All(slots[..(last / 2)], v => Assert.Equal(0, v));
            // The 9s stored beforehand must be cleared beyond the new bracket as well.
            Assert.All(slots[last..], v => Assert.Equal(0, v));
            Assert.Equal((1, size, 0), (Stored("oldTourn"), Stored("levels"), Stored("round")));

            // The stored list is the draw before the user's team went in: equal to the bracket when it was
            // drawn by chance, otherwise different in exactly the place the user's team took.
            var drawn = Enumerable.Range(0, teams).Select(i => Stored("team" + i)).ToArray();
            var changed = Enumerable.Range(0, teams).Where(i => drawn[i] != t.teams[i]).ToArray();
            if (drawn.Contains(5))
            {
                sawDrawnByChance = true;
                Assert.Empty(changed);
            }
            else
            {
                sawReplacement = true;
                Assert.Equal(5, t.teams[Assert.Single(changed)]);
            }
        }
        Assert.True(sawDrawnByChance && sawReplacement);
    }

    [Fact]
    public void One_seed_gives_one_bracket()
    {
        var a = Bracket(seed: 42);
        a.newTournament(3, 32, 12);
        // A world of its own with the same seed, so both draws start from the same random state.
        var b = Bracket(seed: 42);
        b.newTournament(3, 32, 12);
        Assert.Equal(a.positions, b.positions);
    }

    // Size, round before, the first slot of the pairs played (each pair 2k, 2k+1 fills slot k).
    [Theory]
    [InlineData(3, 0, 16)]
    [InlineData(3, 1, 8)]
    [InlineData(3, 2, 4)]
    [InlineData(3, 3, 2)]
    [InlineData(2, 0, 8)]
    [InlineData(2, 1, 4)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 0, 4)]
    [InlineData(1, 1, 2)]
    public void Each_call_decides_exactly_the_stage_of_its_round(int size, int before, int from)
    {
        var t = Bracket();
        t.newTournament(size, 32, 7);
        while (t.round < before) t.RoundResults(true);
        // A copy, so that winners written into positions do not alter the values they are compared
        // with.
        var was = (int[])t.positions!.Clone();

        t.RoundResults(true);

        Assert.Equal(before + 1, t.round);
        Assert.Equal(before + 1, Stored("round"));
        for (int k = 1; k <= t.numPositions; k++)
        {
            // The pairs start at slot from, so their winners fill from / 2 to from - 1. For size 3
            // and round 0, slots 16 to 31 play and slots 8 to 15 are decided.
            bool decidedNow = k >= from / 2 && k < from;
            // Indexes are one below slot numbers, so slots 2k and 2k + 1 are was[2k - 1] and
            // was[2k]: slot 8 must hold was[15] or was[16].
            if (!decidedNow) Assert.Equal(was[k - 1], t.positions[k - 1]);
            else Assert.Contains(t.positions[k - 1], new[] { was[2 * k - 1], was[2 * k] });
        }
        Assert.Equal(t.positions, StoredSlots()[..t.numPositions]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Past_the_final_nothing_changes_but_the_round_is_written_again(int size)
    {
        var t = Bracket();
        t.newTournament(size, 32, 7);
        // A bracket of this size has size + 1 stages, and winning them all makes team 7 the
        // champion.
        for (int i = 0; i <= size; i++) t.RoundResults(true);
        Assert.Equal(7, t.positions![0]);
        var was = (int[])t.positions.Clone();
        // Changed by hand, so that the value checked at the end can only come from the next call.
        World.Current.Store.SetInt("round", 0);

        // A loss is passed here because it would cost team 7 the title if the final were decided
        // again.
        t.RoundResults(false);

        Assert.Equal(was, t.positions);
        Assert.Equal(size + 1, Stored("round"));
    }

    // The user in the first or the second slot of the pair, won or lost.
    [Theory]
    [InlineData(true, true, 5)]
    [InlineData(true, false, 9)]
    [InlineData(false, true, 5)]
    [InlineData(false, false, 9)]
    public void The_users_match_goes_by_the_result_played(bool userFirst, bool won, int winner)
    {
        var t = Bracket();
        t.newTournament(1, 32, 5);
        t.teamPlayer = 5;
        // Indexes 3 and 4 are slots 4 and 5, whose winner goes to slot 2, or positions[1].
        t.positions![3] = userFirst ? 5 : 9;
        t.positions[4] = userFirst ? 9 : 5;
        t.lastmatchresult = won;

        t.Result(4, 5, 2);

        Assert.Equal(winner, t.positions[1]);
        Assert.Equal(winner, Stored("position2"));
    }

    [Fact]
    public void The_coin_between_two_computer_teams_is_fair()
    {
        var t = Bracket(seed: 7);
        t.newTournament(1, 32, 30);
        t.teamPlayer = 30;
        // Neither 1 nor 2 is the user's team 30, so the result has to come from the coin.
        t.positions![3] = 1;
        t.positions[4] = 2;
        int firstWins = 0;
        // The standard deviation is half the square root of 4000, about 32, so five of them make
        // the 160 used below.
        const int Tosses = 4000;
        for (int i = 0; i < Tosses; i++)
        {
            // The pair stays in slots 4 and 5 while only slot 2 is overwritten, so the same match
            // can be tossed again without a new draw.
            t.Result(4, 5, 2);
            if (t.positions[1] == 1) firstWins++;
        }
        // Five standard deviations either side of a half.
        Assert.InRange(firstWins, Tosses / 2 - 160, Tosses / 2 + 160);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_loss_and_four_more_calls_reach_a_champion_for_every_size_from_every_stage(int size)
    {
        // From a loss in the first stage (0) to a loss in the final (size).
        for (int lostAt = 0; lostAt <= size; lostAt++)
        {
            var t = Bracket(seed: 10 + lostAt);
            t.newTournament(size, 32, 3);
            World.Current.Store.SetInt("equipoUser", 3);
            while (t.round < lostAt) t.RoundResults(true);
            // Noted before the loss, while the user's slot and the one paired with it still await
            // their match.
            int opponent = t.At(Torneo.OpponentSlot(t.UserSlot()));

            // The first call is the user's defeat. At most four are needed, for size 3 from the
            // first stage, so the fifth also runs past the final.
            for (int i = 0; i < 5; i++) t.RoundResults(false);

            Assert.Equal(size + 1, t.round);
            Assert.NotEqual(0, t.positions![0]);
            Assert.NotEqual(3, t.positions[0]);
            // The slot fed by the user's pair: from slot 4 or 5 it is slot 2, index 1. The user
            // lost there, so the opponent must have gone through.
            Assert.Equal(opponent, t.positions[t.UserSlot() / 2 - 1]);
            Assert.Null(Torneo.StoredProblem());
        }
    }

    [Fact]
    public void A_stored_tournament_is_loaded_only_when_oldTourn_is_exactly_1()
    {
        var first = Bracket(seed: 3);
        first.newTournament(2, 32, 11);
        World.Current.Store.SetInt("equipoUser", 11);
        first.RoundResults(true);
        // Held in a variable because building the next bracket puts another world in
        // World.Current.
        var store = World.Current.Store;

        var again = Bracket(stored: s => Copy(store, s));
        Assert.Equal(first.positions, again.positions);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => store.GetInt("team" + i)), again.teams);   // the draw as stored
        // Size 2, one round played, and 15 slots for 8 teams.
        Assert.Equal((2, 1, 15), (again.levelsTournament, again.round, again.numPositions));

        // The rest of the copied tournament is the one that loaded above, so the flag alone keeps
        // it from loading here.
        foreach (int old in new[] { 0, 2 })
        {
            var closed = Bracket(stored: s =>
            {
                Copy(store, s);
                s.SetInt("oldTourn", old);
            });
            Assert.False(closed.HasBracket);
            Assert.Equal(old, closed.oldTournament);
        }
    }

    internal static void Copy(Store from, Store to)
    {
        // Keys missing from the source are skipped, so they stay missing in the copy and are not
        // stored as a default.
        foreach (var p in Prefs.AllInts())
            if (from.HasKey(p.Key)) to.SetInt(p.Key, from.GetInt(p.Key));
    }
}
