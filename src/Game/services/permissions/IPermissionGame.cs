using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the permission flows read of the running game and ask of it, each at the moment of use.</summary>
public interface IPermissionGame
{
    /// <summary>The saved misc section with the permission flags.</summary>
    MiscSettings Misc();

    /// <summary>The install time, for the days since install.</summary>
    DateTime InstallTime();

    int AnimalLevel();

    /// <summary>How often the game's own app-tracking explanation may be shown.</summary>
    int CountShowCustomAtt();

    bool ShowCustomAttPermission();

    IClock Clock();

    /// <summary>Sends an analytics event of the permission answers.</summary>
    void Log(AnalyticsEvent analyticsEvent);

    /// <summary>Loads and shows the first AR camera-permission popup and answers its result; Ok without the popup.</summary>
    Task<Popup.Result> ShowCameraPermissionFirstPopupAsync(CancellationToken cancellationToken);
}
