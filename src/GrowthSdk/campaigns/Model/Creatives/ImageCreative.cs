using System.Collections.Generic;

namespace Nexalo;

/// <summary>A picture screen, one image per orientation.</summary>
public class ImageCreative : ICreative
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    public string? Portrait { get; set; }

    public string? Landscape { get; set; }

    /// <summary>Seconds before the close button shows.</summary>
    public float ButtonCloseTimeout { get; set; }

    public CreativeBackground? Background { get; set; }

    /// <summary>True when the background is fully opaque.</summary>
    public bool IsFullScreen => Background != null && Background.Opacity >= 100f;
}
