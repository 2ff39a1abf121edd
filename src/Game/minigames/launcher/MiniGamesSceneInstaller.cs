using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>The mini-games screen's installer: the device's installed-apps lookup (the desktop stand-in unless a parent gives one).</summary>
public sealed class MiniGamesSceneInstaller : Installer
{
    public override void InstallBindings()
    {
        if (!Container.HasBinding<IInstalledApps>()) Container.Bind<IInstalledApps>().To<InstalledAppsLocal>().AsSingle();
    }
}
