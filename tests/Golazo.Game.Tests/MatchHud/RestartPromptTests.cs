using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

public class RestartPromptTests
{
    private static KickPrompt Prompt(MatchFixture f) => f.World.FindObjectOfType<KickPrompt>()!;
    private static bool Shown(MatchFixture f) => Prompt(f).panel!.ActiveSelf;

    /// <summary>A ball over the touch line or the visitors' goal line, last touched by the given side.</summary>
    private static void BallOut(MatchFixture f, bool corner, bool visitorsTouched)
    {
        f.OpenPlay();
        f.Match.lastTouched = visitorsTouched ? f.Match.oponents[0] : f.Match.players[0];
        if (corner)
        {
            var zone = f.GoalLine(visitorsLine: visitorsTouched);
            f.PutBall(new Vector3(zone.upPosition!.Position.X - 1f, 0.4f, zone.Transform.Position.Z));
            zone.OnTriggerEnter(f.BallCollider);
        }
        else
        {
            var line = f.Zone<Banda_Script>();
            f.PutBall(new Vector3(line.Transform.Position.X, 0.4f, 0f));
            line.OnTriggerEnter(f.BallCollider);
        }
    }

    [Fact]
    public void The_kick_off_prompt_shows_while_the_user_waits_and_goes_in_the_frame_of_the_kick()
    {
        using var f = HudFixture.WithWords();
        f.Step(30);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
        Assert.Equal(UserRestart.KickOff, Prompt(f).Showing);
        Assert.True(Shown(f));
        Assert.Equal("Space — kick off", Prompt(f).text!.Text);

        f.InputOn = true;
        f.Input.Press(Key.Space);
        f.Step();
        Assert.Equal(InGameState.PLAYING, f.Match.state);
        Assert.False(Shown(f));
        f.Input.Clear();
        f.Step(60);
        Assert.False(Shown(f));
    }

    [Theory]
    // corner?, visitors touched last (so the user restarts)?, prompt expected while waiting
    [InlineData(false, true, "Space — throw in")]
    [InlineData(true, true, "Space — take the corner")]
    [InlineData(false, false, null)]
    [InlineData(true, false, null)]
    public void A_restart_prompts_only_when_the_user_takes_it_and_only_until_the_kick(bool corner, bool visitorsTouched, string? expected)
    {
        using var f = HudFixture.WithWords();
        BallOut(f, corner, visitorsTouched);
        var waiting = corner ? InGameState.CORNER_CHASING : InGameState.THROW_IN_CHASING;
        // Before the restart is set up nothing is asked of the player.
        f.Step();
        Assert.False(Shown(f));
        Assert.True(f.Host.StepUntil(() => f.Match.state == waiting, 200));
        f.Step();
        if (expected == null)
        {
            // The computer takes it by itself: no prompt at any frame until play is on again.
            Assert.True(f.Host.StepUntil(() => { Assert.False(Shown(f)); return f.Match.state == InGameState.PLAYING; }, 600));
            return;
        }
        Assert.True(Shown(f));
        Assert.Equal(expected, Prompt(f).text!.Text);
        f.Step(120);
        Assert.True(Shown(f));   // it waits as long as the player does

        // Shown every frame until the one in which the restart is taken, hidden from that frame on.
        f.Ball.pressiPhonePassButton = true;
        Assert.True(f.Host.StepUntil(() => f.Match.state != waiting || !Shown(f), 5));
        Assert.NotEqual(waiting, f.Match.state);
        Assert.False(Shown(f));
    }

    [Fact]
    public void The_prompt_names_the_bound_key_the_pad_button_or_the_on_screen_button_the_player_used_last()
    {
        using var f = HudFixture.WithWords();
        f.InputOn = true;
        f.Step(5);
        var text = Prompt(f).text!;
        Assert.Equal("Space — kick off", text.Text);

        // A pad press (not the pass button) switches the name to the pad's.
        f.Input.Press(PadButton.North);
        f.Step();
        f.Input.Clear();
        f.Step();
        Assert.Equal("A — kick off", text.Text);

        // A click on the pitch names the on-screen button.
        f.Input.Pointer = new Vector2(600f, 300f);
        f.Input.PointerDown = true;
        f.Step();
        f.Input.PointerDown = false;
        f.Step();
        Assert.Equal("Pass — kick off", text.Text);

        // A key press, after the pass key was bound elsewhere.
        Assert.True(f.World.Input.Bindings.TrySetKey(InputAction.Pass, 0, Key.K));
        f.Input.Press(Key.Up);
        f.Step();
        f.Input.Clear();
        f.Step();
        Assert.Equal("K — kick off", text.Text);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
    }

    [Fact]
    public void No_prompt_when_the_computer_kicks_off_after_the_users_goal()
    {
        using var f = HudFixture.WithWords();
        f.Match.scoredbylocal = true;
        f.Match.scoredbyvisiting = false;
        f.Match.passer!.state = Player_State.RESTING;
        f.Match.PonEnKickOff();
        f.Step(2);
        Assert.Equal(UserRestart.None, Prompt(f).Showing);
        Assert.False(Shown(f));
    }
}
