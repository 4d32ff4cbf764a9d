/*
 * Paints the icon in CPU memory, scaling from one size and layering in order: striped disc,
 * cleared corners, white ball, dark spots.
 */
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Golazo.Desktop.Drawing;

/// <summary>The window icon, drawn in code: a ball on a patch of grass.</summary>
internal static class WindowIcon
{
    public static Image Make(int size = 64)
    {
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        int c = size / 2, r = size / 2 - 1;
        Raylib.ImageDrawCircle(ref img, c, c, r, new Color(34, 139, 58, 255));
        // Needs size of at least 8, as a zero step would never end; at 64, 4-pixel stripes start
        // every 8 pixels.
        for (int i = 0; i < size; i += size / 8)
            Raylib.ImageDrawRectangle(ref img, 0, i, size, size / 16, new Color(44, 160, 70, 255));
        // Grass stripes only inside the disc: clear the corners again.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if ((x - c) * (x - c) + (y - c) * (y - c) > r * r) Raylib.ImageDrawPixel(ref img, x, y, new Color(0, 0, 0, 0));
        int br = size * 11 / 32;
        Raylib.ImageDrawCircle(ref img, c, c, br, new Color(250, 250, 250, 255));
        Raylib.ImageDrawCircle(ref img, c, c, br / 3, new Color(25, 25, 30, 255));
        for (int k = 0; k < 5; k++)
        {
            // Starts at the top because y grows downward: at size 64, br is 22 and the first spot
            // centres on (32, 14).
            double a = -Math.PI / 2 + k * 2 * Math.PI / 5;
            int px = c + (int)(Math.Cos(a) * br * 0.82), py = c + (int)(Math.Sin(a) * br * 0.82);
            Raylib.ImageDrawCircle(ref img, px, py, br / 5, new Color(25, 25, 30, 255));
        }
        // The pixels are unmanaged memory, so the caller must release them with UnloadImage.
        return img;
    }
}
