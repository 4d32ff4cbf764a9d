/*
 * Checks what the player hears and sees in the shootout: sound clips, translated texts and their
 * fonts, the key-shot hint and the placing of the gloves. The first class plays kicks through the
 * fixture until the sounds or labels in question have come up, then reads the recording audio
 * device or the HUD. GloveTests places the gloves directly through the camera before letting
 * frames run. Sound setting and language go into the fixture's constructor because they must be in
 * place before the scene is loaded.
 */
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
        // The setting is written to the store before the scene loads, so the whole shootout runs
        // with it.
        using var f = new ShootoutFixture(audio: audio, store: s => s.SetInt("isSounded", soundOn ? 1 : 0));
        // A goal let in, a missed shot and a save together give each listed clip an occasion to
        // play.
        f.FaceKick(save: false);
        f.Miss();
        f.FaceKick(save: true);
        // Comparing with soundOn tests both directions: each clip must be heard with sound on and
        // be absent with it off.
        foreach (var clip in new[] { "countin", "go", "glass", "glove" })
            Assert.Equal(soundOn, audio.Clips.Contains(clip));
        // The bounce is checked only for silence; with sound on the test does not require it.
        if (!soundOn) Assert.DoesNotContain("bounce", audio.Clips);
    }

    [Theory]
    [InlineData("en", "Swipe to shoot!", "GOAL!")]
    [InlineData("es", "¡Desliza para tirar!", "¡GOL!")]
    [InlineData("ja", "スワイプでシュート！", "ゴール！")]
    public void Every_text_of_the_shootout_is_in_the_language_and_Japanese_gets_its_font(string lang, string swipe, string goal)
    {
        using var f = new ShootoutFixture(language: lang, context: c => c.juegaTorneo = true);
        // Letting the ball in is what puts the goal text on the saving label; the user's own goal
        // below fills the other one.
        f.FaceKick(save: false);
        var hud = f.S.Hud;
        Assert.Equal(swipe, hud.Swipe.Text);
        Assert.Equal(goal, hud.SavingText.Text);
        f.Score();
        Assert.Equal(goal, hud.Gol.Text);
        var expected = lang == "ja" ? Font.Japanese : Font.Latin;
        // Compared by reference, so a label left on another font fails even if its text is right.
        foreach (var label in new[] { hud.Swipe, hud.Gol, hud.Pierdes, hud.SavingText, hud.Count, hud.TxtQuit, hud.TxtResume, hud.TxtSalir, hud.TxtYes, hud.TxtNo })
            Assert.Same(expected, label.Font);
        foreach (var label in hud.Hints.labels)
        {
            Assert.Same(expected, label.Font);
            Assert.NotEqual("", label.Text);
        }
        Assert.NotEqual("", hud.TxtSalir.Text);
    }

    [Theory]
    // language; the key-shot line by default, after Kick is bound to K, after a pad press, after the pad's Kick is bound to RB
    [InlineData("en", "Or hold Left Ctrl, aim with the arrows, release to shoot", "Or hold K, aim with the arrows, release to shoot",
        "Or hold X on the pad, aim with the stick, release to shoot", "Or hold RB on the pad, aim with the stick, release to shoot")]
    [InlineData("es", "O mantén Ctrl izq., apunta con las flechas y suelta para tirar", "O mantén K, apunta con las flechas y suelta para tirar",
        "O mantén X del mando, apunta con el stick y suelta para tirar", "O mantén RB del mando, apunta con el stick y suelta para tirar")]
    [InlineData("ja", "または左Ctrlを長押し、矢印で狙って離すとシュート", "またはKを長押し、矢印で狙って離すとシュート",
        "またはパッドのXを長押し、スティックで狙って離すとシュート", "またはパッドのRBを長押し、スティックで狙って離すとシュート")]
    public void The_key_shot_hint_names_the_kick_as_bound_and_the_pads_button_after_pad_play(string lang, string initial, string rebound, string pad, string padRebound)
    {
        using var f = new ShootoutFixture(language: lang);
        f.FaceKick(save: true);
        f.AwaitShooting();
        var hud = f.S.Hud;
        Assert.True(hud.HintShooting.ActiveSelf);
        // The same label is kept for the whole test, since the hint must change its text in place
        // while it is showing.
        var line = hud.ShotKeys.text!;
        Assert.Equal(initial, line.Text);
        Assert.Same(lang == "ja" ? Font.Japanese : Font.Latin, line.Font);

        var bindings = f.World.Input.Bindings;
        // A new binding needs one stepped frame before the line names it.
        Assert.True(bindings.TrySetKey(InputAction.Kick, 0, Key.K));
        f.Step();
        Assert.Equal(rebound, line.Text);

        // Any pad button (not the kick) makes the pad the device the line speaks of.
        f.Input.PadButtons[(int)PadButton.North] = true;
        f.Step();
        f.Input.PadButtons[(int)PadButton.North] = false;
        f.Step();
        Assert.Equal(pad, line.Text);
        // Rebinding the pad's button leaves the key binding alone, which the last part of the test
        // relies on.
        Assert.True(bindings.TrySetButton(InputAction.Kick, 0, PadButton.RightShoulder));
        f.Step();
        Assert.Equal(padRebound, line.Text);

        // Back on the keyboard: the key again.
        f.Input.Keys[(int)Key.Up] = true;
        f.Step();
        f.Input.Keys[(int)Key.Up] = false;
        f.Step();
        // The line returns to K, not to Left Ctrl: switching device changes which binding is
        // named, not the binding itself.
        Assert.Equal(rebound, line.Text);
        Assert.True(hud.HintShooting.ActiveSelf);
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
        // Placing at the window's bottom edge would take the gloves lower than allowed, so their
        // height is held at yLimit.
        Assert.Equal(g.yLimit, g.Transform.Position.Y, 4);
        g.Place(cam, new Vector2(1100f, 600f));
        var placed = g.Transform.Position;
        Assert.True(placed.X > 1f && placed.Y > g.yLimit);
        // Tilted outwards, as a keeper reaching for the corner.
        var roll = g.gloveRight!.EulerAngles.Z;
        // Angles may be reported wrapped into 0 to 360, where a slight tilt the other way reads as
        // just under 360. Both ends are therefore excluded: 0.5 and 359.5 count as upright and
        // fail.
        Assert.True(roll is > 1f and < 359f, $"roll {roll}");
        Assert.Equal(0f, g.gloveRight.EulerAngles.X, 2);
        // The pointer has not moved in the snapshot, so half a second of frames must not pull the
        // gloves back to it.
        f.StepSeconds(0.5);
        Assert.Equal(placed, g.Transform.Position);
        f.Input.Keys[(int)Key.Left] = true;
        f.Step(10);
        Assert.True(g.Transform.Position.X < placed.X, "the arrows move the gloves");
    }
}
