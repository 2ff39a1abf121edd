using System.Runtime.Serialization;

namespace Nexalo.Model;

/// <summary>Where a banner goes, as the context writes it.</summary>
public enum BannerPosition
{
    [EnumMember(Value = "top")] Top = 0,
    [EnumMember(Value = "bottom")] Bottom = 1,
}
