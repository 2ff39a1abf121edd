using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Once, after the start-up's check whether the device supports the AR mode.</summary>
[AnalyticsEvent("ar_support", true)]
public sealed class ArSupportEvent : AnalyticsEvent
{
    public ArSupportEvent(string deviceType, bool isSupported)
    {
        AddParam("DeviceType", deviceType);
        AddParam("ARSupport", isSupported ? "True" : "False");
    }
}
