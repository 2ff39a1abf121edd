using System.Collections.Generic;

namespace Velmo.Engine.UI;

/// <summary>A parsed rich text: styled runs, links and the visible characters (an inline sprite counts as one).</summary>
public sealed class RichTextDocument
{
    public RichTextDocument(IReadOnlyList<RichTextRun> runs, IReadOnlyList<RichTextLink> links, string plainText)
    {
        Runs = runs;
        Links = links;
        PlainText = plainText;
    }

    public static RichTextDocument Empty { get; } = new([], [], "");

    public IReadOnlyList<RichTextRun> Runs { get; }

    public IReadOnlyList<RichTextLink> Links { get; }

    /// <summary>The visible text without tags; an inline sprite is U+FFFC.</summary>
    public string PlainText { get; }
}
