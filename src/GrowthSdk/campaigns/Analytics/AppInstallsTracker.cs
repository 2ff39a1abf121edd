using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// Checks which of the apps the configuration names are installed and reports the set whenever it differs from
/// the one last reported (kept in general.bin, so an unchanged set is not reported again after a restart).
/// </summary>
public sealed class AppInstallsTracker : IContextListener
{
    private readonly AnalyticsTracker _analyticsTracker;
    private readonly GeneralPrefs _generalPrefs;
    private readonly PlatformAPI _platform;
    private HashSet<string>? _trackedAppIds;

    public AppInstallsTracker(AnalyticsTracker analyticsTracker, GeneralPrefs generalPrefs, PlatformAPI platform)
    {
        _analyticsTracker = analyticsTracker ?? throw new ArgumentNullException(nameof(analyticsTracker));
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    /// <summary>The app ids of the last context that named any; null before.</summary>
    public IReadOnlyCollection<string>? TrackedAppIds => _trackedAppIds;

    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        switch (kind)
        {
            case ContextKind.Default:
                // The packaged default never replaces ids already known.
                if (_trackedAppIds is not { Count: > 0 } && context.TrackedAppIds != null) _trackedAppIds = Copy(context.TrackedAppIds);
                break;
            case ContextKind.Downloaded:
            case ContextKind.Saved:
                if (context.TrackedAppIds != null) _trackedAppIds = Copy(context.TrackedAppIds);
                break;
            default:
                return;
        }

        if (kind == ContextKind.Downloaded) CheckAppInstalls();
    }

    public void CheckAppInstalls()
    {
        if (_trackedAppIds is not { Count: > 0 }) return;
        var installed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in _trackedAppIds)
        {
            if (_platform.IsApplicationInstalled(id)) installed.Add(id);
        }

        if (installed.SetEquals(_generalPrefs.TrackedAppInstalls)) return;
        _analyticsTracker.TrackAppInstallEvent(installed);
        using (_generalPrefs.MultipleChangeScope())
        {
            _generalPrefs.TrackedAppInstalls.Clear();
            foreach (var id in installed)
            {
                _generalPrefs.TrackedAppInstalls.Add(id);
            }
        }
    }

    private static HashSet<string> Copy(IEnumerable<string> ids)
    {
        var copy = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            if (!string.IsNullOrEmpty(id)) copy.Add(id);
        }

        return copy;
    }
}
