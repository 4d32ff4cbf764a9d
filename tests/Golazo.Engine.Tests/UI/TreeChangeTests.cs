/*
 * Builds a small tree of boxes on a canvas, runs frames so that it is laid out, changes it in one
 * way and then checks which object a raycast hits. Each row gives the change, the index of the
 * point to test and the name expected there, with null for no hit. The change comes only after two
 * frames, so a tree kept from them has to be brought up to date for the row to pass.
 */
using System.Numerics;

namespace Golazo.Engine.Tests.UI;

/// <summary>The layout keeps each canvas's tree between frames; whatever changes the tree must show in the next frame's layout.</summary>
public class TreeChangeTests
{
    /// <summary>
    /// Offsets from the canvas centre, indexed 0 to 3 by the rows below. Corner is clear of the
    /// panel, which reaches 200 from the centre, and of both side boxes, so only something covering
    /// the window is hit there.
    /// </summary>
    private static readonly Vector2 Middle = Vector2.Zero, Left = new(-400, 0), Right = new(400, 0), Corner = new(560, 300);

    [Theory]
    [InlineData("button added under the panel", 0, "new")]
    [InlineData("button moved onto the left box", 1, "b")]
    [InlineData("button moved onto the left box", 0, "panel")]
    [InlineData("button destroyed", 0, "panel")]
    [InlineData("panel's image removed", 0, null)]
    [InlineData("group letting the pointer through added to the panel", 0, null)]
    [InlineData("image added to the left box", 1, "left")]
    [InlineData("hidden box shown", 2, "hidden")]
    [InlineData("panel made a canvas of its own", 3, "panel")]
    [InlineData("left box's canvas removed", 0, "b")]
    public void What_changes_between_frames_is_hit_in_the_next_one(string change, int point, string? expected)
    {
        using var ui = new UiWorld(1280, 720);
        var w = ui.World;
        var panel = ui.Add("panel", null, Middle, new Vector2(400, 400));
        panel.AddComponent<Image>();
        var b = ui.AddButton("b", Vector2.Zero, new Vector2(100, 100), parent: panel).GameObject;
        var left = ui.Add("left", null, Left, new Vector2(200, 200));
        var hidden = ui.Add("hidden", null, Right, new Vector2(200, 200));
        hidden.AddComponent<Image>();
        // The box already has its image, so activating it later is the only change needed to make
        // it hittable.
        hidden.SetActive(false);
        if (change == "left box's canvas removed")
        {
            // With a canvas of its own the left box covers the middle too, so b can be hit there
            // only after that canvas has gone.
            left.AddComponent<Image>();
            left.AddComponent<Canvas>();
        }
        ui.Frame();
        ui.Frame();

        switch (change)
        {
            case "button added under the panel": ui.AddButton("new", Vector2.Zero, new Vector2(50, 50), parent: panel); break;
            // b keeps its zero offset from its parent, so it moves to the left box's centre: point
            // 1 then finds b, and point 0 the bare panel.
            case "button moved onto the left box": b.Transform.SetParent(left.Transform, false); break;
            case "button destroyed": w.Destroy(b); break;
            // b has to go as well, or its own image would still be hit in the middle.
            case "panel's image removed": w.Destroy(panel.GetComponent<Image>()!); w.Destroy(b); break;
            // The group also governs b as a child of the panel, so neither of them is hit.
            case "group letting the pointer through added to the panel": panel.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "image added to the left box": left.AddComponent<Image>(); break;
            case "hidden box shown": hidden.SetActive(true); break;
            // A canvas of its own covers the whole window, over the first canvas (made later, same order).
            case "panel made a canvas of its own": panel.AddComponent<Canvas>(); break;
            case "left box's canvas removed": w.Destroy(left.GetComponent<Canvas>()!); break;
            // A row whose text matches no case fails here instead of running without a change.
            default: throw new ArgumentException(change);
        }
        // Destroys land at the end of the frame: one frame to lay out, one to see it.
        ui.Frame();
        ui.Frame();

        var at = ui.ScreenPoint(new[] { Middle, Left, Right, Corner }[point]);
        Assert.Equal(expected, w.UI.RaycastObject(at)?.Name);
    }
}
