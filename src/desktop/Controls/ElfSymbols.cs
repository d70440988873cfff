/*
 * Searches a library image in memory for chosen symbols, so that the mouse recorder can work out
 * the address of a function the library does not export. TryRead checks the ELF header, walks the
 * section headers to the symbol table, follows its link to the name strings and compares each
 * entry's name with the wanted ones. Section, Range and NameAt cut slices from the same bytes
 * without copying, and an empty slice is their sign for nothing found.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hushfield.Desktop.Controls;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table (local symbols included).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>The values (load-relative addresses) of <paramref name="names"/>, 0 for a name not found; false when the file is no such ELF or has no symbol table.</summary>
    public static bool TryRead(byte[] file, string[] names, ulong[] values)
    {
        // Zero marks a name as still wanted in the loop below, so values left from an earlier call
        // would block the search.
        Array.Clear(values);
        ReadOnlySpan<byte> f = file;
        if (f.Length < 0x40 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return false;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = Section(f, sectionsAt, s);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            // The symbol table's header holds the index of the section that stores its names.
            var strings = Section(f, sectionsAt, (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]));
            if (strings.IsEmpty) return false;
            var symbols = Range(f, header);
            var text = Range(f, strings);
            if (symbols.IsEmpty || text.IsEmpty) return false;
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var name = NameAt(text, BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]));
                // The first nonzero value wins; an entry with value 0, such as an undefined
                // symbol, leaves the name open for a later one.
                for (int n = 0; n < names.Length; n++)
                    if (values[n] == 0 && name.SequenceEqual(Encoding.ASCII.GetBytes(names[n])))
                        values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            }
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> f, ulong sectionsAt, int index)
    {
        ulong at = sectionsAt + (ulong)index * SectionHeaderSize;
        return at + SectionHeaderSize <= (ulong)f.Length ? f.Slice((int)at, SectionHeaderSize) : default;
    }

    private static ReadOnlySpan<byte> Range(ReadOnlySpan<byte> f, ReadOnlySpan<byte> header)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return offset + size <= (ulong)f.Length ? f.Slice((int)offset, (int)size) : default;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> text, uint offset)
    {
        // Names are zero-terminated: with abc at 1 and def at 5, offset 5 gives def.
        if (offset >= text.Length) return default;
        var rest = text[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
