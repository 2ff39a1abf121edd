/*
 * Sends both durations as coarse text buckets rather than exact milliseconds, which keeps the set
 * of values small.
 */
namespace Halcyra.Core;

/// <summary>How long an interstitial or rewarded show took to be invoked and to call back.</summary>
[AnalyticsEvent("ad_process_time", false)]
public sealed class AdProcessTimeEvent : AnalyticsEvent
{
    public AdProcessTimeEvent(string adFormat, string network, long invokeTimeMs, long callbackTimeMs)
    {
        AddParam("ad_format", adFormat);
        AddParam("network", network);
        AddParam("invoke_time", TimeBucket(invokeTimeMs));
        AddParam("callback_time", TimeBucket(callbackTimeMs));
    }

    /// <summary>
    /// Each label is the bucket's upper bound in seconds, and the bound itself is excluded: 99
    /// gives "0.1", 100 gives "0.5", and 10000 or more gives "very long".
    /// </summary>
    public static string TimeBucket(long milliseconds) => milliseconds switch
    {
        < 100 => "0.1",
        < 500 => "0.5",
        < 1000 => "1",
        < 2000 => "2",
        < 3000 => "3",
        < 4000 => "4",
        < 5000 => "5",
        < 6000 => "6",
        < 7000 => "7",
        < 8000 => "8",
        < 9000 => "9",
        < 10000 => "10",
        _ => "very long",
    };
}
