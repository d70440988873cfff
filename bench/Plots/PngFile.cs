/*
 * Encodes a Raster as a PNG file in one pass. Write emits the signature and then three chunks in
 * the order the format demands, with Compress supplying the pixel data. Chunk frames each payload
 * with its length, type and checksum, using a lookup table built once when the class is
 * initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hushfield.Bench.Plots;

/// <summary>Writes an RGB raster as an 8-bit truecolour PNG: one zlib IDAT chunk, no filtering.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, Raster raster)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero, which selects deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), raster.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), raster.Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(raster));
        Chunk(file, "IEND", []);
    }

    private static byte[] Compress(Raster raster)
    {
        using var packed = new MemoryStream();
        // This inner block must end before ToArray: disposing the zlib stream flushes its last
        // block and checksum into the memory stream.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One buffer serves all rows: a filter byte, then three bytes per pixel, so 2461 bytes
            // for a width of 820.
            var row = new byte[1 + raster.Width * 3];
            for (int y = 0; y < raster.Height; y++)
            {
                row[0] = 0; // filter: none
                for (int x = 0; x < raster.Width; x++)
                {
                    uint rgb = raster[x, y];
                    row[1 + x * 3] = (byte)(rgb >> 16);
                    row[2 + x * 3] = (byte)(rgb >> 8);
                    row[3 + x * 3] = (byte)rgb;
                }
                zlib.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Chaining two calls avoids joining
        // the arrays, so the initial and final inversions belong here and not in Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc);
        output.Write(crcBytes);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Each step shifts out one bit and applies the reflected CRC-32 polynomial when that
            // bit was set; entry 128 is therefore the polynomial itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
