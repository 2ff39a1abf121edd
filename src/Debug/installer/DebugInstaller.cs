using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>
/// Adds the debug tooling to the application's container in development builds: the menu's background and GUI
/// skin, the log console and the performance overlay, the debug profile and configuration sections, the menu,
/// its openers and its own pages, and the console log handler.
/// </summary>
public sealed class DebugInstaller : Installer
{
    /// <summary>The version panel whose button opens the menu, when the boot scene has one.</summary>
    public VersionPanel? VersionPanel { get; set; }

    /// <summary>The development version label that the diagnostics page hides and shows.</summary>
    public DebugVersionLabel? VersionLabel { get; set; }

    public override void InstallBindings()
    {
        if (VersionLabel != null) Container.Bind<DebugVersionLabel>().FromInstance(VersionLabel);
        Container.Bind<DebugBackground>().WithId(DebugBackground.Id).FromMethod(static _ => DebugBackground.Create()).AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<LogConsole>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<PerformanceOverlay>().AsSingle().NonLazy();
        Container.Bind<GuiSkin>().FromMethod(static _ => DebugGuiSkin.Create()).AsSingle().NonLazy();
        if (VersionPanel != null) Container.Bind<VersionPanel>().FromInstance(VersionPanel);
        Container.BindProfileSection<DebugNexaloProfile>();
        Container.BindProfileSection<DebugProfile>();
        Container.BindConfigSection<DebugConfig>();
        Container.BindInterfacesAndSelfTo<DebugMenu>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<DebugNexaloAnalyticsInitializer>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<DebugMenuOpener>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<BuildInfoDrawer>().AsSingle();
        Container.BindInterfacesAndSelfTo<DiagnosticEntry>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<ProfileMoqDebugEntry>().AsSingle();
        Container.Bind<ICoreLogHandler>().FromMethod(static context =>
        {
            var config = context.Container.Resolve<DebugConfig>();
            return new EngineLogHandler(EngineLog.Shared, context.Container.Resolve<IClock>(), () => config.LogsTimestampEnabled);
        }).AsSingle();
    }
}
