using Golazo.Engine;

namespace Golazo.Game.Competitions;

/// <summary>What every team selection shows of one team: its crest, its kit on the player model and its name.</summary>
public static class TeamCard
{
    /// <summary>Shows team i and returns its word key (empty off the lists).</summary>
    public static string Show(int i, Sprite?[] escudos, Texture2D?[] uniformes, string[] paises, Image? crest, Material? kit, Label? name)
    {
        if (crest != null) crest.Sprite = At(escudos, i);
        if (kit != null) kit.MainTexture = At(uniformes, i);
        string key = (uint)i < paises.Length ? paises[i] : "";
        if (name != null) name.Text = Words.Of(key);
        return key;
    }

    /// <summary>Element i of a per-team list, or null when i is off it.</summary>
    public static T? At<T>(T?[] list, int i) where T : class => (uint)i < list.Length ? list[i] : null;

    /// <summary>The kit material a display model wears, if it is marked with one.</summary>
    public static Material? KitOf(GameObject? model) => model?.GetComponent<ModelKit>()?.kit;
}

/// <summary>Marks a display model and the kit material it wears, so a screen can dress it in another team.</summary>
public sealed class ModelKit : Component
{
    public Material? kit;
}
