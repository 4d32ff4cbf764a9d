/*
 * Builds the goal replay's canvas: a button, plus an overlay that fills the screen with a tag at
 * the top and a hint at the bottom. It then adds a GoalReplay component to the match controller's
 * object and hands it these pieces. The button's click handler is empty and the two overlay texts
 * start blank, so what they do and say is left to GoalReplay.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Match;

/// <summary>The goal replay: its button under the goal banner, the words over the picture while it plays.</summary>
public static class GoalReplayView
{
    /// <summary>Over the HUD and the full-time card, under the pause panel.</summary>
    public const int Order = 8;

    public static GoalReplay Add(World world, InGameState_Script inGame)
    {
        var kit = new UiKit(world);
        // The font is picked once, by the device's language, and serves the button, the title and
        // the hint alike.
        var words = Golazo.Game.Shared.Text.Words.DeviceIsJapanese ? kit.Japanese : kit.Latin;
        var root = kit.Canvas("GoalReplay", Order);
        root.GetComponent<Canvas>()!.KeyboardNavigation = false;

        var (button, label) = kit.Button(root, "ReplayButton", new Vector2(0f, -110f), new Vector2(460f, 96f), ButtonStyle.Primary, static () => { }, 44);
        label.Font = words;
        button.Navigable = false;

        // The zero size is only a starting value. Stretch makes the node fill the canvas, so the
        // tag and hint inside it hang from the screen's own edges.
        var overlay = kit.Node(root, "ReplayOverlay", Vector2.Zero, Vector2.Zero);
        RectTransform.Of(overlay).Stretch();
        var tag = kit.Image(overlay, "tag", Anchors.Top, new Vector2(0f, -240f), new Vector2(420f, 86f), Palette.HudPanel, UiArt.Rounded);
        var title = kit.Text(tag.GameObject, "title", "", 54, Palette.HudAccent, Vector2.Zero, new Vector2(380f, 76f), font: words);
        UiKit.Fit(title, 54, 18);
        var hint = kit.Text(overlay, "hint", "", 34, Color.White, Anchors.Bottom, new Vector2(0f, 60f), new Vector2(1000f, 56f), font: words);
        UiKit.Fit(hint, 34, 14);
        hint.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        hint.ShadowOffset = new Vector2(3f, -3f);

        var replay = inGame.GameObject.AddComponent<GoalReplay>();
        replay.inGame = inGame;
        replay.offer = button;
        replay.offerLabel = label;
        replay.overlay = overlay;
        replay.title = title;
        replay.hint = hint;
        return replay;
    }
}
