using Nexalo;
using R3;

namespace Halcyra.Tools;

/// <summary>The growth SDK facade's foreground and background events as streams; silent while the SDK is not started.</summary>
public static class NexaloApplicationSignals
{
    public static Observable<Unit> EnterForeground { get; } = Observable.FromEvent(
        h => NexaloManager.OnApplicationEnterForeground += h,
        h => NexaloManager.OnApplicationEnterForeground -= h);

    public static Observable<Unit> EnterBackground { get; } = Observable.FromEvent(
        h => NexaloManager.OnApplicationEnterBackground += h,
        h => NexaloManager.OnApplicationEnterBackground -= h);
}
