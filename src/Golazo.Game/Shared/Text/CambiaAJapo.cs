using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>On a Japanese device, replaces designed texts by fixed Japanese ones in the Japanese font.</summary>
public sealed class CambiaAJapo : Behaviour
{
    public List<Label> textos = new();
    /// <summary>One per label, same order.</summary>
    public List<string> textosJapos = new();
    public Font? fuenteJapo;

    public override void Start()
    {
        if (!Words.DeviceIsJapanese) return;
        if (textos.Count != textosJapos.Count)
            Log.Warning($"CambiaAJapo on '{Name}' has {textos.Count} labels but {textosJapos.Count} Japanese texts; the extra ones are left as designed.");
        int n = Math.Min(textos.Count, textosJapos.Count);
        for (int i = 0; i < n; i++)
        {
            textos[i].Text = textosJapos[i];
            if (fuenteJapo != null) textos[i].Font = fuenteJapo;
        }
    }
}
