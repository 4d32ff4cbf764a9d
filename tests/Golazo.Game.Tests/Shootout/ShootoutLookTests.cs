using Golazo.Engine;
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
