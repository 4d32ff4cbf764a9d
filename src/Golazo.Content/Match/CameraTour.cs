using System.Collections;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using L = Golazo.Content.Match.PitchLayout;

namespace Golazo.Content.Match;

/// <summary>
/// A developer's walk through what the match camera shows: the net close up from in front and from behind,
/// a corner at each of the four corners (the user's at the far end, the computer's at the near one), a throw-in on
/// each touch line and every camera preset in open play, saving a screenshot of each (camera-tour/NN-name.png under
/// the working folder). The autopilot plays the user's side. Run it with "--scene CameraTour --frames 4000".
/// </summary>
public static class CameraTour
{
    public const string SceneName = SceneNames.CameraTour;

    public static void Build(World world) => MatchTour.Build<Director>(world);

    public sealed class Director : MatchTour
    {
        public Director() => folder = "camera-tour";

        protected override IEnumerator Tour()
        {
            yield return Until(() => inGame.state == InGameState.PLAYING, 600);
            yield return Frames(60);

            // The net: a shot into the far goal, then the camera (left alone while the goal banner shows) close by.
            inGame.keeper_oponent!.Transform.Position = new Vector3(L.CentreX - 3f, L.GroundY, L.HalfLength - 0.5f);
            Kick(new Vector3(L.CentreX + 1.5f, L.BallRestY, L.HalfLength - 6f), new Vector3(0f, 2f, 26f));
            yield return Until(() => inGame.state == InGameState.GOAL, 120);
            // The match waits on the goal a little longer, until its banner has gone, with the ball still in the net.
            inGame.timeToChangeState = 5f;
            yield return Frames(160);
            var cam = Camera.Main!;
            float fov = cam.FieldOfView;
            var goalCentre = new Vector3(L.CentreX, L.GroundY + 1.2f, L.HalfLength + 1f);
            View(cam, goalCentre + new Vector3(-3.5f, 0.6f, -4.5f), goalCentre + new Vector3(1f, -0.2f, 0.5f), 50f);
            yield return Frames(2);
            Shot("net-front");
            View(cam, goalCentre + new Vector3(5f, 1.8f, 5.5f), goalCentre + new Vector3(0f, -0.4f, 0f), 50f);
            yield return Frames(2);
            Shot("net-behind");
            cam.FieldOfView = fov;
            inGame.timeToChangeState = 0f;

            // A corner at each corner: the user's two at the visitors' line, the computer's two at the user's.
            foreach (var (visitorsLine, up) in new[] { (true, false), (true, true), (false, false), (false, true) })
            {
                yield return Until(() => inGame.state == InGameState.PLAYING, 900);
                yield return Frames(30);
                var zone = GoalLine(visitorsLine);
                inGame.lastTouched = visitorsLine ? inGame.oponents[3] : inGame.players[3];
                var spot = (up ? zone.upPosition! : zone.downPosition!).Position;
                Out(new Vector3(spot.X + (up ? -1.5f : 1.5f), 0.4f, zone.Transform.Position.Z), zone);
                yield return Until(() => inGame.state == InGameState.CORNER_CHASING && inGame.timeToChangeState < 0f, 300);
                yield return Frames(2);
                string who = visitorsLine ? "user" : "computer";
                string where = up ? "right" : "left";
                Shot($"corner-{who}-{where}");
                yield return Until(() => inGame.state == InGameState.CORNER_DOING_2, 400);
                Shot($"corner-{who}-{where}-runup");
            }

            // A throw-in for the user on each touch line.
            foreach (int side in new[] { -1, 1 })
            {
                yield return Until(() => inGame.state == InGameState.PLAYING, 900);
                yield return Frames(60);
                inGame.lastTouched = inGame.oponents[3];
                // Kicked out, so the camera follows the ball to the line as in play and stays where it was.
                Kick(new Vector3(side > 0 ? L.RightTouchX - 3f : L.LeftTouchX + 3f, L.BallRestY, L.CentreZ + 6f), new Vector3(side * 12f, 0f, 0f));
                yield return Until(() => inGame.state == InGameState.THROW_IN_CHASING && inGame.timeToChangeState < 0f, 300);
                yield return Frames(2);
                Shot(side > 0 ? "throw-in-right" : "throw-in-left");
            }

            // Each camera preset, after a few seconds of open play.
            yield return Until(() => inGame.state == InGameState.PLAYING, 900);
            for (int preset = 0; preset < 5; preset++)
            {
                yield return Frames(180);
                Shot($"preset-{preset}");
                clock.ChangeCam();
                // The press that leaves the view as it is.
                if (preset == 4) clock.ChangeCam();
            }
            yield return Frames(30);
            clock.timeMatch = 90f * 60f;
        }

        private Corner_Script GoalLine(bool visitorsLine) =>
            GameObject.World.FindObjectsOfType<Corner_Script>().First(c => (c.Tag == Tags.Corner_Oponent) == visitorsLine && c.GetComponent<BoxCollider>()!.Bounds.Min.Y < 0f);

        private static void View(Camera cam, Vector3 from, Vector3 at, float fov)
        {
            cam.Transform.Position = from;
            cam.Transform.LookAt(at);
            cam.FieldOfView = fov;
        }

        /// <summary>The ball over a line, as that line's volume sees it in open play.</summary>
        private void Out(Vector3 at, Behaviour line)
        {
            ball.owner = null;
            ball.Transform.Position = at;
            var body = ball.GetComponent<Rigidbody>()!;
            body.Velocity = Vector3.Zero;
            line.OnTriggerEnter(ball.GetComponent<Collider>()!);
        }
    }
}
