/*
 * Looks up function offsets by walking an ELF image held in memory: the file header leads to the
 * section headers, a symbol table section leads to its linked string table, and names found there
 * are matched against the wanted set. The results are values as stored in the file, not addresses
 * in the process. MouseButtonHook turns one into an address by way of a second symbol whose loaded
 * address it knows.
 */
using System.Buffers.Binary;
using System.Text;

namespace LaneHunter.Desktop.Input;

/// <summary>Offsets of named functions in a 64-bit ELF library's full symbol table, hidden ones included.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Type 2 is the full symbol table; the dynamic table, which lists exported names, has another
    /// type number and is passed over.
    /// </summary>
    const int SymbolTableType = 2;
    const int SymbolSize = 24;

    /// <summary>The offset of each name found; names the file does not list (or a file that is not 64-bit ELF) are left out.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // Byte 4 being 2 means 64-bit and byte 5 being 1 means little-endian, which the fixed
        // offsets and reads below rely on. The 64-byte minimum keeps the three header reads inside
        // the array.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return found;
        }
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < sectionCount; i++)
        {
            var header = sections + (long)i * sectionSize;
            if (header + 64 > file.Length || BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan((int)header + 4)) != SymbolTableType)
            {
                continue;
            }
            var symbols = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan((int)header + 24));
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan((int)header + 32));
            // The field at offset 40 is a section index, so the string table's header lies that
            // many header sizes past the first one.
            var stringsHeader = sections + (long)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan((int)header + 40)) * sectionSize;
            if (stringsHeader + 64 > file.Length || symbols + size > file.Length)
            {
                continue;
            }
            var strings = (long)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan((int)stringsHeader + 24));
            for (var symbol = symbols; symbol + SymbolSize <= symbols + size; symbol += SymbolSize)
            {
                var nameAt = strings + BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan((int)symbol));
                if (nameAt >= file.Length)
                {
                    continue;
                }
                var rest = file.AsSpan((int)nameAt);
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan((int)symbol + 8));
                // An undefined symbol, one the library imports, has value 0 and gives no offset.
                if (value != 0 && names.Contains(name))
                {
                    found[name] = value;
                }
            }
        }
        return found;
    }
}
