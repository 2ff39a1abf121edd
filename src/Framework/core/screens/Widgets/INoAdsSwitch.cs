namespace Halcyra.Core;

/// <summary>Whether ads are switched off for the player.</summary>
public interface INoAdsSwitch
{
    bool IsAdsDisabled();
}
