using System.Collections.Generic;

namespace Nexalo;

/// <summary>A product's own card creative.</summary>
public class ProductCreative
{
    public string? Title { get; set; }

    public string? Text { get; set; }

    public CreativeResource? Resource { get; set; }

    /// <summary>Action button caption.</summary>
    public string? ActionButton { get; set; }

    /// <summary>Close button caption.</summary>
    public string? CloseButton { get; set; }

    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }
}
