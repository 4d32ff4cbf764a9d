/*
 * Drives the options screen and its stored preferences through a headless menu run, then checks
 * the store file, the live settings and the labels. A test normally builds a Menus, clicks buttons
 * or presses keys, and reads the result from PlayerSettings.Current or from the run's World.
 * Persistence is tested by flushing one run to prefs.json and opening a second Menus on the same
 * file. PlayerSettings.Current follows whichever world is current, so a test with two live runs
 * has to call MakeCurrent before it reads or flushes. The later tests follow rebound keys into the
 * match, the shootout and the how-to-play pictures.
 */
using Golazo.Engine;
using Golazo.Game.Shell;
using Golazo.Game.Tests.MatchHud;

namespace Golazo.Game.Tests.Shell;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no two cases share this
    /// directory or its store file. Within one test, all runs given StoreFile read and write the
    /// same preferences.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("golazo-settings-").FullName;
    private string StoreFile => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Passing null for lang leaves the choice to the stored language, while a value such as "en"
    /// fixes it for the run. The seed writes raw entries into the store before the settings are
    /// read.
    /// </summary>
    private Menus Options(string? lang = "en", Action<Store>? seed = null)
    {
        var m = new Menus(lang, StoreFile, seed);
        m.Go("PanOptions");
        return m;
    }

    /// <summary>
    /// Does only the first half of a restart: it puts the preferences on disk. The caller must open
    /// the second Menus on StoreFile afterwards. The old run is still alive at that point, so
    /// without the flush the new one could read a file that lacks the latest changes.
    /// </summary>
    private static void Restart(Menus m)
    {
        m.World.MakeCurrent();
        m.World.Store.Flush();
    }

    [Fact]
    public void Every_new_setting_survives_a_restart()
    {
        using var m = Options();
        var panel = m.Find<SettingsPanel>();
        // Volumes start at 100 and a click takes off 10, so two clicks here leave 80 and the
        // single effects click leaves 90.
        m.Click(m.Button("music down"));
        m.Click(m.Button("music down"));
        m.Click(m.Button("effects down"));
        m.Click(m.Button("Window mode"));
        m.Click(m.Button("Smooth edges"));
        // The choice cycles through system, en, es, ja. Two clicks from the default, system,
        // therefore end on es.
        m.Click(m.Button("Language"));
        m.Click(m.Button("Language"));
        PlayerSettings.Current.RememberWindowSize(1600, 900);
        panel.ShowPage(1);
        m.Host.Step();
        // The trailing number is the slot. This changes the second key of Pass and must leave
        // Space in slot 0, which is why both slots are compared after the restart.
        m.Click(m.Button("key Pass 1"));
        m.Press(Key.E);
        panel.ShowPage(2);
        m.Host.Step();
        m.Click(m.Button("pad Shoot 0"));
        m.Press(PadButton.North);
        Assert.Equal(0, m.World.ExceptionCount);
        Restart(m);

        // The "en" given here only sets the language of this run. The stored choice must still
        // read back as "es", and the panel must still show "Español".
        using var again = new Menus("en", StoreFile);
        var s = PlayerSettings.Current;
        Assert.Equal((80, 90, true, false, 1600, 900, "es"), (s.musicVolume, s.effectsVolume, s.fullscreen, s.msaa, s.windowWidth, s.windowHeight, s.language));
        Assert.Equal((0.8f, 0.9f), (again.World.Audio.MusicVolume, again.World.Audio.EffectsVolume));
        Assert.True(again.World.App.Fullscreen);
        var bindings = again.World.Input.Bindings;
        Assert.Equal((Key.Space, Key.E), (bindings.KeyOf(InputAction.Pass, 0), bindings.KeyOf(InputAction.Pass, 1)));
        Assert.Equal((PadButton.North, PadButton.East), (bindings.ButtonOf(InputAction.Shoot, 0), bindings.ButtonOf(InputAction.Shoot, 1)));
        // Values the game wrote itself have to pass its own checks on loading. A warning here
        // would mean that the writing and the reading side disagree about a format or a range.
        Assert.DoesNotContain(again.World.Log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("stored setting", StringComparison.Ordinal));

        again.Go("PanOptions");
        var panel2 = again.Find<SettingsPanel>();
        Assert.Equal(("80 %", "Fullscreen", "Off", "Español"), (panel2.txtMusic!.Text, panel2.txtWindow!.Text, panel2.txtMsaa!.Text, panel2.txtLanguage!.Text));
        // keyCaps is one flat array with Bindings.Slots entries per action, so action * Slots +
        // slot finds a cap. The + 1 picks the second key of Pass.
        Assert.Equal("E", panel2.keyCaps[(int)InputAction.Pass * Bindings.Slots + 1]!.Text);
        Assert.Equal(80, panel2.music!.value);
    }

    /// <summary>
    /// The rows cover numbers out of range, values of the wrong type, words outside the allowed
    /// list and malformed key pairs. The stored value is typed object because an int and a string
    /// go into the store by different calls. A key pair is written as two names around a comma, and
    /// an empty second name means an unused slot.
    /// </summary>
    public static TheoryData<string, object, string> Damaged => new()
    {
        // key, stored value, what the log says
        { "musicVolume", 140, "holds 140, outside 0..100" },
        { "effectsVolume", "loud", "holds the text \"loud\"" },
        { "windowMode", 2, "holds 2, outside 0..1" },
        { "msaa", "4x", "holds the text \"4x\"" },
        { "windowWidth", -5, "outside 320..16384" },
        { "language", "fr", "holds \"fr\", not one of system, en, es, ja" },
        { "language", 3, "holds the number 3" },
        { "keysPass", "Space", "not two key names" },
        { "keysPass", "Spacebar,", "not two key names" },
        { "keysPass", "P,", "not two key names" }, // the screenshot key
        { "keysShoot", 7, "holds the number 7" },
        { "padShoot", "Trigger,East", "not two button names" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_value_falls_back_to_its_default_with_a_log_line(string key, object stored, string said)
    {
        using var m = new Menus(seed: s =>
        {
            if (stored is int n) s.SetInt(key, n);
            else s.SetString(key, (string)stored);
        });
        // An untouched run supplies the expected values, so the test need not change when a
        // default does. It is created second and m stays alive beside it, hence the reads through
        // PlayerSettingsOf.
        using var defaults = new Menus();
        var a = PlayerSettingsOf(m);
        var d = PlayerSettingsOf(defaults);
        Assert.Equal((d.musicVolume, d.effectsVolume, d.fullscreen, d.msaa, d.windowWidth, d.language), (a.musicVolume, a.effectsVolume, a.fullscreen, a.msaa, a.windowWidth, a.language));
        // All actions and slots are compared, not just the damaged one, so a bad row that
        // disturbed its neighbours would show up too.
        for (var action = (InputAction)0; action < InputAction.Count; action++)
            for (int slot = 0; slot < Bindings.Slots; slot++)
            {
                Assert.Equal(Bindings.DefaultKey(action, slot), m.World.Input.Bindings.KeyOf(action, slot));
                Assert.Equal(Bindings.DefaultButton(action, slot), m.World.Input.Bindings.ButtonOf(action, slot));
            }
        // Exactly one entry may mention the key. Searching for it with its quotes keeps longer
        // names that contain it from matching.
        var line = Assert.Single(m.World.Log.Entries, e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(said, line.Message, StringComparison.Ordinal);
        Assert.True(m.World.Store.HasKey(key)); // kept for the player to see, until a change replaces it
    }

    /// <summary>
    /// PlayerSettings.Current depends on the current world. Without the switch, both reads in the
    /// test above would return the settings of the run made last, and the comparison would prove
    /// nothing.
    /// </summary>
    private static PlayerSettings PlayerSettingsOf(Menus m)
    {
        m.World.MakeCurrent();
        return PlayerSettings.Current;
    }

    [Fact]
    public void Stored_bindings_that_each_read_well_but_clash_go_back_to_the_defaults()
    {
        // Pass and Shoot both claim E, which discards the whole stored set and not just those two
        // rows. RunUp shows it: its own entry is fine, yet its first key returns to Up instead of
        // becoming Space.
        using var m = new Menus(seed: s =>
        {
            s.SetString("keysPass", "E,");
            s.SetString("keysShoot", "E,Q");
            s.SetString("keysRunUp", "Space,W"); // Space is free once Pass moved: no clash
        });
        var b = m.World.Input.Bindings;
        Assert.Equal(Key.Space, b.KeyOf(InputAction.Pass, 0));
        Assert.Equal(Key.Up, b.KeyOf(InputAction.RunUp, 0));
        Assert.True(m.Logged("The stored key bindings clash with one another; using the default keys."));

        // Shoot takes Space, the default key of Pass, while Pass moves to LeftControl. That is no
        // clash, because the stored rows are compared with one another and not with the defaults
        // they replace.
        using var swapped = new Menus(seed: s =>
        {
            s.SetString("keysPass", "LeftControl,");
            s.SetString("keysShoot", "Space,");
        });
        Assert.Equal((Key.LeftControl, Key.Space), (swapped.World.Input.Bindings.KeyOf(InputAction.Pass, 0), swapped.World.Input.Bindings.KeyOf(InputAction.Shoot, 0)));
        Assert.False(swapped.Logged("clash"));
    }

    [Fact]
    public void Rebinding_refuses_a_key_in_use_or_kept_by_the_window_and_says_why()
    {
        using var m = Options();
        var panel = m.Find<SettingsPanel>();
        panel.ShowPage(1);
        m.Host.Step();
        // The "(none)" fallback gives a comparable value even when nothing was stored yet. The
        // same read after three failed attempts must match it, which shows that a refusal or a
        // cancel writes nothing.
        var before = m.World.Store.GetString("keysShoot", "(none)");

        m.Click(m.Button("key Shoot 1"));
        Assert.True(panel.listening);
        // While the panel listens, its prompt is the modal canvas, so the next key press belongs
        // to the prompt and not to the screen beneath it.
        Assert.Same(panel.prompt!.GetComponent<Canvas>(), m.World.UI.Modal);
        m.Press(Key.W); // run up's second key
        Assert.False(panel.listening);
        Assert.Equal(Key.None, m.World.Input.Bindings.KeyOf(InputAction.Shoot, 1));
        Assert.Equal("Already used by Run up", panel.txtNote!.Text);

        // A refused key also ends listening, so another attempt has to start with a new click.
        m.Click(m.Button("key Shoot 1"));
        m.Press(Key.P);
        Assert.Equal("Kept for fullscreen and screenshots", panel.txtNote.Text);

        m.Click(m.Button("key Shoot 1"));
        m.Press(Key.Escape); // cancels, and does not leave the screen
        Assert.Equal("PanOptions", m.Scene);
        Assert.Equal(before, m.World.Store.GetString("keysShoot", "(none)"));

        // The shootout's pause shares the match's scope, so pause cannot take a running key either.
        Assert.False(PlayerSettings.Current.Rebind(InputAction.Pause, 1, Key.A));
        // Backspace is free and gets accepted, which gives the defaults button something to undo.
        // Afterwards the store holds "Escape,": the first key, then an empty second slot.
        Assert.True(PlayerSettings.Current.Rebind(InputAction.Pause, 1, Key.Backspace));
        m.Click(m.Button("key defaults"));
        Assert.Equal(Key.None, m.World.Input.Bindings.KeyOf(InputAction.Pause, 1));
        Assert.Equal("Escape,", m.World.Store.GetString("keysPause"));
    }

    [Fact]
    public void A_new_binding_drives_the_match_and_the_old_key_no_longer_does()
    {
        using var f = HudFixture.WithWords();
        f.InputOn = true;
        f.World.MakeCurrent();
        Assert.True(PlayerSettings.Current.Rebind(InputAction.Pass, 0, Key.E));
        // The order matters: Space belongs to Pass until the line above moves Pass to E. Tried
        // first, this rebind would be refused as a key in use.
        Assert.True(PlayerSettings.Current.Rebind(InputAction.Shoot, 0, Key.Space));
        Assert.True(PlayerSettings.Current.Rebind(InputAction.RunRight, 0, Key.L));

        f.Input.Press(Key.E);
        f.Step();
        Assert.True(f.Ball.bPassButton);
        // A pressed key stays down over later steps until its entry is cleared, so the test lets
        // go of keys by hand.
        f.Input.Keys[(int)Key.E] = false;
        f.Input.Press(Key.Space);
        f.Input.Press(Key.L);
        f.Step(10);
        Assert.False(f.Ball.bPassButton);
        Assert.True(f.Ball.bShootButton);
        Assert.True(f.Ball.fHorizontal > 0.9f, $"running right at {f.Ball.fHorizontal}");
        f.Input.Keys[(int)Key.Space] = false;
        f.Input.Keys[(int)Key.L] = false;
        // Only the old key is down now. An fHorizontal of exactly 0 proves both that Right has
        // lost its binding and that nothing is left of the run started with L.
        f.Input.Press(Key.Right); // the old first key of running right
        f.Step(10);
        Assert.False(f.Ball.bShootButton);
        Assert.True(f.Ball.bShootButtonFinished);
        Assert.Equal(0f, f.Ball.fHorizontal);
    }

    [Fact]
    public void The_volumes_apply_at_once_music_to_the_music_and_effects_to_everything_else()
    {
        using var m = Options();
        var music = m.Info.musica!;
        Assert.True(music.IsPlaying);
        // Volumes is keyed by voice and a newer voice has a higher key. The highest one is the
        // music here, and it remains so until the test plays another clip.
        float full = m.Audio.Volumes[m.Audio.Volumes.Keys.Max()];
        // Five clicks of 10 bring the setting from 100 to 50, so the voice already playing must
        // drop to half of its first volume.
        for (int i = 0; i < 5; i++) m.Click(m.Button("music down"));
        Assert.Equal(full * 0.5f, m.Audio.Volumes[m.Audio.Volumes.Keys.Max()], 3);
        Assert.Equal(50, m.World.Store.GetInt("musicVolume"));

        // Three clicks leave effects at 70. The clip is played at 0.5, so its voice should come
        // out at 0.5 * 0.7 = 0.35.
        for (int i = 0; i < 3; i++) m.Click(m.Button("effects down"));
        var shot = new Golazo.Engine.AudioClip("kick", new float[4410]);
        AudioSource.PlayClipAtPoint(shot, System.Numerics.Vector3.Zero, 0.5f);
        Assert.Equal(0.35f, m.Audio.Volumes[m.Audio.Volumes.Keys.Max()], 3);
        Assert.Equal(full * 0.5f, m.Audio.Volumes.Values.First(), 3); // the music voice kept its own
    }

    [Fact]
    public void Dragging_the_bar_sets_the_volume_in_steps_of_five()
    {
        using var m = Options();
        var slider = m.Find<SettingsPanel>().effects!;
        var r = RectTransform.Of(slider.GameObject).LaidScreenRect;
        // Pressing 33 % of the way along the bar gives 35, because 33 / 5 = 6.6 rounds to 7 steps
        // of five. The laid-out rectangle is used so that the point lies on the bar as it is
        // drawn.
        m.Click(new System.Numerics.Vector2(r.X + r.Width * 0.33f, r.Center.Y));
        Assert.Equal(35, slider.value);
        Assert.Equal(35, m.World.Store.GetInt("effectsVolume"));
        Assert.Equal("35 %", m.Find<SettingsPanel>().txtEffects!.Text);
    }

    [Fact]
    public void The_language_chosen_shows_from_the_next_screen_and_lang_still_wins_for_its_run()
    {
        // With lang null, the stored "en" decides the language, so a click on the button can take
        // effect within this run.
        using var m = Options(lang: null, seed: s => s.SetString("language", "en"));
        var back = m.Find<GUIOptions>().txtBack!;
        Assert.Equal("Back", back.Text);
        m.Click(m.Button("Language")); // English → Español
        Assert.Equal("Español", m.Find<SettingsPanel>().txtLanguage!.Text);
        Assert.Equal("Back", back.Text); // the open screen keeps its language
        Assert.Equal("The language changes from the next screen", m.Find<SettingsPanel>().txtNote!.Text);
        m.Go("PanInicio");
        Assert.Equal("Jugar", m.Find<TextosInicio>().play!.Text);
        Assert.Equal("ES", LocalizationManager.instance!.lang);
        m.Go("PanOptions");
        m.Click(m.Button("Language")); // → 日本語
        m.Go("PanInicio");
        Assert.Equal("プレイ", m.Find<TextosInicio>().play!.Text);
        Assert.Same(Font.Japanese, m.Find<TextosInicio>().play!.Font);
        Restart(m);

        // The store now holds "ja", but the run asks for "es". The forced language has to last
        // across screen changes and must leave the stored choice alone.
        using var forced = new Menus("es", StoreFile);
        Assert.Equal("Jugar", forced.Find<TextosInicio>().play!.Text);
        forced.Go("PanOptions").Go("PanInicio");
        Assert.Equal("Jugar", forced.Find<TextosInicio>().play!.Text);
        Assert.Equal("ja", forced.World.Store.GetString("language"));
    }

    [Fact]
    public void The_shootout_reads_its_own_bindings_which_may_share_keys_with_the_match_but_not_with_pause()
    {
        using var m = new Menus();
        var s = PlayerSettings.Current;
        Assert.True(s.Rebind(InputAction.Kick, 0, Key.Space));     // pass is only used in a match
        Assert.True(s.Rebind(InputAction.AimLeft, 1, Key.J));
        Assert.False(s.Rebind(InputAction.Kick, 1, Key.Escape));   // pause is used in both
        Assert.False(s.Rebind(InputAction.AimUp, 1, Key.D));       // aiming right already has D

        // J is the second key of AimLeft, so a negative Stick.X shows that the shootout reads both
        // slots. Each Tick gets a fresh snapshot, so keys from an earlier one are not held over.
        m.World.Tick(1f / 60f, new InputSnapshot().Press(Key.Space).Press(Key.J));
        Assert.True(Golazo.Game.Shootout.ShootoutKeys.ShotHeld);
        Assert.True(Golazo.Game.Shootout.ShootoutKeys.Stick.X < 0f);
        m.World.Tick(1f / 60f, new InputSnapshot().Press(Key.LeftControl).Press(PadButton.Start));
        Assert.False(Golazo.Game.Shootout.ShootoutKeys.ShotHeld);
        Assert.True(Golazo.Game.Shootout.ShootoutKeys.PauseDown);
        m.World.Tick(1f / 60f, new InputSnapshot().Press(Key.Escape));
        Assert.False(Golazo.Game.Shootout.ShootoutKeys.PauseDown); // Escape is the shootout's Back key
    }

    [Fact]
    public void How_to_play_shows_a_rebound_key_and_keeps_the_default_pictures_elsewhere()
    {
        using var m = new Menus();
        // The rebinds come before the screen is opened. Its labels are named after the default key
        // or button, so "key space text" must now read E for Pass.
        PlayerSettings.Current.Rebind(InputAction.Pass, 0, Key.E);
        PlayerSettings.Current.RebindButton(InputAction.Shoot, 0, PadButton.RightShoulder);
        PlayerSettings.Current.Rebind(InputAction.Kick, 0, Key.K);
        PlayerSettings.Current.Rebind(InputAction.AimUp, 0, Key.I);
        m.Go("PanHowToPlay");
        Assert.Equal("E", m.Label("key space text").Text);
        Assert.Equal("RB", m.Label("pad x text").Text);
        Assert.Equal("Left Ctrl", m.Label("key ctrl text").Text);
        // AimUp was moved to I, yet this label keeps its arrow, because the first page shows the
        // match's keys and RunUp was not changed.
        Assert.Equal("↑", m.Label("key up text").Text);
        // The shootout's pictures follow their own actions.
        m.Find<GUIHowToPlay>().SwitchPage();
        m.Host.Step();
        Assert.Equal("K", m.Label("kick key text").Text);
        Assert.Equal("I", m.Label("aim up text").Text);
        Assert.Equal("←", m.Label("aim left text").Text);
        Assert.Equal("X", m.Label("kick button text").Text);
    }
}
