using System;
using System.IO;

namespace Velmo.Engine.UI;

/// <summary>A font family: a regular face and optionally a bold one (bold falls back to regular).</summary>
public sealed class Font
{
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

    /// <summary>The shipped DejaVu Sans family from the content folder next to the executable.</summary>
    public static Font Default
    {
        get
        {
            if (s_default != null) return s_default;
            var folder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
            var regular = Path.Combine(folder, "DejaVuSans.ttf");
            if (!File.Exists(regular))
                throw new FileNotFoundException("The default UI font is missing from the content folder.", regular);
            var boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
            var bold = File.Exists(boldPath) ? FontFace.Load(boldPath) : null;
            s_default = new Font("DejaVu Sans", FontFace.Load(regular), bold);
            return s_default;
        }
        set => s_default = value;
    }
}
