using Golazo.Content.Sounds;
using Golazo.Engine;
using Golazo.Game.MatchHud;

namespace Golazo.Content.Shared;

/// <summary>The ball's kick, glove and net sounds, played through an audio source of its own.</summary>
public static class BallAudio
{
    public static BallSounds AddTo(GameObject ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var sounds = ball.AddComponent<BallSounds>();
        sounds.ballSound = GameSounds.Kick;
        sounds.gloveSound = GameSounds.Glove;
        sounds.netSound = GameSounds.Net;
        if (ball.GetComponent<AudioSource>() == null) ball.AddComponent<AudioSource>();
        return sounds;
    }
}
