/*
 * Measures the game's sound clips as raw samples, without playing them. A table of names and
 * length limits drives one theory, which looks each clip up by name and scans its samples for
 * level and bad values. The two looping clips get a further check at the seam where the end meets
 * the start.
 */
using Golazo.Content.Sounds;
using Golazo.Engine;

namespace Golazo.Content.Tests.Sounds;

public class GameSoundsTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest sensible length in seconds
        { "pitido", 0.3f, 1.0f },
        { "triplepitido", 1.5f, 3.0f },
        { "golazo", 2.0f, 5.0f },
        { "kick", 0.05f, 0.3f },
        { "glove", 0.05f, 0.3f },
        { "net", 0.2f, 0.8f },
        { "crowd", 4.0f, 12.0f },
        { "menu_music", 10.0f, 30.0f },
    };

    /// <summary>
    /// Any name without its own arm yields the menu music, so the name comparison in the theory is
    /// what exposes a mistyped or missing row.
    /// </summary>
    private static AudioClip ByName(string name) => name switch
    {
        "pitido" => GameSounds.Pitido,
        "triplepitido" => GameSounds.TriplePitido,
        "golazo" => GameSounds.Golazo,
        "kick" => GameSounds.Kick,
        "glove" => GameSounds.Glove,
        "net" => GameSounds.Net,
        "crowd" => GameSounds.Crowd,
        _ => GameSounds.MenuMusic,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_audible_unclipped_and_of_a_sensible_length(string name, float min, float max)
    {
        var clip = ByName(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, min, max);
        float peak = 0f;
        double energy = 0;
        foreach (var v in clip.Samples)
        {
            // MathF.Max and the sums below would carry a NaN along, so it is caught at its own
            // sample.
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.3f, 1f);
        // Root mean square over the whole clip: a single loud spike can satisfy the peak range,
        // but not this.
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.01, "too quiet");
    }

    [Fact]
    public void The_loops_join_without_a_click()
    {
        foreach (var clip in new[] { GameSounds.Crowd, GameSounds.MenuMusic })
        {
            var s = clip.Samples;
            // On looping, the last sample is followed directly by the first, so a large step
            // between them would be heard as a click.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.1f, $"{clip.Name} jumps by {s[^1] - s[0]} at its loop point");
        }
    }
}
