/*
 * Lets an autopilot play the user's side in a seeded match and checks that it takes the kick-off,
 * gains the ball and shoots. The autopilot is added to the ball's object and given the ball and
 * the match before the first step.
 */
using Golazo.Game.Match;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.Players;

public class AutopilotTests
{
    [Fact]
    public void Plays_the_user_side_through_the_controls_kicking_off_carrying_and_shooting()
    {
        using var f = new MatchFixture(seed: 3);
        var pilot = f.Ball.GameObject.AddComponent<UserAutopilot>();
        pilot.sphere = f.Ball;
        pilot.inGame = f.Match;

        Assert.True(f.Host.StepUntil(() => f.Match.state == InGameState.PLAYING, 5 * 60), "takes the kick-off");

        bool carried = false, shot = false;
        int pendingFrames = 0, longestPending = 0;
        for (int i = 0; i < 90 * 60 && !shot; i++)
        {
            f.Step();
            // Possession by a team-mate does not count: the owner must be on the user's side and
            // also be the player selected for input.
            carried |= f.Ball.owner != null && f.Ball.owner.Tag == "PlayerTeam1" && f.Ball.owner == f.Ball.inputPlayer;
            shot |= f.FieldPlayers.Any(p => p.IsLocal && p.state == Player_State.SHOOTING);
            // A release of the shoot button is used at once, never left pending for a later possession.
            pendingFrames = f.Ball.bShootButtonFinished ? pendingFrames + 1 : 0;
            // The longest run of consecutive pending frames is kept, since a count over the whole
            // match would add up separate, harmless releases.
            longestPending = Math.Max(longestPending, pendingFrames);
        }
        Assert.True(carried, "the user's player got the ball");
        Assert.True(shot, "the user's side shot within 90 s of play");
        Assert.True(longestPending <= 2, $"a shoot release stayed pending {longestPending} frames");
        Assert.Equal(0, f.World.ExceptionCount);
    }
}
