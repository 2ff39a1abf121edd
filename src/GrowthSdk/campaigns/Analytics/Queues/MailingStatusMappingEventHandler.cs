using System;
using Nexalo.Model;

namespace Nexalo;

/// <summary>The e-mail queue: like every queue, except that its log lines show the address masked.</summary>
public class MailingStatusMappingEventHandler : EventHandler<MailingStatusMappingEvent>
{
    public MailingStatusMappingEventHandler(IServerApi serverApi, string storagePath, TimeProvider? timeProvider = null, AnalyticsQueueLimits? limits = null)
        : base(EventType.MailingStatusMapping, serverApi, storagePath, timeProvider, limits)
    {
    }

    /// <summary>The first character of the local part, then "***" and the domain: "j***@example.com".</summary>
    public static string MaskEmail(string? email)
    {
        if (string.IsNullOrEmpty(email)) return string.Empty;
        var at = email.LastIndexOf('@');
        return at <= 0 ? "***" : email[0] + "***" + email[at..];
    }

    protected override string LogText(MailingStatusMappingEvent analyticsEvent, string json)
    {
        var masked = new MailingStatusMappingEvent { Email = MaskEmail(analyticsEvent.Email), Timestamp = analyticsEvent.Timestamp };
        return JsonFacade.SerializeObject(masked);
    }
}
