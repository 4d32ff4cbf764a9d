using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Match;

namespace Golazo.Game.Tests.Players;

public class StaminaAndBarTests
{
    [Theory]
    [InlineData(64f, 1f)]
    [InlineData(48f, 0.75f)]
    [InlineData(32f, 0.5f)]
    [InlineData(10f, 0.5f)]
    public void Speed_factor_falls_with_stamina_down_to_a_half(float stamina, float factor)
    {
        var p = new Player_Script { stamina = stamina };
        Assert.Equal(factor, p.SpeedFactor, 5);
    }

    [Theory]
    // owner, clip, start, after 2 s, drawn world
    [InlineData(false, "running", 40f, 44f, true)]   // everybody recovers 2 a second
    [InlineData(true, "running", 40f, 38f, true)]    // a running carrier loses 3 in the overlay's two passes: 1 net
    [InlineData(true, "running", 40f, 38f, false)]   // the same where nothing is drawn, without a bar
    [InlineData(true, "rest", 40f, 44f, true)]       // a carrier standing in "rest" does not tire
    [InlineData(false, "running", 63f, 64f, true)]   // capped at 64
    public void Stamina_over_two_seconds(bool owner, string clip, float start, float after, bool drawn)
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        pitch.World.Drawn = drawn;
        var p = pitch.Locals[0];
        p.stamina = start;
        if (owner) pitch.Ball.owner = p.GameObject;
        PlayerPitch.Anim(p).Play(clip);
        pitch.StepSeconds(2);
        Assert.Equal(after, p.stamina, 1);
        Assert.Equal(owner && drawn, p.staminaBarRect.Z > 0f);
    }

    [Fact]
    public void A_tired_carrier_never_drops_below_one()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        p.stamina = 1.5f;
        pitch.Ball.owner = p.GameObject;
        PlayerPitch.Anim(p).Play("running");
        float lowest = p.stamina;
        for (int i = 0; i < 300; i++)
        {
            pitch.Step();
            lowest = MathF.Min(lowest, p.stamina);
        }
        Assert.Equal(1f, lowest, 4);
        Assert.Equal(0.5f, p.SpeedFactor);
    }

    [Fact]
    public void Stamina_bar_over_the_carriers_head_is_as_wide_as_his_stamina()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Local(4, 0).Open();
        var p = pitch.Locals[0];
        p.stamina = 41.7f;
        pitch.Ball.owner = p.GameObject;
        PlayerPitch.Anim(p).Play("rest");
        pitch.Step();

        var head = Camera.Main!.WorldToScreenPoint(p.headTransform!.Position + new Vector3(0, 1, 0));
        float h = pitch.World.App.ScreenSize.Y;
        Assert.Equal(new Vector4(head.X - 30f, h - head.Y, (int)p.stamina, 10f), p.staminaBarRect);
        Assert.Equal(0f, pitch.Locals[1].staminaBarRect.Z);
        Assert.Contains(pitch.World.Gui.DrawList.Items, c => c.Texture == p.barStaminaTexture && c.Rect.Width == (int)p.stamina);
    }

    [Theory]
    // where a second camera's picture lies against the bar, its depth, enabled; is the bar drawn
    [InlineData("over", 1, true, false)]     // a mini-map over the bar: the overlay would draw on top of it
    [InlineData("corner", 1, true, false)]   // touching a corner of the bar's full length is enough
    [InlineData("beside", 1, true, true)]
    [InlineData("over", -1, true, true)]     // drawn before the main view: the main view covers it
    [InlineData("over", 1, false, true)]
    public void Stamina_bar_hides_where_a_camera_picture_over_the_main_view_covers_it(string where, int depth, bool enabled, bool drawn)
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open();
        var p = pitch.Locals[0];
        p.stamina = 20f;
        pitch.Ball.owner = p.GameObject;
        PlayerPitch.Anim(p).Play("rest");
        pitch.Step();
        var head = Camera.Main!.WorldToScreenPoint(p.headTransform!.Position + new Vector3(0, 1, 0));
        // The bar's full length (64) in window pixels, y up: x from head − 30, y from head − 10.
        var at = where switch
        {
            "over" => new Vector2(head.X - 40f, head.Y - 20f),
            "corner" => new Vector2(head.X + 30f, head.Y - 5f),
            _ => new Vector2(head.X + 40f, head.Y - 20f),
        };
        var screen = pitch.World.App.ScreenSize;
        var inset = new GameObject(pitch.World, "minimapa").AddComponent<Camera>();
        inset.Depth = depth;
        inset.Enabled = enabled;
        inset.Viewport = new Vector4(at.X / screen.X, at.Y / screen.Y, 200f / screen.X, 100f / screen.Y);
        pitch.Step();

        Assert.Equal(drawn, p.staminaBarRect.Z > 0f);
        Assert.Equal(drawn, pitch.World.Gui.DrawList.Items.Any(c => c.Texture == p.barStaminaTexture));
    }

    [Fact]
    public void Shoot_bar_grows_128_pixels_a_second_drawn_a_pass_late_and_stops_at_63()
    {
        using var pitch = new PlayerPitch().Local(0, 0).Open(selection: true);
        var p = pitch.Locals[0];
        pitch.Until(() => pitch.Ball.inputPlayer == p.GameObject, 1f, "selection");
        pitch.Ball.pressiPhoneShootButton = true;

        var widths = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            pitch.Step();
            widths.Add(p.barPosition);
            // The width drawn in the repaint pass is the one the layout pass computed.
            Assert.Equal(MathF.Min((int)(pitch.Ball.timeShootButtonPressed * 128f), 63), p.barPosition);
            Assert.Equal(p.barPosition, (int)p.shootBarRect.Z);
        }
        Assert.Equal(63, widths.Max());
        Assert.Equal(63, widths[^1]);
        Assert.Equal(widths.OrderBy(w => w), widths);

        // Released: no bar, and nobody else gets one.
        pitch.Ball.pressiPhoneShootButton = false;
        pitch.Step();
        Assert.Equal(0f, p.shootBarRect.Z);
    }
}
