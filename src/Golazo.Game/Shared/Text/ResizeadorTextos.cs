using System.Collections;
using Golazo.Engine;

namespace Golazo.Game.Shared.Text;

/// <summary>
/// Gives a group of labels one font size: one point below what best fit picks for the longest of
/// them. It acts when its object comes alive, which its screen does once the texts are filled.
/// </summary>
public sealed class ResizeadorTextos : Behaviour
{
    public Label? textoLargo;
    public int actualSize;
    /// <summary>Length in UTF-16 units of the longest text found so far.</summary>
    public int longitudTexto;
    public int queTexto;
    public List<Label> textos = new();

    public const int MinFit = 1;
    public const int MaxFit = 300;

    public override void Awake() => StartCoroutine(Ajusta());

    private IEnumerator Ajusta()
    {
        // The labels were filled this frame; look at them on the next one.
        yield return null;
        if (textos.Count == 0) yield break;
        for (int i = 0; i < textos.Count; i++)
        {
            int length = (textos[i].Text ?? "").Length;
            if (length > longitudTexto)
            {
                textos[i].BestFit = false;
                longitudTexto = length;
                queTexto = i;
            }
        }
        textoLargo = textos[queTexto];
        textoLargo.MinSize = MinFit;
        textoLargo.MaxSize = MaxFit;
        textoLargo.BestFit = true;

        // The layout at the end of this frame fits the longest label; read its size on the next.
        yield return null;
        actualSize = textoLargo.BestFitSize - 1;
        foreach (var t in textos)
        {
            t.BestFit = false;
            t.FontSize = actualSize;
        }
        textoLargo.BestFit = false;
    }
}
