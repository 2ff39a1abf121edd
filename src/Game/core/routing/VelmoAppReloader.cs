using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's app reloader: a restart relaunches the boot (a fresh boot scene and containers in this process);
/// without a host boot to relaunch it quits instead.
/// </summary>
public sealed class VelmoAppReloader : IAppReloader
{
    private readonly IBootRelauncher? _boot;

    public VelmoAppReloader([InjectOptional] IBootRelauncher? boot)
    {
        _boot = boot;
    }

    public void ReloadApp()
    {
        if (_boot != null)
        {
            _boot.RelaunchBoot();
            return;
        }
        GameEngine.Current?.RequestQuit();
    }
}
