/*
 * Looks up function symbols by walking an ELF image held wholly in memory. Find checks the header,
 * scans the section headers for symbol tables, and pairs each with the string table it links to.
 * Collect then adds the matching functions to one dictionary shared across tables. Slice guards
 * the section reads, turning an out-of-range request into an empty span.
 */
using System.Buffers.Binary;
using System.Text;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table,
/// which also lists the functions the library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;
    private const int KindFunction = 2;

    /// <summary>
    /// The file offsets (as linked) of the functions named, or null if the file is no ELF64 file, has
    /// no full symbol table or lacks one of them.
    /// </summary>
    public static Dictionary<string, ulong>? Find(string path, IReadOnlyCollection<string> names)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = file.AsSpan();
        // The 64-byte minimum covers the ELF header, so the fixed reads at 0x28 and 0x3C stay in
        // bounds. Byte 4 being 2 means 64-bit; byte 5 being 1 means little-endian.
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2 || bytes[5] != 1)
        {
            return null;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = Slice(bytes, sectionsAt + ((long)s * SectionHeaderSize), SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable)
            {
                continue;
            }
            // Offset 40 is the section's link field: the index of the section holding this table's
            // names.
            var strings = Slice(bytes, sectionsAt + (BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * (long)SectionHeaderSize), SectionHeaderSize);
            if (strings.IsEmpty)
            {
                return null;
            }
            var names8 = Slice(bytes, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            var symbols = Slice(bytes, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            Collect(symbols, names8, names, found);
        }
        // Counts suffice because keys come only from names, which must therefore hold no
        // duplicates.
        return found.Count == names.Count ? found : null;
    }

    private static void Collect(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        // A partial last entry is ignored: 50 bytes give entries at 0 and 24 only.
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            // The low four bits hold the symbol's type. A zero value marks a function that is
            // imported, not defined here.
            if ((symbol[4] & 0xF) != KindFunction || value == 0 || nameAt >= strings.Length)
            {
                continue;
            }
            var rest = strings[nameAt..];
            var end = rest.IndexOf((byte)0);
            var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            foreach (var wanted in names)
            {
                if (wanted == name)
                {
                    // If a name occurs twice, the later entry wins.
                    found[name] = value;
                }
            }
        }
    }

    /// <summary>
    /// Comparing length with the bytes left avoids overflow in start + length. With 100 bytes,
    /// start 90 and length 20, 20 exceeds 10, so the result is empty.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> bytes, long start, long length) =>
        start < 0 || length < 0 || start > bytes.Length || length > bytes.Length - start ? default : bytes.Slice((int)start, (int)length);
}
