/*
 * Reads the whole file into memory, then follows file offsets from the ELF header to each symbol
 * table section and its linked names, returning the first match's value.
 */
using System.Buffers.Binary;
using System.Text;

namespace Curbside.Engine.Platform;

/// <summary>Looks up a symbol's offset in the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;

    /// <summary>The symbol's value (its offset from the library's load address), or null when absent.</summary>
    public static ulong? Find(string path, string name)
    {
        var file = File.ReadAllBytes(path);
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian; 64 bytes is the full header,
        // so the header reads below stay in bounds.
        if (file.Length < 64 || !file.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
            return null;
        // The closing zero forces a whole-name match: "init" does not match "init_all".
        var wanted = Encoding.ASCII.GetBytes(name + "\0");
        var sectionTable = (int)U64(file, 0x28);
        var sectionSize = U16(file, 0x3A);
        var sectionCount = U16(file, 0x3C);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sectionTable + i * sectionSize;
            if (U32(file, section + 4) != SymbolTableSection)
                continue;
            var symbols = (int)U64(file, section + 0x18);
            var size = (int)U64(file, section + 0x20);
            // Field 0x28 is the index of the section holding this table's names; that section's
            // 0x18 field is their file offset.
            var strings = (int)U64(file, sectionTable + (int)U32(file, section + 0x28) * sectionSize + 0x18);
            for (var s = symbols; s + SymbolSize <= symbols + size; s += SymbolSize)
            {
                var at = strings + (int)U32(file, s);
                // The length test comes first because AsSpan throws when the slice would run past
                // the file's end.
                if (at + wanted.Length <= file.Length && file.AsSpan(at, wanted.Length).SequenceEqual(wanted))
                    return U64(file, s + 8);
            }
        }
        return null;
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
}
