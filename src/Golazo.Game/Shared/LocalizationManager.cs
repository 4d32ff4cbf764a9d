using Golazo.Engine;

namespace Golazo.Game.Shared;

/// <summary>
/// The one word lookup of the game. It picks the table of the language when created, and again as each
/// scene loads, so the player's choice in the options shows from the next screen on.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The candidate tables, set by the scene.</summary>
    public List<LanguageScriptable>? languages = new();

    private static readonly WorldLocal<LocalizationManager> live = new();

    /// <summary>The live service of the current world.</summary>
    public static LocalizationManager? instance => live.Value;

    private LanguageScriptable? actualLanguage;

    /// <summary>The chosen code: "EN", "ES" or "JP".</summary>
    public string lang = "EN";

    public override void Awake()
    {
        if (!SingleInstance.Claim(live, this)) return;
        // Chosen here rather than in Start: Awake of the whole scene runs before any Start,
        // so no screen can ask for a word before the table is there.
        ChooseLanguage();
    }

    public override void OnSceneLoaded(string sceneName)
    {
        if (live.Value != this) return;
        World.Current.App.UseLanguage(Shell.PlayerSettings.Current.ChosenLanguage);
        if (CodeFor(Application.SystemLanguage) == lang) return;
        ChooseLanguage();
        Log.Info($"Interface language now {lang}.");
    }

    public static string CodeFor(SystemLanguage language) => language switch
    {
        SystemLanguage.Spanish => "ES",
        SystemLanguage.Japanese => "JP",
        _ => "EN",
    };

    private void ChooseLanguage()
    {
        World.Current.App.UseLanguage(Shell.PlayerSettings.Current.ChosenLanguage);
        lang = CodeFor(Application.SystemLanguage);
        actualLanguage = null;
        LanguageScriptable? english = null;
        if (languages != null)
            foreach (var table in languages)
            {
                if (table.languageCode == lang) actualLanguage = table.Copy();
                if (table.languageCode == "EN") english = table;
            }
        if (actualLanguage == null)
        {
            if (english != null)
            {
                actualLanguage = english.Copy();
                Log.Warning($"No word table for language {lang}; showing English.");
            }
            else
            {
                Log.Error($"No word table for language {lang} and no English one; texts will be empty.");
            }
        }
    }

    /// <summary>The chosen table's text for key; null for a key outside the word table.</summary>
    public string? GetWord(string key) => actualLanguage?.Word(key);
}
