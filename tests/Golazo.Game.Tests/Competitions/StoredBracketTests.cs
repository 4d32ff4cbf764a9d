/*
 * Checks which stored tournaments are accepted for continuing and how a damaged one is reported.
 * One sound four-team bracket is the base; a theory spoils a single key of it at a time, so the
 * reported problem can only come from that key. The bracket component loads the store when it is
 * created, and the static checks on Torneo then judge the same stored values. Rejection must leave
 * the store unchanged.
 */
using Golazo.Engine;
using Golazo.Game.Competitions;

namespace Golazo.Game.Tests.Competitions;

public class StoredBracketTests
{
    // A 4-team tournament after its semi-finals: 2 beat 1, the user (3) beat 4; the final is next.
    private static void Sound(Store s)
    {
        s.SetInt("oldTourn", 1);
        s.SetInt("levels", 1);
        s.SetInt("round", 1);
        s.SetInt("equipoUser", 3);
        // Entry k − 1 goes to slot k. Slot 1 is the champion, 0 while undecided; slots 2 and 3 are
        // the finalists; slots 4 to 7 are the first stage. The winner of slots 2k and 2k + 1 moves
        // to slot k, so 3 comes from slot 6.
        int[] slots = [0, 2, 3, 1, 2, 3, 4];
        for (int k = 1; k <= 7; k++) s.SetInt("position" + k, slots[k - 1]);
    }

    [Fact]
    public void A_sound_stored_tournament_passes_also_when_finished()
    {
        Assert.True(BracketTests.Bracket(stored: Sound).HasBracket);
        var done = BracketTests.Bracket(stored: s =>
        {
            Sound(s);
            // A finished tournament has round = levels + 1, here 2, and a champion in slot 1 who
            // must be one of the finalists. Team 2 wins here, so the user need not be the
            // champion.
            s.SetInt("round", 2);
            s.SetInt("position1", 2);
        });
        Assert.True(done.Finished);
        Assert.True(Torneo.StoredIsValid());
    }

    [Theory]
    [InlineData("oldTourn", 2, "\"oldTourn\" is 2")]
    [InlineData("levels", 0, "\"levels\" is 0")]
    [InlineData("levels", 4, "\"levels\" is 4")]
    [InlineData("round", -1, "\"round\" is -1")]
    [InlineData("round", 3, "\"round\" is 3")]
    [InlineData("equipoUser", 0, "\"equipoUser\" is 0")]
    [InlineData("equipoUser", 33, "\"equipoUser\" is 33")]
    [InlineData("equipoUser", 9, "team 9 is not in the first stage")]
    [InlineData("position4", 0, "\"position4\" is 0")]
    [InlineData("position7", 33, "\"position7\" is 33")]
    [InlineData("position5", 1, "team 1 is in the first stage twice")]
    [InlineData("position2", 33, "\"position2\" is 33")]
    [InlineData("position2", -4, "\"position2\" is -4")]
    [InlineData("position2", 4, "holds 4, which did not play for it")]
    [InlineData("position2", 0, "holds 0, which did not play for it")]
    [InlineData("position1", 3, "holds 3 although \"round\" is 1")]
    [InlineData("position3", 4, "team 3 is out, but the tournament is not over")]
    public void A_damaged_stored_tournament_is_not_continued_is_named_and_stays_as_it_is(string key, int value, string named)
    {
        Dictionary<string, int>? before = null;
        var t = BracketTests.Bracket(stored: s =>
        {
            // The damage goes on top of the sound bracket. Team 9 is a legal number but absent
            // from slots 4 to 7, and team 4 in slot 2 fails because that slot is fed by slots 4
            // and 5, which hold 1 and 2.
            Sound(s);
            s.SetInt(key, value);
            // The snapshot is taken inside the seeding callback, before the bracket can read or
            // change the store. The default -99 keeps an absent key distinct from a stored 0.
            before = Prefs.AllInts().ToDictionary(p => p.Key, p => s.GetInt(p.Key, -99));
        });

        Assert.False(t.HasBracket);
        Assert.False(Torneo.StoredIsValid());
        Assert.Contains(named, Torneo.StoredProblem(), StringComparison.Ordinal);
        if (key != "oldTourn")   // 0 or 2 is no saved tournament, not a damaged one
            Assert.Contains(World.Current.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(named, StringComparison.Ordinal));
        Assert.Equal(before, Prefs.AllInts().ToDictionary(p => p.Key, p => World.Current.Store.GetInt(p.Key, -99)));
    }

    [Fact]
    public void An_absent_tournament_is_no_damage()
    {
        var t = BracketTests.Bracket();
        Assert.False(t.HasBracket);
        // An empty store gives no bracket, as a damaged one does; only the missing problem text
        // and the missing warning tell the two apart.
        Assert.Null(t.problema);
        Assert.DoesNotContain(World.Current.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
