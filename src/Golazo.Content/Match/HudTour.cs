using System.Collections;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using L = Golazo.Content.Match.PitchLayout;

namespace Golazo.Content.Match;

/// <summary>
/// A developer's walk through the match's screens: the autopilot plays the user's side while the tour moves the
/// match on to a corner, a goal, half time, the pause panel and full time, saving a screenshot of each
/// (hud-tour/NN-name.png under the working folder). Run it with "--scene HudTour --frames 3000".
/// </summary>
public static class HudTour
{
    public const string SceneName = SceneNames.HudTour;

    public static void Build(World world) => MatchTour.Build<Director>(world);

    public sealed class Director : MatchTour
    {
        public Director() => folder = "hud-tour";

        protected override IEnumerator Tour()
        {
            // Before the autopilot's reaction time is up, so the taker still stands over the ball.
            yield return Frames(30);
            Shot("kickoff");

            yield return Until(() => inGame.state == InGameState.PLAYING, 600);
            yield return Frames(150);
            Shot("open-play");

            // The visitors put it over their own goal line: a corner for the user.
            yield return Until(() => inGame.state == InGameState.PLAYING && ball.owner == null, 600);
            inGame.lastTouched = inGame.oponents[3];
            Kick(new Vector3(L.CentreX + 9f, L.BallRestY, L.HalfLength - 1.5f), new Vector3(4f, 0f, 12f));
            yield return Until(() => inGame.state == InGameState.CORNER_CHASING && inGame.timeToChangeState < 0f, 900);
            yield return Frames(2);
            Shot("corner-prompt");
            yield return Until(() => inGame.state is InGameState.CORNER_DOING or InGameState.CORNER_DOING_2, 900);
            Shot("corner");

            // The visitors put it over the touch line: a throw-in for the user.
            yield return Until(() => inGame.state == InGameState.PLAYING && ball.owner == null, 900);
            inGame.lastTouched = inGame.oponents[3];
            Kick(new Vector3(L.CentreX + L.HalfWidth - 2f, L.BallRestY, L.CentreZ + 4f), new Vector3(12f, 0f, 0f));
            yield return Until(() => inGame.state == InGameState.THROW_IN_CHASING && inGame.timeToChangeState < 0f, 900);
            yield return Frames(2);
            Shot("throw-in-prompt");

            yield return Until(() => inGame.state == InGameState.PLAYING, 900);
            yield return Frames(30);
            inGame.keeper_oponent!.Transform.Position = new Vector3(L.CentreX - 3f, L.GroundY, L.HalfLength - 0.5f);
            Kick(new Vector3(L.CentreX + 1f, L.BallRestY, L.HalfLength - 8f), new Vector3(0f, 1f, 30f));
            yield return Until(() => inGame.carteles!.shown == "goal", 120);
            yield return Frames(20);
            Shot("goal");

            // The goal once more, from the recorded seconds before it.
            // A screenshot is taken when the frame is drawn, after this step.
            yield return Frames(1);
            var replay = GetComponent<GoalReplay>();
            replay?.Play();
            yield return Frames(150);
            Shot("goal-replay");
            yield return Frames(1);
            replay?.Stop();

            yield return Until(() => inGame.state == InGameState.PLAYING, 900);
            clock.timeMatch = 45f * 60f;
            yield return Until(() => inGame.carteles!.shown == "secondhalf", 120);
            yield return Frames(30);
            Shot("second-half");

            yield return Until(() => inGame.state == InGameState.PLAYING, 900);
            yield return Frames(120);
            clock.PulsaPausa();
            yield return Frames(2);
            Shot("pause");
            clock.Exit();
            yield return Frames(2);
            Shot("leave-question");
            // The picture is taken at the end of a later frame: the question must still be up then.
            yield return Frames(10);
            clock.StayInMatch();
            yield return Frames(10);
            clock.PulsaPausa();

            yield return Frames(60);
            clock.timeMatch = 90f * 60f;
            yield return Until(() => inGame.haterminado, 900);
            yield return Frames(40);
            Shot("result");
        }
    }
}
