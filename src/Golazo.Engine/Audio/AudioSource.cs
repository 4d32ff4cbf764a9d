using System.Numerics;

namespace Golazo.Engine;

/// <summary>Plays clips on an object. The engine times playback itself, so IsPlaying holds with a silent device too.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    public bool Mute;

    internal float Elapsed;
    internal bool Playing;
    internal bool Paused;
    internal int Voice;

    internal protected override void OnAttached() => GameObject.World.Audio.Sources.Add(this);
    internal protected override void OnRemoved()
    {
        Stop();
        GameObject.World.Audio.Sources.Remove(this);
    }

    public bool IsPlaying => Playing && !Paused;

    public void Play()
    {
        if (Clip == null) return;
        var audio = GameObject.World.Audio;
        if (Playing) audio.Device.Stop(Voice);
        Elapsed = 0f;
        Playing = true;
        Paused = false;
        Voice = audio.Device.Play(Clip, Mute ? 0f : Volume, Pitch, Loop);
        if (audio.Paused) audio.Device.SetPaused(Voice, true);
    }

    public void Stop()
    {
        if (!Playing) return;
        Playing = false;
        Paused = false;
        GameObject.World.Audio.Device.Stop(Voice);
    }

    public void Pause()
    {
        if (!Playing || Paused) return;
        Paused = true;
        GameObject.World.Audio.Device.SetPaused(Voice, true);
    }

    public void UnPause()
    {
        if (!Playing || !Paused) return;
        Paused = false;
        if (!GameObject.World.Audio.Paused) GameObject.World.Audio.Device.SetPaused(Voice, false);
    }

    /// <summary>Plays a clip over whatever this source plays, without cutting it.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        GameObject.World.Audio.PlayOnce(clip, Mute ? 0f : Volume * volumeScale, Pitch);

    public static void PlayClipAtPoint(AudioClip clip, Vector3 point, float volume = 1f)
    {
        _ = point;
        World.Current.Audio.PlayOnce(clip, volume, 1f);
    }
}
