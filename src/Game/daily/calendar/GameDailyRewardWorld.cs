using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The daily reward flow's view of the running game: its wallet, the engine's scenes, the campaign and subscription flags.</summary>
public sealed class GameDailyRewardWorld : IDailyRewardGame
{
    public bool IsPremiumActive() => PremiumStatus.IsActive(CoreBridge.Instance?.Wallet as Wallet);

    public string? ActiveSceneName() => SceneManager.Current?.ActiveScene.Name;

    public bool CampaignRequested() => NexaloServiceExtension.CampaignRequested;

    public bool IsSubscriptionOpen() => SubscribeParams.IsSubOpened;
}
