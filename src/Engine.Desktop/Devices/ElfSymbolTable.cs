/*
 * Finds a symbol by walking the section headers of an ELF image held in memory. Find checks the
 * identification bytes, then visits each header, skipping those that are not a full symbol table.
 * For a symbol table it follows the link to the section holding the names and compares each
 * entry's name with the wanted one. Fits guards each file-supplied range before it is sliced.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Desktop.Devices;

/// <summary>Looks up a symbol's address in a 64-bit little-endian ELF file's full symbol table, including local symbols.</summary>
internal static class ElfSymbolTable
{
    private const uint SymbolTableSection = 2;
    private const int SymbolSize = 24;

    /// <summary>The symbol's value (its address relative to the load base), or null when the file has no such symbol or is not a 64-bit ELF file.</summary>
    public static ulong? Find(byte[] elf, string name)
    {
        // 64 bytes is the size of the ELF64 file header, so the fixed reads up to 0x3E below stay
        // inside the array. Bytes 4 and 5 must say 64-bit and little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return null;
        }

        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var i = 0; i < count; i++)
        {
            var header = sections + ((long)i * entrySize);
            if (!Fits(elf, header, 0x40) || BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan((int)header + 4)) != SymbolTableSection)
            {
                continue;
            }

            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)header + 0x18));
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)header + 0x20));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan((int)header + 0x28));
            // The link field is a section index, not an offset: it picks the header of the string
            // table that this table's name offsets point into.
            var strings = sections + ((long)link * entrySize);
            if (!Fits(elf, offset, size) || link >= count || !Fits(elf, strings, 0x40))
            {
                return null;
            }

            var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)strings + 0x18));
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)strings + 0x20));
            if (!Fits(elf, stringsOffset, stringsSize))
            {
                return null;
            }

            var names = elf.AsSpan((int)stringsOffset, (int)stringsSize);
            for (var s = offset; s + SymbolSize <= offset + size; s += SymbolSize)
            {
                var at = (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan((int)s));
                // The zero byte after the match rejects mere prefixes: "foo" against "foobar"
                // finds 'b' at position 3 and moves on.
                if (at < names.Length && names[at..].StartsWith(wanted) && at + wanted.Length < names.Length && names[at + wanted.Length] == 0)
                {
                    return BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)s + 8));
                }
            }
        }

        return null;
    }

    private static bool Fits(byte[] elf, long offset, long size) => offset >= 0 && size >= 0 && offset + size <= elf.Length;
}
