using System.Buffers.Binary;
using System.Text;

namespace Velmora.Desktop;

/// <summary>Reads where named functions lie in a 64-bit little-endian ELF file, from its full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int Function = 2;

    /// <summary>
    /// The value of each of <paramref name="names"/> that the file's symbol table holds as a function
    /// exactly once (a name given to two different places is left out); an offset from the load address.
    /// </summary>
    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
            return found;
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        var sectionsAt = checked((int)U64(file, 0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = file.Slice(sectionsAt + (i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
                continue;
            var symbols = file.Slice(checked((int)U64(section, 0x18)), checked((int)U64(section, 0x20)));
            var entrySize = checked((int)U64(section, 0x38));
            var stringSection = file.Slice(sectionsAt + (checked((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..])) * sectionSize), sectionSize);
            var strings = file.Slice(checked((int)U64(stringSection, 0x18)), checked((int)U64(stringSection, 0x20)));
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.Slice(at, entrySize);
                var value = U64(symbol, 8);
                if ((symbol[4] & 0xF) != Function || value == 0)
                    continue;
                var name = strings[checked((int)BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
                name = name[..name.IndexOf((byte)0)];
                var text = Encoding.ASCII.GetString(name);
                if (!names.Contains(text))
                    continue;
                if (found.TryGetValue(text, out var earlier) && earlier != value)
                    ambiguous.Add(text);
                found[text] = value;
            }
        }
        foreach (var name in ambiguous)
            found.Remove(name);
        return found;
    }

    private static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);
}
