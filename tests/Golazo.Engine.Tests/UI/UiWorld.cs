using System.Numerics;

namespace Golazo.Engine.Tests.UI;

/// <summary>A headless world with one canvas, and frames stepped with a scripted pointer and keys.</summary>
internal sealed class UiWorld : IDisposable
{
    public readonly World World;
    public readonly Canvas Canvas;
    private readonly InputSnapshot input = new();

    public void Dispose() => World.Dispose();

    public UiWorld(float width = 1920, float height = 1080)
    {
        World = new World(new WorldOptions { ScreenSize = new Vector2(width, height) });
        Canvas = AddCanvas("Canvas", 0);
    }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        World.MakeCurrent();
        var go = new GameObject(World, name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child with a RectTransform anchored at its centre: position and size in canvas units.</summary>
    public GameObject Add(string name, GameObject? parent, Vector2 position, Vector2 size)
    {
        World.MakeCurrent();
        var go = new GameObject(World, name);
        go.Transform.SetParent((parent ?? Canvas.GameObject).Transform, false);
        var rt = RectTransform.Of(go);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>A button with an image, positioned from the canvas centre, recording its events.</summary>
    public Button AddButton(string name, Vector2 position, Vector2 size, List<string>? log = null, GameObject? parent = null)
    {
        var go = Add(name, parent, position, size);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        if (log != null)
        {
            b.OnPress.Add(() => log.Add(name + ".press"));
            b.OnRelease.Add(() => log.Add(name + ".release"));
            b.OnClick.Add(() => log.Add(name + ".click"));
        }
        return b;
    }

    /// <summary>Where a canvas-centre offset lands on screen, in pixels with y up.</summary>
    public Vector2 ScreenPoint(Vector2 fromCentre)
    {
        float s = Canvas.ScaleFactor;
        var size = World.App.ScreenSize;
        return size / 2 + fromCentre * s;
    }

    public void Frame(Vector2 pointer, bool down, params Key[] keys)
    {
        input.Clear();
        input.Pointer = pointer;
        input.PointerDown = down;
        foreach (var k in keys) input.Press(k);
        World.Tick(1f / 60f, input);
    }

    public void Frame(params Key[] keys) => Frame(input.Pointer, false, keys);

    /// <summary>Keys down for one frame, then up for one.</summary>
    public void Tap(params Key[] keys)
    {
        Frame(keys);
        Frame();
    }

    public void Type(string text)
    {
        var p = input.Pointer;
        input.Clear();
        input.Pointer = p;
        input.Typed = text;
        World.Tick(1f / 60f, input);
    }

    /// <summary>Press at a point, move along the path, release at its end.</summary>
    public void Gesture(params Vector2[] path)
    {
        Frame(path[0], true);
        for (int i = 1; i < path.Length; i++) Frame(path[i], true);
        Frame(path[^1], false);
    }

    public void Click(Vector2 at) => Gesture(at);
}

internal static class RectAssert
{
    public static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
