using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Teams;

public enum ShirtPattern { Plain, VerticalStripes, Hoops, Sash, Halves, ChestBand, Checkerboard }

/// <summary>One kit: the shirt (main colour, pattern colour, collar and cuff trim), shorts and socks.</summary>
public sealed record KitDesign(ShirtPattern Pattern, Color32 Shirt, Color32 Second, Color32 Trim, Color32 Shorts, Color32 Socks)
{
    /// <summary>Share of the shirt covered by <see cref="Second"/>, for telling kits apart by eye.</summary>
    public float SecondShare => Pattern switch
    {
        ShirtPattern.Plain => 0f,
        ShirtPattern.Sash or ShirtPattern.ChestBand => 0.2f,
        _ => 0.5f,
    };
}

public enum CrestShape { Shield, Circle, Peaked, Rounded }

/// <summary>How the crest's field is divided among its colours A, B and C.</summary>
public enum CrestField { Solid, Pale, Fess, ThreeVertical, ThreeHorizontal, Stripes, Bars, Quarterly, Checky, Cross, Saltire, Bend, Chevron }

public enum CrestEmblem { None, Star, CrescentStar, Sun, Ball, Crown, Wings, Disc, GreekCross, ThreeStars, Leaf, Taegeuk, Sphere }

/// <summary>
/// A crest of our own: an outlined shape with a coloured rim, a divided field, an emblem
/// and a ribbon carrying the team code.
/// </summary>
public sealed record CrestDesign(
    CrestShape Shape, CrestField Field, Color32 A, Color32 B, Color32 C,
    CrestEmblem Emblem, Color32 EmblemColor, Color32 Rim, Color32 Ribbon, Color32 Lettering);

/// <summary>One national team: its word key, code and looks.</summary>
public sealed record Team(int Index, string Key, string Code, string Name, KitDesign Home, KitDesign Away, Action<Painter> PaintFlag, CrestDesign Crest)
{
    /// <summary>Its number in a tournament bracket (0 marks an empty slot).</summary>
    public int TournamentNumber => Index + 1;

    public override string ToString() => $"{Index} {Key} ({Code})";
}
