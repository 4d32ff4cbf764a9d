/*
 * Checks the record and the word list that outlive scene changes, the stored sound and clock
 * settings, and the menu music that depends on them. Each test creates a host through TestScenes,
 * loads the start scene, finds the `AguantaInfo` on "ObjetoInfo" and moves between scenes with Go.
 * Stored values are seeded before the first load, because the record reads them as it starts. The
 * music tests count plays as well as reading IsPlaying, which tells music that ran on from music
 * that was restarted.
 */
using Golazo.Engine;

namespace Golazo.Game.Tests.Shared;

public sealed class GameContextTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the random name keeps runs from
    /// sharing a preferences file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "golazo-context-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that store nothing on disk never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static AguantaInfo Record(HeadlessHost host) => host.World.Find("ObjetoInfo")!.GetComponent<AguantaInfo>()!;

    [Fact]
    public void Entering_the_first_scene_again_leaves_one_record_with_every_value_kept()
    {
        using var host = TestScenes.Host(language: "es");
        host.Load(TestScenes.Start).Step();
        var first = Record(host);
        var words = LocalizationManager.instance!;
        // The values differ from the defaults, so a record that was replaced or reset on the way
        // would show.
        first.juegaTorneo = true;
        first.equipoTorneo = 6;
        first.oponenteTorneo = 29;
        first.paisPlayer = "BRAZIL";
        first.hasJugado = true;
        first.hasGanao = true;
        first.golesUser = 3;
        first.golesCPU = 1;
        first.speedCPU = 1f;
        first.SetFactorTiempo(15);

        // Comes back to the start scene from another menu and then enters it from itself, two ways
        // in which a second record could appear.
        TestScenes.Go(host, TestScenes.OtherMenu);
        TestScenes.Go(host, TestScenes.Start);
        TestScenes.Go(host, TestScenes.Start);

        var records = host.World.FindObjectsOfType<AguantaInfo>();
        // Single rules out a duplicate, and Same rules out a new object that merely took the old
        // one's place.
        Assert.Same(first, Assert.Single(records));
        Assert.Single(host.World.Objects, o => o.Name == "ObjetoInfo");
        Assert.Same(first, AguantaInfo.Instance);
        Assert.Same(first, Record(host));
        Assert.True(first.juegaTorneo);
        Assert.Equal(6, first.equipoTorneo);
        Assert.Equal(29, first.oponenteTorneo);
        Assert.Equal("BRAZIL", first.paisPlayer);
        Assert.True(first.hasJugado && first.hasGanao);
        Assert.Equal((3, 1), (first.golesUser, first.golesCPU));
        Assert.Equal(1f, first.speedCPU);
        Assert.Equal(15f, first.factorTiempo);

        // The word list must persist in the same way, still in the Spanish the host was created
        // with.
        Assert.Same(words, LocalizationManager.instance);
        Assert.Single(host.World.FindObjectsOfType<LocalizationManager>());
        Assert.Equal("ES", words.lang);
        Assert.Equal("Jugar", words.GetWord("play"));
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void A_fresh_record_starts_with_the_defaults_sound_on_and_factor_30()
    {
        using var host = TestScenes.Host();
        host.Load(TestScenes.Start).Step();
        var info = Record(host);

        Assert.True(info.IsSounded);
        Assert.Equal(30f, info.factorTiempo);
        Assert.Equal(2f, info.speedCPU);
        Assert.Equal(2f, info.agresividadCPU);
        Assert.False(info.juegaTorneo || info.juegaArcade || info.hasJugado || info.hasGanao);
        Assert.Equal("", info.paisPlayer);
        Assert.True(info.musica!.IsPlaying);
        Assert.Contains(host.World.Log.Entries, e => e.Message.Contains("Keep-awake", StringComparison.Ordinal));
        Assert.False(host.World.Store.HasKey("isSounded")); // reading a default writes nothing
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_means_sound_on(int stored, bool soundOn)
    {
        // Seeded before loading. Only the exact value 1 counts as on, so 2 and -1 are silent like
        // 0.
        using var host = TestScenes.Host(seed: s => s.SetInt("isSounded", stored));
        // Taken before the load, so that a start of the music in the first scene is counted.
        var audio = TestScenes.Audio(host);
        host.Load(TestScenes.Start).Step();
        var info = Record(host);

        Assert.Equal(soundOn, info.IsSounded);
        Assert.Equal(soundOn, info.musica!.IsPlaying);
        Assert.Equal(soundOn ? 1 : 0, audio.Plays);
    }

    [Fact]
    public void With_sound_off_the_menus_never_start_the_music_and_the_switch_acts_at_once()
    {
        using var host = TestScenes.Host(seed: s => s.SetInt("isSounded", 0));
        var audio = TestScenes.Audio(host);
        host.Load(TestScenes.Start).Step();
        var info = Record(host);

        TestScenes.Go(host, TestScenes.OtherMenu);
        TestScenes.Go(host, TestScenes.Start);
        // Passes through the match too, because the menu after a playing scene is where music
        // normally starts again.
        TestScenes.Go(host, SceneNames.Match);
        TestScenes.Go(host, TestScenes.OtherMenu);
        Assert.Equal(0, audio.Plays);
        Assert.False(info.musica!.IsPlaying);

        info.ponTrue();
        Assert.True(info.musica.IsPlaying);
        Assert.Equal(1, host.World.Store.GetInt("isSounded"));

        info.ponFalse();
        Assert.False(info.musica.IsPlaying);
        // The fallback of 1 makes the check strict: a missing key would return 1, so 0 proves that
        // the switch was stored.
        Assert.Equal(0, host.World.Store.GetInt("isSounded", 1));
        // A later menu must respect the new setting and not start the music again.
        TestScenes.Go(host, TestScenes.Start);
        Assert.False(info.musica.IsPlaying);
    }

    [Theory]
    [InlineData(SceneNames.Match)]
    [InlineData(SceneNames.Shootout)]
    public void The_playing_scenes_stop_the_music_and_the_next_menu_starts_it_again(string playing)
    {
        using var host = TestScenes.Host();
        var audio = TestScenes.Audio(host);
        host.Load(TestScenes.Start).Step();
        var music = Record(host).musica!;
        TestScenes.Go(host, TestScenes.OtherMenu);
        TestScenes.Go(host, TestScenes.Start);
        Assert.Equal(1, audio.Plays); // runs on from menu to menu without a restart

        TestScenes.Go(host, playing);
        Assert.False(music.IsPlaying);

        TestScenes.Go(host, TestScenes.OtherMenu);
        Assert.True(music.IsPlaying);
        // The second play is the restart after the playing scene; the first came from the opening
        // load.
        Assert.Equal(2, audio.Plays);
    }

    [Fact]
    public void Sound_and_clock_factor_survive_a_restart_of_the_app()
    {
        string path = Path.Combine(dir, "prefs.json");
        using var first = TestScenes.Host(path);
        first.Load(TestScenes.Start).Step();
        Record(first).ponFalse();
        Record(first).SetFactorTiempo(10);
        first.Step();
        // The first world is shut down before the second host opens the same file, as when the app
        // closes and starts again.
        first.World.Shutdown();

        using var second = TestScenes.Host(path);

        var audio = TestScenes.Audio(second);
        second.Load(TestScenes.Start).Step();
        // This record belongs to a new world, so its values can only have come from the file.
        var info = Record(second);

        Assert.False(info.IsSounded);
        Assert.Equal(10f, info.factorTiempo);
        Assert.Equal(0, audio.Plays);
    }
}
