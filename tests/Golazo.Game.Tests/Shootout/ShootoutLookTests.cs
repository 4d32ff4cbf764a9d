using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Shootout;
using Golazo.Game.Tests.Shared;

namespace Golazo.Game.Tests.Shootout;

public class ShootoutLookTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Glove_glass_and_count_in_sounds_play_only_with_sound_on(bool soundOn)
    {
        var audio = new CountingAudioDevice();
        using var f = new ShootoutFixture(audio: audio, store: s => s.SetInt("isSounded", soundOn ? 1 : 0));
        f.FaceKick(save: false);
        f.Miss();
        f.FaceKick(save: true);
        foreach (var clip in new[] { "countin", "go", "glass", "glove" })
            Assert.Equal(soundOn, audio.Clips.Contains(clip));
        if (!soundOn) Assert.DoesNotContain("bounce", audio.Clips);
    }

    [Theory]
    [InlineData("en", "Swipe to shoot!", "GOAL!")]
    [InlineData("es", "¡Desliza para tirar!", "¡GOL!")]
    [InlineData("ja", "スワイプでシュート！", "ゴール！")]
    public void Every_text_of_the_shootout_is_in_the_language_and_Japanese_gets_its_font(string lang, string swipe, string goal)
    {
        using var f = new ShootoutFixture(language: lang, context: c => c.juegaTorneo = true);
        f.FaceKick(save: false);
        var hud = f.S.Hud;
        Assert.Equal(swipe, hud.Swipe.Text);
        Assert.Equal(goal, hud.SavingText.Text);
        f.Score();
        Assert.Equal(goal, hud.Gol.Text);
        var expected = lang == "ja" ? Font.Japanese : Font.Latin;
        foreach (var label in new[] { hud.Swipe, hud.Gol, hud.Pierdes, hud.SavingText, hud.Count, hud.TxtQuit, hud.TxtResume, hud.TxtSalir, hud.TxtYes, hud.TxtNo })
            Assert.Same(expected, label.Font);
        foreach (var label in hud.Hints.labels)
        {
            Assert.Same(expected, label.Font);
            Assert.NotEqual("", label.Text);
        }
        Assert.NotEqual("", hud.TxtSalir.Text);
    }
}

public class GloveTests
{
    [Fact]
    public void The_gloves_sit_on_their_plane_never_below_their_limit_and_stay_put_without_input()
    {
        using var f = new ShootoutFixture();
        var cam = Camera.Main!;
        var g = f.S.Gloves;
        g.Place(cam, new Vector2(640f, 0f));                // the bottom edge of the window
        Assert.Equal(GloveControls.Depth, g.Transform.Position.Z, 4);
        Assert.Equal(g.yLimit, g.Transform.Position.Y, 4);
        g.Place(cam, new Vector2(1100f, 600f));
        var placed = g.Transform.Position;
        Assert.True(placed.X > 1f && placed.Y > g.yLimit);
        // Tilted outwards, as a keeper reaching for the corner.
        var roll = g.gloveRight!.EulerAngles.Z;
        Assert.True(roll is > 1f and < 359f, $"roll {roll}");
        Assert.Equal(0f, g.gloveRight.EulerAngles.X, 2);
        f.StepSeconds(0.5);
        Assert.Equal(placed, g.Transform.Position);
        f.Input.Keys[(int)Key.Left] = true;
        f.Step(10);
        Assert.True(g.Transform.Position.X < placed.X, "the arrows move the gloves");
    }
}
