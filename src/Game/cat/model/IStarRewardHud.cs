using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>What the star reward of a care action asks of the HUD, the panels, the campaigns and the audio.</summary>
public interface IStarRewardHud
{
    /// <summary>Whether the HUD has a main-screen button for the need.</summary>
    bool HasHappinessButton(HappinessType need);

    /// <summary>The world position of the need's main-screen button.</summary>
    Vector3 GetHappinessButtonOriginPos(HappinessType need);

    /// <summary>True while a panel is loading or any open panel is shown.</summary>
    bool IsAnyPanelShown { get; }

    /// <summary>True while any campaign runs.</summary>
    bool AnyCampaignInProgress { get; }

    /// <summary>Plays the stars-fly sound with default settings.</summary>
    void PlayStarsFly();
}
