/*
 * Turns a texture into a PNG held in memory: the signature, then the IHDR, IDAT and IEND chunks in
 * that order, each framed by WriteChunk with its length and CRC. Pixel rows are compressed in full
 * before they are framed, since a chunk's length goes out ahead of its data. The CRC table is
 * filled once when the type initialises and only read after that.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Golazo.Engine;

namespace Golazo.Content.Art;

/// <summary>Writes textures as 8-bit RGBA PNG files, for looking at generated art.</summary>
public static class Png
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] crcTable = MakeCrcTable();

    public static void Save(Texture2D texture, string path) => File.WriteAllBytes(path, Encode(texture));

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var file = new MemoryStream();
        file.Write(signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(file, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposed before raw is read, because closing the stream flushes the last compressed
            // block and the checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var line = new byte[1 + texture.Width * 4]; // filter byte 0: none
                for (int y = 0; y < texture.Height; y++)
                {
                    for (int x = 0; x < texture.Width; x++)
                    {
                        var p = texture.Pixels[y * texture.Width + x];
                        int o = 1 + x * 4;
                        line[o] = p.R; line[o + 1] = p.G; line[o + 2] = p.B; line[o + 3] = p.A;
                    }
                    z.Write(line);
                }
            }
            WriteChunk(file, "IDAT", raw.ToArray());
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Results chain: inverting on entry undoes the inversion on exit, so passing an earlier result
    /// as crc continues over the next bytes.
    /// </summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        crc = ~crc;
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers the type and the data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        s.Write(word);
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
