using System.IO;

namespace Nexalo;

/// <summary>
/// Checks a section body against its own framing while it is read: counts that cannot fit in what is left of the
/// file, and entries that do not end where their size says, fail the load as damaged. Unseekable streams are read
/// unchecked.
/// </summary>
internal static class EntryFrame
{
    // The smallest entry: a one-byte key prefix and its int32 size.
    private const int MinEntryBytes = 5;

    /// <summary>Fails when <paramref name="count"/> entries cannot fit in the rest of the stream.</summary>
    public static void CheckCount(BinaryReader reader, int count, string section)
    {
        var stream = reader.BaseStream;
        if (count <= 0 || !stream.CanSeek) return;
        var left = stream.Length - stream.Position;
        if (count > left / MinEntryBytes)
            throw new InvalidDataException($"Section {section} counts {count} entries, more than the {left} bytes left can hold.");
    }

    /// <summary>The position where an entry of <paramref name="size"/> value bytes must end; -1 when the stream cannot tell.</summary>
    public static long End(BinaryReader reader, int size, string section, string key)
    {
        if (size < 0) throw new InvalidDataException($"Entry '{key}' of section {section} has the negative size {size}.");
        var stream = reader.BaseStream;
        if (!stream.CanSeek) return -1;
        var end = stream.Position + size;
        if (end > stream.Length)
            throw new EndOfStreamException($"Entry '{key}' of section {section} runs past the end of the file ({size} bytes, {stream.Length - stream.Position} left).");
        return end;
    }

    /// <summary>Fails unless the reader stands exactly at <paramref name="end"/>.</summary>
    public static void CheckEnd(BinaryReader reader, long end, string section, string key)
    {
        if (end < 0) return;
        var position = reader.BaseStream.Position;
        if (position != end)
            throw new InvalidDataException($"Entry '{key}' of section {section} ends {position - end:+0;-0} bytes away from where its size says.");
    }

    /// <summary>Fails when <paramref name="items"/> items of at least one byte each cannot fit before <paramref name="end"/>.</summary>
    public static void CheckItems(BinaryReader reader, int items, long end, string section, string key)
    {
        if (items < 0) throw new InvalidDataException($"Entry '{key}' of section {section} has the negative item count {items}.");
        if (end < 0) return;
        var left = end - reader.BaseStream.Position;
        if (items > left) throw new InvalidDataException($"Entry '{key}' of section {section} counts {items} items in {left} bytes.");
    }
}
