/*
 * Plain mutable state of one offer on a spot; both times are DateTime.MinValue until they are
 * assigned.
 */
using System;

namespace Nexalo.Model;

/// <summary>A running limited-time offer.</summary>
public class LtoModel
{
    public string? CampaignName { get; set; }
    public string? Spot { get; set; }
    public DateTime StartTime { get; set; }
    public DateTime EndTime { get; set; }
    public bool HasPriority { get; set; }
    public string? Trigger { get; set; }
    public string? BadgePlaceholder { get; set; }
}
