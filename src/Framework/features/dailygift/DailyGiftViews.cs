using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The daily gift's two offer screens, in the bonus popups' look: "daily_gift" (claim, or double for a video) and
/// "daily_gift_reward" (one video button), both below the system root.
/// </summary>
public static class DailyGiftViews
{
    public static Prefab Gift { get; } = new(DailyGiftProcessor.Id, static () => Named(BonusPanelViews.BuildDoubleBonus(), DailyGiftProcessor.Id));

    public static Prefab RewardGift { get; } = new(DailyGiftRewardProcessor.Id, static () => Named(BonusPanelViews.BuildRewardBonus(), DailyGiftRewardProcessor.Id));

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Gift, PanelParentType.System, DailyGiftProcessor.Id, PanelOptions.None);
        container.BindPanel<CreativePanel>(RewardGift, PanelParentType.System, DailyGiftRewardProcessor.Id, PanelOptions.None);
    }

    private static GameObject Named(BonusPanelBase panel, string id)
    {
        panel.GameObject.Name = id;
        return panel.GameObject;
    }
}
