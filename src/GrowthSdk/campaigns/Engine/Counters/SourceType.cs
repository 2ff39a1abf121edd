using System.Runtime.Serialization;

namespace Nexalo;

/// <summary>By which path a campaign qualified for a request.</summary>
public enum SourceType
{
    [EnumMember(Value = "event")] Event = 0,
    [EnumMember(Value = "trigger")] Trigger = 1,
    [EnumMember(Value = "placement")] Placement = 2,
}
