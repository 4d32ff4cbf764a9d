/*
 * Builds the rating dialog and connects it to a RatePrompt, which handles the clicks, and a
 * TextosRate, which is given the labels to fill. Both components sit on one owner object. The
 * dialog has two pages in the same panel: stars with Later and Rate, then a feedback field with
 * Close and Send. Build leaves the first page showing and returns the RatePrompt, through which
 * the caller reaches the rest.
 */
using System.Numerics;
using Golazo.Content.Ui;
using Golazo.Engine;
using Golazo.Game.Shell;

namespace Golazo.Content.Menus;

/// <summary>The rating dialog of the main menu: stars, Later and Rate; then thanks, a feedback field, Send and Close.</summary>
public static class RateDialog
{
    // Over the ad banner, under the full-screen card.
    public const int SortOrder = HouseAdLayout.BannerOrder + 10;
    /// <summary>
    /// The width also sets the thanks heading, which is 80 narrower: 1020 units.
    /// </summary>
    private static readonly Vector2 Size = new(1100f, 660f);

    public static RatePrompt Build(UiKit kit, PublisherConfig config)
    {
        var owner = new GameObject(kit.World, "RatePrompt");
        var rate = owner.AddComponent<RatePrompt>();
        rate.productPageUrl = config.productPageUrl;
        rate.feedbackAddress = config.feedbackAddress;
        var texts = owner.AddComponent<TextosRate>();
        texts.fuenteJapo = kit.Japanese;

        var d = kit.Dialog("rate dialog", SortOrder, owner, Size);
        // The root covers both pages, while paginaRate and paginaFeedback let the prompt swap the
        // pages inside it.
        rate.dialogo = d.Root;
        var first = kit.Stretch(d.Panel, "rate page");
        var second = kit.Stretch(d.Panel, "feedback page");
        rate.paginaRate = first;
        rate.paginaFeedback = second;

        // The rating step takes the dialog's own heading and message.
        d.Title.Transform.SetParent(first.Transform, false);
        d.Message.Transform.SetParent(first.Transform, false);
        // The message now lies between 175 and 55, clear of the two buttons, whose tops are at
        // -170.
        RectTransform.Of(d.Message.GameObject).Anchor(Anchors.Centre, new Vector2(0f, 115f), new Vector2(980f, 120f));
        texts.txtTitulo = d.Title;
        texts.txtDescripcion = d.Message;

        var stars = new Button[5];
        var pictures = new Image[5];
        var row = Layout.Row(5, 150f, -45f);
        for (int i = 0; i < 5; i++)
        {
            // Stars count from 1 while the arrays count from 0, so the third star sits at index 2
            // and reports 3. The copy is also needed because the lambda would otherwise share the
            // loop variable and report the same number for each star.
            int n = i + 1;
            var star = kit.Node(first, "star " + n, row[i], new Vector2(120f, 120f));
            pictures[i] = star.AddComponent<Image>();
            pictures[i].Sprite = UiArt.Star;
            pictures[i].PreserveAspect = true;
            stars[i] = star.AddComponent<Button>();
            stars[i].NormalColor = new Color(0.9f, 0.9f, 0.9f);
            stars[i].HoverColor = Color.White;
            stars[i].FocusedColor = Color.White;
            stars[i].PressedColor = new Color(0.7f, 0.7f, 0.7f);
            stars[i].OnClick.Add(() => rate.Estrella(n));
        }
        rate.estrellas = stars;
        rate.imagenesEstrellas = pictures;

        var later = kit.Button(first, "Later", new Vector2(-230f, -220f), new Vector2(380f, 100f), ButtonStyle.Quiet, rate.Later, 52);
        var rateButton = kit.Button(first, "Rate", new Vector2(230f, -220f), new Vector2(380f, 100f), ButtonStyle.Primary, rate.Rate, 52);
        rate.botRate = rateButton.Button;
        texts.txtLater = later.Label;
        texts.txtRate = rateButton.Label;

        texts.txtTitEmail = kit.FitText(second, "thanks", 72, Palette.Gold, Anchors.Top, new Vector2(0f, -30f), new Vector2(Size.X - 80f, 100f));
        texts.txtDescEmail = kit.FitText(second, "feedback description", 44, Color.White, new Vector2(0f, 140f), new Vector2(980f, 90f));
        texts.txtLabel = kit.FitText(second, "feedback label", 38, Palette.Soft, new Vector2(0f, 55f), new Vector2(960f, 50f), TextAnchor.MiddleLeft);

        // The page is stacked by hand: description from 185 to 95, label from 80 to 30, field from
        // 15 to -95, buttons from -170. A taller field needs the others moved.
        var box = kit.Node(second, "feedback field", new Vector2(0f, -40f), new Vector2(960f, 110f));
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = UiArt.Rounded;
        boxImage.Color = new Color(1f, 1f, 1f, 0.12f);
        var field = box.AddComponent<InputField>();
        field.CharacterLimit = 300;
        field.TextComponent = kit.Text(box, "text", "", 38, Color.White, Vector2.Zero, new Vector2(900f, 90f), TextAnchor.MiddleLeft);
        // Up to 300 characters can be typed into a box 900 wide, so the text is cut at the box's
        // edge and doesn't run out over the dialog.
        field.TextComponent.ClipToRect = true;
        field.Placeholder = kit.Text(box, "placeholder", "", 38, new Color(1f, 1f, 1f, 0.45f), Vector2.Zero, new Vector2(900f, 90f), TextAnchor.MiddleLeft);
        rate.campo = field;
        texts.txtHold = field.Placeholder;

        var close = kit.Button(second, "Close", new Vector2(-230f, -220f), new Vector2(380f, 100f), ButtonStyle.Quiet, rate.Close, 52);
        var send = kit.Button(second, "Send", new Vector2(230f, -220f), new Vector2(380f, 100f), ButtonStyle.Primary, rate.Enviar, 52);
        rate.botEnviar = send.Button;
        texts.txtClose = close.Label;
        texts.txtEnviar = send.Label;
        // Only the rating page may show at first, as both pages fill the same panel and their
        // buttons lie at the same places.
        second.SetActive(false);
        return rate;
    }
}
