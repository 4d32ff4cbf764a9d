using Golazo.Engine;

namespace Golazo.Game.MatchHud;

/// <summary>Kick, glove and net sounds of the ball, through the ball's own audio source. Silent while the game's sound is off.</summary>
public class BallSounds : Behaviour
{
    public AudioClip? ballSound;
    public AudioClip? gloveSound;
    public AudioClip? netSound;

    private AudioSource? source;

    public override void Awake() => source = GetComponent<AudioSource>();

    public override void OnCollisionEnter(Collision collision)
    {
        if (source == null) return;
        if (collision.GameObject.Name == "GoalKeeper")
        {
            source.Clip = gloveSound;
        }
        else
        {
            source.Clip = ballSound;
            source.Pitch = Rand.Range(0.8f, 1.2f);
        }
        if (SoundOn) source.Play();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (source == null || other.GameObject.Name != "Goal_Trigger") return;
        source.Clip = netSound;
        if (SoundOn) source.Play();
    }

    // The player who switched the sound off hears no kicks either.
    private static bool SoundOn => AguantaInfo.Instance?.IsSounded ?? true;
}
