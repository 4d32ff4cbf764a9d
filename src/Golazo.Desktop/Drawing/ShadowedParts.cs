using System.Numerics;

namespace Golazo.Desktop.Drawing;

/// <summary>
/// Sorts a shadow receiver's triangles by whether any point of theirs can be shaded by a caster, from the
/// caster reach grid: those that cannot are drawn with the plain lit program, which makes no shadow lookups at
/// all. A software rasteriser pays for every texture call a pixel's program makes, taken or not, so the
/// grid's one read and the skipped loop still cost most of a lookup on every shadowed pixel.
/// A large triangle (the pitch is two) goes down lit whole; the parts of it a caster may reach are then cut
/// out of it along the grid's cells and drawn over it with the lookups, a hair nearer the eye.
/// </summary>
internal sealed class ShadowedParts
{
    public const byte Lit = 0, Lookups = 1, Large = 2;
    /// <summary>A triangle whose cells span more than this gets cut pieces rather than lookups all over.</summary>
    private const int LargeCells = 6;
    /// <summary>The least bias the shader takes off a point's depth before comparing (lit straight on).</summary>
    private const float LeastBias = 0.001f;
    private const float Margin = 1e-5f;
    private const float Size = 1f / CasterReach.Cells;

    /// <summary>A corner of a cut piece, in the world.</summary>
    public struct Corner
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector3 Normal;
    }

    private readonly CasterReach reach;
    private byte[] classes = new byte[16384];
    private int used;
    private Vector3[] inMap = new Vector3[2048];
    private Corner[] corners = new Corner[4096];
    private int cornerCount;
    // Each piece: where its corners start and how many; the triangles are its fan.
    private readonly List<(int First, int Count)> pieces = new(512);
    private readonly byte[] mask = new byte[CasterReach.Cells * CasterReach.Cells];
    private readonly List<(int From, int To)> casterRuns = new(1024);
    private readonly int[] rowStart = new int[CasterReach.Cells + 1];
    private Matrix4x4 lightViewProj;
    private Vector3 eye;
    private float fogStart;

    public ShadowedParts(CasterReach reach) => this.reach = reach;

    /// <summary>Starts a camera: the shadow map's view and projection, the eye and where fog begins.</summary>
    public void Begin(in Matrix4x4 light, Vector3 eye, float fogStart)
    {
        lightViewProj = light;
        this.eye = eye;
        this.fogStart = fogStart;
        used = 0;
        cornerCount = 0;
        pieces.Clear();
        // Each row's stretches of cells some caster reaches.
        casterRuns.Clear();
        var depths = reach.Depths;
        for (int y = 0; y < CasterReach.Cells; y++)
        {
            rowStart[y] = casterRuns.Count;
            int row = y * CasterReach.Cells;
            for (int x = 0; x < CasterReach.Cells; x++)
            {
                if (depths[row + x] >= CasterReach.Nothing) continue;
                int from = x;
                while (x + 1 < CasterReach.Cells && depths[row + x + 1] < CasterReach.Nothing) x++;
                casterRuns.Add((from, x));
            }
        }
        rowStart[CasterReach.Cells] = casterRuns.Count;
    }

    public byte Class(int start, int triangle) => classes[start + triangle];

    public int PieceCount => pieces.Count;
    public (int First, int Count) Piece(int i) => pieces[i];
    public ref readonly Corner CornerAt(int i) => ref corners[i];

    /// <summary>
    /// Sorts the triangles of <paramref name="indices"/> over the <paramref name="count"/> vertices the batch
    /// holds from <paramref name="first"/> on; returns where their classes start (see <see cref="Class"/>). The
    /// pieces cut from its large triangles are pieces [<paramref name="firstPiece"/>, <see cref="PieceCount"/>).
    /// </summary>
    public int Sort(MeshBatch batch, int first, int count, ushort[] indices, out int firstPiece)
    {
        int start = used, triangles = indices.Length / 3;
        firstPiece = pieces.Count;
        if (classes.Length < used + triangles) Array.Resize(ref classes, Math.Max(used + triangles, classes.Length * 2));
        used += triangles;
        if (inMap.Length < count) Array.Resize(ref inMap, Math.Max(count, inMap.Length * 2));
        for (int i = 0; i < count; i++) inMap[i] = CasterReach.InMap(batch.Position(first + i), lightViewProj);
        for (int t = 0; t < triangles; t++)
            classes[start + t] = SortOne(batch, first, indices[3 * t], indices[3 * t + 1], indices[3 * t + 2]);
        return start;
    }

    private byte SortOne(MeshBatch batch, int first, int ia, int ib, int ic)
    {
        Vector3 a = inMap[ia], b = inMap[ib], c = inMap[ic];
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        // The shader reads the cell a point falls in; one more each way for rounding.
        int x0 = Math.Clamp(Cell(lo.X) - 1, 0, CasterReach.Cells - 1), x1 = Math.Clamp(Cell(hi.X) + 1, 0, CasterReach.Cells - 1);
        int y0 = Math.Clamp(Cell(lo.Y) - 1, 0, CasterReach.Cells - 1), y1 = Math.Clamp(Cell(hi.Y) + 1, 0, CasterReach.Cells - 1);
        // A cell nearer the sun than this may shade some point of the triangle.
        float near = hi.Z - LeastBias + Margin;
        var depths = reach.Depths;
        bool any = false;
        for (int y = y0; y <= y1 && !any; y++)
            for (int x = x0; x <= x1; x++)
                if (depths[y * CasterReach.Cells + x] < near) { any = true; break; }
        if (!any) return Lit;
        if (x1 - x0 <= LargeCells && y1 - y0 <= LargeCells) return Lookups;

        // Cut pieces must shade as the whole does: only a flat triangle (its light term is worked out per corner)
        // that fog does not reach (fog grows with distance, not along the triangle) can be cut.
        Vector3 na = batch.Normal(first + ia), pa = batch.Position(first + ia), pb = batch.Position(first + ib), pc = batch.Position(first + ic);
        if (na != batch.Normal(first + ib) || na != batch.Normal(first + ic)) return Lookups;
        float far = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(pa, eye), MathF.Max(Vector3.DistanceSquared(pb, eye), Vector3.DistanceSquared(pc, eye))));
        if (!(far < fogStart - 0.01f)) return Lookups;
        // Seen almost edge on by the sun, its plane cannot be followed through the map.
        float det = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (!(MathF.Abs(det) > 1e-7f)) return Lookups;
        float dx = ((b.Z - a.Z) * (c.Y - a.Y) - (c.Z - a.Z) * (b.Y - a.Y)) / det;
        float dy = ((c.Z - a.Z) * (b.X - a.X) - (b.Z - a.Z) * (c.X - a.X)) / det;

        // Cells that may shade a point of the triangle within a cell of them, held against the deepest the
        // triangle's plane goes over that reach (light depth is flat in x and y), marked with that reach. Only
        // cells some caster reaches are looked at.
        int w = x1 - x0 + 1;
        int mx0 = int.MaxValue, mx1 = -1, my0 = int.MaxValue, my1 = -1;
        for (int y = y0; y <= y1; y++)
        {
            float v = (dy > 0f ? y + 2 : y - 1) * Size;
            for (int r = rowStart[y]; r < rowStart[y + 1]; r++)
            {
                var (from, to) = casterRuns[r];
                for (int x = Math.Max(from, x0); x <= Math.Min(to, x1); x++)
                {
                    float u = (dx > 0f ? x + 2 : x - 1) * Size;
                    float deepest = MathF.Min(hi.Z, a.Z + dx * (u - a.X) + dy * (v - a.Y) + 4f * Margin);
                    if (depths[y * CasterReach.Cells + x] >= deepest - LeastBias + Margin) continue;
                    int ya = Math.Max(y - 1, y0), yb = Math.Min(y + 1, y1), xa = Math.Max(x - 1, x0), xb = Math.Min(x + 1, x1);
                    for (int my = ya; my <= yb; my++)
                        for (int mx = xa; mx <= xb; mx++)
                            mask[(my - y0) * w + mx - x0] = 1;
                    mx0 = Math.Min(mx0, xa);
                    mx1 = Math.Max(mx1, xb);
                    my0 = Math.Min(my0, ya);
                    my1 = Math.Max(my1, yb);
                }
            }
        }
        if (mx1 < 0) return Lit;
        var ta = new Corner { Position = pa, Uv = batch.Uv(first + ia), Normal = na };
        var tb = new Corner { Position = pb, Uv = batch.Uv(first + ib), Normal = na };
        var tc = new Corner { Position = pc, Uv = batch.Uv(first + ic), Normal = na };
        // Stretches of marked cells along each row, stacked while the rows below mark the same stretch.
        for (int y = my0; y <= my1; y++)
            for (int x = mx0; x <= mx1; x++)
            {
                if (mask[(y - y0) * w + x - x0] == 0) continue;
                int from = x;
                while (x + 1 <= mx1 && mask[(y - y0) * w + x + 1 - x0] != 0) x++;
                int top = y;
                while (top + 1 <= my1 && SameStretch(top + 1, from, x, mx0, mx1, y0, x0, w))
                {
                    top++;
                    for (int k = from; k <= x; k++) mask[(top - y0) * w + k - x0] = 0;
                }
                Cut(a, b, c, ta, tb, tc, from * Size, (x + 1) * Size, y * Size, (top + 1) * Size);
            }
        // Left clear for the next triangle.
        for (int y = my0; y <= my1; y++) Array.Clear(mask, (y - y0) * w + mx0 - x0, mx1 - mx0 + 1);
        return Large;
    }

    /// <summary>Whether row <paramref name="y"/> marks exactly cells [from, to] within [lo, hi].</summary>
    private bool SameStretch(int y, int from, int to, int lo, int hi, int y0, int x0, int w)
    {
        int row = (y - y0) * w - x0;
        if (from > lo && mask[row + from - 1] != 0) return false;
        if (to < hi && mask[row + to + 1] != 0) return false;
        for (int k = from; k <= to; k++)
            if (mask[row + k] == 0) return false;
        return true;
    }

    private static int Cell(float u) => (int)MathF.Floor(Math.Clamp(u, -1f, 2f) * CasterReach.Cells);

    // Scratch for cutting: a triangle cut by four edges has at most seven corners.
    private readonly Vector2[] mapA = new Vector2[8], mapB = new Vector2[8];
    private readonly Corner[] polyA = new Corner[8], polyB = new Corner[8];

    /// <summary>The piece of the triangle over map rectangle [u0, u1] × [v0, v1], as a new piece.</summary>
    private void Cut(Vector3 a, Vector3 b, Vector3 c, in Corner ta, in Corner tb, in Corner tc, float u0, float u1, float v0, float v1)
    {
        mapA[0] = new Vector2(a.X, a.Y); polyA[0] = ta;
        mapA[1] = new Vector2(b.X, b.Y); polyA[1] = tb;
        mapA[2] = new Vector2(c.X, c.Y); polyA[2] = tc;
        int n = Clip(mapA, polyA, 3, mapB, polyB, 0, u0, 1f);
        n = Clip(mapB, polyB, n, mapA, polyA, 0, u1, -1f);
        n = Clip(mapA, polyA, n, mapB, polyB, 1, v0, 1f);
        n = Clip(mapB, polyB, n, mapA, polyA, 1, v1, -1f);
        if (n < 3) return;
        if (corners.Length < cornerCount + n) Array.Resize(ref corners, Math.Max(cornerCount + n, corners.Length * 2));
        for (int i = 0; i < n; i++) corners[cornerCount + i] = polyA[i];
        pieces.Add((cornerCount, n));
        cornerCount += n;
    }

    /// <summary>Keeps the part of a polygon where side·(map[axis] − edge) ≥ 0; the corners go along in step.</summary>
    private static int Clip(Vector2[] map, Corner[] poly, int n, Vector2[] toMap, Corner[] toPoly, int axis, float edge, float side)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            float dp = side * ((axis == 0 ? map[i].X : map[i].Y) - edge), dq = side * ((axis == 0 ? map[j].X : map[j].Y) - edge);
            if (dp >= 0f)
            {
                toMap[m] = map[i];
                toPoly[m++] = poly[i];
            }
            if ((dp >= 0f) != (dq >= 0f))
            {
                float t = dp / (dp - dq);
                toMap[m] = Vector2.Lerp(map[i], map[j], t);
                toPoly[m++] = new Corner
                {
                    Position = Vector3.Lerp(poly[i].Position, poly[j].Position, t),
                    Uv = Vector2.Lerp(poly[i].Uv, poly[j].Uv, t),
                    Normal = poly[i].Normal,
                };
            }
        }
        return m;
    }
}
