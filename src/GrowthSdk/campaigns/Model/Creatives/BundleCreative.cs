using System.Collections.Generic;

namespace Nexalo;

/// <summary>A screen loaded from a content bundle.</summary>
public class BundleCreative : ICreative
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    public string? Url { get; set; }

    /// <summary>Seconds before the close button shows.</summary>
    public float ButtonCloseTimeout { get; set; }

    public CreativeBackground? Background { get; set; }
}
