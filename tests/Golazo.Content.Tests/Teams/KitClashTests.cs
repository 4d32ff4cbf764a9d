/*
 * Checks how the team table decides that two shirts look too alike and which side then changes.
 * The decision is tested at three levels: the clash test itself, the textures handed to a match,
 * and the pair of flags saying who wears the second kit. The last test runs through all pairings,
 * so a new or recoloured kit that cannot be told apart fails there.
 */
using T = Golazo.Content.Teams.TeamTable;

namespace Golazo.Content.Tests.Teams;

public class KitClashTests
{
    [Theory]
    [InlineData("ITA", "FRA", true)]   // two blues
    [InlineData("ARG", "URU", true)]   // sky blue either way
    [InlineData("BRA", "AUS", true)]   // yellow
    [InlineData("ENG", "GER", true)]   // white
    [InlineData("ESP", "SUI", true)]   // red
    [InlineData("CMR", "NGA", true)]   // green
    [InlineData("BRA", "ITA", false)]
    [InlineData("NED", "GER", false)]
    [InlineData("ESP", "BRA", false)]
    [InlineData("JPN", "KOR", false)]
    public void Home_shirts_clash_when_their_colours_are_close(string a, string b, bool clash)
    {
        int i = T.ByCode(a).Index, j = T.ByCode(b).Index;
        Assert.Equal(clash, T.KitsClash(i, j));
        // The answer must not depend on who plays at home.
        Assert.Equal(clash, T.KitsClash(j, i));
    }

    [Fact]
    public void Visitors_change_kit_on_a_clash_only()
    {
        int ita = T.ByCode("ITA").Index, fra = T.ByCode("FRA").Index, bra = T.ByCode("BRA").Index;

        var clash = T.MatchKits(ita, fra);
        // Same rather than Equal: a match gets the table's shared kit textures, not fresh copies.
        Assert.Same(T.Kit(ita), clash.Home);
        Assert.Same(T.AwayKit(fra), clash.Away);

        var plain = T.MatchKits(bra, ita);
        Assert.Same(T.Kit(bra), plain.Home);
        Assert.Same(T.Kit(ita), plain.Away);
    }

    [Fact]
    public void Home_side_changes_when_the_visitors_second_kit_clashes_too()
    {
        // Uruguay's second shirt is white, still close to Argentina's sky-and-white stripes.
        int arg = T.ByCode("ARG").Index, uru = T.ByCode("URU").Index;
        // The first flag is the home side, the second the visitors; true means the second kit.
        // Here the visitors go back to their first shirt and only the home side changes.
        Assert.Equal((true, false), T.ChooseKits(arg, uru));
    }

    [Fact]
    public void Every_pairing_gets_kits_that_can_be_told_apart()
    {
        // The loops include a team against itself, which must also end up in two different shirts.
        // A distance of exactly ClashDistance counts as far enough.
        for (int h = 0; h < T.Count; h++)
            for (int v = 0; v < T.Count; v++)
            {
                var (hs, vs) = T.ChooseKits(h, v);
                var home = hs ? T.All[h].Away : T.All[h].Home;
                var away = vs ? T.All[v].Away : T.All[v].Home;
                Assert.True(T.ShirtDistance(home, away) >= T.ClashDistance, $"{T.All[h].Code} v {T.All[v].Code}");
            }
    }
}
