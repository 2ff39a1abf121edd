using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The loaders of the screens game code opens directly, one per screen; a screen loads on demand through its
/// loader. A screen that is not registered has no loader: the age question, which the box scene builds itself, and
/// the piggy-bank popover, registered by type only inside the editor (everywhere it opens as the "piggy_bank" offer).
/// </summary>
public sealed class VelmoUIBridge
{
    public VelmoUIBridge(IPanel<ErrorPanel> errorPanel)
        : this(errorPanel, null, null, null, null, null, null, null, null, null, null)
    {
    }

    [Inject]
    public VelmoUIBridge(
        IPanel<ErrorPanel> errorPanel,
        [InjectOptional] IPanel<ARPermissionFirstPopup>? arPermissionFirstPopup,
        [InjectOptional] IPanel<ARPermissionSecondPopup>? arPermissionSecondPopup,
        [InjectOptional] IPanel<ARPermissionSettingsPopup>? arPermissionSettingsPopup,
        [InjectOptional] IPanel<NamePopover>? namePopover,
        [InjectOptional] IPanel<SleepPopover>? sleepPopover,
        [InjectOptional(Id = MainScreenPanels.QuitPopupId)] IPanel<QuitGamePopover>? quitGamePopover,
        [InjectOptional] IPanel<InfoPopover>? infoPopover,
        [InjectOptional] IPanel<RewindPopover>? rewindPopover,
        [InjectOptional] IPanel<MiniGameRoulettePopover>? miniGameRoulettePopover = null,
        [InjectOptional] IPanel<MiniGameExitPopover>? miniGameExitPopover = null,
        [InjectOptional(Id = MainScreenPanels.CatLevelPanelId)] IPanel<CatLevelPanel>? catLevelPanel = null,
        [InjectOptional] IPanel<DailyQuestsPopover>? dailyQuestsPopover = null,
        [InjectOptional] IPanel<ShopSleepPopover>? shopSleepPopover = null,
        [InjectOptional] IPanel<NewLevelRewardPopover>? newLevelRewardPopover = null,
        [InjectOptional] IPanel<PremiumDailyRewardPopover>? premiumDailyRewardPopover = null,
        [InjectOptional] IPanel<NewLookPopover>? newLookPopover = null,
        [InjectOptional] IPanel<NewRoomPopover>? newRoomPopover = null,
        [InjectOptional] IPanel<BreakPiggyBankPopover>? breakPiggyBankPopover = null,
        [InjectOptional] IPanel<PiggyBankPopover>? piggyBankPopover = null,
        [InjectOptional] IPanel<AgePopover>? agePopover = null,
        [InjectOptional] IPanel<PhotoPanel>? photoPanel = null,
        [InjectOptional] IPanel<DailyRewardsPopover>? dailyRewardsPopover = null,
        [InjectOptional] IPanel<VelmoSettingsPanel>? settingsPopover = null,
        [InjectOptional] IPanel<DownloadBundlePopover>? downloadBundlePopover = null,
        [InjectOptional] IPanel<ShopRoomPanel>? shopRoomPanel = null,
        [InjectOptional] IPanel<ShopLookPanel>? shopLookPanel = null,
        [InjectOptional] IPanel<ArCoreErrorPopover>? arCoreErrorPopover = null,
        [InjectOptional] IPanel<CampaignShopPopover>? campaignShopPopover = null,
        [InjectOptional] IPanel<CampaignBankPopover>? campaignBankPopover = null)
    {
        PiggyBankPopover = piggyBankPopover;
        AgePopover = agePopover;
        PhotoPanel = photoPanel;
        DailyRewardsPopover = dailyRewardsPopover;
        SettingsPopover = settingsPopover;
        DownloadBundlePopover = downloadBundlePopover;
        ShopRoomPanel = shopRoomPanel;
        ShopLookPanel = shopLookPanel;
        ArCoreErrorPopover = arCoreErrorPopover;
        CampaignShopPopover = campaignShopPopover;
        CampaignBankPopover = campaignBankPopover;
        NewLookPopover = newLookPopover;
        NewRoomPopover = newRoomPopover;
        BreakPiggyBankPopover = breakPiggyBankPopover;
        DailyQuestsPopover = dailyQuestsPopover;
        PremiumDailyRewardPopover = premiumDailyRewardPopover;
        NewLevelRewardPopover = newLevelRewardPopover;
        ShopSleepPopover = shopSleepPopover;
        CatLevelPanel = catLevelPanel;
        NamePopover = namePopover;
        SleepPopover = sleepPopover;
        QuitGamePopover = quitGamePopover;
        InfoPopover = infoPopover;
        RewindPopover = rewindPopover;
        ErrorPanel = errorPanel ?? throw new ArgumentNullException(nameof(errorPanel));
        ARPermissionFirstPopup = arPermissionFirstPopup;
        ARPermissionSecondPopup = arPermissionSecondPopup;
        ARPermissionSettingsPopup = arPermissionSettingsPopup;
        MiniGameRoulettePopover = miniGameRoulettePopover;
        MiniGameExitPopover = miniGameExitPopover;
    }

    /// <summary>The framework's error popup.</summary>
    public IPanel<ErrorPanel> ErrorPanel { get; }

    public IPanel<ARPermissionFirstPopup>? ARPermissionFirstPopup { get; }

    public IPanel<ARPermissionSecondPopup>? ARPermissionSecondPopup { get; }

    public IPanel<ARPermissionSettingsPopup>? ARPermissionSettingsPopup { get; }

    public IPanel<NamePopover>? NamePopover { get; }

    public IPanel<SleepPopover>? SleepPopover { get; }

    /// <summary>The sleep popover of the consumables shop.</summary>
    public IPanel<ShopSleepPopover>? ShopSleepPopover { get; }

    public IPanel<QuitGamePopover>? QuitGamePopover { get; }

    public IPanel<InfoPopover>? InfoPopover { get; }

    public IPanel<RewindPopover>? RewindPopover { get; }

    /// <summary>The mini-games' completion roulette.</summary>
    public IPanel<MiniGameRoulettePopover>? MiniGameRoulettePopover { get; }

    /// <summary>The window of a player leaving a mini-game with coins earned.</summary>
    public IPanel<MiniGameExitPopover>? MiniGameExitPopover { get; }

    /// <summary>The daily quests.</summary>
    public IPanel<DailyQuestsPopover>? DailyQuestsPopover { get; }

    /// <summary>The subscriber's daily gift.</summary>
    public IPanel<PremiumDailyRewardPopover>? PremiumDailyRewardPopover { get; }

    /// <summary>The level-up gift box.</summary>
    public IPanel<NewLevelRewardPopover>? NewLevelRewardPopover { get; }

    /// <summary>The looks shop's question about a tried-on look.</summary>
    public IPanel<NewLookPopover>? NewLookPopover { get; }

    /// <summary>The room-decor shop's question about a previewed prop.</summary>
    public IPanel<NewRoomPopover>? NewRoomPopover { get; }

    /// <summary>The popup that breaks a bought piggy bank.</summary>
    public IPanel<BreakPiggyBankPopover>? BreakPiggyBankPopover { get; }

    /// <summary>The cat's growth screen.</summary>
    public IPanel<CatLevelPanel>? CatLevelPanel { get; }

    /// <summary>The piggy bank's popover by type; none outside the editor.</summary>
    public IPanel<PiggyBankPopover>? PiggyBankPopover { get; }

    /// <summary>The age question; none: the box scene builds it.</summary>
    public IPanel<AgePopover>? AgePopover { get; }

    /// <summary>The photo screen.</summary>
    public IPanel<PhotoPanel>? PhotoPanel { get; }

    /// <summary>The daily-reward calendar.</summary>
    public IPanel<DailyRewardsPopover>? DailyRewardsPopover { get; }

    /// <summary>The game's settings screen.</summary>
    public IPanel<VelmoSettingsPanel>? SettingsPopover { get; }

    /// <summary>The offer to download the cat's age bundle.</summary>
    public IPanel<DownloadBundlePopover>? DownloadBundlePopover { get; }

    /// <summary>The room-decor shop.</summary>
    public IPanel<ShopRoomPanel>? ShopRoomPanel { get; }

    /// <summary>The looks shop.</summary>
    public IPanel<ShopLookPanel>? ShopLookPanel { get; }

    /// <summary>The popup that tells the player AR cannot run on this device.</summary>
    public IPanel<ArCoreErrorPopover>? ArCoreErrorPopover { get; }

    /// <summary>The coin bank with the consumables shop in one scroll view.</summary>
    public IPanel<CampaignShopPopover>? CampaignShopPopover { get; }

    /// <summary>The coin bank.</summary>
    public IPanel<CampaignBankPopover>? CampaignBankPopover { get; }
}
