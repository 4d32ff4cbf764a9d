using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>
/// The rate-the-app prompt as the main menu sees it. The dialog itself is not in this build yet:
/// opening only logs, and stays shut once the user has rated.
/// </summary>
public sealed class RatePrompt : Behaviour
{
    /// <summary>How often it opened this run.</summary>
    public int timesOpened;

    public void open()
    {
        if (Prefs.isAppRated.Get() == 1) return;
        timesOpened++;
        Log.Info("Rating prompt opened.");
    }
}
