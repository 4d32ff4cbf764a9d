/*
 * Covers pausing and leaving a match, the ball's sounds, and the preparation of a match from two
 * team codes. The pause tests run in the fixture with real words and follow the clock, its panels
 * and the UI focus from frame to frame. The sound tests mostly call the ball's contact handlers
 * directly and read the clip and pitch left on its audio source. The setup tests build their own
 * world, where Prepare fills the context first and the match scene is loaded after it, so that the
 * scene can be compared with that context.
 */
using System.Numerics;
using Golazo.Content;
using Golazo.Content.Match;
using Golazo.Content.Sounds;
using Golazo.Content.Teams;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

public class PauseTests
{
    /// <summary>
    /// The ways into the pause that one test runs through; each must end in the same paused state.
    /// </summary>
    public enum How { Button, Escape, PadStart, FocusLost }

    [Theory]
    [InlineData(How.Button)]
    [InlineData(How.Escape)]
    [InlineData(How.PadStart)]
    [InlineData(How.FocusLost)]
    public void Pausing_freezes_game_time_and_shows_the_panel_until_resumed(How how)
    {
        using var f = HudFixture.WithWords();
        f.InputOn = true;
        f.OpenPlay(minute: 20f);
        f.Step();
        var clock = f.Clock;
        // The button is clicked directly, while the keys and the focus change go through input and
        // the app. The step after the switch lets each of them take effect.
        switch (how)
        {
            case How.Button: GameObject.Find("PauseButton")!.GetComponent<Button>()!.Click(); break;
            case How.Escape: f.Input.Press(Key.Escape); break;
            case How.PadStart: f.Input.Press(PadButton.Start); break;
            case How.FocusLost: f.World.App.Focus.Set(false); break;
        }
        f.Step();
        f.Input.Clear();
        Assert.True(clock.pause);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.True(clock.panelPausa!.ActiveSelf);
        // Both times are noted once the pause is on. They can be compared exactly afterwards,
        // since a time scale of 0 adds nothing to them.
        float gameTime = f.World.Time.GameTime, match = clock.timeMatch;
        f.StepSeconds(1);
        Assert.Equal(gameTime, f.World.Time.GameTime);
        Assert.Equal(match, clock.timeMatch);

        // Coming back to the window does not resume by itself.
        f.World.App.Focus.Set(true);
        f.Step(5);
        Assert.True(clock.pause);

        GameObject.Find("Resume")!.GetComponent<Button>()!.Click();
        f.Step();
        Assert.False(clock.pause);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(clock.panelPausa.ActiveSelf);
        Assert.Equal(HudFixture.Word("resume"), clock.txtResume!.Text);
        Assert.Equal(HudFixture.Word("quit"), clock.txtQuit!.Text);
    }

    [Fact]
    public void Quit_asks_first_and_only_yes_restores_time_and_loads_the_menu()
    {
        using var f = HudFixture.WithWords();
        f.InputOn = true;
        f.Clock.PulsaPausa();
        f.Step();
        var question = f.Clock.panelSalir!;
        Assert.Same(f.Clock.botonResume, f.World.UI.Focused);   // focus shows before any key
        Assert.True(f.World.UI.FocusVisible);

        GameObject.Find("Quit")!.GetComponent<Button>()!.Click();
        f.Step();
        Assert.True(question.ActiveSelf);
        Assert.Equal("Leave the match?", f.Clock.txtSalir!.Text);
        Assert.Same(f.Clock.botonNo, f.World.UI.Focused);
        Assert.Same(question.GetComponent<Canvas>(), f.World.UI.Modal);

        // No, then Escape on a second asking: back on the pause panel each time, the match still there.
        f.Clock.botonNo!.Click();
        f.Step();
        Assert.False(question.ActiveSelf);
        Assert.True(f.Clock.pause);
        Assert.Same(f.Clock.botonResume, f.World.UI.Focused);
        f.Clock.Exit();
        f.Step(2);
        // With the question open, Escape answers it like No: the question closes but the match
        // stays paused. The same key on the pause panel alone would resume.
        f.Input.Press(Key.Escape);
        f.Step();
        f.Input.Clear();
        f.Step();
        Assert.False(question.ActiveSelf);
        Assert.True(f.Clock.pause);
        Assert.True(f.Clock.panelPausa!.ActiveSelf);
        Assert.Equal(0f, f.World.Time.TimeScale);

        f.Clock.Exit();
        f.Step();
        GameObject.Find("Yes")!.GetComponent<Button>()!.Click();
        // Checked before the next step, so the click itself must restore the time scale. The match
        // objects are only expected to be gone one frame later.
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Step();
        Assert.Null(f.World.FindObjectOfType<InGameState_Script>());
        Assert.False(f.Info.hasJugado);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void A_key_on_the_pause_panel_at_half_time_leaves_the_second_half_banner_up(Key key)
    {
        using var f = HudFixture.WithWords();
        f.InputOn = true;
        // Play opened at minute 45 brings up the half-time banner within three frames.
        f.OpenPlay(minute: 45f);
        f.Step(3);
        var banner = f.Match.carteles!;
        Assert.True(banner.botSecond!.ActiveSelf);
        f.Clock.PulsaPausa();
        f.Step();

        // Enter and Space press Resume, Escape resumes: either way the banner must still wait for its own tap.
        f.Input.Press(key);
        f.Step();
        f.Input.Clear();
        // Thirty frames pass after the resume so that a banner dismissed late, and not just in the
        // frame of the key, would be caught too.
        f.Step(30);
        Assert.False(f.Clock.pause);
        Assert.True(banner.botSecond.ActiveSelf);
        Assert.True(banner.Enabled);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, f.Match.state);
    }

    [Theory]
    [InlineData("PauseButton")]
    [InlineData("CameraButton")]
    public void At_half_time_the_top_buttons_still_take_their_clicks(string name)
    {
        using var f = HudFixture.WithWords();
        f.OpenPlay(minute: 45f);
        f.Step(3);
        Assert.True(f.Match.carteles!.botSecond!.ActiveSelf);
        var button = GameObject.Find(name)!;
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The lookup gives the object that would take a tap at that point. It must be the button
        // itself, although the banner takes taps lower down the screen.
        Assert.Same(button, f.World.UI.RaycastObject(centre));
        // Below the top strip a tap still starts the half.
        Assert.Same(f.Match.carteles.botSecond, f.World.UI.RaycastObject(f.World.App.ScreenSize * new Vector2(0.5f, 0.4f)));
    }

    [Fact]
    public void The_panel_shows_both_crests_and_team_names_from_the_context()
    {
        using var f = HudFixture.WithWords(i =>
        {
            i.paisPlayer = "JAPAN";
            i.paisCPU = "MEXICO";
            i.escudoPlayer = TeamTable.Crest(21);
            i.escudoCPU = TeamTable.Crest(23);
        });
        Assert.Same(TeamTable.Crest(21), f.Clock.EscudoLocal!.Sprite);
        Assert.Same(TeamTable.Crest(23), f.Clock.EscudoVisitante!.Sprite);
        Assert.Equal(HudFixture.Word("JAPAN"), f.Clock.nombreLocal!.Text);
        Assert.NotEqual("", f.Clock.nombreVisitante!.Text);
    }
}

public class BallSoundTests
{
    /// <summary>
    /// Uses the plain fixture without the word tables, as no label is read here. The sound option
    /// is set on the match context before any contact is made.
    /// </summary>
    private static (MatchFixture F, BallSounds S, AudioSource A) Ball(bool sound = true)
    {
        var f = new MatchFixture();
        f.Info.IsSounded = sound;
        return (f, f.Ball.GetComponent<BallSounds>()!, f.Ball.GetComponent<AudioSource>()!);
    }

    /// <summary>
    /// The made-up contact carries an object with nothing but a name, so the name is what the sound
    /// has to be chosen by.
    /// </summary>
    private static Collision Contact(string name, World world) =>
        new() { GameObject = new GameObject(world, name) };

    /// <summary>
    /// GoalKeeper_Oponent is among the kick cases: the glove is tied to the name GoalKeeper, not to
    /// each name that begins with it.
    /// </summary>
    [Theory]
    [InlineData("Local3")]
    [InlineData("PostLeft")]
    [InlineData("Ground")]
    [InlineData("GoalKeeper_Oponent")]
    public void Any_contact_but_a_keepers_plays_the_kick_at_a_new_pitch(string other)
    {
        var (f, s, a) = Ball();
        var pitches = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            s.OnCollisionEnter(Contact(other, f.World));
            Assert.Same(GameSounds.Kick, a.Clip);
            Assert.InRange(a.Pitch, 0.8f, 1.2f);
            Assert.True(a.IsPlaying);
            pitches.Add(a.Pitch);
        }
        // Twenty contacts must give at least 11 different pitches; a pitch picked once and kept
        // would give 1.
        Assert.True(pitches.Count > 10);
    }

    [Fact]
    public void A_keeper_plays_the_glove_at_the_last_kick_pitch_and_the_goal_volume_the_net()
    {
        var (f, s, a) = Ball();
        // An outfield contact comes first to set a pitch, which the glove must then leave as it
        // is.
        s.OnCollisionEnter(Contact("Local1", f.World));
        float pitch = a.Pitch;
        s.OnCollisionEnter(Contact("GoalKeeper", f.World));
        Assert.Same(GameSounds.Glove, a.Clip);
        Assert.Equal(pitch, a.Pitch);
        var trigger = GameObject.Find("Goal_Trigger")!.GetComponent<Collider>()!;
        s.OnTriggerEnter(trigger);
        Assert.Same(GameSounds.Net, a.Clip);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void With_the_sound_option_off_the_ball_is_silent()
    {
        var (f, s, a) = Ball(sound: false);
        s.OnCollisionEnter(Contact("Local1", f.World));
        s.OnCollisionEnter(Contact("GoalKeeper", f.World));
        s.OnTriggerEnter(GameObject.Find("Goal_Trigger")!.GetComponent<Collider>()!);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void A_real_shot_into_the_net_ends_on_the_net_sound()
    {
        var (f, _, a) = Ball();
        f.OpenPlay();
        // The keeper stands 3 to one side of the centre and the ball starts 1.5 to the other, so
        // 4.5 separates them and the shot runs past him. Physics makes the contacts here, and the
        // wait ends in the first frame with the net clip, whatever clip came before.
        f.Keeper(local: false).Transform.Position = new Vector3(PitchLayout.CentreX - 3f, 0.19f, 27f);
        f.PutBall(new Vector3(PitchLayout.CentreX + 1.5f, 0.35f, 20f));
        f.BallBody.Velocity = new Vector3(0f, 0.5f, 30f);
        Assert.True(f.Host.StepUntil(() => a.Clip == GameSounds.Net, 60));
    }
}

public class MatchSetupTests
{
    /// <summary>
    /// The scenes are registered here because LoadNow finds the match by its name. The fixed seed
    /// makes the world's random choices repeat from run to run.
    /// </summary>
    private static World NewWorld()
    {
        var w = new World(new WorldOptions { Seed = 1 });
        GameScenes.RegisterAll(w);
        return w;
    }

    [Fact]
    public void A_direct_match_gets_the_services_and_both_teams_in_the_context()
    {
        using var w = NewWorld();
        // Team codes are accepted in either case: jpn and MEX give JAPAN and MEXICO.
        var info = MatchSetup.Prepare(w, "jpn", "MEX");
        w.LoadNow(FootballMatch.SceneName);
        w.Tick(1f / 60f);
        Assert.Same(info, AguantaInfo.Instance);
        Assert.NotNull(LocalizationManager.instance);
        Assert.NotNull(Golazo.Game.Shell.AdMobBannerInterstitial.Instance);
        Assert.Equal("JAPAN", info.paisPlayer);
        Assert.Equal("MEXICO", info.paisCPU);
        Assert.Same(TeamTable.Crest(21), info.escudoPlayer);
        Assert.Same(TeamTable.Flag(23), info.banderaCPU);
        Assert.False(info.juegaTorneo || info.juegaArcade);
        var match = w.FindObjectOfType<InGameState_Script>()!;
        Assert.Same(info.uniformePlayer, match.localMaterial!.MainTexture);
        Assert.Same(info.escudoCPU!.Texture, match.matPointerVisit!.MainTexture);
    }

    /// <summary>
    /// The error has to repeat the bad code and list usable ones; ESP stands in the check for that
    /// list.
    /// </summary>
    [Fact]
    public void An_unknown_team_code_is_refused_naming_the_valid_ones()
    {
        using var world = NewWorld();
        var e = Assert.Throws<ArgumentException>(() => MatchSetup.Prepare(world, "XYZ"));
        Assert.Contains("XYZ", e.Message);
        Assert.Contains("ESP", e.Message);
    }

    /// <summary>
    /// With no codes the match is SPAIN against BRAZIL. A default gives way when the other side
    /// already has that team: BRA at home would meet BRAZIL, so the visitors become SPAIN, and ESP
    /// away turns the home side into BRAZIL.
    /// </summary>
    [Theory]
    [InlineData("BRA", null, "BRAZIL", "SPAIN")]
    [InlineData(null, "ESP", "BRAZIL", "SPAIN")]
    [InlineData(null, null, "SPAIN", "BRAZIL")]
    public void A_side_left_out_is_a_default_other_than_the_side_given(string? home, string? away, string local, string visitor)
    {
        using var world = NewWorld();
        var info = MatchSetup.Prepare(world, home, away);
        Assert.Equal((local, visitor), (info.paisPlayer, info.paisCPU));
    }

    [Fact]
    public void A_team_can_play_itself_and_the_visitors_wear_their_second_kit()
    {
        using var w = NewWorld();
        var info = MatchSetup.Prepare(w, "BRA", "bra");
        Assert.Equal(("BRAZIL", "BRAZIL"), (info.paisPlayer, info.paisCPU));
        Assert.NotSame(info.uniformePlayer, info.uniformeCPU);
        w.LoadNow(FootballMatch.SceneName);
        w.Tick(1f / 60f);
        // Read from the world's own count, so a script that fails during the load or the tick is
        // noticed even when neither call throws.
        Assert.Equal(0, w.ExceptionCount);
    }

    [Fact]
    public void The_flags_on_their_poles_show_each_sides_flag()
    {
        using var w = NewWorld();
        var info = MatchSetup.Prepare(w, "GER", "ITA");
        w.LoadNow(FootballMatch.SceneName);
        w.Tick(1f / 60f);
        var shields = w.FindObjectsOfType<SetShield>();
        Assert.NotEmpty(shields);
        foreach (var s in shields)
            Assert.Same(s.player ? info.banderaPlayer : info.banderaCPU, s.GetComponent<MeshRenderer>()!.Material!.MainTexture);
        // The loop alone would pass if all the flags belonged to one side, so each side must have
        // at least one.
        Assert.Contains(shields, s => s.player);
        Assert.Contains(shields, s => !s.player);
    }

    [Fact]
    public void The_crest_markers_are_drawn_by_the_mini_map_only()
    {
        using var w = NewWorld();
        MatchSetup.Prepare(w, "GER", "ITA");
        w.LoadNow(FootballMatch.SceneName);
        w.Tick(1f / 60f);
        var match = w.FindObjectOfType<InGameState_Script>()!;
        var main = match.GetComponent<Camera>()!;
        var map = match.minimapa!.GetComponent<Camera>()!;
        // A culling mask has one bit per layer, and a camera draws a layer when its bit is set.
        // The bit must therefore be clear in the main camera's mask and set in the mini-map's.
        int bit = 1 << MiniMapBuilder.MarkerLayer;
        var markers = w.Objects.Where(o => o.Name is "pointerplayer" or "pointercpu" or "pointerball").ToList();
        // One marker per player on both teams plus three more, so a missing or doubled marker
        // fails here before the layers are checked.
        Assert.Equal(match.players.Length + match.oponents.Length + 3, markers.Count);
        Assert.All(markers, m => Assert.Equal(MiniMapBuilder.MarkerLayer, m.GetComponent<MeshRenderer>()!.Layer));
        Assert.Equal(0, main.CullingMask & bit);
        Assert.NotEqual(0, map.CullingMask & bit);
        // The markers carry their side's crest.
        Assert.Same(TeamTable.Crest(15).Texture, match.players[0].GetComponentsInChildren<MeshRenderer>()
            .First(r => r.Layer == MiniMapBuilder.MarkerLayer).Material!.MainTexture);
    }
}
