using System.Numerics;

namespace Golazo.Content.Stadium;

/// <summary>
/// The advertising boards round the pitch: each side is split into whole boards of about the same length, and
/// every board shows one ad, so no text runs round a corner or stops at the end of a side.
/// </summary>
public static class BoardLayout
{
    public const float Height = 0.9f;
    /// <summary>The length a board aims at: its picture's 4:1 shape at this height, so letters keep their proportions.</summary>
    public const float Length = Height * StadiumTextures.AdWidth / StadiumTextures.AdHeight;

    /// <summary>One board, from one end to the other along the ground (clockwise seen from above the pitch), and the ad it shows.</summary>
    public readonly record struct Board(Vector3 From, Vector3 To, int Ad);

    /// <summary>The boards on the rectangle ±bx × ±bz (relative to the stadium's centre) at height y, side after side.</summary>
    public static List<Board> Around(float bx, float bz, float y)
    {
        var nw = new Vector3(-bx, y, bz);
        var ne = new Vector3(bx, y, bz);
        var se = new Vector3(bx, y, -bz);
        var sw = new Vector3(-bx, y, -bz);
        int ads = StadiumTextures.Ads.Length;
        var boards = new List<Board>();
        foreach (var (a, b) in new[] { (nw, ne), (ne, se), (se, sw), (sw, nw) })
        {
            int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(a, b) / Length));
            for (int i = 0; i < n; i++)
                boards.Add(new Board(Vector3.Lerp(a, b, i / (float)n), Vector3.Lerp(a, b, (i + 1) / (float)n), boards.Count % ads));
        }
        // Round the last corner the cycle meets its start: two boards side by side never show the same ad.
        if (boards.Count > 2 && boards[^1].Ad == boards[0].Ad)
        {
            int other = Enumerable.Range(0, ads).First(k => k != boards[0].Ad && k != boards[^2].Ad);
            boards[^1] = boards[^1] with { Ad = other };
        }
        return boards;
    }
}
