using Golazo.Content.Sounds;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>
/// What lives from the first menu to the end of the run: the game context with the menu music, the word
/// lookup, the ads and the screenshot key. The main menu places them every time (copies remove themselves); other scenes place
/// them only when the game was started straight into them.
/// </summary>
public static class LastingServices
{
    public static void Build(World world)
    {
        // The word lookup chooses its table when it wakes, before any label of the scene asks for a word.
        var info = new GameObject(world, "ObjetoInfo");
        var music = info.AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic;
        music.Loop = true;
        music.Volume = 0.6f;
        music.Music = true;
        info.AddComponent<AguantaInfo>();

        new GameObject(world, "LocalizationManager").AddComponent<LocalizationManager>().languages = WordTables.Shipped();

        var ads = new GameObject(world, "Publicidad");
        var house = ads.AddComponent<HouseAdNetwork>();
        // A later copy goes with its object, look and all, when the banner copy on it removes itself.
        HouseAdLayout.Build(new UiKit(world), house);
        ads.AddComponent<AdMobBanner>();
        ads.AddComponent<AdMobBannerInterstitial>();

        // Here rather than on the menu alone, so P works in a run started in another scene (--scene, --home) too.
        new GameObject(world, "ScreenShotTaker").AddComponent<ScreenShotTaker>().FileName = "golazo";
    }

    /// <summary>For a scene the game may be started in directly (the --scene option): builds them if none are alive.</summary>
    public static void Ensure(World world)
    {
        if (AguantaInfo.Instance == null || LocalizationManager.instance == null) Build(world);
    }
}
