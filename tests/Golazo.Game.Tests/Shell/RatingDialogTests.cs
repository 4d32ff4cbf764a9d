/*
 * Checks the rating dialog from its opening over the main menu, through stars and Rate, to the
 * feedback step and its mail. AfterFirstWin starts a game with one win and a waiting reason, so
 * the dialog is already open when a test begins. Most tests then click the real buttons and read
 * the store for what was remembered and OpenedUrls for what left the game. Choosing a star has to
 * come before Rate, and typing a text before Send, since both buttons start out disabled.
 */
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Game.Tests.Shell;

public sealed class RatingDialogTests
{
    /// <summary>
    /// Both addresses are set, so that Rate and Send have something to open; a test of the
    /// unconfigured case passes an empty PublisherConfig instead.
    /// </summary>
    private static readonly PublisherConfig Configured = new()
    {
        productPageUrl = "https://store.example.org/golazo",
        feedbackAddress = "mailto:feedback@golazo.example",
    };

    /// <summary>The main menu after a first win: the dialog is up.</summary>
    private static Menus AfterFirstWin(string lang = "en", PublisherConfig? config = null) =>
        new(lang, seed: s =>
        {
            s.SetInt("ContWins", 1);
            s.SetInt("razonRate1", 1);
        }, config: config ?? Configured);

    [Fact]
    public void The_dialog_opens_over_the_menu_and_nothing_beneath_takes_input()
    {
        using var m = AfterFirstWin(config: Configured);
        var rate = m.Find<RatePrompt>();
        Assert.True(rate.IsOpen);
        // The dialog's canvas being the modal one is what keeps input from the menu beneath.
        Assert.Same(rate.dialogo!.GetComponent<Canvas>(), m.World.UI.Modal);
        Assert.False(rate.botRate!.IsInteractable); // no star chosen yet

        // If this click got through, the scene would no longer be PanInicio below.
        m.Click(m.Button("Play"));       // under the veil
        m.Press(Key.Escape);             // closes the dialog, does not quit the game
        Assert.Equal(0, m.Platform.QuitCalls);
        Assert.Equal("PanInicio", m.Scene);
        Assert.False(rate.IsOpen);
        Assert.Equal(0, m.World.Store.GetInt("isAppRated"));
        // A frame between the two presses, so the second counts as a new one.
        m.Host.Step();
        m.Press(Key.Escape);
        Assert.Equal(1, m.Platform.QuitCalls); // with the dialog gone, Escape quits again
    }

    [Fact]
    public void Later_writes_nothing_and_the_next_reason_opens_the_dialog_again()
    {
        using var m = AfterFirstWin();
        m.Click(m.Button("star 2"));
        m.Click(m.Button("Later"));
        Assert.False(m.Find<RatePrompt>().IsOpen);
        // HasKey is stricter than reading 0: not even a refusal may be written.
        Assert.False(m.World.Store.HasKey("isAppRated"));
        Assert.Empty(m.Platform.OpenedUrls);

        // The win reason was used up by the first opening, so only this second reason can open the
        // dialog now.
        m.World.Store.SetInt("razonRate2", 1); // a tournament won
        m.Go("PanOptions").Go("PanInicio");
        Assert.True(m.Find<RatePrompt>().IsOpen);
    }

    [Fact]
    public void Stars_and_Rate_store_the_rating_open_the_store_page_and_lead_to_feedback_whose_Send_mails_the_text()
    {
        using var m = AfterFirstWin();
        var rate = m.Find<RatePrompt>();
        m.Click(m.Button("star 4"));
        Assert.Equal(4, rate.rating);
        // The list counts from 0, so index 3 is the fourth star, the last one lit, and index 4 the
        // fifth.
        Assert.Equal(RatePrompt.StarOn, rate.imagenesEstrellas[3].Color);
        Assert.Equal(RatePrompt.StarOff, rate.imagenesEstrellas[4].Color);
        m.Click(m.Button("Rate"));
        Assert.Equal(1, m.World.Store.GetInt("isAppRated"));
        Assert.Equal(["https://store.example.org/golazo"], m.Platform.OpenedUrls);
        Assert.True(rate.OnFeedback);
        Assert.Equal("Thank you!", m.Label("thanks").Text);

        Assert.False(rate.botEnviar!.IsInteractable); // nothing typed yet
        // The field takes typed text only with the focus, which the click in its middle gives it.
        m.Click(m.World.FindObjectOfType<InputField>()!.ScreenRect.Center);
        m.Type("More teams & a night mode?");
        // Send becomes usable only after a frame has seen the text.
        m.Host.Step();
        m.Click(m.Button("Send"));
        Assert.False(rate.IsOpen);
        // The stars go into the subject as (4/5). The text is escaped, so its & becomes %26 and
        // cannot begin another mail field. The store page was opened first, hence the last entry.
        Assert.Equal("mailto:feedback@golazo.example?subject=Golazo%20feedback%20%284%2F5%29&body=More%20teams%20%26%20a%20night%20mode%3F",
            m.Platform.OpenedUrls[^1]);

        m.Go("PanOptions").Go("PanInicio");
        // A waiting reason and the tenth win would open the dialog if no rating were stored.
        m.World.Store.SetInt("razonRate1", 1);
        m.World.Store.SetInt("ContWins", 10);
        m.Go("PanOptions").Go("PanInicio");
        Assert.False(m.Find<RatePrompt>().IsOpen); // rated: shut for good
        Assert.Equal(0, m.Find<RatePrompt>().timesOpened);
    }

    [Fact]
    public void Without_addresses_Rate_only_thanks_and_Send_only_closes()
    {
        using var m = AfterFirstWin(config: new PublisherConfig());
        m.Click(m.Button("star 5"));
        m.Click(m.Button("Rate"));
        Assert.True(m.Find<RatePrompt>().OnFeedback);
        // Setting the text directly replaces the click and typing; the step after it still has to
        // enable Send.
        m.Find<RatePrompt>().campo!.Text = "hello";
        m.Host.Step();
        m.Click(m.Button("Send"));
        Assert.Empty(m.Platform.OpenedUrls);
        Assert.True(m.Logged("No feedback address is configured"));
        Assert.False(m.Find<RatePrompt>().IsOpen);
    }

    /// <summary>
    /// Calls the script's methods directly, so the address check is tested without the buttons. An
    /// address that carries an extra recipient in its query must be refused.
    /// </summary>
    [Fact]
    public void A_feedback_address_that_is_not_one_mail_address_is_never_opened()
    {
        using var m = AfterFirstWin(config: new PublisherConfig { feedbackAddress = "mailto:x@example.org" });
        var rate = m.Find<RatePrompt>();
        rate.feedbackAddress = "mailto:x@example.org?bcc=everyone@example.org"; // as if the configuration had been bypassed
        rate.Estrella(3);
        rate.Rate();
        rate.campo!.Text = "hi";
        rate.Enviar();
        Assert.Empty(m.Platform.OpenedUrls);
        // OpenMail itself refuses other schemes, whoever calls it, and returns false.
        Assert.False(m.World.App.OpenMail("https://example.org/form"));
        Assert.False(m.World.App.OpenMail("file:///etc/passwd"));
        Assert.True(m.Logged("only mailto: addresses are opened"));
    }

    [Theory]
    [InlineData("en", false, "Rate Us", "Send")]
    [InlineData("es", false, "Valóranos", "Enviar")]
    [InlineData("ja", true, "評価のお願い", "送信")]
    public void TextosRate_fills_the_ten_texts_and_gives_them_the_Japanese_font_in_Japanese(string lang, bool japanese, string title, string send)
    {
        using var m = AfterFirstWin(lang);
        var t = m.Find<TextosRate>();
        Label[] all = [t.txtTitulo!, t.txtDescripcion!, t.txtLater!, t.txtRate!, t.txtTitEmail!, t.txtDescEmail!, t.txtLabel!, t.txtEnviar!, t.txtClose!, t.txtHold!];
        Assert.Equal(title, t.txtTitulo!.Text);
        Assert.Equal(send, t.txtEnviar!.Text);
        // An empty label would pass the font check below, so each text must also be filled.
        Assert.All(all, l => Assert.NotEqual("", l.Text));
        // The fonts are compared by reference, so every label must hold the shared font object of
        // its language.
        Assert.All(all, l => Assert.Same(japanese ? Font.Japanese : Font.Latin, l.Font));
    }
}
