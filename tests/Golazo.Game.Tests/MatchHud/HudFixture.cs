using Golazo.Engine;
using Golazo.Game.Tests.Match;

namespace Golazo.Game.Tests.MatchHud;

/// <summary>The real match scene with the word tables in place, so labels show real words.</summary>
public static class HudFixture
{
    public static MatchFixture WithWords(Action<AguantaInfo>? context = null) => new(context: info =>
    {
        var world = info.GameObject.World;
        world.Build(() =>
        {
            var go = new GameObject(world, "LocalizationManager");
            go.AddComponent<LocalizationManager>().languages = WordTables.Shipped();
            return go;
        });
        context?.Invoke(info);
    });

    public static string Word(string key) => LocalizationManager.instance?.GetWord(key) ?? "";
}
