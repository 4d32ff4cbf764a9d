using System.Globalization;
using Golazo.Engine;

namespace Golazo.Game.Shared;

/// <summary>An integer kept in the store, and what a reader gets while it is absent.</summary>
public readonly struct IntPref
{
    public readonly string Key;
    public readonly int Default;

    public IntPref(string key, int defaultValue) { Key = key; Default = defaultValue; }

    public int Get() => World.Current.Store.GetInt(Key, Default);
    public void Set(int value) => World.Current.Store.SetInt(Key, value);

    public override string ToString() => $"{Key} (int, {Default})";
}

/// <summary>A string kept in the store, and what a reader gets while it is absent.</summary>
public readonly struct StringPref
{
    public readonly string Key;
    public readonly string Default;

    public StringPref(string key, string defaultValue) { Key = key; Default = defaultValue; }

    public string Get() => World.Current.Store.GetString(Key, Default);
    public void Set(string value) => World.Current.Store.SetString(Key, value);

    public override string ToString() => $"{Key} (string, \"{Default}\")";
}

/// <summary>
/// Every key the game keeps from one launch to the next, with its type and its value when absent.
/// Screens read and write the store only through these.
/// </summary>
public static class Prefs
{
    // The saved tournament.
    /// <summary>1 = a tournament is saved and can be continued.</summary>
    public static readonly IntPref oldTourn = new("oldTourn", 0);
    /// <summary>Size code of the saved tournament: 1 = 4 teams, 2 = 8, 3 = 16.</summary>
    public static readonly IntPref levels = new("levels", 3);
    /// <summary>Stages already decided; size code + 1 once finished.</summary>
    public static readonly IntPref round = new("round", 0);
    /// <summary>Tournament team number of the user's team.</summary>
    public static readonly IntPref equipoUser = new("equipoUser", 0);

    public const int DrawPlaces = 16;
    public const int BracketSlots = 31;

    private static readonly IntPref[] teams = Numbered("team", 0, DrawPlaces);
    private static readonly IntPref[] positions = Numbered("position", 1, BracketSlots);

    /// <summary>"team0" … "team15": the team number drawn at that place of the draw.</summary>
    public static IntPref team(int drawIndex)
    {
        if ((uint)drawIndex >= DrawPlaces) throw new ArgumentOutOfRangeException(nameof(drawIndex), drawIndex, "Draw places run 0..15.");
        return teams[drawIndex];
    }

    /// <summary>"position1" … "position31": the team number in that bracket slot, 0 while undecided.</summary>
    public static IntPref position(int slot)
    {
        if (slot < 1 || slot > BracketSlots) throw new ArgumentOutOfRangeException(nameof(slot), slot, "Bracket slots run 1..31.");
        return positions[slot - 1];
    }

    // The saved arcade run.
    /// <summary>Arcade level about to be played, 0..9.</summary>
    public static readonly IntPref level = new("level", 0);
    public static readonly IntPref Continues = new("Continues", 3);
    public static readonly IntPref score = new("score", 0);
    /// <summary>1 = an arcade run can be continued.</summary>
    public static readonly IntPref oldArc = new("oldArc", 0);
    /// <summary>The user's arcade team index, so a run continued after a restart keeps its team.</summary>
    public static readonly IntPref equipoArcade = new("equipoArcade", 0);
    /// <summary>The ten arcade opponents' team indices in level order, "3-14-0-…".</summary>
    public static readonly StringPref listaArc = new("listaArc", "");

    // Settings.
    /// <summary>Match clock factor: one of <see cref="FactoresTiempo"/>.</summary>
    public static readonly IntPref factorTiempo = new("factorTiempo", 30);
    /// <summary>1 = sound on; any other value = off.</summary>
    public static readonly IntPref isSounded = new("isSounded", 1);

    /// <summary>The match clock factors the options offer, shortest match first (1.5, 3, 4.5, 6, 9 minutes).</summary>
    public static readonly int[] FactoresTiempo = [60, 30, 20, 15, 10];

    public static bool SoundOn => isSounded.Get() == 1;

    // The desktop's own settings, each under a key of its own; read through PlayerSettings, which checks them.
    /// <summary>Music volume, percent 0..100.</summary>
    public static readonly IntPref musicVolume = new("musicVolume", 100);
    /// <summary>Effects volume, percent 0..100.</summary>
    public static readonly IntPref effectsVolume = new("effectsVolume", 100);
    /// <summary>0 = windowed, 1 = fullscreen.</summary>
    public static readonly IntPref windowMode = new("windowMode", 0);
    /// <summary>The last size of the window while windowed, in pixels.</summary>
    public static readonly IntPref windowWidth = new("windowWidth", 1280);
    public static readonly IntPref windowHeight = new("windowHeight", 720);
    /// <summary>1 = multisampled edges (4×), 0 = off; read when the window opens.</summary>
    public static readonly IntPref msaa = new("msaa", 1);
    /// <summary>"system", "en", "es" or "ja".</summary>
    public static readonly StringPref language = new("language", "system");

    private static readonly StringPref[] keyBindings = Enumerable.Range(0, (int)InputAction.Count)
        .Select(a => new StringPref("keys" + (InputAction)a, "")).ToArray();
    private static readonly StringPref[] padBindings = Enumerable.Range(0, (int)InputAction.Count)
        .Select(a => new StringPref("pad" + (InputAction)a, "")).ToArray();

    /// <summary>"keysPass" …: the action's two keys, "Space," (empty while absent: the defaults).</summary>
    public static StringPref keys(InputAction a) => keyBindings[(int)a];
    /// <summary>"padPass" …: the action's two pad buttons, "West,East".</summary>
    public static StringPref pad(InputAction a) => padBindings[(int)a];
    /// <summary>The fastest clock that still leaves a half at least one real second long.</summary>
    public const int MaxFactorTiempo = 45 * 60;

    private static readonly WorldLocal<string> factorWarned = new();

    /// <summary>
    /// The stored clock factor, or the default where it cannot make a match: 0 never ends one, a negative one runs
    /// the clock backwards, text is no factor, and past <see cref="MaxFactorTiempo"/> a half is over within a frame.
    /// A positive factor off the five steps still works and is kept. Said once in the log.
    /// </summary>
    public static int MatchFactor()
    {
        var store = World.Current.Store;
        if (!store.HasKey(factorTiempo.Key)) return factorTiempo.Default;
        int value = store.GetInt(factorTiempo.Key, int.MinValue);
        if (value is >= 1 and <= MaxFactorTiempo) return value;
        string stored = value == int.MinValue ? $"\"{store.GetString(factorTiempo.Key)}\"" : value.ToString(CultureInfo.InvariantCulture);
        if (factorWarned.Value != stored)
        {
            factorWarned.Value = stored;
            Log.Warning($"The stored match length \"{factorTiempo.Key}\" = {stored} cannot make a match; playing at {factorTiempo.Default}.");
        }
        return factorTiempo.Default;
    }

    // The rating prompt's counters.
    public static readonly IntPref ContWins = new("ContWins", 0);
    public static readonly IntPref razonRate1 = new("razonRate1", 0);
    public static readonly IntPref razonRate2 = new("razonRate2", 0);
    public static readonly IntPref gameOpenCounter = new("gameOpenCounter", 0);
    public static readonly IntPref isAppRated = new("isAppRated", 0);

    /// <summary>Every integer key, the numbered ones included.</summary>
    public static IEnumerable<IntPref> AllInts() =>
        new[] { oldTourn, levels, round, equipoUser, level, Continues, score, oldArc, equipoArcade, factorTiempo, isSounded,
                ContWins, razonRate1, razonRate2, gameOpenCounter, isAppRated }
            .Concat(teams).Concat(positions);

    private static IntPref[] Numbered(string prefix, int first, int count)
    {
        var keys = new IntPref[count];
        for (int i = 0; i < count; i++)
            keys[i] = new IntPref(prefix + (first + i).ToString(CultureInfo.InvariantCulture), 0);
        return keys;
    }
}
