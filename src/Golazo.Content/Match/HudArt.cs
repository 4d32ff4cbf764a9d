using Golazo.Content.Ui;
using Golazo.Engine;

namespace Golazo.Content.Match;

/// <summary>The round images of the match HUD: the screens' disc, and a ring thinner than theirs.</summary>
public static class HudArt
{
    private static readonly Lazy<Sprite> ring = new(() => new Sprite(UiArt.PaintDisc("hud-ring", 128, 0.84f)));

    /// <summary>A white filled circle.</summary>
    public static Sprite Disc => UiArt.Disc;
    /// <summary>A white ring, its width a sixth of the radius.</summary>
    public static Sprite Ring => ring.Value;
}
