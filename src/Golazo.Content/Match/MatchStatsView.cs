/*
 * Lays out match statistics as UI nodes whose labels start empty, and stores references to them in
 * the StatsTable, FullTimeView and FullTimeCard components. Table builds the striped rows that the
 * other layouts share: AddToPause places it straight in a box beside the pause panel, while
 * AddFullTimeCard goes through FullTime, which stacks title, names, score and goals above it.
 * Positions are offsets from the parent's centre with y upwards, so each block is placed by its
 * middle.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Match;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Match;

/// <summary>The statistics table, the pause panel's statistics box and the full-time card.</summary>
public static class MatchStatsView
{
    /// <summary>Above the match HUD, under the pause panel.</summary>
    public const int CardOrder = 6;
    private static readonly Color Stripe = new(1f, 1f, 1f, 0.07f);

    /// <summary>
    /// Chosen by the device's language and used for names and titles; figures and scores pass no
    /// font and keep the kit's default.
    /// </summary>
    private static Font Words(UiKit kit) => Golazo.Game.Shared.Text.Words.DeviceIsJapanese ? kit.Japanese : kit.Latin;

    /// <summary>Rows centred on position: the user's figure on the left, what it counts, the computer's on the right.</summary>
    public static StatsTable Table(UiKit kit, GameObject parent, Vector2 position, float width, float rowHeight, bool followMatch)
    {
        // RowKeys sets the row count, and row i fills slot i of local, visiting and names, so
        // those arrays need at least as many slots.
        int rows = StatsTable.RowKeys.Length;
        var root = kit.Node(parent, "Statistics", position, new Vector2(width, rowHeight * rows));
        var table = root.AddComponent<StatsTable>();
        table.followMatch = followMatch;
        var words = Words(kit);
        int figure = (int)(rowHeight * 0.8f), name = (int)(rowHeight * 0.72f);
        for (int i = 0; i < rows; i++)
        {
            // Row centres run from the top down, symmetric about zero: four rows of 50 would sit
            // at 75, 25, -25 and -75.
            float y = (rows / 2f - i - 0.5f) * rowHeight;
            if (i % 2 == 0) kit.Image(root, "stripe", new Vector2(0f, y), new Vector2(width, rowHeight - 4f), Stripe);
            table.local[i] = kit.Text(root, "local", "", figure, Color.White, new Vector2(-width / 2f + 70f, y), new Vector2(130f, rowHeight));
            table.visiting[i] = kit.Text(root, "visiting", "", figure, Color.White, new Vector2(width / 2f - 70f, y), new Vector2(130f, rowHeight));
            // The labels are built empty, so the kinds of text they will hold are declared here: a
            // percentage in row 0, plain digits in the others.
            table.local[i]!.AlsoShows = table.visiting[i]!.AlsoShows = i == 0 ? UiKit.DigitsAs("{0}%") : UiKit.Digits;
            // Each figure column ends 135 in from its edge, so taking 300 off the width leaves a
            // gap of 15 on both sides of the name.
            var label = table.names[i] = kit.Text(root, "name", "", name, Palette.Soft, new Vector2(0f, y), new Vector2(width - 300f, rowHeight - 6f), font: words);
            UiKit.Fit(label, name, 12);
            label.AlsoShows = [Golazo.Game.Shared.Text.Words.Of(StatsTable.RowKeys[i])];
        }
        return table;
    }

    /// <summary>Teams, score and goal minutes over the statistics, filling a box of the given size.</summary>
    public static FullTimeView FullTime(UiKit kit, GameObject parent, Vector2 position, Vector2 size, bool withTitle)
    {
        var root = kit.Node(parent, "FullTime", position, size);
        var view = root.AddComponent<FullTimeView>();
        var words = Words(kit);
        // From here y is the top of the space still free; the title takes 70 of it, and without
        // one everything below moves up.
        float top = size.Y / 2f, y = top;
        if (withTitle)
        {
            view.title = kit.Text(root, "title", "", 44, Palette.HudAccent, new Vector2(0f, top - 36f), new Vector2(size.X - 80f, 60f), font: words);
            UiKit.Fit(view.title, 44, 16);
            y -= 70f;
        }
        // At width 1040 the names centre on -312 and 312 and are 374 wide, which keeps them just
        // clear of the 220-wide score.
        float side = size.X * 0.3f;
        view.localName = kit.Text(root, "local name", "", 42, Color.White, new Vector2(-side, y - 34f), new Vector2(size.X * 0.36f, 60f), font: words);
        view.visitingName = kit.Text(root, "visiting name", "", 42, Color.White, new Vector2(side, y - 34f), new Vector2(size.X * 0.36f, 60f), font: words);
        UiKit.Fit(view.localName, 42, 14);
        UiKit.Fit(view.visitingName, 42, 14);
        view.score = kit.Text(root, "score", "", 64, Palette.HudAccent, new Vector2(0f, y - 34f), new Vector2(220f, 76f));
        view.localGoals = kit.Text(root, "local goals", "", 28, Palette.Soft, new Vector2(-side, y - 84f), new Vector2(size.X * 0.4f, 40f));
        view.visitingGoals = kit.Text(root, "visiting goals", "", 28, Palette.Soft, new Vector2(side, y - 84f), new Vector2(size.X * 0.4f, 40f));
        UiKit.Fit(view.localGoals, 28, 12);
        UiKit.Fit(view.visitingGoals, 28, 12);
        view.score.AlsoShows = UiKit.DigitsAs("{0} - {0}");
        view.localGoals.AlsoShows = view.visitingGoals.AlsoShows = UiKit.DigitsAs("{0}{0}'");
        float tableTop = y - 116f, bottom = -top + 20f;
        // Rows shrink only when 46 each would not fit. A titled card 500 high leaves 294, so six
        // rows keep 46 but seven would get 42.
        float rowHeight = MathF.Min(46f, (tableTop - bottom) / StatsTable.RowKeys.Length);
        float tableHeight = rowHeight * StatsTable.RowKeys.Length;
        // Table centres on its position, hence half its height below tableTop.
        view.table = Table(kit, root, new Vector2(0f, tableTop - tableHeight / 2f), MathF.Min(size.X - 60f, 900f), rowHeight, followMatch: false);
        return view;
    }

    /// <summary>Moves the pause box to the left and puts the running match's statistics beside it.</summary>
    public static void AddToPause(World world, GameObject panel, GameObject box)
    {
        var kit = new UiKit(world);
        RectTransform.Of(box).AnchoredPosition = new Vector2(-400f, 0f);
        // Spans x from 40 to 800, and its height of 470 holds at most nine of the fixed 50-high
        // rows.
        var frame = kit.Node(panel, "StatsBox", new Vector2(420f, 0f), new Vector2(760f, 470f));
        frame.AddComponent<Image>().Color = Palette.HudPanel.WithAlpha(0.95f);
        Table(kit, frame, Vector2.Zero, 700f, 50f, followMatch: true);
    }

    /// <summary>The card the match shows from its final whistle until it hands over, under the result banner.</summary>
    public static void AddFullTimeCard(World world, InGameState_Script inGame)
    {
        var kit = new UiKit(world);
        var root = kit.Canvas("FullTimeCard", CardOrder);
        // The watcher sits on the canvas root because the card itself is switched off below; the
        // root stays active.
        var watcher = root.AddComponent<FullTimeCard>();
        watcher.inGame = inGame;
        var card = kit.Node(root, "card", new Vector2(0f, -262f), new Vector2(1040f, 500f));
        card.AddComponent<Image>().Color = Palette.HudPanel.WithAlpha(0.94f);
        watcher.view = FullTime(kit, card, Vector2.Zero, new Vector2(1040f, 500f), withTitle: true);
        watcher.card = card;
        card.SetActive(false);
    }
}
