using Golazo.Engine;

namespace Golazo.Game.Tests.Shared;

/// <summary>Counts what reaches the sound output, so a restart of the music shows up.</summary>
public sealed class CountingAudioDevice : IAudioDevice
{
    public int Plays;
    public int Stops;
    private int next;
    public readonly List<string> Clips = new();
    /// <summary>The volume each voice last got.</summary>
    public readonly Dictionary<int, float> Volumes = new();
    public int Play(AudioClip clip, float volume, float pitch, bool looping) { Plays++; Clips.Add(clip.Name); Volumes[++next] = volume; return next; }
    public void Stop(int voice) => Stops++;
    public void SetPaused(int voice, bool paused) { }
    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    public void SetPitch(int voice, float pitch) { }
}

/// <summary>
/// A small stand-in for the menu scene: "ObjetoInfo" with the record and its music, the word lookup,
/// plus a second menu and the two playing scenes (empty).
/// </summary>
public static class TestScenes
{
    public const string Start = "Inicio";
    public const string OtherMenu = "PanOptions";

    public static readonly AudioClip MenuMusic = new("menu music", new float[44100]);

    public static HeadlessHost Host(string? storePath = null, string language = "en", Action<Store>? seed = null)
    {
        var host = new HeadlessHost(Register, new WorldOptions { StorePath = storePath, AudioDevice = new CountingAudioDevice(), Language = language });
        seed?.Invoke(host.World.Store);
        return host;
    }

    /// <summary>The counting device a host from <see cref="Host"/> plays through.</summary>
    public static CountingAudioDevice Audio(HeadlessHost host) => (CountingAudioDevice)host.World.Audio.Device;

    public static void Register(World world)
    {
        world.Scenes.Register(Start, w =>
        {
            var info = new GameObject("ObjetoInfo");
            var music = info.AddComponent<AudioSource>();
            music.Clip = MenuMusic;
            music.Loop = true;
            info.AddComponent<AguantaInfo>();
            new GameObject("Localization").AddComponent<LocalizationManager>().languages = WordTables.Shipped();
            _ = new GameObject("Play button");
        });
        world.Scenes.Register(OtherMenu, w => _ = new GameObject(w, "Back button"));
        world.Scenes.Register(SceneNames.Match, w => _ = new GameObject(w, "Ball"));
        world.Scenes.Register(SceneNames.Shootout, w => _ = new GameObject(w, "Main Camera"));
    }

    /// <summary>Loads a scene the way a component asks for it, and runs the frame that loads it plus one.</summary>
    public static void Go(HeadlessHost host, string scene)
    {
        host.World.Scenes.LoadScene(scene);
        host.Step(2);
    }
}
