using System.Collections.Generic;

namespace Nexalo;

/// <summary>A system alert with a close and an action button.</summary>
public class SystemAlertCreative : ICreative
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    public string? Title { get; set; }

    public string? Message { get; set; }

    public string? CloseButton { get; set; }

    public string? ActionButton { get; set; }
}
