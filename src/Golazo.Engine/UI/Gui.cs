using System.Numerics;

namespace Golazo.Engine;

public enum GuiPass { Layout, Repaint }

/// <summary>
/// The immediate-mode overlay. OnGUI runs twice a frame, a layout pass then a repaint pass; only
/// calls made in the repaint pass are queued. Rectangles are window pixels, y down from the
/// top-left. The queue (<see cref="DrawList"/>) is drawn over the 3D view and under every canvas.
/// </summary>
public sealed class Gui
{
    private readonly World world;
    public GuiPass Pass;
    /// <summary>Tints everything drawn after it is set; reset to white each frame.</summary>
    public Color Color = Color.White;

    /// <summary>This frame's overlay drawing, in call order.</summary>
    public readonly UIDrawList DrawList = new();

    // The k-th label of a frame reuses the k-th cached layout: the same calls each frame lay out nothing.
    private readonly List<TextLayout> labelLayouts = new();
    private int labelsThisFrame;

    internal Gui(World world) { this.world = world; }

    public bool IsRepaint => Pass == GuiPass.Repaint;

    internal void BeginFrame()
    {
        DrawList.Clear();
        Color = Color.White;
        labelsThisFrame = 0;
    }

    private Rect Window
    {
        get
        {
            var s = world.App.ScreenSize;
            return new Rect(0f, 0f, s.X, s.Y);
        }
    }

    public void DrawTexture(Rect rect, Texture2D texture) => DrawTexture(rect, texture, Color.White);

    public void DrawTexture(Rect rect, Texture2D texture, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (Pass != GuiPass.Repaint) return;
        DrawList.AddImage(rect, texture, new Rect(0f, 0f, texture.Width, texture.Height), tint * Color, Window);
    }

    public void DrawSprite(Rect rect, Sprite sprite, Color tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (Pass != GuiPass.Repaint) return;
        DrawList.AddImage(rect, sprite.Texture, new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height), tint * Color, Window);
    }

    public void DrawRect(Rect rect, Color color)
    {
        if (Pass != GuiPass.Repaint) return;
        DrawList.AddRect(rect, color * Color, Window);
    }

    /// <summary>Text in a pixel rectangle; size in pixels. Wraps at the rectangle's width when wrap is set.</summary>
    public void Label(Rect rect, string text, Font font, int size, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (Pass != GuiPass.Repaint || string.IsNullOrEmpty(text)) return;
        if (labelsThisFrame == labelLayouts.Count) labelLayouts.Add(new TextLayout());
        var layout = labelLayouts[labelsThisFrame++];
        layout.Update(text, font, size, rect.Width, rect.Height, alignment, wrap);
        DrawList.AddText(layout, text, font, new Vector2(rect.X, rect.Y), 1f, rect, color * Color, Window);
    }
}
