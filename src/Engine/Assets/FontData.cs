using System;

namespace Velmo.Engine;

/// <summary>A font file from content (TTF/OTF); the UI layer turns it into glyphs.</summary>
public sealed class FontData
{
    public FontData(string name, string path, byte[] bytes)
    {
        Name = name;
        Path = path;
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public string Name { get; }
    public string Path { get; }
    public byte[] Bytes { get; }
}
