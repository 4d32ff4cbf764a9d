using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>
/// Labels a scene fills from word keys when it starts, one key per label, with the Japanese font rule:
/// the captions, headings and key names that no screen component owns.
/// </summary>
public sealed class WordLabels : Behaviour
{
    public List<Label> labels = new();
    /// <summary>One word key per label, same order.</summary>
    public List<string> keys = new();
    public Font? japaneseFont;

    public override void Start()
    {
        int n = Math.Min(labels.Count, keys.Count);
        for (int i = 0; i < n; i++) labels[i].Text = Words.Of(keys[i]);
        Words.JapaneseFont(japaneseFont, labels);
    }
}
