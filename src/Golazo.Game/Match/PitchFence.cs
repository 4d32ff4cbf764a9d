using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Match;

/// <summary>
/// Keeps players and keepers from walking out past the boards. They are moved by hand, so nothing physical stops
/// them: walked into the boards they wedged the ball against them and pressed it down into the pitch, and a few
/// wandered off out of the stadium. The margin leaves a ball's width between a body and the boards. A body the
/// match puts outside stays there and may walk back in, and a restart's taker runs up from where he must.
/// </summary>
public sealed class PitchFence : Behaviour
{
    public InGameState_Script? inGame;
    /// <summary>The corners (x, z) of the boards' inner faces.</summary>
    public Vector2 min, max;
    /// <summary>How far a body's centre stays from the boards.</summary>
    public float margin;

    /// <summary>Further than this in one frame, a body was put there, not walked: running is a fifth of it.</summary>
    public const float PlacedDistance = 1f;

    /// <summary>Where a body was at the end of the last frame; the bodies come in the same order every frame.</summary>
    private struct Seen
    {
        public GameObject? Body;
        public Vector2 At;
    }

    private Seen[] last = new Seen[32];

    public override void LateUpdate()
    {
        if (inGame == null) return;
        int slot = 0;
        foreach (var p in inGame.players) Keep(p, slot++);
        foreach (var p in inGame.oponents) Keep(p, slot++);
        Keep(inGame.keeper, slot++);
        Keep(inGame.keeper_oponent, slot);
    }

    private void Keep(GameObject? body, int index)
    {
        if (index >= last.Length) Array.Resize(ref last, 2 * index);
        ref var seen = ref last[index];
        // A slot that held another body (the teams were changed) knows nothing of this one.
        if (body == null || seen.Body != body) seen.Body = null;
        if (body == null) return;
        // A throw-in or corner taker runs up from behind the line, wherever the boards are.
        if (body == inGame!.candidateToThrowIn && inGame.state != InGameState.PLAYING)
        {
            seen.Body = null;
            return;
        }
        var t = body.Transform;
        var p = t.Position;
        var now = new Vector2(p.X, p.Z);
        bool known = seen.Body != null;
        var before = seen.At;
        if (known && Vector2.Distance(before, now) <= PlacedDistance)
        {
            // No further out than the fence, or than where it already was.
            float x = Math.Clamp(now.X, MathF.Min(min.X + margin, before.X), MathF.Max(max.X - margin, before.X));
            float z = Math.Clamp(now.Y, MathF.Min(min.Y + margin, before.Y), MathF.Max(max.Y - margin, before.Y));
            if (x != now.X || z != now.Y)
            {
                t.Position = new Vector3(x, p.Y, z);
                now = new Vector2(x, z);
            }
        }
        seen.Body = body;
        seen.At = now;
    }
}
