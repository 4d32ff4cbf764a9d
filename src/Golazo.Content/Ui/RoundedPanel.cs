using System.Numerics;
using Golazo.Engine;

namespace Golazo.Content.Ui;

/// <summary>
/// A rounded rectangle of any size that keeps round corners: three plain strips and four quarters of a
/// disc sprite. For panels that do not change colour; a button tints a single image instead.
/// </summary>
public static class RoundedPanel
{
    /// <summary>Builds the panel under parent, centred on the anchor point; returns its root.</summary>
    public static GameObject Build(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float radius, Color colour, Sprite disc)
    {
        var root = new GameObject(parent.World, name);
        root.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(root).Anchor(anchor, position, size);
        Fill(root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * radius, 0f), colour, null);
        Fill(root, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(radius, -2f * radius), colour, null);
        Fill(root, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(radius, -2f * radius), colour, null);
        var t = disc.Texture;
        int hw = t.Width / 2, hh = t.Height / 2;
        var corner = new Vector2(radius, radius);
        // Texture rows run from the top, canvas y from the bottom.
        Corner(root, new Vector2(0f, 1f), new Sprite(t, 0, 0, hw, hh), corner, colour);
        Corner(root, new Vector2(1f, 1f), new Sprite(t, hw, 0, hw, hh), corner, colour);
        Corner(root, new Vector2(0f, 0f), new Sprite(t, 0, hh, hw, hh), corner, colour);
        Corner(root, new Vector2(1f, 0f), new Sprite(t, hw, hh, hw, hh), corner, colour);
        return root;
    }

    private static void Corner(GameObject root, Vector2 at, Sprite sprite, Vector2 size, Color colour) =>
        Fill(root, at, at, at, Vector2.Zero, size, colour, sprite);

    private static void Fill(GameObject root, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Color colour, Sprite? sprite)
    {
        var go = new GameObject(root.World, "part");
        go.Transform.SetParent(root.Transform, false);
        var rt = RectTransform.Of(go);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        var img = go.AddComponent<Image>();
        img.Color = colour;
        img.Sprite = sprite;
        img.RaycastTarget = false;
    }
}
