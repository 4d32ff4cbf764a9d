using Golazo.Engine;

namespace Golazo.Game.Shootout;

/// <summary>The count-in before the first kick; its clip's events call these in turn.</summary>
public sealed class CountdownMethods : Behaviour
{
    public Animation? shooterAnimation;
    public Label? cartel;
    public Font? fuenteJapo;

    public override void Start()
    {
        GetComponent<Animation>()?.Play();
        Words.JapaneseFont(fuenteJapo, cartel);
    }

    /// <summary>0, 1, 2 show "3", "2", "1"; 3 shows the word for "go".</summary>
    public void SetTextureTo(int val)
    {
        if (cartel == null) return;
        switch (val)
        {
            case 0: cartel.Text = "3"; break;
            case 1: cartel.Text = "2"; break;
            case 2: cartel.Text = "1"; break;
            case 3: cartel.Text = Words.Of("go"); break;
        }
    }

    public void PlayAudio(AudioClip clip)
    {
        if (Prefs.isSounded.Get() == 1) AudioSource.PlayClipAtPoint(clip, Transform.Position);
    }

    /// <summary>Starts the first kick.</summary>
    public void SetToDone() => shooterAnimation?.Play();

    /// <summary>Starts the first kick.</summary>
    public void StartGame() => shooterAnimation?.Play();
}
