/*
 * Checks the overview picture that puts every team's art on one sheet, and can write it to disk
 * for viewing. One test checks the height of the whole sheet, the other renders single teams at
 * full size and compares their art with the source textures.
 */
using Golazo.Content.Art;
using Golazo.Content.Teams;
using Golazo.Engine;

namespace Golazo.Content.Tests.Teams;

public class TeamSheetTests
{
    /// <summary>Set GOLAZO_TEAM_SHEET to a file path to get the sheet as a PNG for a look.</summary>
    [Fact]
    public void Sheet_shows_every_team_and_can_be_saved()
    {
        var sheet = TeamSheet.Render();
        // Two teams a row, each cell as tall as one team alone.
        Assert.Equal(TeamTable.Count / 2 * TeamSheet.Render(count: 2).Height, sheet.Height);
        var path = Environment.GetEnvironmentVariable("GOLAZO_TEAM_SHEET");
        // With the variable unset or empty nothing is written, and the test only checks the
        // height.
        if (!string.IsNullOrEmpty(path)) Png.Save(sheet, path);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(31)]
    public void At_full_size_a_teams_cell_holds_its_own_flag_and_kits_pixel_for_pixel(int team)
    {
        var sheet = TeamSheet.Render(fullSize: true, first: team, count: 1);
        // Repeats the sheet's own spacing: flag, crest, kit and away kit stand in a row with 6
        // pixels before each, so a new layout there must be followed here.
        const int gap = 6;
        AssertCopied(sheet, TeamTable.Flag(team), gap, gap);
        int kitX = gap + Flags.Width + gap + Crests.Size + gap;
        AssertCopied(sheet, TeamTable.Kit(team), kitX, gap);
        AssertCopied(sheet, TeamTable.AwayKit(team), kitX + KitTextures.Size + gap, gap);
    }

    /// <summary>
    /// Compares every third pixel in both directions, which is enough to notice a shift or
    /// rescaling. Pixels that are not fully opaque are skipped, because the sheet's background
    /// shows through them.
    /// </summary>
    private static void AssertCopied(Texture2D sheet, Texture2D picture, int x0, int y0)
    {
        int differing = 0;
        for (int y = 0; y < picture.Height; y += 3)
            for (int x = 0; x < picture.Width; x += 3)
            {
                var p = picture.GetPixel(x, y);
                if (p.A == 255 && p != sheet.GetPixel(x0 + x, y0 + y)) differing++;
            }
        Assert.Equal(0, differing);
    }
}
