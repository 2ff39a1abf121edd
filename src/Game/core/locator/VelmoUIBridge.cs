using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The loaders of the screens game code opens directly, one per screen; a screen loads on demand through its
/// loader. Screens of features that are not built yet add their loader here when they arrive; a screen that is not
/// registered has no loader.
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
        [InjectOptional] IPanel<BreakPiggyBankPopover>? breakPiggyBankPopover = null)
    {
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
}
