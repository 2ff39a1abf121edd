using System.Runtime.Serialization;

namespace Nexalo.Model;

/// <summary>How a campaign's bounds are read: as UTC, or as the device's wall-clock time.</summary>
public enum Timezone
{
    [EnumMember(Value = "UTC")] Utc = 0,
    [EnumMember(Value = "CLIENT")] Client = 1,
}
