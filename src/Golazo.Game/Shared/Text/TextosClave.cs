using Golazo.Engine;

namespace Golazo.Game;

/// <summary>
/// Labels a scene fills from word keys when it starts, one key per label, with the Japanese font rule:
/// the captions, headings and key names that no screen component owns.
/// </summary>
public sealed class TextosClave : Behaviour
{
    public List<Label> textos = new();
    /// <summary>One word key per label, same order.</summary>
    public List<string> claves = new();
    public Font? fuenteJapo;

    public override void Start()
    {
        int n = Math.Min(textos.Count, claves.Count);
        for (int i = 0; i < n; i++) textos[i].Text = Words.Of(claves[i]);
        Words.JapaneseFont(fuenteJapo, textos);
    }
}
