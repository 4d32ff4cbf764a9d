/*
 * Jitters its object around the position stored in Start. IncreaseMagnitude reaches the current
 * world's registered instance and adds strength up to a cap. LateUpdate applies that strength and
 * drains it over time.
 */
using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>Shakes the saving view when the computer scores, fading by itself.</summary>
public sealed class CameraShake : Behaviour
{
    public float maximumMagnitude = 1f;
    public float baseTranslationFactor = 0.01f;
    public float decreaseRate = 1f;
    public float currentMagnitude;
    public Vector3 originalPosition;
    public Transform? t;

    private static readonly WorldLocal<CameraShake> live = new();

    /// <summary>The live shake of the current world.</summary>
    public static CameraShake? cameraShake => live.Value;

    public override void Start()
    {
        t = Transform;
        live.Value = this;
        originalPosition = Transform.Position;
    }

    public override void OnDestroy()
    {
        // A newer instance that has already taken the slot stays registered.
        if (live.Value == this) live.Value = null;
    }

    public static void IncreaseMagnitude(float amount)
    {
        var s = cameraShake;
        if (s != null) s.currentMagnitude = MathF.Min(s.currentMagnitude + amount, s.maximumMagnitude);
    }

    public override void LateUpdate()
    {
        if (currentMagnitude > 0f)
        {
            // Offsetting from the stored position keeps shakes from adding up; with the defaults,
            // full magnitude 1 moves at most 0.01 units and fades in one second.
            Transform.Position = originalPosition + Rand.InsideUnitSphere * (baseTranslationFactor * currentMagnitude);
            currentMagnitude -= decreaseRate * Time.DeltaTime;
        }
        else currentMagnitude = 0f;
    }
}
