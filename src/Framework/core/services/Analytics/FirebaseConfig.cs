namespace Halcyra.Core;

/// <summary>The Firebase driver's settings.</summary>
public class FirebaseConfig : AnalyticsDriverConfig
{
    public bool EnableLTVTracking { get; set; }
}
