using Golazo.Engine;
using Golazo.Game.Competitions;
using Golazo.Game.Match;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Journey;

/// <summary>The game from the main menu through a whole match and back, driven only by the keys a player presses.</summary>
public class WholeGameTests
{
    [Fact]
    public void Menu_play_single_match_two_teams_by_keyboard_a_whole_match_and_back_to_the_menu()
    {
        // The shortest match the settings offer: 1.5 real minutes.
        using var m = new Menus(seed: s => s.SetInt("factorTiempo", 60));
        m.Press(Key.Enter);                                  // Play has the focus
        m.Host.Step(2);
        Assert.Equal(SceneNames.ModeSelection, m.Scene);
        m.Press(Key.Enter);                                  // the single match tile has it here
        m.Host.Step(2);
        Assert.Equal(SceneNames.TeamSelection, m.Scene);

        var selection = m.Find<GUISelecciona>();
        int user = selection.seleccion, computer = selection.seleccion2;
        m.Press(Key.Right);
        m.Press(Key.Right);
        m.Press(Key.Down);
        m.Press(Key.Left);
        Assert.Equal((user + 2, computer - 1), (selection.seleccion, selection.seleccion2));
        m.Press(Key.Enter);
        m.Host.Step(2);
        Assert.Equal(SceneNames.Match, m.Scene);
        Assert.Equal((Golazo.Content.Teams.TeamTable.Get(user + 2).Key, Golazo.Content.Teams.TeamTable.Get(computer - 1).Key), (m.Info.paisPlayer, m.Info.paisCPU));

        // A player at the controls: the autopilot moves the stick and presses the buttons a person has.
        var match = m.Find<InGameState_Script>();
        var pilot = match.sphere!.GameObject.AddComponent<UserAutopilot>();
        (pilot.sphere, pilot.inGame) = (match.sphere, match);
        bool fullTime = false;
        Assert.True(m.Host.StepUntil(() =>
        {
            fullTime |= m.Scene == SceneNames.Match && match.carteles!.shown is "youwin" or "youlose" or "draw";
            return m.Scene != SceneNames.Match;
        }, 60 * 60 * 4), "the match did not end within four minutes of play");
        Assert.True(fullTime);
        Assert.Equal(SceneNames.MainMenu, m.Scene);

        // The interstitial shown on the way out closes on a key; after a win the rating dialog asks once, and
        // Escape puts it off. Then the menu works again.
        m.Host.Step(3);
        Assert.Equal("House card", m.World.UI.Modal?.Name);
        m.Press(Key.Space);
        if (m.World.UI.Modal != null)
        {
            Assert.Equal(1, m.World.Store.GetInt("ContWins", 0));
            m.Press(Key.Escape);
        }
        Assert.Null(m.World.UI.Modal);
        Assert.Equal(0, m.Platform.QuitCalls);
        m.Press(Key.Enter);
        m.Host.Step(2);
        Assert.Equal(SceneNames.ModeSelection, m.Scene);
        Assert.Equal(0, m.World.ExceptionCount);
        Assert.DoesNotContain(m.World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
