using System.Runtime.Serialization;

namespace Nexalo.Model;

/// <summary>Attribution service of a promotion link.</summary>
public enum MediationModel
{
    [EnumMember(Value = "adjust")] Adjust = 0,
    [EnumMember(Value = "appsflyer")] Appsflyer = 1,
}
