using Golazo.Engine;

namespace Golazo.Game.Shell;

/// <summary>Counts the starts of the main menu.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The rating prompt; nothing here uses it.</summary>
    public RatePrompt? rateGame;

    public override void Start()
    {
        if (!DemoReturn.Now) Prefs.gameOpenCounter.Set(Prefs.gameOpenCounter.Get() + 1);
    }
}
