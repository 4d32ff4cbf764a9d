using System.Collections;
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shootout;

namespace Golazo.Content.Shootout;

/// <summary>
/// A developer's walk through the shootout's screens: the tour places the gloves and swipes for the user, and
/// saves a screenshot of the count-in, a kick in flight, a save, a cracked pane, the shooting view, a goal in the
/// bulging net, a keeper's save, the pause panel, the leave question and the result (shootout-tour/NN-name.png
/// under the working folder). Run it with "--scene ShootoutTour --frames 5200".
/// </summary>
public static class ShootoutTour
{
    public const string SceneName = SceneNames.ShootoutTour;

    public static void Build(World world)
    {
        var built = GameScene.Build(world);
        var director = built.Penal.GameObject.AddComponent<Director>();
        director.s = built;
    }

    public sealed class Director : Behaviour
    {
        public string folder = "shootout-tour";
        public GameScene.Built s = null!;
        private int shot;

        public override void Start()
        {
            Golazo.Game.Shell.AdMobBanner.Instance?.HideBanner();
            StartCoroutine(Tour());
        }

        private IEnumerator Tour()
        {
            var p = s.Penal;
            yield return Frames(100);
            Shot("count-in");

            // First kick: the gloves stay away, so it cracks the pane.
            yield return Until(() => s.Kicker.lastBall != null, 900);
            yield return Frames(14);
            Shot("saving-kick");
            yield return Until(() => p.contOponent == 1, 200);
            yield return Frames(4);
            Shot(p.tanteoOponent == 1 ? "cracked-pane" : "first-kick");

            yield return Until(() => p.state == InGameState.tirando, 400);
            yield return Frames(20);
            Shot("shooting");
            Swipe(new Vector2(0.42f, 0.62f), 0.23f);
            yield return Until(() => p.contUser == 1, 200);
            yield return Frames(6);
            Shot(p.tanteoUser == 1 ? "goal" : "first-shot");

            // Second kick: the gloves meet it.
            yield return Until(() => p.state == InGameState.parando, 400);
            var before = s.Kicker.lastBall;
            yield return Until(() => s.Kicker.lastBall != before, 900);
            var ball = s.Kicker.lastBall!;
            for (int i = 0; i < 60 && !ball.IsDestroying; i++)
            {
                Meet(ball);
                yield return null;
            }
            yield return Until(() => p.contOponent == 2, 200);
            yield return Frames(4);
            Shot(p.tanteoOponent == 1 ? "save" : "second-kick");

            // A soft shot at the keeper, who gathers it.
            yield return Until(() => p.state == InGameState.tirando, 400);
            yield return Frames(10);
            Swipe(new Vector2(0.02f, 0.3f), 0.9f);
            yield return Frames(50);
            Shot("keeper");
            yield return Until(() => p.contUser == 2, 200);

            // The window saves a screenshot a few frames after it is asked for.
            p.PulsaPausa();
            yield return Frames(2);
            Shot("pause");
            yield return Frames(8);
            p.Exit();
            yield return Frames(2);
            Shot("leave");
            yield return Frames(8);
            p.No();
            yield return Frames(2);
            p.PulsaPausa();

            // The rest decided quickly: the computer misses, the user scores.
            while (!p.decidido)
            {
                yield return Until(() => p.state == InGameState.parando || p.decidido, 400);
                if (p.decidido) break;
                yield return Until(() => s.Kicker.lastBall != null && s.Kicker.lastBall.GetComponent<BallController>() is { reported: false }, 900);
                var b = s.Kicker.lastBall!;
                for (int i = 0; i < 60 && !b.IsDestroying; i++)
                {
                    Meet(b);
                    yield return null;
                }
                yield return Until(() => p.state == InGameState.tirando || p.decidido, 400);
                if (p.decidido) break;
                yield return Frames(10);
                Swipe(new Vector2(-0.42f, 0.62f), 0.23f);
                int kicks = p.contUser;
                yield return Until(() => p.contUser > kicks, 200);
            }
            yield return Frames(20);
            Shot("result");
        }

        // Puts the gloves where the ball will cross their plane.
        private void Meet(GameObject ball)
        {
            var cam = Camera.Main;
            if (cam == null) return;
            var pos = ball.Transform.Position;
            var v = ball.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
            if (v.Z > -0.1f) return;
            float t = (GloveControls.Depth - pos.Z) / v.Z;
            var at = pos + v * t + 0.5f * Physics.Gravity * t * t;
            var sp = cam.WorldToScreenPoint(at);
            s.Gloves.Place(cam, new Vector2(sp.X, sp.Y));
        }

        // A swipe from the bottom centre by a share of the screen, lasting so many seconds.
        private void Swipe(Vector2 share, float seconds)
        {
            var size = GameObject.World.App.ScreenSize;
            var tm = s.Swipe;
            var from = new Vector3(size.X / 2f, size.Y * 0.1f, 0f);
            tm.touchDuring[0] = from;
            tm.touchDuring[1] = from + new Vector3(share.X * size.X, share.Y * size.Y, 0f);
            tm.count = 2;
            tm.doInputCalled = true;
            tm.flickTime = seconds;
            tm.DoInput();
        }

        private void Shot(string name)
        {
            string path = Path.Combine(folder, $"{++shot:00}-{name}.png");
            Log.Info($"Tour: {name}");
            Application.CaptureScreenshot(path);
        }

        private static IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        private static IEnumerator Until(Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !condition(); i++) yield return null;
        }
    }
}
