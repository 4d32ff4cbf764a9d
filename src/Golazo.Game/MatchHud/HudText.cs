using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Words and the Japanese font for the match's labels.</summary>
public static class HudText
{
    /// <summary>Gives each label the Japanese font when the device speaks Japanese; leaves them as designed otherwise.</summary>
    public static void JapaneseFont(Font? fuenteJapo, params ReadOnlySpan<Label?> labels)
    {
        if (fuenteJapo == null || Application.SystemLanguage != SystemLanguage.Japanese) return;
        foreach (var l in labels)
            if (l != null) l.Font = fuenteJapo;
    }

    /// <summary>The word of a key, or no text when the key is not in the table.</summary>
    public static string Word(string key) => LocalizationManager.instance?.GetWord(key) ?? "";
}
