using System.Numerics;
using Golazo.Content;
using Golazo.Engine;
using Golazo.Game.Shell;
using Golazo.Game.Tests.Shared;

namespace Golazo.Game.Tests.Shell;

/// <summary>The real menu scenes in a headless world, with keys and clicks scripted frame by frame.</summary>
public sealed class Menus : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly HeadlessPlatform Platform = new();
    public readonly CountingAudioDevice Audio = new();
    private InputSnapshot? next;

    public World World => Host.World;

    public void Dispose() => Host.Dispose();

    /// <summary>lang null: no --lang, the environment's language and the player's choice hold. first: the scene the run starts in (--scene).</summary>
    public Menus(string? lang = "en", string? storePath = null, Action<Store>? seed = null, string? pictures = null,
        PublisherConfig? config = null, string? first = null, params string[] standIns)
    {
        Host = new HeadlessHost(w =>
        {
            GameScenes.RegisterAll(w);
            // Screens other branches build; only their names matter here.
            foreach (var name in standIns)
                if (!w.Scenes.Has(name)) w.Scenes.Register(name, world => _ = new GameObject(world, name + " stand-in"));
        }, new WorldOptions { Language = lang, StorePath = storePath, Platform = Platform, AudioDevice = Audio, PicturesFolder = pictures });
        if (config != null) Golazo.Content.Menus.ShellSettings.Use(config);
        Host.Script = _ =>
        {
            var s = next;
            next = null;
            return s;
        };
        seed?.Invoke(World.Store);
        Host.Load(first ?? GameScenes.First).Step(2);
    }

    public string Scene => World.Scenes.CurrentScene;
    public AguantaInfo Info => World.Find("ObjetoInfo")!.GetComponent<AguantaInfo>()!;
    public T Find<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene}.");

    /// <summary>Loads a scene the way a button does and runs until its screen has settled.</summary>
    public Menus Go(string scene)
    {
        World.Scenes.LoadScene(scene);
        Host.Step(4);
        return this;
    }

    /// <summary>One frame with the key down, one with it up.</summary>
    public void Press(Key key)
    {
        next = new InputSnapshot().Press(key);
        Host.Step();
        Host.Step();
    }

    /// <summary>Text typed in one frame, for an input field being edited.</summary>
    public void Type(string text)
    {
        next = new InputSnapshot { Typed = text };
        Host.Step();
    }

    public void Press(PadButton button)
    {
        next = new InputSnapshot { PadConnected = true }.Press(button);
        Host.Step();
        next = new InputSnapshot { PadConnected = true };
        Host.Step();
    }

    public void Hold(Key key, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            next = new InputSnapshot().Press(key);
            Host.Step();
        }
    }

    /// <summary>A mouse click at a window point (pixels, y up).</summary>
    public void Click(Vector2 at)
    {
        next = new InputSnapshot { Pointer = at };
        Host.Step();
        next = new InputSnapshot { Pointer = at, PointerDown = true };
        Host.Step();
        next = new InputSnapshot { Pointer = at };
        Host.Step();
    }

    public void Click(Button button) => Click(button.ScreenRect.Center);

    public Button Button(string name) =>
        World.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name) ?? throw new InvalidOperationException($"No button '{name}' in {Scene}.");

    public Label Label(string name) =>
        World.FindObjectsOfType<Label>().FirstOrDefault(l => l.Name == name) ?? throw new InvalidOperationException($"No label '{name}' in {Scene}.");

    public bool Logged(string part) => World.Log.Entries.Any(e => e.Message.Contains(part, StringComparison.Ordinal));
}
