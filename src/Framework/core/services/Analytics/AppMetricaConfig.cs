namespace Halcyra.Core;

/// <summary>The AppMetrica driver's settings, with the metrics SDK's start-up options.</summary>
public class AppMetricaConfig : AnalyticsDriverConfig
{
    public string ApiKey { get; set; } = string.Empty;

    public bool ExceptionsReporting { get; set; } = true;

    public int SessionTimeoutSec { get; set; } = 10;

    public bool LocationTracking { get; set; }

    public bool HandleFirstActivationAsUpdate { get; set; }

    public bool StatisticsSending { get; set; } = true;
}
