using System.Numerics;

namespace Golazo.Engine;

/// <summary>
/// Plays clips on an object. The engine times playback itself, in real time, so IsPlaying holds with a
/// silent device too. PlayOnAwake plays the clip whenever the source becomes active and enabled;
/// deactivating, disabling or destroying it stops the clip and the one-shots it started.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;
    /// <summary>Music follows the music volume; everything else the effects volume.</summary>
    public bool Music;

    internal float Elapsed;
    internal bool Playing;
    internal bool Paused;
    internal int Voice;
    internal float SentVolume;
    internal float SentPitch;
    internal bool PlayOnAwakePending;
    private bool controlled;

    protected internal override void OnAttached() => GameObject.World.Audio.Sources.Add(this);

    protected internal override void OnRemoved()
    {
        Silence();
        GameObject.World.Audio.Sources.Remove(this);
    }

    /// <summary>True while the clip plays (not while paused); a once clip ends after its length divided by the pitch.</summary>
    public bool IsPlaying => Playing && !Paused;

    /// <summary>Seconds into the clip, at the clip's own rate.</summary>
    public float Time => Playing ? Elapsed : 0f;

    internal float EffectiveVolume
    {
        get
        {
            if (Mute) return 0f;
            var audio = GameObject.World.Audio;
            return Volume * Math.Clamp(Music ? audio.MusicVolume : audio.EffectsVolume, 0f, 1f);
        }
    }

    /// <summary>Plays the clip from the start, cutting what it played.</summary>
    public void Play()
    {
        TakeControl();
        Begin(GameObject.World.Audio);
    }

    private void Begin(AudioSystem audio)
    {
        if (Clip == null)
        {
            GameObject.World.Log.Write(LogLevel.Warning, $"Audio source on '{GameObject.Name}' has no clip to play.");
            return;
        }
        if (Playing) audio.Device.Stop(Voice);
        Elapsed = 0f;
        Playing = true;
        Paused = false;
        SentVolume = EffectiveVolume;
        SentPitch = Pitch;
        Voice = audio.Device.Play(Clip, SentVolume, SentPitch, Loop);
        if (audio.Paused) audio.Device.SetPaused(Voice, true);
    }

    /// <summary>Stops the clip and the one-shots this source started.</summary>
    public void Stop()
    {
        TakeControl();
        Silence();
    }

    private void Silence()
    {
        var audio = GameObject.World.Audio;
        audio.StopShotsOf(this);
        Paused = false;
        if (!Playing) return;
        Playing = false;
        audio.Device.Stop(Voice);
    }

    /// <summary>Holds the clip and this source's one-shots where they are.</summary>
    public void Pause()
    {
        var audio = GameObject.World.Audio;
        audio.PauseShotsOf(this, true);
        if (!Playing || Paused) return;
        Paused = true;
        if (!audio.Paused) audio.Device.SetPaused(Voice, true);
    }

    public void UnPause()
    {
        var audio = GameObject.World.Audio;
        audio.PauseShotsOf(this, false);
        if (!Playing || !Paused) return;
        Paused = false;
        if (!audio.Paused) audio.Device.SetPaused(Voice, false);
    }

    /// <summary>Plays a clip over whatever this source plays, without cutting it, at this source's volume and pitch.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        GameObject.World.Audio.PlayOnce(clip, EffectiveVolume * volumeScale, Pitch, this);
    }

    /// <summary>Plays a clip once, owned by no object, so it outlives whatever asked for it (a ball destroyed on impact).</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 point, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _ = point; // no positional sound: every listener hears the same mix
        var audio = World.Current.Audio;
        audio.PlayOnce(clip, volume * Math.Clamp(audio.EffectsVolume, 0f, 1f), 1f, null);
    }

    public override void OnEnable()
    {
        if (controlled) return;
        // Builders outside world.Build set the clip and the flag after adding the component;
        // then the source looks again at the end of the frame.
        if (PlayOnAwake && Clip != null) Begin(GameObject.World.Audio);
        else PlayOnAwakePending = true;
    }

    public override void OnDisable()
    {
        controlled = false;
        PlayOnAwakePending = false;
        Silence();
    }

    internal void ResolvePlayOnAwake(AudioSystem audio)
    {
        PlayOnAwakePending = false;
        if (PlayOnAwake && Clip != null && IsActiveAndEnabled) Begin(audio);
    }

    private void TakeControl()
    {
        controlled = true;
        PlayOnAwakePending = false;
    }
}
