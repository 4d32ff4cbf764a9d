namespace Golazo.Engine;

/// <summary>A sprite, or a plain colour when it has none, filling its rectangle.</summary>
public sealed class Image : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>Catches the pointer, so widgets beneath it are not hit.</summary>
    public bool RaycastTarget = true;
    /// <summary>Shrinks the drawn rectangle to the sprite's shape, centred.</summary>
    public bool PreserveAspect;

    // A button tints its target image for the frame it set this in.
    internal int tintFrame = -1;
    internal Color tint = Color.White;
    internal Sprite? tintSprite;

    protected internal override void OnAttached() => RectTransform.Of(GameObject);

    /// <summary>The texture shown, for code that swaps a whole texture in.</summary>
    public Texture2D? Texture
    {
        get => Sprite?.Texture;
        set => Sprite = value == null ? null : new Sprite(value);
    }
}
