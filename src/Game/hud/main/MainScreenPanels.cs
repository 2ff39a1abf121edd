namespace Brimwell.Velmo;

/// <summary>
/// The ids under which the main screens find the loaders of their photo panel, quit popup, cat-level panel and the
/// popovers of the room's start-up rewards.
/// </summary>
public static class MainScreenPanels
{
    public const string PhotoPanelId = "PhotoPanel";
    public const string QuitPopupId = "QuitGamePopover";
    public const string CatLevelPanelId = "CatLevelPanel";
    public const string BreakPiggyBankPopoverId = "BreakPiggyBankPopover";
    public const string NewSeasonPanelId = "NewSeasonPanel";
    public const string NewLevelRewardPopoverId = "NewLevelRewardPopover";
}
