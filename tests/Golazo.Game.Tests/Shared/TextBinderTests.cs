/*
 * Tests the components that put words, fonts and a shared size on labels. Screen builds a world
 * with the word service and a canvas, Label and Sizer add objects to it, and Step runs frames so
 * the components can act. The sizer tests compare its result with FitAlone, which lays out the
 * same text by itself. The binder tests check which labels get words and that Japanese alone
 * switches the font.
 */
using System.Numerics;
using Golazo.Engine;
using Golazo.Game.Tests.Shell;

namespace Golazo.Game.Tests.Shared;

public class TextBinderTests
{
    /// <summary>A world with the word lookup and a canvas to put labels on.</summary>
    private static (World World, GameObject Canvas) Screen(string lang)
    {
        var world = new World(new WorldOptions { Language = lang });
        var canvas = world.Build(() =>
        {
            new GameObject(world, "words").AddComponent<LocalizationManager>().languages = WordTables.Shipped();
            var c = new GameObject(world, "canvas");
            c.AddComponent<Canvas>();
            return c;
        });
        return (world, canvas);
    }

    private static Label Label(GameObject canvas, string text, float y, Font? font = null)
    {
        // Takes the world from the canvas because the tests call this outside World.Build.
        var go = new GameObject(canvas.World, "label " + text);
        go.Transform.SetParent(canvas.Transform, false);
        // The 600 by 80 box must match the size passed to LayoutFor in FitAlone, or the expected
        // sizes no longer apply.
        RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(600f, 80f));
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.Font = font ?? Font.Latin;
        label.FontSize = 20;
        // Starts switched on, so a label that shows false later was changed by the sizer.
        label.BestFit = true;
        return label;
    }

    private static ResizeadorTextos Sizer(GameObject canvas, params Label[] labels)
    {
        var go = new GameObject(canvas.World, "sizer");
        // Deactivated before the component is added, so the sizer does not start until a test
        // activates it, with its list of labels already filled.
        go.SetActive(false);
        var sizer = go.AddComponent<ResizeadorTextos>();
        sizer.textos.AddRange(labels);
        return sizer;
    }

    private static int FitAlone(Label like)
    {
        // Uses the limits 1 and 300 that the sizer sets on its chosen label, so both search the
        // same range of sizes.
        var probe = new Label { Text = like.Text, Font = like.Font, BestFit = true, MinSize = 1, MaxSize = 300 };
        return probe.LayoutFor(600f, 80f);
    }

    private static void Step(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Tick(1f / 60f);
    }

    [Fact]
    public void The_sizer_fits_the_first_longest_label_and_gives_all_its_size_less_one_two_frames_later()
    {
        var (w, canvas) = Screen("en");
        var four = Label(canvas, "Back", 100f);
        var nine = Label(canvas, "Sound: On", 0f);
        var alsoNine = Label(canvas, "3 minutes", -100f);
        var sizer = Sizer(canvas, four, nine, alsoNine);
        // Runs one frame while the sizer is still inactive, so that the labels are already live
        // when it starts.
        Step(w, 1);

        sizer.GameObject.SetActive(true);
        Step(w, 1);
        Assert.Same(nine, sizer.textoLargo);       // the tie keeps the earlier one
        // "Sound: On" has 9 characters and stands at index 1. The scan goes 0, then 4 for "Back",
        // then 9; "3 minutes" also has 9 and does not replace it.
        Assert.Equal((9, 1), (sizer.longitudTexto, sizer.queTexto));
        Assert.True(nine.BestFit);
        Assert.False(four.BestFit);                 // longer than the 0 it started from
        Assert.True(alsoNine.BestFit);              // not longer than 9: left alone in this step
        Assert.Equal((1, 300), (nine.MinSize, nine.MaxSize));
        // No size is known yet: the chosen label must first be laid out with its new limits, and
        // the sizer reads the result a frame later.
        Assert.Equal(0, sizer.actualSize);

        Step(w, 1);
        int fitted = FitAlone(nine);
        Assert.InRange(fitted, 20, 299);            // the box, not the limits, decided
        // The shared size is one less than the fitted one: a fit of 40 would give 39 to all three
        // labels.
        Assert.Equal(fitted - 1, sizer.actualSize);
        foreach (var l in new[] { four, nine, alsoNine })
        {
            Assert.False(l.BestFit);
            Assert.Equal(fitted - 1, l.FontSize);
        }
        Step(w, 2);
        Assert.Equal(fitted - 1, nine.BestFitSize); // and the layout keeps it
    }

    [Fact]
    public void Lengths_count_UTF16_units_so_Japanese_labels_are_compared_fairly()
    {
        var (w, canvas) = Screen("ja");
        var jp = Font.Japanese;
        var shortOne = Label(canvas, "試合時間", 100f, jp);
        var longOne = Label(canvas, "サウンド：オン", 0f, jp);
        var sizer = Sizer(canvas, shortOne, longOne);
        sizer.GameObject.SetActive(true);
        Step(w, 3);
        Assert.Same(longOne, sizer.textoLargo);
        // "サウンド：オン" is 7 units, counting the full-width colon, against 4 for "試合時間".
        Assert.Equal(7, sizer.longitudTexto);
        Assert.Equal(FitAlone(longOne) - 1, shortOne.FontSize);
    }

    [Fact]
    public void With_every_text_empty_the_first_label_is_the_one_fitted()
    {
        var (w, canvas) = Screen("en");
        var a = Label(canvas, "", 100f);
        var b = Label(canvas, "", 0f);
        var sizer = Sizer(canvas, a, b);
        sizer.GameObject.SetActive(true);
        Step(w, 3);
        Assert.Same(a, sizer.textoLargo);
        // No length exceeds the starting 0, so the index stays at 0 and the first label is fitted
        // without an exception.
        Assert.Equal(0, sizer.queTexto);
        Assert.Equal(a.FontSize, b.FontSize);
        Assert.Equal(0, w.ExceptionCount);
    }

    [Theory]
    [InlineData("en", "Play", "Settings", "How to Play")]
    [InlineData("es", "Jugar", "Opciones", "Cómo jugar")]
    [InlineData("ja", "プレイ", "設定", "遊び方")]
    public void The_main_menu_labels_take_their_words_and_only_Japanese_changes_the_font(string lang, string play, string settings, string how)
    {
        using var m = new Menus(lang);
        var textos = m.Find<TextosInicio>();
        Assert.Equal([play, settings, how], new[] { textos.play!.Text, textos.settings!.Text, textos.howtoplay!.Text });
        var expected = lang == "ja" ? Font.Japanese : Font.Latin;
        Assert.All(new[] { textos.play, textos.settings, textos.howtoplay }, l => Assert.Same(expected, l.Font));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_other_binders_follow_the_same_rule(string lang)
    {
        var (w, canvas) = Screen(lang);
        bool jp = lang == "ja";
        // Each label gets its own non-empty text, so one that was left alone can be told from one
        // that was filled or cleared.
        var labels = Enumerable.Range(0, 13).Select(i => Label(canvas, "designed " + i, i * 10f)).ToArray();
        w.Build(() =>
        {
            var c = canvas.AddComponent<CambiaAJapo>();
            c.textos.AddRange([labels[0], labels[1]]);
            // Paired with textos by position: the first word goes to labels[0], the second to
            // labels[1].
            c.textosJapos.AddRange(["はい", "いいえ"]);
            c.fuenteJapo = Font.Japanese;
            var p = canvas.AddComponent<TextosPenaltis>();
            (p.swipe, p.pierdes, p.gol, p.fuenteJapo) = (labels[2], labels[3], labels[4], Font.Japanese);
            var a = canvas.AddComponent<TextosArcadeOSingle>();
            (a.arcademode, a.singlematch, a.oldgame, a.txtcontinue) = (labels[5], labels[6], labels[7], labels[8]);
            (a.txtnew, a.txtyes, a.txtno, a.sure, a.fuenteJapo) = (labels[9], labels[10], labels[11], labels[12], Font.Japanese);
            // Build hands back the value of its callback; nothing is needed here, so the 0 is
            // ignored.
            return 0;
        });
        Step(w, 1);

        // This binder carries its own Japanese words and does not use the word table, so in
        // English the designed text stays.
        Assert.Equal(jp ? ["はい", "いいえ"] : ["designed 0", "designed 1"], labels[..2].Select(l => l.Text));
        Assert.Equal(jp ? "スワイプでシュート！" : "Swipe to shoot!", labels[2].Text);
        Assert.Equal(["designed 3", "designed 4"], labels[3..5].Select(l => l.Text)); // the shootout fills these
        Assert.All(labels[5..], l => Assert.Equal("", l.Text)); // its keys are not in the word table
        // The font rule covers labels 3 and 4 too, although their text was not touched.
        Assert.All(labels, l => Assert.Same(jp ? Font.Japanese : Font.Latin, l.Font));
    }
}
