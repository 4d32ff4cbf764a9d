/*
 * Draws a contact sheet of teams: Render sizes one cell, fills a grey sheet and has Blit scale
 * each picture into its place. The grid runs left to right, then down, and each cell holds flag,
 * crest, home kit and away kit in that order. The pictures come from TeamTable, so a first render
 * also triggers their drawing there. Save renders from the first team on and writes the result as
 * a PNG.
 */
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Teams;

/// <summary>One picture of every team's flag, crest and both kits, for checking the art by eye.</summary>
public static class TeamSheet
{
    private const int Gap = 6;
    private const int Columns = 2;

    /// <summary>Teams first .. first + count − 1, at half size unless <paramref name="fullSize"/>.</summary>
    public static Texture2D Render(bool fullSize = false, int first = 0, int count = TeamTable.Count)
    {
        int div = fullSize ? 1 : 2;
        int FlagW = Flags.Width / div, FlagH = Flags.Height / div;
        int CrestS = fullSize ? Crests.Size : Crests.Size * 5 / 8;
        int KitS = KitTextures.Size / div;
        // Five gaps: one at each end and three between the four pictures.
        int CellW = FlagW + CrestS + 2 * KitS + 5 * Gap;
        int CellH = Math.Max(FlagH, CrestS) + 2 * Gap;
        // Teams past the end of the table are cut off. With first at TeamTable.Count or above the
        // upper bound drops below 1 and Math.Clamp throws.
        count = Math.Clamp(count, 1, TeamTable.Count - first);
        // Rounds up so that an odd team still gets a row: 5 teams in 2 columns give (5 + 1) / 2 =
        // 3.
        int rows = (count + Columns - 1) / Columns;
        var sheet = new Texture2D("teams_sheet", CellW * Columns, CellH * rows);
        sheet.Fill(new Color32(96, 100, 108));
        for (int n = 0; n < count; n++)
        {
            int i = first + n;
            int x = (n % Columns) * CellW + Gap, y = (n / Columns) * CellH + Gap;
            Blit(sheet, TeamTable.Flag(i), x, y, FlagW, FlagH);
            x += FlagW + Gap;
            Blit(sheet, TeamTable.Crest(i).Texture, x, y, CrestS, CrestS);
            x += CrestS + Gap;
            Blit(sheet, TeamTable.Kit(i), x, y, KitS, KitS);
            x += KitS + Gap;
            Blit(sheet, TeamTable.AwayKit(i), x, y, KitS, KitS);
        }
        sheet.Apply();
        return sheet;
    }

    public static void Save(string path, bool fullSize = false) => Png.Save(Render(fullSize), path);

    /// <summary>Area-averaged resize of src into a w×h box, alpha-blended over what is there.</summary>
    private static void Blit(Texture2D dst, Texture2D src, int x0, int y0, int w, int h)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Each target pixel covers a box of source pixels. The Max keeps the box at least
                // one pixel wide when the picture is enlarged.
                int sx0 = x * src.Width / w, sx1 = Math.Max(sx0 + 1, (x + 1) * src.Width / w);
                int sy0 = y * src.Height / h, sy1 = Math.Max(sy0 + 1, (y + 1) * src.Height / h);
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = sy0; sy < sy1; sy++)
                    for (int sx = sx0; sx < sx1; sx++)
                    {
                        var p = src.GetPixel(sx, sy);
                        float pa = p.A / 255f;
                        // Colours are weighted by alpha, so the hidden colour of transparent
                        // pixels does not bleed into the edges.
                        r += p.R * pa; g += p.G * pa; b += p.B * pa; a += pa;
                    }
                int n = (sx1 - sx0) * (sy1 - sy0);
                if (a <= 0) continue;
                var under = dst.GetPixel(x0 + x, y0 + y);
                // The sums already carry alpha, so dividing by the whole box gives a premultiplied
                // colour. With half the box opaque, cover is 0.5 and half of what lies beneath
                // shows through.
                float cover = a / n;
                dst.SetPixel(x0 + x, y0 + y, new Color32(
                    (byte)(r / n + under.R * (1 - cover)), (byte)(g / n + under.G * (1 - cover)), (byte)(b / n + under.B * (1 - cover))));
            }
    }
}
