// Checks a TrueType or OpenType file before raylib parses it: raylib trusts every offset in the file,
// so a truncated or damaged font crashes the process. The table directory, every table's place inside
// the file, the tables raylib reads and the character map's subtables must all hold.
using System.Buffers.Binary;

namespace Platform.Raylib;

public static class TrueTypeCheck
{
    /// <summary>Fonts larger than this are not read.</summary>
    public const long MaxBytes = 64 << 20;

    private static readonly string[] Required = { "cmap", "head", "hhea", "hmtx" };

    /// <summary>What is wrong with the font file, or null when raylib may read it.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try { data = Platform.Content.RegularFile.ReadAllBytes(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return e.Message.TrimEnd('.'); }
        return Problem(data);
    }

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short for a font";
        int start = 0;
        if (Tag(data, 0) == "ttcf")
        {
            // A collection: raylib reads its first font.
            if (data.Length < 16) return "the collection header is cut off";
            uint first = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
            if (first > data.Length - 12) return "the collection's first font lies outside the file";
            start = (int)first;
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data[start..]);
        if (version != 0x00010000 && Tag(data, start) is not ("true" or "OTTO")) return "not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[(start + 4)..]);
        if (count == 0) return "the table directory is empty";
        if (start + 12L + 16L * count > data.Length) return "the table directory is cut off";

        var tables = new Dictionary<string, (long offset, long length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = data[(start + 12 + 16 * i)..];
            string tag = Tag(record, 0);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return $"table '{tag}' lies outside the file (cut off?)";
            tables.TryAdd(tag, (offset, length));
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return $"table '{tag}' is missing";
        if (!tables.ContainsKey("CFF ") && !(tables.ContainsKey("glyf") && tables.ContainsKey("loca")))
            return "it holds no glyph outlines (glyf and loca, or CFF)";
        if (tables["head"].length < 54) return "table 'head' is too short";
        if (tables["hhea"].length < 36) return "table 'hhea' is too short";

        var (cmapAt, cmapLength) = tables["cmap"];
        if (cmapLength < 4) return "table 'cmap' is too short";
        var cmap = data.Slice((int)cmapAt, (int)cmapLength);
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4L + 8L * subtables > cmap.Length) return "the character map's directory is cut off";
        for (int i = 0; i < subtables; i++)
        {
            long at = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * i + 4)..]);
            if (at + 4 > cmap.Length) return "a character map lies outside its table";
        }
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> data, int at) =>
        string.Create(4, data.Slice(at, 4).ToArray(), (chars, bytes) => { for (int i = 0; i < 4; i++) chars[i] = (char)bytes[i]; });
}
