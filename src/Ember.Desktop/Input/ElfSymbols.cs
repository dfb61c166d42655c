using System.Buffers.Binary;
using System.Text;

namespace Ember.Desktop;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared object, for the
/// functions a library builds in but does not export. Read once at start-up; a file that is not
/// such an object, or has been stripped, answers with no symbols.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2; // SHT_SYMTAB
    private const int SymbolSize = 24; // Elf64_Sym
    private const int SectionHeaderSize = 64; // Elf64_Shdr

    /// <summary>The offsets from the load base of the named symbols that the file defines; names it lacks are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return found;
        }
        catch (UnauthorizedAccessException)
        {
            return found;
        }
        ReadOnlySpan<byte> elf = file;
        // "\x7fELF", 64-bit (class 2), little-endian (data 1).
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionsAt <= 0 || sectionsAt + (long)sectionCount * SectionHeaderSize > elf.Length) return found;

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice((int)(sectionsAt + s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var (tableAt, tableSize) = Extent(header);
            var linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (linked >= sectionCount) continue;
            var (namesAt, namesSize) = Extent(elf.Slice((int)(sectionsAt + linked * SectionHeaderSize), SectionHeaderSize));
            if (tableAt + tableSize > elf.Length || namesAt + namesSize > elf.Length) continue;
            var strings = elf.Slice((int)namesAt, (int)namesSize);
            for (var at = tableAt; at + SymbolSize <= tableAt + tableSize; at += SymbolSize)
            {
                var symbol = elf.Slice((int)at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue; // undefined here
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static (long At, long Size) Extent(ReadOnlySpan<byte> sectionHeader) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[0x20..]));
}
