using System.Numerics;

namespace Golazo.Game.Match;

/// <summary>
/// A 64-bit hash of the exact bits of the ball's and every player's position: two runs of one match agree on a
/// frame only if every one of those floats is identical.
/// </summary>
public static class MatchFingerprint
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(InGameState_Script match)
    {
        ulong h = Offset;
        if (match.sphere != null) h = Mix(h, match.sphere.Transform.Position);
        foreach (var p in match.players) h = Mix(h, p.Transform.Position);
        foreach (var p in match.oponents) h = Mix(h, p.Transform.Position);
        if (match.keeper != null) h = Mix(h, match.keeper.Transform.Position);
        if (match.keeper_oponent != null) h = Mix(h, match.keeper_oponent.Transform.Position);
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v)
    {
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Mix(ulong h, uint bits)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (bits >> (8 * i)) & 0xFF;
            h *= Prime;
        }
        return h;
    }
}
