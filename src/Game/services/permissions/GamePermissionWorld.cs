/*
 * Answers the permission flows by going to the game's singletons on each call and keeping only the
 * UI bridge, so a value that changes between two calls is seen by the second. Without a current
 * core or engine, the count falls back to its default, the clock to the system's, and a logged
 * event is dropped.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The permission flows' view of the running game: its profile, balance, analytics and the first AR camera popup.</summary>
public sealed class GamePermissionWorld : IPermissionGame
{
    /// <summary>The balance's own default, while no balance is loaded.</summary>
    public const int DefaultCountShowCustomAtt = 5;

    private readonly VelmoUIBridge _ui;

    public GamePermissionWorld(VelmoUIBridge ui) => _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    public MiscSettings Misc() => Profile.Instance.MiscSettings;

    public DateTime InstallTime() => Profile.Instance.AnalyticsSettings.InstallApplication.Value;

    public int AnimalLevel() => ExperienceManager.Instance.AnimalLevel;

    public int CountShowCustomAtt() => CoreBridge.Instance is { } core ? core.BalanceManager.CountShowCustomAtt : DefaultCountShowCustomAtt;

    public bool ShowCustomAttPermission() => ProfileParams.Instance.ShowCustomAttPermission;

    public IClock Clock() => GameEngine.Current?.Clock ?? SystemClock.Instance;

    public void Log(AnalyticsEvent analyticsEvent) => CoreBridge.Instance?.Analytics?.LogEvent(analyticsEvent);

    public async Task<Popup.Result> ShowCameraPermissionFirstPopupAsync(CancellationToken cancellationToken)
    {
        // PermissionManager.CheckCamera takes Ok as consent, so without a popup loader the system
        // request goes ahead unexplained instead of ending refused.
        if (_ui.ARPermissionFirstPopup is not { } loader) return Popup.Result.Ok;
        var popup = await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
        return await popup.ShowAndWaitForResultAsync(cancellationToken).ConfigureAwait(true);
    }
}
