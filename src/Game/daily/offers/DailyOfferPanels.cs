using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The daily features' campaign screens and the subscriber's daily gift: the "daily_quest" and "daily_rewards"
/// offer screens (no content of their own: they only carry the game's popover into a campaign) and the gift
/// popover in the game's look (a crown badge, the coins and a collect button), with their registrations.
/// </summary>
public static class DailyOfferPanels
{
    public static Prefab DailyQuests { get; } = new(nameof(DailyQuestsCreativePanel), () => Carrier<DailyQuestsCreativePanel>());

    public static Prefab DailyRewards { get; } = new(nameof(DailyRewardsCreativePanel), () => Carrier<DailyRewardsCreativePanel>());

    public static Prefab PremiumDailyReward { get; } = new(nameof(PremiumDailyRewardPopover), BuildPremiumDailyReward);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(DailyQuests, DailyQuestsCreativePanel.ScreenId, PanelOptions.None);
        container.BindPanel<CreativePanel>(DailyRewards, DailyRewardsCreativePanel.ScreenId, PanelOptions.None);
        container.BindPanel<PremiumDailyRewardPopover>(PremiumDailyReward, PanelParentType.Game, PanelOptions.None);
        container.Bind<IQueuedPanel>().WithId(DailyRewardManager.PremiumDailyRewardPopoverId)
            .FromMethod(static context => new QueuedPanel<PremiumDailyRewardPopover>(context.Container.Resolve<IPanel<PremiumDailyRewardPopover>>()));
    }

    // An empty, see-through screen: the popover it opens is what the player sees.
    private static GameObject Carrier<T>() where T : CreativePanel, new()
    {
        var root = Ui.Create(typeof(T).Name);
        root.Stretch();
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<T>();
        return root.GameObject;
    }

    public static GameObject BuildPremiumDailyReward()
    {
        var frame = PopupFrame.Build(nameof(PremiumDailyRewardPopover), "\u2605", Palette.Coin, true, ("GetButton", ButtonKind.Primary));
        frame.Title.Text = "Your daily gift";
        frame.Message!.Text = "Thank you for being a subscriber! Here are today's coins.";
        frame.Message.RectTransform.SizeDelta = new Vector2(PopupFrame.WindowWidth - 160, 130);
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Collect";
        frame.Window.SizeDelta = new Vector2(PopupFrame.WindowWidth, 820);
        var gift = MiniGamePopovers.Gift(frame.Window, new Vector2(0, -420), false);
        var popover = frame.Root.AddComponent<PremiumDailyRewardPopover>();
        popover.Animators.Add(frame.Animator);
        popover.GetButton = frame.Buttons[0];
        popover.GiftItem = gift;
        return frame.Root;
    }
}
