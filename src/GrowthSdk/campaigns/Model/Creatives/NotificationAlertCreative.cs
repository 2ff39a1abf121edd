using System.Collections.Generic;

namespace Nexalo;

/// <summary>A notification-style alert with a close button.</summary>
public class NotificationAlertCreative : ICreative
{
    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    public string? Title { get; set; }

    public string? Message { get; set; }

    public string? CloseButton { get; set; }
}
