/*
 * Checks the PNG encoder by taking its output apart with independent code. The checksum is tested
 * first against a known value, because the file test then uses that same function to verify each
 * chunk. The file test walks the chunks, inflates the image data and compares it with the source
 * texture byte by byte.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Golazo.Content.Art;
using Golazo.Engine;

namespace Golazo.Content.Tests.Teams;

public class PngTests
{
    [Fact]
    public void Crc_matches_the_standard_check_value() =>
        Assert.Equal(0xCBF43926u, Png.Crc32(Encoding.ASCII.GetBytes("123456789")));

    [Fact]
    public void File_holds_valid_chunks_and_the_exact_pixels()
    {
        var tex = new Texture2D("probe", 3, 2);
        tex.Pixels[0] = new Color32(255, 0, 0);
        // Partly and fully transparent pixels are included because their colour bytes must survive
        // too: the blue one has alpha 0 and is still compared in full.
        tex.Pixels[1] = new Color32(0, 255, 0, 128);
        tex.Pixels[2] = new Color32(0, 0, 255, 0);
        tex.Pixels[4] = new Color32(10, 20, 30, 40);
        var png = Png.Encode(tex);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len));
            Assert.Equal(Png.Crc32(typeAndData), crc);
            chunks.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so 12
            // bytes surround the data. The checksum covers type and data but not the length.
            at += 12 + len;
        }
        // A single IDAT is required, which lets the code below treat chunks[1] as the complete
        // compressed stream.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var ihdr = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        // Eight bits per channel, and colour type 6, which is RGB with alpha.
        Assert.Equal((byte)8, ihdr[8]);
        Assert.Equal((byte)6, ihdr[9]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        for (int y = 0; y < 2; y++)
        {
            // Each row is one filter byte plus 3 * 4 colour bytes, 13 in all. Filter 0 means the
            // bytes are stored as they are, so they can be compared directly; pixel (1, 1) starts
            // at 13 + 1 + 4 = 18.
            Assert.Equal(0, rows[y * 13]);
            for (int x = 0; x < 3; x++)
            {
                var p = tex.GetPixel(x, y);
                int o = y * 13 + 1 + x * 4;
                Assert.Equal(new[] { p.R, p.G, p.B, p.A }, rows[o..(o + 4)]);
            }
        }
    }
}
