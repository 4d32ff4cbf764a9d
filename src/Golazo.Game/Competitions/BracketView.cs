using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>
/// Lays the bracket out as a tree for the size in use, the two halves meeting at the champion in the
/// middle, and colours it: the user's team and path in gold, beaten teams dimmed, the next match outlined.
/// The scene makes widgets for all 31 slots; the unused ones are hidden.
/// </summary>
public sealed class BracketView : Behaviour
{
    /// <summary>Element k − 1 is slot k's box: its frame.</summary>
    public Image[] marcos = [];
    /// <summary>Element k − 1: slot k's crest (the screen's slot widget).</summary>
    public Image[] escudos = [];
    /// <summary>Element k − 1: slot k's team code.</summary>
    public Label[] codigos = [];
    /// <summary>Element c: the line from slot c towards the match it played (c = 2..31).</summary>
    public Image[] tramos = [];
    /// <summary>Element p: the upright joining the pair that plays for slot p (p = 1..15).</summary>
    public Image[] uniones = [];
    /// <summary>Element p: the line from that upright to slot p (p = 2..15).</summary>
    public Image[] brazos = [];
    /// <summary>Stage captions above the columns: element 2d − 2 on the left, 2d − 1 on the right, d = depth 1..4.</summary>
    public Label[] cabeceras = [];
    /// <summary>Three-letter code of each team by team number (element 0 empty).</summary>
    public string[] siglas = [];
    public GameObject? trofeo;
    public Label? txtWinner;

    /// <summary>The bracket's area in canvas units around the centre.</summary>
    public Vector2 centro = new(0f, -10f);
    public Vector2 tamano = new(1760f, 600f);

    public Color gold = new(1f, 0.80f, 0.15f);
    public Color frame = new(0.07f, 0.16f, 0.10f, 0.92f);
    public Color line = new(1f, 1f, 1f, 0.28f);
    public Color settled = new(1f, 1f, 1f, 0.85f);
    public Color next = new(0.55f, 0.85f, 1f);
    public Color empty = new(0.30f, 0.36f, 0.33f, 0.35f);

    /// <summary>Where each slot's box sits and how big it is, after the last Show.</summary>
    public readonly Vector2[] posicion = new Vector2[32];
    public Vector2 caja;
    public Vector2 cajaCampeon;

    public void Show(Torneo t, int user)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.positions == null) return;
        int size = t.levelsTournament;
        Layout(size);
        Paint(t, user);
    }

    public void Layout(int size)
    {
        int slots = Torneo.SlotCount(size);
        int perSide = 1 << size;
        float spacing = tamano.Y / perSide;
        caja = new Vector2(size switch { 3 => 150f, 2 => 200f, _ => 240f }, MathF.Min(spacing * 0.8f, 100f));
        cajaCampeon = caja * 1.25f;
        float half = tamano.X / 2f;
        float finalist = size switch { 3 => 260f, 2 => 320f, _ => 330f };
        float outer = half - caja.X / 2f;
        float gap = (outer - finalist) / size;

        // The first stage evenly down each side; every other slot midway between the two that play for it.
        for (int k = slots; k >= 2; k--)
        {
            int depth = Depth(k);
            float side = Side(k);
            float x = side * (finalist + (depth - 1) * gap);
            float y;
            if (depth == size + 1)
            {
                int i = (k - (1 << depth)) % perSide;
                y = tamano.Y / 2f - spacing * (i + 0.5f);
            }
            else y = (posicion[2 * k].Y + posicion[2 * k + 1].Y) / 2f;
            posicion[k] = new Vector2(x, y);
        }
        // The champion sits on the final's line, between the two finalists.
        posicion[1] = new Vector2(0f, posicion[2].Y);

        for (int k = 1; k <= 31; k++)
        {
            bool used = k <= slots;
            var box = k - 1 < marcos.Length ? marcos[k - 1] : null;
            if (box == null) continue;
            box.GameObject.SetActive(used);
            if (!used) continue;
            var size2 = k == 1 ? cajaCampeon : caja;
            Place(box.GameObject, centro + posicion[k], size2);
            // Crest square on the left of the box, the code filling the rest.
            float pad = size2.Y * 0.1f;
            float crest = size2.Y - 2f * pad;
            if (k - 1 < escudos.Length) Place(escudos[k - 1].GameObject, new Vector2(-size2.X / 2f + pad + crest / 2f, 0f), new Vector2(crest, crest));
            if (k - 1 < codigos.Length)
            {
                var code = codigos[k - 1];
                float left = pad * 2f + crest;
                Place(code.GameObject, new Vector2(left / 2f, 0f), new Vector2(size2.X - left - pad, size2.Y * 0.7f));
                code.MaxSize = (int)(size2.Y * 0.5f);
            }
        }

        for (int c = 2; c < tramos.Length; c++)
        {
            bool used = c <= slots;
            tramos[c].GameObject.SetActive(used);
            if (!used) continue;
            float side = Side(c);
            float from = posicion[c].X - side * caja.X / 2f;
            float to = Join(c / 2, side);
            Bar(tramos[c], new Vector2(from, posicion[c].Y), new Vector2(to, posicion[c].Y));
        }
        for (int p = 1; p < uniones.Length; p++)
        {
            bool used = 2 * p + 1 <= slots;
            uniones[p].GameObject.SetActive(used);
            if (p < brazos.Length) brazos[p].GameObject.SetActive(used && p >= 2);
            if (!used) continue;
            if (p == 1)
            {
                uniones[1].GameObject.SetActive(false);
                continue;
            }
            float side = Side(p);
            float x = Join(p, side);
            Bar(uniones[p], new Vector2(x, posicion[2 * p].Y), new Vector2(x, posicion[2 * p + 1].Y));
            Bar(brazos[p], new Vector2(x, posicion[p].Y), new Vector2(posicion[p].X + side * caja.X / 2f, posicion[p].Y));
        }

        // Captions over the columns in use, both halves.
        for (int d = 1; d <= 4; d++)
            for (int s = 0; s < 2; s++)
            {
                int i = 2 * d - 2 + s;
                if (i >= cabeceras.Length) continue;
                var cap = cabeceras[i];
                bool used = d <= size + 1;
                cap.GameObject.SetActive(used);
                if (!used) continue;
                float side = s == 0 ? -1f : 1f;
                cap.Text = Words.Of(ControladorTorneo.StageKey(size + 1 - d, size));
                Place(cap.GameObject, centro + new Vector2(side * (finalist + (d - 1) * gap), tamano.Y / 2f + 24f), new Vector2(MathF.Max(caja.X, gap - 8f), 40f));
            }

        float cup = MathF.Min(150f, caja.Y * 1.9f);
        if (trofeo != null) Place(trofeo, centro + posicion[1] + new Vector2(0f, cajaCampeon.Y / 2f + cup / 2f + 8f), new Vector2(cup, cup));
        if (txtWinner != null) Place(txtWinner.GameObject, centro + posicion[1] + new Vector2(0f, -cajaCampeon.Y / 2f - 34f), new Vector2(MathF.Max(cajaCampeon.X, 300f), 52f));
    }

    public void Paint(Torneo t, int user)
    {
        int slots = Math.Min(t.numPositions, marcos.Length);
        int userSlot = t.UserSlot();
        int rival = userSlot >= 2 && !t.Finished ? Torneo.OpponentSlot(userSlot) : 0;
        for (int k = 1; k <= slots; k++)
        {
            int team = t.At(k);
            // Beaten: the match this slot played is decided and someone else went through.
            bool beaten = k >= 2 && team != 0 && t.At(k / 2) != 0 && t.At(k / 2) != team;
            bool mine = team != 0 && team == user;
            var box = marcos[k - 1];
            box.Color = mine ? gold : k == rival ? next : team == 0 ? empty : frame;
            if (mine && beaten) box.Color = gold.WithAlpha(0.45f);
            if (k - 1 < escudos.Length) escudos[k - 1].Color = Color.White.WithAlpha(beaten ? 0.4f : 1f);
            if (k - 1 < codigos.Length)
            {
                var code = codigos[k - 1];
                code.Text = team >= 1 && team < siglas.Length ? siglas[team] : "";
                code.Color = mine ? new Color(0.1f, 0.08f, 0f) : Color.White.WithAlpha(beaten ? 0.4f : 1f);
            }
        }
        for (int c = 2; c < tramos.Length && c <= slots; c++)
        {
            int team = t.At(c);
            bool went = team != 0 && t.At(c / 2) == team;
            tramos[c].Color = went ? (team == user ? gold : settled) : line;
        }
        for (int p = 1; p < uniones.Length && 2 * p + 1 <= slots; p++)
        {
            int team = t.At(p);
            var colour = team == 0 ? line : team == user ? gold : settled;
            uniones[p].Color = colour;
            if (p >= 2 && p < brazos.Length) brazos[p].Color = colour;
        }
    }

    private float Join(int parent, float side) =>
        parent == 1 ? side * cajaCampeon.X / 2f : (posicion[parent].X + side * caja.X / 2f + posicion[2 * parent].X - side * caja.X / 2f) / 2f;

    /// <summary>Depth of a slot in the tree: 0 for the champion, 1 for the finalists, …</summary>
    public static int Depth(int slot)
    {
        int d = 0;
        for (int s = slot; s > 1; s /= 2) d++;
        return d;
    }

    /// <summary>−1 for the half under slot 2 (left), +1 for slot 3's (right), 0 for the champion.</summary>
    public static float Side(int slot)
    {
        if (slot < 2) return 0f;
        int s = slot;
        while (s > 3) s /= 2;
        return s == 2 ? -1f : 1f;
    }

    private static void Place(GameObject go, Vector2 at, Vector2 size)
    {
        var r = RectTransform.Of(go);
        r.AnchoredPosition = at;
        r.SizeDelta = size;
    }

    private void Bar(Image bar, Vector2 a, Vector2 b)
    {
        const float Width = 5f;
        var mid = centro + (a + b) / 2f;
        var size = new Vector2(MathF.Abs(b.X - a.X) + Width, MathF.Abs(b.Y - a.Y) + Width);
        Place(bar.GameObject, mid, size);
    }
}
