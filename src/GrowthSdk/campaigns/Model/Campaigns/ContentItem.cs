using System.Collections.Generic;

namespace Nexalo;

/// <summary>One item of a content group handed out by the content provider.</summary>
public class ContentItem
{
    public string? Key { get; set; }

    public string? Link { get; set; }

    /// <summary>Preview addresses.</summary>
    public List<string>? Previews { get; set; }

    public List<string>? Tags { get; set; }
}
