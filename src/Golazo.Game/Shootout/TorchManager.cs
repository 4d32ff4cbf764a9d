using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>Scatters torches about the stands: one per anchor, at random anchors, so some may get two and some none.</summary>
public sealed class TorchManager : Behaviour
{
    public Template[] torches = [];
    public GameObject[] torchPositions = [];

    public const float Scatter = 10f;

    public override void Start()
    {
        if (torches.Length == 0) return;
        for (int n = 0; n < torchPositions.Length; n++)
        {
            var template = torches[Rand.Range(0, torches.Length)];
            var anchor = torchPositions[Rand.Range(0, torchPositions.Length)];
            Instantiate(template, anchor.Transform.Position + Rand.InsideUnitSphere * Scatter, Quaternion.Identity);
        }
    }
}
