using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Puts the user's or the computer's flag on a piece of stadium dressing.</summary>
public class SetShield : Behaviour
{
    public bool player;
    public AguantaInfo? infoScript;
    public GameObject? info;

    public override void Start()
    {
        info = GameObject.Find("ObjetoInfo");
        infoScript = info?.GetComponent<AguantaInfo>();
        var material = GetComponent<MeshRenderer>()?.Material;
        if (infoScript == null || material == null) return;
        material.MainTexture = player ? infoScript.banderaPlayer : infoScript.banderaCPU;
    }
}
