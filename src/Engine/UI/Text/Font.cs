using System;
using System.IO;

namespace Velmo.Engine.UI;

/// <summary>A font family: a regular face and optionally a bold one (bold falls back to regular).</summary>
public sealed class Font
{
    private static readonly object s_defaultLock = new();
    private static Font? s_default;

    public Font(string name, FontFace regular, FontFace? bold = null)
    {
        ArgumentNullException.ThrowIfNull(regular);
        Name = name ?? regular.Name;
        Regular = regular;
        Bold = bold;
    }

    public string Name { get; }

    public FontFace Regular { get; }

    public FontFace? Bold { get; }

    public FontFace Face(bool bold) => bold && Bold != null ? Bold : Regular;

    /// <summary>
    /// The shipped DejaVu Sans family from the content folder next to the executable, read once: a thread that asks
    /// while another reads it waits for that read.
    /// </summary>
    public static Font Default
    {
        get
        {
            var font = System.Threading.Volatile.Read(ref s_default);
            if (font != null) return font;
            lock (s_defaultLock) return s_default ??= LoadDefault();
        }
        set
        {
            lock (s_defaultLock) s_default = value;
        }
    }

    private static Font LoadDefault()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var regular = Path.Combine(folder, "DejaVuSans.ttf");
        if (!File.Exists(regular))
            throw new FileNotFoundException("The default UI font is missing from the content folder.", regular);
        var boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        var bold = File.Exists(boldPath) ? FontFace.Load(boldPath) : null;
        return new Font("DejaVu Sans", FontFace.Load(regular), bold);
    }
}
