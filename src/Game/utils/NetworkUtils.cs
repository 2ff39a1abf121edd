using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The internet check before an online action, with the no-internet popup.</summary>
public static class NetworkUtils
{
    private const string LogSource = nameof(NetworkUtils);

    private static readonly EngineSlot<NetworkReachabilityMonitor> s_reachability = new();

    /// <summary>
    /// Where this game reads reachability: the process's monitor unless the game (a test) set another; a monitor set
    /// in one game is not another's, and setting null goes back to the process's.
    /// </summary>
    public static NetworkReachabilityMonitor Reachability
    {
        get => s_reachability.Value ?? NetworkReachabilityMonitor.Shared;
        set => s_reachability.Value = ReferenceEquals(value, NetworkReachabilityMonitor.Shared) ? null : value;
    }

    /// <summary>The error popup's loader of the game's UI bridge; none before the service locator is injected.</summary>
    public static IPanel<ErrorPanel>? ErrorPanelLoader => CoreBridge.Instance?.VelmoUIBridge.ErrorPanel;

    /// <summary>The running application's cancellation token.</summary>
    public static CancellationToken AppCancellationToken => CoreBridge.Instance?.AppCancellationToken ?? default;

    public static bool IsInternetReachable => Reachability.Reachability != NetworkReachability.NotReachable;

    /// <summary>Whether the internet is reachable; without it, and when asked, the no-internet popup starts (not awaited).</summary>
    public static bool CheckInternetReachability(bool showPopup)
    {
        if (!IsInternetReachable && showPopup)
        {
            ShowInternetNotReachablePopup(AppCancellationToken).Forget();
        }

        return IsInternetReachable;
    }

    /// <summary>Shows the error popup for no internet and completes when it is hidden; nothing when it is already up.</summary>
    public static async Task ShowInternetNotReachablePopup(CancellationToken cancellationToken)
    {
        var loader = ErrorPanelLoader;
        if (loader == null)
        {
            EngineLog.Shared.Warning(LogSource, "No error panel to show that the internet is not reachable");
            return;
        }

        var state = loader.State.CurrentValue;
        if (state == PanelLoaderState.Showing) return;
        var panel = state == PanelLoaderState.Unloaded || loader.Panel == null
            ? await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true)
            : loader.Panel;
        await panel.ShowAndWaitForHideAsync(ErrorPanel.ErrorType.NoInternet, cancellationToken).ConfigureAwait(true);
    }
}
