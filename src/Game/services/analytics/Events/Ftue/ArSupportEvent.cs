/*
 * Pairs the device type, passed through as given, with the result of the AR check.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Once at start-up, after the AR support check.</summary>
[AnalyticsEvent(AnalyticsKeys.ArSupport, true)]
public sealed class ArSupportEvent : AnalyticsEvent
{
    public const string DeviceTypeKey = "DeviceType";
    /// <summary>
    /// The key writes "AR" in capitals while the property is ArSupport and the event name is
    /// "ar_support".
    /// </summary>
    public const string ARSupportKey = "ARSupport";

    public ArSupportEvent(string deviceType, bool arSupport)
    {
        DeviceType = deviceType;
        ArSupport = arSupport;
        AddParam(DeviceTypeKey, deviceType);
        AddParam(ARSupportKey, AnalyticsFormat.Bool(arSupport));
    }

    public string DeviceType { get; }

    public bool ArSupport { get; }
}
