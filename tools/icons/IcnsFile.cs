using System.Buffers.Binary;

namespace Hushfield.Icons;

/// <summary>A macOS .icns: PNG images under the type codes Finder and the Dock look up by size.</summary>
internal static class IcnsFile
{
    /// <summary>The type codes for PNG data, with the pixel size each stands for (the @2x codes share sizes).</summary>
    public static readonly (string Type, int Size)[] Types =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    /// <param name="pngOfSize">The PNG for a pixel size; every size in <see cref="Types"/> is asked for.</param>
    public static byte[] Encode(Func<int, byte[]> pngOfSize)
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, size) in Types)
        {
            var png = pngOfSize(size);
            for (int i = 0; i < 4; i++) word[i] = (byte)type[i];
            body.Write(word);
            BinaryPrimitives.WriteInt32BigEndian(word, png.Length + 8);
            body.Write(word);
            body.Write(png);
        }
        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, (int)body.Length + 8);
        icns.Write(word);
        body.WriteTo(icns);
        return icns.ToArray();
    }
}
