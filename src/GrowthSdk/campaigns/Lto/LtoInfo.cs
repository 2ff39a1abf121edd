using System;

namespace Nexalo;

/// <summary>A running limited-time offer as the facade hands it to the app: which campaign, on which spot, from when to when.</summary>
public class LtoInfo
{
    public string CampaignName { get; set; } = string.Empty;

    public string Spot { get; set; } = string.Empty;

    /// <summary>Launch time, UTC.</summary>
    public DateTime StartTime { get; set; }

    /// <summary>The time at which the offer ends, UTC.</summary>
    public DateTime EndTime { get; set; }

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}={1}; {2}={3}; Start={4}; End={5}", "Spot", Spot, "CampaignName", CampaignName, StartTime, EndTime);
}
