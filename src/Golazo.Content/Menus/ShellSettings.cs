namespace Golazo.Content.Menus;

/// <summary>Addresses the menus open in the browser. Publication settings: change them here, not in the screens.</summary>
public static class ShellSettings
{
    /// <summary>The publisher's page of other games, behind the main menu's More Games button.</summary>
    public const string MoreGamesUrl = "https://golazo-game.example.com/more-games";
}
