using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Binds what the engine and the desktop give every service: the frame loop, the clock, paths, device facts and preferences.</summary>
public sealed class EngineInstaller : Installer
{
    private readonly GameEngine _engine;
    private readonly string _dataDir;

    public EngineInstaller(GameEngine engine, string dataDir)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _dataDir = dataDir ?? throw new ArgumentNullException(nameof(dataDir));
    }

    public override void InstallBindings()
    {
        var paths = new AppPaths(_dataDir);
        var device = new DeviceInfo(_dataDir, AppIdentity.FromAssembly(System.Reflection.Assembly.GetEntryAssembly() ?? typeof(EngineInstaller).Assembly, "com.brimwell.velmo"), EngineLog.Shared);
        Container.Bind<GameEngine>().FromInstance(_engine);
        var assets = AssetManager.Of(_engine);
        assets.Catalog.RegisterContentFolder(paths.StreamingAssetsPath, EngineLog.Shared);
        Container.Bind<AssetManager>().FromInstance(assets);
        // One wall clock for the engine and every service: a host that runs on a test clock runs everything on it.
        Container.Bind<IClock>().FromInstance(_engine.Clock);
        Container.Bind<EngineLog>().FromInstance(EngineLog.Shared);
        Container.Bind<AppPaths>().FromInstance(paths);
        Container.Bind<DeviceInfo>().FromInstance(device);
        Container.Bind<IPreferencesStore>().FromInstance(new PreferencesStore(_dataDir, EngineLog.Shared));
        Container.Bind<LocalizationSystem>().FromInstance(
            LocalizationSystem.LoadFolder(System.IO.Path.Combine(paths.StreamingAssetsPath, "Localization"), LocalizationSystem.DeviceLanguageCode, EngineLog.Shared));
    }
}
