namespace Nexalo;

/// <summary>Where a purchase was made: inside an SDK campaign, or elsewhere (also a restore).</summary>
public enum InAppSourceKind
{
    Internal = 0,
    External = 1,
}
