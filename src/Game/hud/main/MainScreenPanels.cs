namespace Brimwell.Velmo;

/// <summary>The ids under which the main screens find the loaders of their photo panel, quit popup and cat-level panel.</summary>
public static class MainScreenPanels
{
    public const string PhotoPanelId = "PhotoPanel";
    public const string QuitPopupId = "QuitGamePopover";
    public const string CatLevelPanelId = "CatLevelPanel";
}
