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
    public void Quitting_from_the_pause_panel_restores_time_and_loads_the_menu()
    {
        using var f = HudFixture.WithWords();
        f.Clock.PulsaPausa();
        f.Step();
        GameObject.Find("Quit")!.GetComponent<Button>()!.Click();
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Step();
        Assert.Null(f.World.FindObjectOfType<InGameState_Script>());
        Assert.False(f.Info.hasJugado);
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
    private static (MatchFixture F, BallSounds S, AudioSource A) Ball(bool sound = true)
    {
        var f = new MatchFixture();
        f.Info.IsSounded = sound;
        return (f, f.Ball.GetComponent<BallSounds>()!, f.Ball.GetComponent<AudioSource>()!);
    }

    private static Collision Contact(string name, World world) =>
        new() { GameObject = new GameObject(world, name) };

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
        Assert.True(pitches.Count > 10);
    }

    [Fact]
    public void A_keeper_plays_the_glove_at_the_last_kick_pitch_and_the_goal_volume_the_net()
    {
        var (f, s, a) = Ball();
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
        f.Keeper(local: false).Transform.Position = new Vector3(PitchLayout.CentreX - 3f, 0.19f, 27f);
        f.PutBall(new Vector3(PitchLayout.CentreX + 1.5f, 0.35f, 20f));
        f.BallBody.Velocity = new Vector3(0f, 0.5f, 30f);
        Assert.True(f.Host.StepUntil(() => a.Clip == GameSounds.Net, 60));
    }
}

public class MatchSetupTests
{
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

    [Fact]
    public void An_unknown_team_code_is_refused_naming_the_valid_ones()
    {
        using var world = NewWorld();
        var e = Assert.Throws<ArgumentException>(() => MatchSetup.Prepare(world, "XYZ"));
        Assert.Contains("XYZ", e.Message);
        Assert.Contains("ESP", e.Message);
    }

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
        int bit = 1 << MiniMapBuilder.MarkerLayer;
        var markers = w.Objects.Where(o => o.Name is "pointerplayer" or "pointercpu" or "pointerball").ToList();
        Assert.Equal(match.players.Length + match.oponents.Length + 3, markers.Count);
        Assert.All(markers, m => Assert.Equal(MiniMapBuilder.MarkerLayer, m.GetComponent<MeshRenderer>()!.Layer));
        Assert.Equal(0, main.CullingMask & bit);
        Assert.NotEqual(0, map.CullingMask & bit);
        // The markers carry their side's crest.
        Assert.Same(TeamTable.Crest(15).Texture, match.players[0].GetComponentsInChildren<MeshRenderer>()
            .First(r => r.Layer == MiniMapBuilder.MarkerLayer).Material!.MainTexture);
    }
}
