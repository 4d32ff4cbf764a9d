/*
 * Checks the arithmetic that turns a swipe into a kick's sideways, upward and forward strength,
 * with no scene running. A key shot takes the same path: KeySwipeDuration and KeySwipe turn held
 * power and stick aim into a swipe, which Strength then converts.
 */
using System.Numerics;
using Golazo.Game.Shootout;

namespace Golazo.Game.Tests.Shootout;

public class ShotArithmeticTests
{
    /// <summary>
    /// The rows fit fx = 4 × dx / (2/3 of the width), fy = 6.5 × dy / (2/3 of the height) and fz =
    /// 10.5 - 7 × seconds, not below 0. For example, 0.2 s gives 10.5 - 1.4 = 9.1.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float, float> Swipes => new()
    {
        // screen, swipe dx dy and seconds → fx fy fz
        { 1280, 720, 0f, 480f, 0.2f, 0f, 6.5f, 9.1f },            // two thirds up, quick
        { 1920, 1080, 0f, 360f, 0.2f, 0f, 3.25f, 9.1f },          // 360 × 6.5 / 720
        { 1280, 720, 853f, 0f, 0.5f, 4f, 0f, 7f },                // two thirds across (853 = 2 × 1280 / 3)
        { 1920, 1080, -640f, 720f, 1.0f, -2f, 6.5f, 3.5f },
        { 1920, 1080, 200f, 300f, 1.5f, 200f * 4f / 1280f, 300f * 6.5f / 720f, 0f },   // 1.5 s: no forward strength
        { 1280, 720, 10f, 10f, 3.0f, 10f * 4f / 853f, 10f * 6.5f / 480f, 0f },          // slower still: never below 0
        { 1280, 720, 1f, 1f, 0f, 4f / 853f, 6.5f / 480f, 10.5f },                       // a tap: 1 pixel each way, full forward
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_gives_the_kick_its_strength_at_any_window_size(int w, int h, float dx, float dy, float seconds, float fx, float fy, float fz)
    {
        var start = new Vector3(w / 2f, 50f, 0f);
        Assert.True(TouchMonitorMio.Strength(start, start + new Vector3(dx, dy, 0f), seconds, w, h, out var s));
        Assert.Equal(fx, s.X, 3);
        Assert.Equal(fy, s.Y, 3);
        Assert.Equal(fz, s.Z, 3);
    }

    /// <summary>
    /// One pixel down is enough for Strength to return false.
    /// </summary>
    [Fact]
    public void A_downward_swipe_kicks_nothing() =>
        Assert.False(TouchMonitorMio.Strength(new Vector3(600, 400, 0), new Vector3(620, 399, 0), 0.2f, 1280, 720, out _));

    /// <summary>
    /// Power 0 gives 1.5 s, hence no forward strength. Power 1 gives 0.2 s, hence 9.1, and more
    /// power adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.2f)]
    public void A_held_key_stands_for_a_swipe_of_this_length(float power, float seconds) =>
        Assert.Equal(seconds, TouchMonitorMio.KeySwipeDuration(power), 4);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_key_shot_goes_up_the_screen_from_the_bottom_centre_and_the_stick_aims_it(int w, int h)
    {
        var (from, straight) = TouchMonitorMio.KeySwipe(Vector2.Zero, w, h);
        Assert.Equal(w / 2f, from.X);
        Assert.Equal(from.X, straight.X);
        Assert.True(straight.Y > from.Y);
        var (_, left) = TouchMonitorMio.KeySwipe(new Vector2(-1f, 0f), w, h);
        var (_, low) = TouchMonitorMio.KeySwipe(new Vector2(0f, -1f), w, h);
        var (_, high) = TouchMonitorMio.KeySwipe(new Vector2(0f, 1f), w, h);
        Assert.True(left.X < from.X);
        Assert.True(low.Y > from.Y, "pulling down still kicks upward, only lower");
        Assert.True(high.Y > straight.Y);
        // The same aim gives the same kick on either window.
        Assert.True(TouchMonitorMio.Strength(from, left, 0.2f, w, h, out var s));
        // Full left comes to half the window's width. At 1280 that is -640 × 4 / 853 = -3.001, at
        // 1920 exactly -3, so two decimals are compared.
        Assert.Equal(-3f, s.X, 2);
    }
}
