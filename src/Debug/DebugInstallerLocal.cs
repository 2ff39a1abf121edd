using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Debug;

/// <summary>
/// Stand-in for the debug tooling's installer until the debug menu exists: binds only the console log handler,
/// so development builds echo framework log lines to the engine's log.
/// </summary>
public sealed class DebugInstallerLocal : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<ICoreLogHandler>().To<EngineLogHandler>().AsSingle();
    }
}
