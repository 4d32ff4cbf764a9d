using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The share action. A desktop has no share sheet, so the text goes to the clipboard and a short
/// notice says so; with no clipboard only the log says anything.
/// </summary>
public sealed class Share : Behaviour
{
    public string subject = "";
    public string body = "";
    /// <summary>The "Copied" notice, hidden until a copy succeeds.</summary>
    public GameObject? aviso;
    public float avisoSeconds = 2f;

    private float avisoUntil = -1f;

    /// <summary>What lands on the clipboard: the subject on its own line, then the body.</summary>
    public string Text => subject.Length == 0 ? body : body.Length == 0 ? subject : subject + "\n" + body;

    public void shareText()
    {
        if (Text.Length == 0)
        {
            Log.Info("Nothing to share: no share text is configured.");
            return;
        }
        if (!Application.CopyToClipboard(Text)) return;
        Log.Info("Share text copied to the clipboard.");
        // Real time: the notice goes away on time whatever the game's time scale is.
        avisoUntil = Time.UnscaledTime + avisoSeconds;
        aviso?.SetActive(true);
    }

    public override void Update()
    {
        if (avisoUntil < 0f || Time.UnscaledTime < avisoUntil) return;
        avisoUntil = -1f;
        aviso?.SetActive(false);
    }
}
