using System.Runtime.Serialization;

namespace Nexalo.Model;

/// <summary>Kind of splash before an interstitial.</summary>
public enum SplashType
{
    [EnumMember(Value = "no")] NoSplash = 0,
    [EnumMember(Value = "loader")] Loader = 1,
    [EnumMember(Value = "popup")] Popup = 2,
}
