using OrbCore;

namespace Brimwell.Velmo;

/// <summary>Installs the core runtime's explicitly assigned singletons at start-up, in every build type.</summary>
public static class CoreStaticSettings
{
    /// <summary>Called once by the game's installer; each assignment runs the new instance's initialisation.</summary>
    public static void Init()
    {
        Logger.Instance = new EngineLogger();
        // The main-thread queue logs through the logger assigned above.
        MainThread.Instance = new EngineMainThread();
        CrashReporter.Instance = new PlimmetCrashReporter();
        Ticker.Instance = new EngineTicker();
        Crypter.Instance = new NetCrypter();
    }
}
