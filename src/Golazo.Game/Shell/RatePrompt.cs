using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The rate-the-game dialog the main menu opens: five stars, Later and Rate, then a feedback step with a
/// text field, Send and Close. Modal: nothing beneath it takes input while it shows. Once the player has
/// rated, it stays shut for good.
/// </summary>
public sealed class RatePrompt : Behaviour
{
    /// <summary>The dialog's root: a canvas that captures input, hidden while closed.</summary>
    public GameObject? dialogo;
    public GameObject? paginaRate;
    public GameObject? paginaFeedback;
    /// <summary>The five star buttons and their pictures, left to right.</summary>
    public Button[] estrellas = [];
    public Image[] imagenesEstrellas = [];
    public Button? botRate;
    public Button? botEnviar;
    public InputField? campo;

    /// <summary>The game's store page (http or https); empty: Rate only thanks the player.</summary>
    public string productPageUrl = "";
    /// <summary>Where feedback mail goes (mailto:); empty: Send only closes.</summary>
    public string feedbackAddress = "";

    public static readonly Color StarOn = new(1f, 0.80f, 0.15f);
    public static readonly Color StarOff = new(1f, 1f, 1f, 0.28f);

    /// <summary>How often it opened this run.</summary>
    public int timesOpened;
    /// <summary>Stars chosen, 0 until one is pressed.</summary>
    public int rating;
    private bool wasEditing;

    public bool IsOpen => dialogo != null && dialogo.ActiveSelf;
    public bool OnFeedback => IsOpen && paginaFeedback != null && paginaFeedback.ActiveSelf;

    public void open()
    {
        if (Prefs.isAppRated.Get() == 1) return;
        timesOpened++;
        Log.Info("Rating prompt opened.");
        if (IsOpen) return;
        rating = 0;
        if (campo != null) campo.Text = "";
        paginaRate?.SetActive(true);
        paginaFeedback?.SetActive(false);
        dialogo?.SetActive(true);
        ShowStars();
        if (estrellas.Length > 0) World.Current.UI.SetFocus(estrellas[^1]);
    }

    /// <summary>Star n (1..5) pressed.</summary>
    public void Estrella(int n)
    {
        rating = Math.Clamp(n, 1, 5);
        ShowStars();
    }

    private void ShowStars()
    {
        for (int i = 0; i < imagenesEstrellas.Length; i++) imagenesEstrellas[i].Color = i < rating ? StarOn : StarOff;
        if (botRate != null) botRate.Interactable = rating > 0;
    }

    /// <summary>Not now: nothing is stored, so a later reason opens it again.</summary>
    public void Later() => Close();

    public void Rate()
    {
        if (rating == 0) return;
        Prefs.isAppRated.Set(1);
        Log.Info($"Rated {rating} of 5.");
        if (productPageUrl.Length > 0) Application.OpenURL(productPageUrl);
        paginaRate?.SetActive(false);
        paginaFeedback?.SetActive(true);
        if (campo != null) World.Current.UI.SetFocus(campo);
    }

    /// <summary>Hands the text to the mail program as a mailto: address; anything but one mail address is refused.</summary>
    public void Enviar()
    {
        string text = campo?.Text.Trim() ?? "";
        if (text.Length == 0) return;
        string? mail = Feedback.Mailto(feedbackAddress, $"Golazo feedback ({rating}/5)", text);
        if (mail != null) Application.OpenMail(mail);
        else Log.Info("No feedback address is configured; the feedback was not sent.");
        Close();
    }

    public void Close()
    {
        World.Current.UI.EndEdit();
        dialogo?.SetActive(false);
    }

    public override void Update()
    {
        if (!IsOpen) return;
        if (botEnviar != null) botEnviar.Interactable = (campo?.Text.Trim().Length ?? 0) > 0;
        // Escape closes the dialog, as Later or Close would; while typing it only ends the typing.
        if (Input.GetKeyDown(Key.Escape) && !wasEditing) Close();
    }

    public override void LateUpdate() => wasEditing = World.Current.UI.Editing != null;
}
