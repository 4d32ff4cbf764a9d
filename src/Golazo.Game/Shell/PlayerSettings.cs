using System.Globalization;
using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The desktop settings beside the two of the options screen: volumes, window, language, keys and pad
/// buttons. Read once per run from the store, each value checked (a damaged or foreign value falls back to
/// its default with a log line, and stays in the file until the player changes it), applied to the engine,
/// and written back on every change.
/// </summary>
public sealed class PlayerSettings
{
    public int musicVolume = 100;
    public int effectsVolume = 100;
    public bool fullscreen;
    public int windowWidth = 1280;
    public int windowHeight = 720;
    /// <summary>Smoothed edges; the window takes it when it opens, so a change shows from the next start.</summary>
    public bool msaa = true;
    /// <summary>"system", "en", "es" or "ja".</summary>
    public string language = "system";

    public static readonly string[] Languages = ["system", "en", "es", "ja"];
    public const int MinWindow = 320, MaxWindow = 16384;

    private readonly World world;
    private static readonly WorldLocal<PlayerSettings> current = new();

    private PlayerSettings(World world) { this.world = world; }

    /// <summary>The current world's settings, read from its store and applied the first time they are asked for.</summary>
    public static PlayerSettings Current
    {
        get
        {
            var s = current.Value;
            if (s != null) return s;
            s = new PlayerSettings(World.Current);
            current.Value = s;
            s.Read();
            return s;
        }
    }

    private Store Store => world.Store;
    private Bindings Bindings => world.Input.Bindings;

    private void Read()
    {
        musicVolume = ReadInt(Prefs.musicVolume, 0, 100);
        effectsVolume = ReadInt(Prefs.effectsVolume, 0, 100);
        fullscreen = ReadInt(Prefs.windowMode, 0, 1) == 1;
        windowWidth = ReadInt(Prefs.windowWidth, MinWindow, MaxWindow);
        windowHeight = ReadInt(Prefs.windowHeight, MinWindow, MaxWindow);
        msaa = ReadInt(Prefs.msaa, 0, 1) == 1;
        language = ReadLanguage();
        ReadBindings();
        world.Audio.MusicVolume = musicVolume / 100f;
        world.Audio.EffectsVolume = effectsVolume / 100f;
        world.App.Fullscreen = fullscreen;
        world.App.UseLanguage(ChosenLanguage);
    }

    private void Fallback(string key, string why, string def) =>
        world.Log.Write(LogLevel.Warning, $"The stored setting \"{key}\" {why}; using the default {def}.");

    private bool HoldsText(string key) => Store.HasKey(key) && Store.GetString(key, "\0") != "\0";

    private int ReadInt(IntPref pref, int min, int max)
    {
        if (!Store.HasKey(pref.Key)) return pref.Default;
        string def = pref.Default.ToString(CultureInfo.InvariantCulture);
        if (HoldsText(pref.Key))
        {
            Fallback(pref.Key, $"holds the text \"{Store.GetString(pref.Key)}\", not a number", def);
            return pref.Default;
        }
        int v = Store.GetInt(pref.Key, pref.Default);
        if (v >= min && v <= max) return v;
        Fallback(pref.Key, $"holds {v}, outside {min}..{max}", def);
        return pref.Default;
    }

    private string ReadLanguage()
    {
        var pref = Prefs.language;
        if (!Store.HasKey(pref.Key)) return pref.Default;
        if (!HoldsText(pref.Key))
        {
            Fallback(pref.Key, $"holds the number {Store.GetInt(pref.Key)}, not a language", "\"system\"");
            return pref.Default;
        }
        string v = pref.Get();
        if (Array.IndexOf(Languages, v) >= 0) return v;
        Fallback(pref.Key, $"holds \"{v}\", not one of {string.Join(", ", Languages)}", "\"system\"");
        return pref.Default;
    }

    /// <summary>The language the player chose; null for the system's.</summary>
    public SystemLanguage? ChosenLanguage =>
        language != "system" && AppServices.TryParseLanguage(language, out var l) ? l : null;

    // ----------------------------------------------------------------- bindings

    private void ReadBindings()
    {
        int n = (int)InputAction.Count;
        var keys = new Key[n, Bindings.Slots];
        var pads = new PadButton[n, Bindings.Slots];
        for (var a = (InputAction)0; a < InputAction.Count; a++)
        {
            var k = ReadPair(Prefs.keys(a), a, ParseKey) ?? [Bindings.DefaultKey(a, 0), Bindings.DefaultKey(a, 1)];
            var b = ReadPair(Prefs.pad(a), a, ParseButton) ?? [Bindings.DefaultButton(a, 0), Bindings.DefaultButton(a, 1)];
            for (int slot = 0; slot < Bindings.Slots; slot++)
            {
                keys[(int)a, slot] = k[slot];
                pads[(int)a, slot] = b[slot];
            }
        }
        // Pairs that each read well may still clash with one another: then that whole table goes back to its defaults.
        if (!Apply(keys, (a, slot, k) => Bindings.TrySetKey(a, slot, k), Key.None))
        {
            Bindings.ResetKeys();
            world.Log.Write(LogLevel.Warning, "The stored key bindings clash with one another; using the default keys.");
        }
        if (!Apply(pads, (a, slot, b) => Bindings.TrySetButton(a, slot, b), Bindings.NoButton))
        {
            Bindings.ResetButtons();
            world.Log.Write(LogLevel.Warning, "The stored pad bindings clash with one another; using the default buttons.");
        }
    }

    private static bool Apply<T>(T[,] table, Func<InputAction, int, T, bool> set, T none)
    {
        for (var a = (InputAction)0; a < InputAction.Count; a++)
            for (int slot = 0; slot < Bindings.Slots; slot++) set(a, slot, none);
        bool ok = true;
        for (var a = (InputAction)0; a < InputAction.Count; a++)
            for (int slot = 0; slot < Bindings.Slots; slot++) ok &= set(a, slot, table[(int)a, slot]);
        return ok;
    }

    /// <summary>The stored pair of an action; null while absent, damaged or foreign (logged).</summary>
    private T[]? ReadPair<T>(StringPref pref, InputAction a, Func<string, T?> parse) where T : struct
    {
        if (!Store.HasKey(pref.Key)) return null;
        string what;
        if (!HoldsText(pref.Key)) what = $"holds the number {Store.GetInt(pref.Key)}";
        else
        {
            string text = pref.Get();
            var parts = text.Split(',');
            if (parts.Length == Bindings.Slots && parse(parts[0].Trim()) is T first && parse(parts[1].Trim()) is T second)
                return [first, second];
            what = $"holds \"{text}\", not two {(typeof(T) == typeof(Key) ? "key" : "button")} names";
        }
        Fallback(pref.Key, what, "for " + a);
        return null;
    }

    private static Key? ParseKey(string name)
    {
        if (name.Length == 0) return Key.None;
        return Enum.TryParse<Key>(name, ignoreCase: false, out var k) && k > Key.None && k < Key.Count
            && Array.IndexOf(Bindings.Reserved, k) < 0 && name == k.ToString() ? k : null;
    }

    private static PadButton? ParseButton(string name)
    {
        if (name.Length == 0) return Bindings.NoButton;
        return Enum.TryParse<PadButton>(name, ignoreCase: false, out var b) && b >= 0 && b < PadButton.Count && name == b.ToString() ? b : null;
    }

    private static string Name(Key k) => k == Key.None ? "" : k.ToString();
    private static string Name(PadButton b) => b == Bindings.NoButton ? "" : b.ToString();

    private void StoreKeys(InputAction a) => Prefs.keys(a).Set(Name(Bindings.KeyOf(a, 0)) + "," + Name(Bindings.KeyOf(a, 1)));
    private void StoreButtons(InputAction a) => Prefs.pad(a).Set(Name(Bindings.ButtonOf(a, 0)) + "," + Name(Bindings.ButtonOf(a, 1)));

    /// <summary>Binds a key to an action's slot; false (and nothing changes) when another action in play uses it or the window keeps it.</summary>
    public bool Rebind(InputAction a, int slot, Key key)
    {
        if (!Bindings.TrySetKey(a, slot, key)) return false;
        StoreKeys(a);
        return true;
    }

    public bool RebindButton(InputAction a, int slot, PadButton button)
    {
        if (!Bindings.TrySetButton(a, slot, button)) return false;
        StoreButtons(a);
        return true;
    }

    public void DefaultKeys()
    {
        Bindings.ResetKeys();
        for (var a = (InputAction)0; a < InputAction.Count; a++) StoreKeys(a);
    }

    public void DefaultButtons()
    {
        Bindings.ResetButtons();
        for (var a = (InputAction)0; a < InputAction.Count; a++) StoreButtons(a);
    }

    // ------------------------------------------------------------- the others

    public void SetMusicVolume(int percent)
    {
        musicVolume = Math.Clamp(percent, 0, 100);
        world.Audio.MusicVolume = musicVolume / 100f;
        Prefs.musicVolume.Set(musicVolume);
    }

    public void SetEffectsVolume(int percent)
    {
        effectsVolume = Math.Clamp(percent, 0, 100);
        world.Audio.EffectsVolume = effectsVolume / 100f;
        Prefs.effectsVolume.Set(effectsVolume);
    }

    public void SetFullscreen(bool on)
    {
        fullscreen = on;
        world.App.Fullscreen = on;
        Prefs.windowMode.Set(on ? 1 : 0);
    }

    public void SetMsaa(bool on)
    {
        msaa = on;
        Prefs.msaa.Set(on ? 1 : 0);
    }

    /// <summary>The windowed size to open with next time; sizes no window could have are not kept.</summary>
    public void RememberWindowSize(int width, int height)
    {
        if (width < MinWindow || height < MinWindow || width > MaxWindow || height > MaxWindow) return;
        windowWidth = width;
        windowHeight = height;
        Prefs.windowWidth.Set(width);
        Prefs.windowHeight.Set(height);
    }

    /// <summary>Takes effect from the next screen: a screen keeps the language it opened with.</summary>
    public void SetLanguage(string code)
    {
        if (Array.IndexOf(Languages, code) < 0) throw new ArgumentException($"Unknown language \"{code}\"; use one of {string.Join(", ", Languages)}.", nameof(code));
        language = code;
        Prefs.language.Set(code);
    }
}
