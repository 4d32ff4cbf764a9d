using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>The publisher's configuration (assets/publisher.json), read once per run.</summary>
public static class ShellSettings
{
    private static readonly Lazy<PublisherConfig> Shipped = new(() => PublisherConfig.Load(Assets.Path(PublisherConfig.FileName)));
    private static readonly WorldLocal<PublisherConfig> chosen = new();

    /// <summary>Gives the current world other addresses than the shipped file (tests, tools).</summary>
    public static void Use(PublisherConfig config) => chosen.Value = config;

    public static PublisherConfig Current => chosen.Value ?? Shipped.Value;
}
