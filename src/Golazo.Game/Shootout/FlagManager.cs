/*
 * Cycles the tagged flags through flagTextures, one frame whenever more than animationDelay has
 * passed. Awake gathers the flags once, then Update paints the current frame before advancing the
 * index.
 */
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>Waves the stadium's flags by stepping one shared material through the frames.</summary>
public sealed class FlagManager : Behaviour
{
    public float animationDelay = 0.05f;
    public Texture2D[] flagTextures = [];
    public int i;
    public float animationCounter;
    public GameObject[] flags = [];

    public override void Awake()
    {
        flags = GameObject.FindGameObjectsWithTag(Tags.Flag);
        animationCounter = Time.GameTime;
    }

    public override void Update()
    {
        if (Time.GameTime <= animationCounter + animationDelay) return;
        UpdateFlagAnimation();
        i++;
        animationCounter = Time.GameTime;
    }

    public void UpdateFlagAnimation()
    {
        foreach (var flag in flags)
        {
            // Wraps before the read, since Update increments without a bound: with 4 textures, 4
            // becomes 0 here.
            if (i >= flagTextures.Length) i = 0;
            if (flagTextures.Length == 0) return;
            var material = flag.GetComponent<MeshRenderer>()?.Material;
            if (material != null) material.MainTexture = flagTextures[i];
        }
    }
}
