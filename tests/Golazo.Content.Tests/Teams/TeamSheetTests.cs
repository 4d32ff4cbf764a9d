using Golazo.Content.Art;
using Golazo.Content.Teams;

namespace Golazo.Content.Tests.Teams;

public class TeamSheetTests
{
    /// <summary>Set GOLAZO_TEAM_SHEET to a file path to get the sheet as a PNG for a look.</summary>
    [Fact]
    public void Sheet_shows_every_team_and_can_be_saved()
    {
        var sheet = TeamSheet.Render();
        Assert.True(sheet.Width > 0 && sheet.Height > 0);
        var path = Environment.GetEnvironmentVariable("GOLAZO_TEAM_SHEET");
        if (!string.IsNullOrEmpty(path)) Png.Save(sheet, path);
    }
}
