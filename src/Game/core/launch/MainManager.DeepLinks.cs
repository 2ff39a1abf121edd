using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Brimwell.Velmo.Analytics.Events.old;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

// Links into the game: the room's decor and looks shops and the merge puzzle, live activities, store promos.
public sealed partial class MainManager
{
    /// <summary>The target of a link of the game's own scheme: its host, or its first path segment without a host; null for any other link.</summary>
    public static string? ParseOwnLink(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)) return null;
        if (!string.Equals(uri.Scheme + "://", VelmoDeepLinkScheme, StringComparison.OrdinalIgnoreCase)) return null;
        if (!string.IsNullOrEmpty(uri.Host)) return uri.Host;
        var path = uri.AbsolutePath.Trim('/');
        var slash = path.IndexOf('/');
        return slash < 0 ? path : path[..slash];
    }

    /// <summary>Acts on a link that opened the app or brought it to the front.</summary>
    public void HandleLaunchURL(string link) => HandleLaunchUrlAsync(link, _cancellationToken).Forget();

    /// <summary>Hands the pending inner link to the main screen of the scene, which acts on it; then it is no longer pending.</summary>
    public bool HandInnerDeepLink(SceneNames scene)
    {
        if (string.IsNullOrEmpty(LastInnerDeepLink) || MainScreens.For(scene) is not { } screen) return false;
        screen.CheckDeepLink();
        LastInnerDeepLink = null;
        return true;
    }

    private void CheckDeepLink()
    {
        Log("CheckDeepLink");
        var links = DesktopLaunchLinks.Shared;
        links.LinkActivated += HandleLaunchURL;
        _linkWatched = true;
        HandleLaunchURL(links.LaunchUrl);
    }

    private async Task HandleLaunchUrlAsync(string link, CancellationToken cancellationToken)
    {
        Log("HandleLaunchURL: link=" + link);
        var target = ParseOwnLink(link);
        if (target == null) return;
        switch (target)
        {
            case VelmoDeepLinkDecorHost or VelmoDeepLinkScinsHost or VelmoDeepLinkMergeHost:
                LastInnerDeepLink = link;
                Log("HandleLaunchURL: LastDeepLink=" + link);
                var scene = VelmoSceneSelection.CurrentScene;
                if (scene.IsMainSceneName())
                {
                    await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
                    HandInnerDeepLink(scene);
                }
                else
                {
                    Token?.Finish(VelmoScenesToken.Kind.FirstLevel);
                }
                break;
            case LiveActivitySource:
                LastInnerDeepLink = link;
                Log("HandleLaunchURL: LastDeepLink=" + link);
                ProcessLiveActivityLink(link);
                break;
            default:
                _analytics.LogEvent(new DeepLinkEvent(StoreSource));
                break;
        }
    }

    private void ProcessLiveActivityLink(string link)
    {
        var need = UrlUtils.ParseEnumFromUrl<HappinessType>(link, LiveActivityNeedParam);
        if (need == null)
        {
            Log("HandleLaunchURL: App opened by live activity but data inside " + link + " in invalid");
            return;
        }
        var hoursSincePause = 0;
        if (AccountSettings.PauseTime is { } paused) hoursSincePause = (int)Math.Truncate((UtcNow - paused).TotalHours);
        Log(string.Format(CultureInfo.InvariantCulture, "HandleLaunchURL: App opened by live activity with need = {0} and hoursSincePause = {1}", need.Value, hoursSincePause));
        _analytics.LogEvent(new LiveActivityOpenedEvent(need.Value, hoursSincePause, Bridge.MiscSettings.TutorialState.Value));
    }
}
