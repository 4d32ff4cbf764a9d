/*
 * Plays shootouts from the first kick to the hand-over and checks score, markers, result flags and
 * the scene that follows. Every pair of kicks is a FaceKick, which returns once the computer's
 * kick is reported, and then a shot by the user, so the two counters advance in turn. The context
 * flags set before loading decide where the scene leads: the bracket, the arcade results or, with
 * no mode, the main menu. The last test looks at the hints and the power gauge instead.
 */
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Tests.Shootout;

/// <summary>Whole shootouts through the real scene, played with scripted pointer and key input.</summary>
public class ShootoutPlayTests
{
    [Fact]
    public void A_tournament_shootout_the_user_wins_goes_back_to_the_bracket_with_the_win()
    {
        using var f = new ShootoutFixture(c => c.juegaTorneo = true);
        // The win counter is read first and compared by difference, so wins counted earlier do not
        // matter.
        int wins = Prefs.ContWins.Get();
        for (int k = 0; k < 5; k++)
        {
            f.FaceKick(save: true);
            if (k < 4) f.Score();
            else f.Miss();                                 // 4 of 5 against none still wins it at the fifth
        }
        Assert.True(f.Penal.decidido);
        Assert.Equal((4, 0), (f.Penal.tanteoUser, f.Penal.tanteoOponent));
        Assert.Equal("You Win!", f.S.Hud.Pierdes.Text);
        Assert.True(f.S.Hud.PanelGol.ActiveSelf);
        Assert.True(f.Info.hasJugado && f.Info.hasGanao);
        Assert.Equal(wins + 1, Prefs.ContWins.Get());
        // The first marker shows a goal and the fifth a miss, matching the four goals and the last
        // wide shot.
        Assert.Equal([f.S.Hud.MarksUser[0].Sprite, f.S.Hud.MarksUser[4].Sprite], new[] { f.Penal.check, f.Penal.nocheck });
        // The scene stays on the result for a while, so the change is awaited for up to 200
        // frames.
        Assert.True(f.Host.StepUntil(() => f.Scene != GameSceneName, 200));
        Assert.Equal(SceneNames.Tournament, f.Scene);
        // Puts the logged errors into the failure message, since a bare count would not tell what
        // went wrong.
        Assert.True(f.World.ExceptionCount == 0, string.Join("\n", f.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }

    private const string GameSceneName = SceneNames.Shootout;

    [Fact]
    public void An_arcade_shootout_the_user_loses_goes_to_the_results_with_the_loss()
    {
        // hasGanao starts out true, so the false at the end proves that the loss was written and
        // not merely left unset.
        using var f = new ShootoutFixture(c => { c.juegaArcade = true; c.hasGanao = true; });
        for (int k = 0; k < 3; k++)
        {
            f.FaceKick(save: false);
            f.Miss();
        }
        Assert.Equal(3, f.Penal.contUser);
        // With two kicks left the user can reach only 2 against 3, yet the shootout is not cut
        // short and both remaining pairs are played.
        Assert.False(f.Penal.decidido, "three to none after three pairs still plays on");
        for (int k = 0; k < 2; k++)
        {
            f.FaceKick(save: false);
            f.Miss();
        }
        Assert.Equal((0, 5), (f.Penal.tanteoUser, f.Penal.tanteoOponent));
        Assert.Equal("You Lose", f.S.Hud.Pierdes.Text);
        Assert.False(f.Info.hasGanao);
        Assert.False(f.Info.hasJugado, "only a tournament waits for a result to apply");
        Assert.True(f.Host.StepUntil(() => f.Scene != GameSceneName, 200));
        Assert.Equal(SceneNames.ArcadeResults, f.Scene);
    }

    [Fact]
    public void Level_after_five_pairs_sudden_death_decides_it_on_the_overwritten_fifth_marker()
    {
        using var f = new ShootoutFixture(c => c.juegaTorneo = true);
        for (int k = 0; k < 5; k++)
        {
            f.FaceKick(save: false);
            f.Score();
        }
        Assert.False(f.Penal.decidido);
        Assert.Equal((5, 5), (f.Penal.tanteoUser, f.Penal.tanteoOponent));
        f.FaceKick(save: true);
        // The computer's fifth kick went in and its sixth is saved, so a miss on index 4 shows
        // that the sixth kick reused the last marker.
        Assert.Same(f.Penal.nocheck, f.S.Hud.MarksCpu[4].Sprite);
        f.Score();
        Assert.True(f.Penal.decidido);
        // One goal against a save in the sixth pair settles it, 6 to 5.
        Assert.Equal(6, f.Penal.contUser);
        Assert.Same(f.Penal.check, f.S.Hud.MarksUser[4].Sprite);
        Assert.Equal("You Win!", f.S.Hud.Pierdes.Text);
    }

    /// <summary>
    /// Three seeds vary the run, so the keyboard controls have to cope with more than one sequence
    /// of kicks.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_keyboard_player_saves_with_the_arrows_and_scores_with_a_held_Ctrl(int seed)
    {
        using var f = new ShootoutFixture(seed: seed);
        f.Input.Pointer = new Vector2(3f, 3f);             // the mouse lies still in a corner throughout
        int saves = 0;
        for (int k = 0; k < 5 && !f.Penal.decidido; k++)
        {
            // FaceKick tells only that the kick was reported; an unchanged opponent score is what
            // marks it as a save.
            int conceded = f.Penal.tanteoOponent;
            f.FaceKick(save: true, keys: true);
            if (f.Penal.tanteoOponent == conceded) saves++;
            // Shots go right on even k and left on odd k, and only the third is also aimed up.
            f.KeyShot(0.95f, k % 2 == 0 ? Key.Right : Key.Left, up: k == 2);
        }
        Assert.True(f.Penal.decidido);
        Assert.True(f.Penal.tanteoUser > f.Penal.tanteoOponent, $"{f.Penal.tanteoUser} to {f.Penal.tanteoOponent}");
        Assert.True(saves >= 3, $"only {saves} saves with the arrows");
        Assert.Equal(SceneNames.MainMenu, NextAfterHandOver(f));  // started on its own: no mode, back to the menu
    }

    /// <summary>
    /// Waits for the scene to change by itself after the decision and returns the name of the one
    /// that follows.
    /// </summary>
    private static string NextAfterHandOver(ShootoutFixture f)
    {
        Assert.True(f.Host.StepUntil(() => f.Scene != GameSceneName, 200));
        return f.Scene;
    }

    [Fact]
    public void Keys_load_a_shot_the_gauge_shows_and_the_first_shot_hint_goes_at_the_next_save()
    {
        using var f = new ShootoutFixture();
        Assert.True(f.S.Hud.HintSaving.ActiveSelf);
        f.FaceKick(save: true);
        f.AwaitShooting();
        Assert.False(f.S.Hud.HintSaving.ActiveSelf);
        Assert.True(f.S.Hud.HintShooting.ActiveSelf);
        f.Input.Keys[(int)Key.LeftControl] = true;
        f.Seconds(0.45f);
        Assert.True(f.S.Hud.Gauge.panel!.ActiveSelf);
        // Holding for 0.45 seconds must load about half power; the range leaves room for whole
        // frames.
        Assert.InRange(f.S.Swipe.keyPower, 0.4f, 0.6f);
        f.Input.Keys[(int)Key.LeftControl] = false;
        // The release is what shoots, and it also puts the gauge away.
        f.Step(2);
        Assert.True(f.S.Swipe.doInputCalled);
        Assert.False(f.S.Hud.Gauge.panel.ActiveSelf);
        // Long enough for the kick to play out and the next saving phase to begin, which takes the
        // shooting hint down.
        f.Seconds(5.5f);
        Assert.False(f.S.Hud.HintShooting.ActiveSelf);
    }
}
