using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Registers the framework's screens by id and parent root; runs before <see cref="CoreInstaller"/>.</summary>
public sealed class CorePanelsInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.BindPanel<ErrorPanel>(ErrorPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.ErrorPanelId, PanelOptions.None);
        Container.BindPanel<InfoPanel>(InfoPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.InfoPanelId, PanelOptions.None);
        Container.BindPanel<Panel>(SpinnerPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.SpinId, PanelOptions.None);
        Container.BindPanel<LocalizationPanel>(LocalizationPanelView.CreatePrefab(), PanelParentType.Overlay, PanelOptions.None);
        FrameworkPopupPrefabs.BindSmallPopups(Container);
        ConsentScreens.Bind(Container);
    }
}
