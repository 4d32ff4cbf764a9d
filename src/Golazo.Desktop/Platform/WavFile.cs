/*
 * Builds a whole WAV file in memory: a 44-byte header, then each float sample as a little-endian
 * 16-bit integer.
 */
using System.Buffers.Binary;
using Golazo.Engine;

namespace Golazo.Desktop.Platform;

/// <summary>16-bit PCM WAV bytes from an engine clip, for raylib's loader.</summary>
internal static class WavFile
{
    public static byte[] From(AudioClip clip)
    {
        // Samples counts values over all channels, so Channels is no factor here; an empty clip
        // yields the bare header.
        int dataBytes = clip.Samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Leaves out the 8 bytes of tag and size themselves: 100 samples give 236, in a 244-byte
        // array.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[44..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            float v = clip.Samples[i];
            // NaN would turn into an arbitrary value; silence it.
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            // Full scale maps to 32767 and -32767, so the cast cannot overflow; 0.5 becomes 16384.
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return b;
    }
}
