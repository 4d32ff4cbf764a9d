using Golazo.Engine;
using Raylib_cs;

namespace Golazo.Desktop.Platform;

/// <summary>An engine clip as raylib's 16-bit wave, in raylib's own memory (UnloadWave frees it): no managed copy.</summary>
internal static class PcmWave
{
    public static unsafe Wave From(AudioClip clip)
    {
        int count = clip.Samples.Length;
        var data = (short*)Raylib.MemAlloc((uint)Math.Max(count, 1) * sizeof(short));
        for (int i = 0; i < count; i++)
        {
            float v = clip.Samples[i];
            // NaN would turn into an arbitrary value; silence it.
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            data[i] = (short)MathF.Round(v * 32767f);
        }
        return new Wave
        {
            SampleCount = (uint)(count / clip.Channels),
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
    }
}
