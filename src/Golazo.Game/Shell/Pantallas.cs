using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Screen changes from menu buttons and back keys.</summary>
public static class Pantallas
{
    public const string Inicio = "PanInicio";
    public const string Options = "PanOptions";
    public const string HowToPlay = "PanHowToPlay";
    public const string ModeSelection = "PartidoOTorneo";

    /// <summary>
    /// Asks for a scene. A screen this build does not have yet is logged and the current one stays,
    /// so a menu button never takes the game down.
    /// </summary>
    public static bool Load(string scene)
    {
        var scenes = World.Current.Scenes;
        if (!scenes.Has(scene))
        {
            Log.Warning($"The screen \"{scene}\" is not in this build; staying on \"{scenes.CurrentScene}\". Known screens: {string.Join(", ", scenes.Names)}.");
            return false;
        }
        scenes.LoadScene(scene);
        return true;
    }
}

/// <summary>The Back key (Escape), ignored while the full-screen ad takes the keys.</summary>
public static class BackKey
{
    /// <summary>Went down this frame.</summary>
    public static bool Down => Input.GetKeyDown(Key.Escape) && !HouseAdNetwork.TakesInput;

    /// <summary>Is down this frame.</summary>
    public static bool Held => Input.GetKey(Key.Escape) && !HouseAdNetwork.TakesInput;
}
