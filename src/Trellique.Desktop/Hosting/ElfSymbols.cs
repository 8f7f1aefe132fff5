/*
 * Looks up named symbols in an ELF library on disk, so that GlfwEvents can reach functions the
 * library does not export. Read checks the header, walks the section headers to a symbol table,
 * follows that section's link to its string table, and matches each symbol's name against those
 * asked for. Slice cuts each table out of the file and NameAt decodes the names. A name that is
 * not found is simply absent from the result, so callers must check what came back.
 */
namespace Trellique.Desktop.Hosting;

using System.Buffers.Binary;
using System.Text;

/// <summary>Reads the values of named symbols from the full symbol table (.symtab) of a 64-bit little-endian ELF file.</summary>
static class ElfSymbols
{
    const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64;
    const long MaxFileBytes = 256L << 20;
    static ReadOnlySpan<byte> Magic => [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The value of each of <paramref name="names"/> the table defines; empty for a file that is no such ELF
    /// or has no table (a stripped library).</summary>
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var info = new FileInfo(path);
        if (!info.Exists || info.Length > MaxFileBytes) return found;
        ReadOnlySpan<byte> elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || !elf[..4].SequenceEqual(Magic) || elf[4] != 2 || elf[5] != 1) return found;
        // The header holds the section table's offset at 0x28 and its entry count at 0x3C.
        var sections = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]),
            (ulong)BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]) * SectionSize);
        for (var at = 0; at + SectionSize <= sections.Length; at += SectionSize)
        {
            var section = sections.Slice(at, SectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            // The link is a section index, scaled here to a byte offset: index 5 gives 320.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]) * SectionSize;
            if (link + SectionSize > sections.Length) return found;
            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(sections[(link + 24)..]),
                BinaryPrimitives.ReadUInt64LittleEndian(sections[(link + 32)..]));
            for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols carry the value 0 and are skipped; a later duplicate replaces
                // an earlier one.
                if (value != 0 && names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>
    /// Compares without adding offset and length, which could wrap. In a 100-byte file, offset 90
    /// with length 20 exceeds the 10 left and gives an empty span.
    /// </summary>
    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset <= (ulong)file.Length && length <= (ulong)file.Length - offset ? file.Slice((int)offset, (int)length) : [];

    static string NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length) return "";
        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
