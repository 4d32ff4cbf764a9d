/*
 * Checks the choice of tournament size, which levelsTorneo keeps as 1, 2 or 3 for 4, 8 or 16
 * teams. Two tests build a bare scene around the component through Screen and read its labels,
 * colours and fonts; the third opens the team selection itself and works it with keys until the
 * tournament exists. What a scene should find in Info is set before Go, because the checks read
 * what opening the scene made of it.
 */
using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Competitions;

public class TournamentSizeTests
{
    private static (Menus Menus, TournamentSize Size) Screen(string lang = "en", int chosenBefore = 0)
    {
        var m = new Menus(lang);
        m.Info.levelsTorneo = chosenBefore;
        m.World.Scenes.Register("size choice", w =>
        {
            var go = new GameObject(w, "size");
            var size = go.AddComponent<TournamentSize>();
            size.fuenteJapo = Font.Japanese;
            size.titulo = new GameObject(w, "title").AddComponent<Label>();
            size.botones = [.. Enumerable.Range(0, 3).Select(i => new GameObject(w, "b" + i).AddComponent<Image>())];
            size.etiquetas = [.. Enumerable.Range(0, 3).Select(i => new GameObject(w, "l" + i).AddComponent<Label>())];
        });
        m.Go("size choice");
        return (m, m.Find<TournamentSize>());
    }

    [Fact]
    public void Sixteen_teams_until_another_size_is_picked_and_each_pick_goes_to_the_game_context()
    {
        var (m, size) = Screen(chosenBefore: 1);
        Assert.Equal(3, m.Info.levelsTorneo);   // a size left from an earlier tournament does not carry over
        Assert.Equal(["4 teams", "8 teams", "16 teams"], size.etiquetas.Select(l => l.Text));
        Assert.Equal("Tournament size", size.titulo!.Text);

        // The picks build on one another: 0 and 4 are out of range, so each leaves the earlier 2
        // in force, and 3 is then accepted.
        foreach (var (pick, kept) in new[] { (1, 1), (2, 2), (0, 2), (4, 2), (3, 3) })
        {
            size.Elige(pick);
            Assert.Equal(kept, m.Info.levelsTorneo);
            // Button i stands for size i + 1, so with 2 kept only botones[1] has the selected
            // colour.
            for (int i = 0; i < 3; i++) Assert.Equal(i + 1 == kept ? size.selected : size.idle, size.botones[i].Color);
        }
    }

    [Theory]
    [InlineData("es", "8 equipos")]
    [InlineData("ja", "8チーム")]
    public void The_choice_speaks_the_players_language_with_the_Japanese_font_in_Japanese(string lang, string eight)
    {
        var (_, size) = Screen(lang);
        Assert.Equal(eight, size.etiquetas[1].Text);
        bool japanese = lang == "ja";
        Assert.All(size.etiquetas.Append(size.titulo!), l => Assert.Equal(japanese, ReferenceEquals(l.Font, Font.Japanese)));
    }

    [Fact]
    public void On_the_team_selection_the_keys_reach_the_size_and_the_draw_takes_it()
    {
        using var m = new Menus();
        m.Info.nuevoTorneo = true;
        m.Info.juegaTorneo = true;
        m.Go(SceneNames.TournamentTeamSelection);
        Assert.Equal(3, m.Info.levelsTorneo);
        m.Press(Key.Down);    // from the team to the size
        m.Press(Key.Left);
        m.Press(Key.Left);
        m.Press(Key.Left);    // no smaller than 4 teams
        // Three presses from 3 go 2, 1, 1; the Right that follows makes it 2, hence the 8 teams in
        // the draw.
        Assert.Equal(1, m.Info.levelsTorneo);
        m.Press(Key.Right);
        m.Press(Key.Enter);
        m.Host.Step(3);
        Assert.Equal(SceneNames.Tournament, m.Scene);
        Assert.Equal(8, m.Find<ControladorTorneo>().torneo!.numTeams);
        Assert.Equal(2, Prefs.levels.Get());
    }
}
