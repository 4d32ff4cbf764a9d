using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

public class OwnPlayerMarkerTests
{
    private static OwnPlayerMarker Marker(MatchFixture f) => f.World.FindObjectOfType<OwnPlayerMarker>()!;

    /// <summary>Whenever the arrow shows it is over one of the user's players, drawn where that player's head is.</summary>
    private static void AssertOverAUserPlayer(MatchFixture f)
    {
        var m = Marker(f);
        if (!m.arrow!.GameObject.ActiveSelf) return;
        Assert.NotNull(m.Target);
        Assert.Equal(Tags.PlayerTeam1, m.Target!.Tag);
        var head = Camera.Main!.WorldToScreenPoint(m.AnchorPoint(m.Target));
        var at = m.arrow.ScreenRect;
        float lift = m.lift * m.canvas!.ScaleFactor;
        Assert.InRange(head.X, at.X, at.XMax);
        Assert.InRange(at.Y - lift, head.Y - 1f, head.Y + 1f);   // the arrow's point, just above the head
    }

    [Fact]
    public void In_open_play_the_arrow_follows_the_users_selection_and_never_an_opponent()
    {
        using var f = HudFixture.WithWords(i => i.factorTiempo = 20f);
        f.OpenPlay(minute: 1f);
        int shown = 0, computerBall = 0;
        for (int i = 0; i < 900; i++)
        {
            // Without input the computer keeps the ball for long spells, passing to its own players through the
            // ball's input player: the arrow must stay on the user's side then too.
            f.Step();
            AssertOverAUserPlayer(f);
            if (Marker(f).arrow!.GameObject.ActiveSelf) shown++;
            if (f.Ball.owner != null && f.Ball.owner.Tag != Tags.PlayerTeam1) computerBall++;
            if (f.Match.state == InGameState.PLAYING && f.Ball.inputPlayer?.Tag == Tags.PlayerTeam1 && f.Ball.owner?.Tag != Tags.PlayerTeam1)
                Assert.Same(f.Ball.inputPlayer, Marker(f).Target);
        }
        Assert.True(shown > 600, $"shown {shown} of 900 frames");
        Assert.True(computerBall > 0, "the computer never had the ball, so the case was not seen");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_a_users_restart_the_arrow_is_over_the_taker_not_the_ball(bool corner)
    {
        using var f = HudFixture.WithWords();
        f.OpenPlay();
        f.Match.lastTouched = f.Match.oponents[0];
        if (corner)
        {
            var zone = f.GoalLine(visitorsLine: true);
            f.PutBall(new Vector3(zone.upPosition!.Position.X - 1f, 0.4f, zone.Transform.Position.Z));
            zone.OnTriggerEnter(f.BallCollider);
        }
        else
        {
            var line = f.Zone<Banda_Script>();
            f.PutBall(new Vector3(line.Transform.Position.X, 0.4f, 0f));
            line.OnTriggerEnter(f.BallCollider);
        }
        Assert.True(f.Host.StepUntil(() => f.World.FindObjectOfType<KickPrompt>()!.Showing != UserRestart.None, 300));
        f.Step();
        Assert.Same(f.Match.candidateToThrowIn, Marker(f).Target);
        AssertOverAUserPlayer(f);
    }

    [Fact]
    public void The_arrow_is_drawn_beneath_the_score_bar_and_the_top_buttons()
    {
        using var f = HudFixture.WithWords();
        f.Step(5);
        var m = Marker(f);
        Assert.True(m.arrow!.GameObject.ActiveSelf);
        var items = f.World.UI.DrawList.Items;
        float h = f.World.App.ScreenSize.Y;
        int arrow = DrawnAt(items, m.arrow.LaidScreenRect.FlipY(h));
        foreach (var panel in new[] { "ClockPanel", "PauseButton", "CameraButton" })
        {
            var rect = GameObject.Find(panel)!.GetComponent<RectTransform>()!.LaidScreenRect.FlipY(h);
            Assert.True(arrow < DrawnAt(items, rect), $"the arrow is drawn over the {panel}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_arrow_hides_where_the_mini_map_would_cover_it(bool mapOverArrow)
    {
        using var f = HudFixture.WithWords();
        f.Step(5);
        var m = Marker(f);
        // The mini-map is a camera's picture: the HUD's canvases cannot pass beneath it by draw order.
        f.World.FindObjectOfType<HudLayout>()!.Enabled = false;
        var screen = f.World.App.ScreenSize;
        var at = m.arrow!.ScreenRect;
        var map = mapOverArrow
            ? new Rect(at.X - 40f, at.Y + 10f, 300f, 200f)
            : new Rect(at.XMax + 20f, at.Y - 50f, 300f, 200f);
        f.Match.minimapa!.GetComponent<Camera>()!.Viewport = new Vector4(map.X / screen.X, map.Y / screen.Y, map.Width / screen.X, map.Height / screen.Y);
        f.Step();
        Assert.Equal(!mapOverArrow, m.arrow.GameObject.ActiveSelf);
        Assert.Same(f.Match.passer!.GameObject, m.Target);
    }

    [Theory]
    // window, the HUD's scale (window pixels per unit at the 1920 × 1080 reference)
    [InlineData(960, 540, 0.5f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1440, 4f / 3f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(1280, 540, 0.5f)]     // 21:9 fits the height
    [InlineData(1024, 768, 0.5333f)]  // 4:3 fits the width
    public void The_bars_over_the_taker_scale_with_the_HUD_and_stay_clear_of_the_arrow(int width, int height, float scale)
    {
        using var f = HudFixture.WithWords();
        f.World.App.ScreenSize = new Vector2(width, height);
        f.Step(5);
        var m = Marker(f);
        var taker = f.Match.passer!;
        Assert.Same(taker.GameObject, m.Target);
        // Shoot held by the selected taker before the kick-off: both bars show and the kick is not taken.
        f.Ball.inputPlayer = taker.GameObject;
        f.Ball.pressiPhoneShootButton = true;
        f.Step(20);
        Assert.True(m.arrow!.GameObject.ActiveSelf);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);

        var stamina = taker.staminaBarRect;
        var shoot = taker.shootBarRect;
        Assert.Equal(10f * scale, stamina.W, 2);
        Assert.Equal((int)taker.stamina * scale, stamina.Z, 2);
        Assert.Equal(10f * scale, shoot.W, 2);
        Assert.Equal(taker.barPosition * scale, shoot.Z, 2);
        Assert.True(taker.barPosition > 0, "no shoot bar");
        Assert.Contains(f.World.Gui.DrawList.Items, c => c.Texture == taker.barStaminaTexture && MathF.Abs(c.Rect.Height - 10f * scale) < 0.01f);

        // The arrow stands above the bars by the same share of their size at every window: clear, and in step.
        float h = f.World.App.ScreenSize.Y;
        var arrow = m.arrow.ScreenRect.FlipY(h);
        foreach (var (name, bar) in new[] { ("stamina", stamina), ("shoot", shoot) })
        {
            var r = new Rect(bar.X, bar.Y, bar.Z, bar.W);
            var both = arrow.Intersect(r);
            Assert.False(both.Width > 0f && both.Height > 0f, $"the arrow {arrow} covers the {name} bar {r} at {width}×{height}");
        }
        Assert.Equal(m.lift * scale, stamina.Y - arrow.YMax, 1);
    }

    // The index of the draw item covering exactly this window rectangle (y down).
    private static int DrawnAt(List<UIDrawItem> items, Rect r)
    {
        int i = items.FindIndex(it => MathF.Abs(it.Rect.X - r.X) < 0.5f && MathF.Abs(it.Rect.Y - r.Y) < 0.5f
            && MathF.Abs(it.Rect.Width - r.Width) < 0.5f && MathF.Abs(it.Rect.Height - r.Height) < 0.5f);
        Assert.True(i >= 0, $"nothing drawn at {r}");
        return i;
    }

    [Fact]
    public void At_the_users_kick_off_the_arrow_is_over_the_taker()
    {
        using var f = HudFixture.WithWords();
        f.Step(5);
        Assert.Same(f.Match.passer!.GameObject, Marker(f).Target);
        AssertOverAUserPlayer(f);
    }
}
