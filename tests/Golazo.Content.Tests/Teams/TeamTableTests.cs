/*
 * Pins down the team table's order, numbering and lookups. A team's index is its position in the
 * table, and textures, lists and tournament numbers are all reached through it, so moving a row
 * would change which team each of them means. The tests also fix how lookups fail: unknown codes
 * and indexes outside the table throw instead of returning some other team.
 */
namespace Golazo.Content.Tests.Teams;

public class TeamTableTests
{
    /// <summary>
    /// The expected order, index 0 to 31. It is not strictly alphabetical: IVORY_COAST stands
    /// between CROATIA and ECUADOR, so sorting the list would shift the indexes.
    /// </summary>
    private static readonly string[] keys =
    [
        "ALGERIA", "ARGENTINA", "AUSTRALIA", "BELGIUM", "BOSNIA_AND_HERZEGOVINA", "BRAZIL", "CAMEROON", "CHILE",
        "COLOMBIA", "COSTA_RICA", "CROATIA", "IVORY_COAST", "ECUADOR", "ENGLAND", "FRANCE", "GERMANY",
        "GHANA", "GREECE", "HONDURAS", "IRAN", "ITALY", "JAPAN", "KOREA_REPUBLIC", "MEXICO",
        "NETHERLANDS", "NIGERIA", "PORTUGAL", "RUSSIA", "SPAIN", "SWITZERLAND", "URUGUAY", "USA",
    ];

    [Fact]
    public void Rows_follow_the_team_index_order_with_unique_codes()
    {
        var all = Golazo.Content.Teams.TeamTable.All;
        Assert.Equal(32, Golazo.Content.Teams.TeamTable.Count);
        Assert.Equal(keys, all.Select(t => t.Key));
        for (int i = 0; i < all.Count; i++)
        {
            Assert.Equal(i, all[i].Index);
            // Tournament numbers start at 1, so ALGERIA has index 0 but number 1, and USA has
            // index 31 but number 32.
            Assert.Equal(i + 1, all[i].TournamentNumber);
            // Codes are stored as exactly three capitals; lookups accept either case.
            Assert.Matches("^[A-Z]{3}$", all[i].Code);
        }
        Assert.Equal(32, all.Select(t => t.Code).Distinct().Count());
    }

    [Theory]
    [InlineData("ARG", 1)]
    [InlineData("arg", 1)]
    [InlineData("Esp", 28)]
    [InlineData("SUI", 29)]
    [InlineData("usa", 31)]
    public void ByCode_ignores_case(string code, int index) => Assert.Equal(index, Golazo.Content.Teams.TeamTable.ByCode(code).Index);

    [Fact]
    public void Unknown_code_names_the_valid_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => Golazo.Content.Teams.TeamTable.ByCode("XYZ"));
        // The message must repeat the rejected code and list the valid ones; the first and last
        // codes of the table stand for the whole list.
        Assert.Contains("XYZ", e.Message);
        Assert.Contains("ALG", e.Message);
        Assert.Contains("USA", e.Message);
    }

    [Fact]
    public void Screen_lists_follow_index_order_and_tournament_numbers_leave_slot_zero_empty()
    {
        Assert.Equal(keys, Golazo.Content.Teams.TeamTable.KeyList());
        // The lists hold the same shared textures as the single lookups, not copies.
        Assert.Same(Golazo.Content.Teams.TeamTable.Kit(7), Golazo.Content.Teams.TeamTable.KitList()[7]);
        Assert.Same(Golazo.Content.Teams.TeamTable.Crest(7), Golazo.Content.Teams.TeamTable.CrestList()[7]);
        var bracket = Golazo.Content.Teams.TeamTable.TournamentCrests();
        // Indexed by tournament number, not team index: 32 teams plus the unused slot 0 make 33
        // entries, and team i sits at i + 1.
        Assert.Equal(33, bracket.Length);
        Assert.Null(bracket[0]);
        Assert.Same(Golazo.Content.Teams.TeamTable.Crest(0), bracket[1]);
        Assert.Same(Golazo.Content.Teams.TeamTable.Crest(31), bracket[32]);
    }

    [Fact]
    public void ByKey_finds_the_word_key() => Assert.Equal(22, Golazo.Content.Teams.TeamTable.ByKey("KOREA_REPUBLIC").Index);

    /// <summary>
    /// The two values just outside the valid range 0 to 31.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Index_outside_the_table_is_refused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Golazo.Content.Teams.TeamTable.Kit(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => Golazo.Content.Teams.TeamTable.AwayKit(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => Golazo.Content.Teams.TeamTable.Flag(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => Golazo.Content.Teams.TeamTable.Crest(index));
        // The valid first team makes sure that the second argument is checked as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => Golazo.Content.Teams.TeamTable.KitsClash(0, index));
    }
}
