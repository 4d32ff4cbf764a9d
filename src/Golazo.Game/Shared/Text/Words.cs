using System.Runtime.InteropServices;
using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>Short forms for the screens: a word for a label, and the Japanese font rule.</summary>
public static class Words
{
    /// <summary>The word of the device language for key; empty for a key outside the table, so the label shows nothing.</summary>
    public static string Of(string key) => LocalizationManager.instance?.GetWord(key) ?? "";

    /// <summary>The device language is Japanese: the same condition that picks the "JP" table.</summary>
    public static bool DeviceIsJapanese => Application.SystemLanguage == SystemLanguage.Japanese;

    /// <summary>Gives every listed label the screen's Japanese font when the device language is Japanese.</summary>
    public static void JapaneseFont(Font? fuenteJapo, params ReadOnlySpan<Label?> labels)
    {
        if (!DeviceIsJapanese || fuenteJapo == null) return;
        foreach (var label in labels)
            if (label != null) label.Font = fuenteJapo;
    }

    /// <summary>The same, for a list a scene filled.</summary>
    public static void JapaneseFont(Font? fuenteJapo, List<Label> labels) =>
        JapaneseFont(fuenteJapo, CollectionsMarshal.AsSpan(labels));
}
