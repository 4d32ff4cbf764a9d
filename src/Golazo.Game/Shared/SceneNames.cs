using Golazo.Engine;

namespace Golazo.Game.Shared;

/// <summary>Every scene the game loads by name, and the one way a component asks for a scene that may not be built.</summary>
public static class SceneNames
{
    public const string MainMenu = "PanInicio";
    public const string Options = "PanOptions";
    public const string HowToPlay = "PanHowToPlay";
    public const string ModeSelection = "PartidoOTorneo";
    /// <summary>Single-match team selection, and the set-up every match starts from.</summary>
    public const string TeamSelection = "SeleccionEquipos";
    public const string TournamentTeamSelection = "SeleccionTorneo";
    public const string ArcadeTeamSelection = "ArcSeleccionEquipos";
    public const string Tournament = "tournament";
    public const string WorldMap = "WorldMap";
    public const string ArcadeResults = "results";
    public const string Match = "Football_Match";
    public const string Shootout = "GameScene";

    /// <summary>What the renderer can do; a developer's scene.</summary>
    public const string Showcase = "Showcase";
    /// <summary>Plays a match through each of its screens; a developer's scene.</summary>
    public const string HudTour = "HudTour";
    /// <summary>A developer's tour of the match camera's views (nets, corners, throw-ins, presets).</summary>
    public const string CameraTour = "CameraTour";
    /// <summary>Plays a shootout through each of its screens; a developer's scene.</summary>
    public const string ShootoutTour = "ShootoutTour";

    /// <summary>The twelve scenes a player can reach.</summary>
    public static readonly IReadOnlyList<string> Game =
    [
        MainMenu, Options, HowToPlay, ModeSelection, TeamSelection, TournamentTeamSelection, ArcadeTeamSelection,
        Tournament, WorldMap, ArcadeResults, Match, Shootout,
    ];

    /// <summary>
    /// Asks for a scene at the end of this frame. A scene this build does not have is logged as a warning and
    /// the current one stays, so no button or match end takes the game down.
    /// </summary>
    public static bool LoadIfKnown(string scene)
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

/// <summary>The object tags the game's components test.</summary>
public static class Tags
{
    /// <summary>The user's field players.</summary>
    public const string PlayerTeam1 = "PlayerTeam1";
    /// <summary>The computer's field players.</summary>
    public const string OponentTeam = "OponentTeam";
    /// <summary>The user's goalkeeper.</summary>
    public const string GoalKeeper = "GoalKeeper";
    /// <summary>The computer's goalkeeper.</summary>
    public const string GoalKeeper_Oponent = "GoalKeeper_Oponent";
    public const string Ball = "Ball";
    /// <summary>The goal line at the computer's end (also its zone's name).</summary>
    public const string Corner_Oponent = "Corner_Oponent";
    public const string Corner_Local = "Corner_Local";
    /// <summary>The keeper's dive volumes, to his left and right.</summary>
    public const string GoalKeeper_Jump_Left = "GoalKeeper_Jump_Left";
    public const string GoalKeeper_Jump_Right = "GoalKeeper_Jump_Right";
    /// <summary>The camera the renderer draws from.</summary>
    public const string MainCamera = "MainCamera";
    public const string Untagged = "Untagged";
    /// <summary>The shootout's stadium flags, which wave together.</summary>
    public const string Flag = "Flag";
}
