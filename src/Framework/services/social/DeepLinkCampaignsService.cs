using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Keeps the deep link the app was last opened through (a link the system hands over, the launch address, or a
/// tapped push notification's address) until the next session start, a focus loss or a newer link; the campaign
/// bridge then turns the session-start campaign into a deep-link campaign that carries it, unless the link is on the
/// exclusion list. While the remote exclusion list has not arrived every link counts as excluded. Links raised off
/// the main thread are handled on it. Nothing is saved.
/// </summary>
[RequireService(typeof(ConfigService))]
public sealed class DeepLinkCampaignsService : Service, IDeepLinkCampaigns
{
    public const string WatcherTag = "DeepLinkCampaignsService";
    public const int WatcherPriority = 10;

    private readonly ReactiveProperty<string?> _actualDeepLink = new(null);
    private readonly NexaloConfig _config;
    private readonly IMonoFacade _monoFacade;
    private readonly DesktopLaunchLinks _links;
    private SynchronizationContext? _main;
    private bool _linkWatched;

    [Inject]
    public DeepLinkCampaignsService(NexaloConfig config, IMonoFacade monoFacade, [InjectOptional] DesktopLaunchLinks? links, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _monoFacade = monoFacade ?? throw new ArgumentNullException(nameof(monoFacade));
        _links = links ?? DesktopLaunchLinks.Shared;
    }

    public override string LogTag => "DeepLinkCampaignsService";

    public ReadOnlyReactiveProperty<string?> ActualDeepLink => _actualDeepLink;

    public override Task InitializeAsync(CancellationToken token)
    {
        _main = SynchronizationContext.Current;
        _links.LinkActivated += OnSystemLink;
        _linkWatched = true;
        AddDisposer(_monoFacade.AddWatcher(MonoEventType.FocusLost, WatcherTag, ReleaseDeepLink, WatcherPriority, false));
        if (!string.IsNullOrEmpty(_links.LaunchUrl)) OnDeepLinkActivated(_links.LaunchUrl);
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        if (_linkWatched) _links.LinkActivated -= OnSystemLink;
        _linkWatched = false;
        base.Terminate();
    }

    /// <summary>Records the link without its query and trailing slashes; the pending link again changes nothing. Main thread only.</summary>
    public void OnDeepLinkActivated(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        Log("Incoming Deeplink detected: " + url);
        var clean = Clean(url);
        Log("Cleanup deeplink: " + clean);
        if (string.Equals(clean, _actualDeepLink.Value, StringComparison.Ordinal)) return;
        Log("Save Deeplink as actual: " + clean);
        _actualDeepLink.Value = clean;
    }

    /// <summary>The part before the first "?" without trailing "/".</summary>
    public static string Clean(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var query = url.IndexOf('?', StringComparison.Ordinal);
        return (query < 0 ? url : url[..query]).TrimEnd('/');
    }

    /// <summary>Takes the pending link and clears it; null or empty when there was none.</summary>
    public string? ProcessDeepLink()
    {
        var link = _actualDeepLink.Value;
        _actualDeepLink.Value = null;
        Log(string.IsNullOrEmpty(link) ? "[ProcessDeepLink] Actual DeepLink is empty" : "[ProcessDeepLink] Actual DeepLink: " + link);
        return link;
    }

    public void ReleaseDeepLink() => _actualDeepLink.Value = null;

    /// <summary>
    /// True for no link, for every link while there is no exclusion list, for a listed link, and for a link that
    /// starts with an entry ending in "*" (without its trailing "*"s).
    /// </summary>
    public bool IsExclude(string? deepLink)
    {
        if (string.IsNullOrEmpty(deepLink)) return true;
        var list = _config.DeepLinkExcludeList;
        if (list == null || list.Contains(deepLink)) return true;
        foreach (var entry in list)
        {
            if (entry == null || !entry.EndsWith('*')) continue;
            if (deepLink.StartsWith(entry.TrimEnd('*'), StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public ICampaign? TryGetCampaign(ICampaign? campaign, string spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var link = ProcessDeepLink();
        var available = !IsExclude(link);
        Log(string.Format(CultureInfo.InvariantCulture, "[TryGetCampaign] Spot: {0} Actual DeepLink: {1} IsAvailable: {2}", spot, link, available));
        if (!available) return campaign;
        var bonus = campaign as BonusCampaign;
        if (bonus != null) Log("[TryGetCampaign] Bonus for DeepLinkCampaign is available as BonusCampaign:" + bonus.Name + ".");
        else Log("[TryGetCampaign] Bonus fo DeepLinkCampaign not available.");
        return new DeepLinkCampaign(bonus, link!);
    }

    private void OnSystemLink(string url) => VendorCallback.OnMainThread(_main, () => OnDeepLinkActivated(url));
}
