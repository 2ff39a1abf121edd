namespace Brimwell.Velmo;

/// <summary>What the daily reward flow reads of the running game, each at the moment of use.</summary>
public interface IDailyRewardGame
{
    /// <summary>Whether the player has the premium status, which the extra daily reward is for.</summary>
    bool IsPremiumActive();

    /// <summary>The engine's active scene name.</summary>
    string? ActiveSceneName();

    /// <summary>True while a campaign spot request is in flight.</summary>
    bool CampaignRequested();

    /// <summary>True while a subscription offer screen is open.</summary>
    bool IsSubscriptionOpen();
}
