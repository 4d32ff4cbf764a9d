/*
 * Converts an AudioClip to a raylib wave with PcmWave.From and lets raylib decode it again, in
 * mono and stereo. Both the wave and the decoded samples are unmanaged memory, released in nested
 * finally blocks even when an assertion fails.
 */
using Golazo.Desktop.Platform;
using Golazo.Engine;
using Raylib_cs;

namespace Golazo.Desktop.Tests;

public class PcmWaveTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public unsafe void Raylib_reads_the_clip_back(int channels, int rate)
    {
        var samples = new float[600 * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.8f;
        samples[3] = 1.7f;            // clipped, not wrapped
        samples[4] = float.NaN;       // silenced
        var clip = new AudioClip("tone", samples, rate, channels);

        var wave = PcmWave.From(clip);
        try
        {
            Assert.True(Raylib.IsWaveValid(wave));
            // SampleCount counts per channel, so stereo also gives 600 although the array holds
            // 1200 values.
            Assert.Equal(600, (int)wave.SampleCount);
            Assert.Equal(channels, (int)wave.Channels);
            Assert.Equal(rate, (int)wave.SampleRate);
            float* back = Raylib.LoadWaveSamples(wave);
            try
            {
                Assert.Equal(1f, back[3], 0.001f);
                Assert.Equal(0f, back[4], 0.001f);
                // Starts after the two altered samples; the odd step makes stereo checks alternate
                // between channels.
                for (int i = 5; i < samples.Length; i += 37) Assert.Equal(samples[i], back[i], 0.001f);
            }
            finally { Raylib.UnloadWaveSamples(back); }
        }
        finally { Raylib.UnloadWave(wave); }
    }
}
