/*
 * Packs finished PNGs into one icon in memory: a header, a directory with one entry per image,
 * then the image data in the order of the entries.
 */
using System.Buffers.Binary;

namespace Hushfield.Icons;

/// <summary>A Windows .ico holding PNG images (Windows Vista and later read them at every size).</summary>
internal static class IcoFile
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerBytes = 6, entryBytes = 16;
        using var ico = new MemoryStream();
        var header = new byte[headerBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        ico.Write(header);
        // Image data begins after the whole directory: seven images put the first at 6 + 16 * 7 =
        // 118, and each later offset adds the lengths of the PNGs before it.
        int offset = headerBytes + entryBytes * images.Count;
        foreach (var (size, png) in images)
        {
            if (size > 256) throw new ArgumentException($"an .ico image is at most 256 pixels, not {size}");
            var entry = new byte[entryBytes];
            entry[0] = entry[1] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            ico.Write(entry);
            offset += png.Length;
        }
        // The offsets were summed in list order, so the data must follow in that order too.
        foreach (var (_, png) in images) ico.Write(png);
        return ico.ToArray();
    }
}
