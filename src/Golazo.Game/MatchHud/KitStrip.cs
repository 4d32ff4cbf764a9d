using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Colours its image with the shirt colour of one side's kit, read from the game context's kit texture.</summary>
public class KitStrip : Behaviour
{
    public bool local;

    public override void Start()
    {
        var info = AguantaInfo.Instance;
        var kit = info == null ? null : local ? info.uniformePlayer : info.uniformeCPU;
        var image = GetComponent<Image>();
        if (kit == null || image == null) return;
        image.Color = ShirtColour(kit);
    }

    /// <summary>The mean colour of the shirt band, the top half of a kit texture.</summary>
    public static Color ShirtColour(Texture2D kit)
    {
        long r = 0, g = 0, b = 0;
        int rows = Math.Max(1, kit.Height / 2), n = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < kit.Width; x++)
            {
                var p = kit.GetPixel(x, y);
                r += p.R; g += p.G; b += p.B;
                n++;
            }
        return n == 0 ? Color.White : new Color(r / (255f * n), g / (255f * n), b / (255f * n));
    }
}
