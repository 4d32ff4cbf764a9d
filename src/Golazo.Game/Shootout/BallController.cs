using System.Numerics;
using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>
/// The computer's ball: swerves and spins on its way, cracks the pane "Goal" for a goal, counts as out in the
/// volume "Out", and as saved once it has flown for two seconds.
/// </summary>
public sealed class BallController : Behaviour
{
    public float swerveAmount;
    public Template[] glassCrack = [];
    public AudioClip? gloveSound;
    public AudioClip? ballSound;
    public AudioClip? glassSound;
    public GameObject? goalPanelTransform;
    public Label? cartelon;
    public float randomForce;
    public float savedCounter;
    public Penaltis? penal;
    public Font? fuenteJapo;

    public const float SaveAfter = 2f;
    /// <summary>The swerve keeps this share of itself from one physics step to the next.</summary>
    public const float SwerveKept = 0.9f;
    /// <summary>Degrees per second about the ball's own vertical axis.</summary>
    public const float Spin = 1000f;
    public const float ShakeOnGoal = 2f;

    /// <summary>This ball's kick has been reported.</summary>
    public bool reported;

    private Rigidbody? body;
    private AudioSource? source;

    public override void Awake()
    {
        savedCounter = Time.GameTime;
        body = GetComponent<Rigidbody>();
        source = GetComponent<AudioSource>();
        if (source != null) source.Pitch = Rand.Range(0.8f, 1.2f);
    }

    public override void Start()
    {
        randomForce = Rand.Range(-swerveAmount, swerveAmount);
        Words.JapaneseFont(fuenteJapo, cartelon);
    }

    public override void FixedUpdate()
    {
        if (body != null)
        {
            body.AddForce(new Vector3(randomForce, 0f, 0f), ForceMode.Force);
            body.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * Time.FixedDeltaTime * Rotations.Deg2Rad);
        }
        randomForce *= SwerveKept;
        if (Time.GameTime > savedCounter + SaveAfter && !reported)
        {
            // Saved: from now on it falls through everything and out of sight.
            foreach (var c in GameObject.GetComponentsInChildren<Collider>()) Destroy(c);
            Report(false, "saved");
            savedCounter = Time.GameTime;
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        switch (collision.GameObject.Name)
        {
            case "Goal":
                if (reported) return;
                Crack(collision);
                Report(true, "goal");
                if (glassSound != null && SoundOn) AudioSource.PlayClipAtPoint(glassSound, Transform.Position);
                CameraShake.IncreaseMagnitude(ShakeOnGoal);
                Destroy(GameObject);
                break;
            case "Glove":
                collision.GameObject.GetComponent<Animation>()?.Play("animGloveWobble");
                Sound(gloveSound, randomPitch: false);
                break;
            case "Ground":
                Sound(ballSound, randomPitch: true);
                break;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "Out" || reported) return;
        Report(false, "out");
        Destroy(GameObject);
    }

    private void Crack(Collision collision)
    {
        if (glassCrack.Length == 0) return;
        var template = glassCrack[Rand.Range(0, glassCrack.Length)];
        var at = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : Transform.Position;
        var crack = Instantiate(template, at, Quaternion.Identity);
        var e = crack.Transform.EulerAngles;
        crack.Transform.EulerAngles = new Vector3(270f, e.Y, e.Z);
    }

    private void Report(bool scored, string word)
    {
        reported = true;
        penal = GameObject.Find("Main Camera")?.GetComponent<Penaltis>();
        penal?.HanTirado(scored);
        if (cartelon != null) cartelon.Text = Words.Of(word);
        goalPanelTransform?.SetActive(true);
    }

    private void Sound(AudioClip? clip, bool randomPitch)
    {
        if (source == null) return;
        source.Clip = clip;
        if (randomPitch) source.Pitch = Rand.Range(0.8f, 1.2f);
        if (clip != null && SoundOn) source.Play();
    }

    // Glove, ball and glass stay silent for a player who switched the sound off.
    private static bool SoundOn => AguantaInfo.Instance?.IsSounded ?? Prefs.SoundOn;
}
