using System.Threading;
using R3;

namespace Velmo.Engine.Reactive;

/// <summary>Points R3's defaults at the engine: frames, time, and faults in subscriptions.</summary>
internal static class ReactiveSetup
{
    private static int s_installed;

    internal static void EnsureInstalled()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1) return;
        ObservableSystem.DefaultFrameProvider = EngineFrameProvider.Update;
        ObservableSystem.DefaultTimeProvider = EngineTimeProvider.Scaled;
        ObservableSystem.RegisterUnhandledExceptionHandler(e => GameEngine.ReportFromAnywhere(null, e));
    }
}
