/*
 * Turns player taps on legal links, sharing, support and rating into platform calls, and reports
 * the outcome of those that have one. Links and the store address depend on Platform, which starts
 * as the device's value. The rate flow is the longest path: it may show an own popup first, then
 * either hands over to the store review or offers support, whose outcome is mapped back to a rate
 * result. The stored RateUsAccepted flag links one rate flow to the next, since it decides both
 * whether the own popup comes first and whether the review prompt or the store page follows.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The legal links of the current platform, sharing the app's link through the native share sheet, the rate flow
/// (own rate popup, the store's review prompt or store page, and a support offer for players who decline) and the
/// support flow. Every entry logs its analytics event. Keeps no state besides <see cref="CommonProfile.RateUsAccepted"/>.
/// </summary>
[RequireService(typeof(NativeService))]
[RequireService(typeof(ContactUsService))]
[RequireService(typeof(ConfigService))]
public sealed partial class SocialService : Service, ISocialService
{
    /// <summary>The site opened for the store page inside an editor.</summary>
    public const string MakerWebsite = "https://brimwell.example";

    /// <summary>
    /// The name is fixed, so each shared image overwrites the previous one in the cache folder
    /// instead of piling up files.
    /// </summary>
    public const string ShareImageName = "Image.png";

    private readonly DiContainer _container;
    private readonly CommonProfile _profile;
    private readonly SocialConfig _config;
    private readonly AnalyticsService _analytics;
    private readonly ContactUsService _contactUs;
    private readonly NotificationsConfig _notificationsConfig;
    private readonly INativeWrapper _native;
    private readonly INativeShare _share;
    private readonly DeviceInfo _device;
    /// <summary>
    /// Null when no paths were injected; image sharing then writes to the system's temp folder.
    /// </summary>
    private readonly AppPaths? _paths;

    /// <summary>
    /// Only paths and logger may be missing; any other null argument throws here rather than at the
    /// first tap. The device is checked before its Platform is read.
    /// </summary>
    [Inject]
    public SocialService(
        DiContainer container,
        CommonProfile profile,
        SocialConfig config,
        AnalyticsService analytics,
        ContactUsService contactUs,
        NotificationsConfig notificationsConfig,
        INativeWrapper native,
        INativeShare share,
        DeviceInfo device,
        [InjectOptional] AppPaths? paths,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _contactUs = contactUs ?? throw new ArgumentNullException(nameof(contactUs));
        _notificationsConfig = notificationsConfig ?? throw new ArgumentNullException(nameof(notificationsConfig));
        _native = native ?? throw new ArgumentNullException(nameof(native));
        _share = share ?? throw new ArgumentNullException(nameof(share));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _paths = paths;
        Platform = device.Platform;
    }

    public override string LogTag => "Social";

    /// <summary>The platform whose links are used; the device's.</summary>
    public RuntimePlatform Platform { get; set; }

    /// <summary>
    /// False for both this and IsIos is a real case, such as a desktop: legal links then fall to
    /// the iOS addresses, the share link becomes empty and the store address is null.
    /// </summary>
    private bool IsAndroid => Platform == RuntimePlatform.Android;

    private bool IsIos => Platform == RuntimePlatform.IPhonePlayer;

    public void OpenTermsOfUse()
    {
        _analytics.LogEvent(new LinkTappedEvent(LinkTappedEvent.LinkType.Terms));
        _device.OpenUrl(IsAndroid ? _config.TermsOfUseLinkAndroid : _config.TermsOfUseLinkIOS);
    }

    public void OpenPrivacyPolicy()
    {
        _analytics.LogEvent(new LinkTappedEvent(LinkTappedEvent.LinkType.PrivacyPolicy));
        _device.OpenUrl(IsAndroid ? _config.PrivacyPolicyLinkAndroid : _config.PrivacyPolicyLinkIOS);
    }

    public Task<ShareResult> OpenShareAppAsync(CancellationToken token) => ShareAsync([], token);

    /// <summary>Shares the link with a PNG image attached as "Image.png"; none attaches nothing.</summary>
    public async Task<ShareResult> OpenShareAppAsync(byte[]? image, CancellationToken token)
    {
        // Null takes the link-only path before any folder or file is touched.
        if (image == null) return await ShareAsync([], token).ConfigureAwait(true);
        var folder = _paths?.TemporaryCachePath ?? Path.GetTempPath();
        // Does nothing when the folder exists; without the folder the write below would throw.
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, ShareImageName);
        await File.WriteAllBytesAsync(path, image, token).ConfigureAwait(true);
        // The write is awaited first, so the share sheet receives the path of a finished file. The
        // file stays on disk afterwards, until the next image share replaces it.
        return await ShareAsync([path], token).ConfigureAwait(true);
    }

    /// <summary>Shares the link with the file attached; an empty path attaches nothing.</summary>
    public Task<ShareResult> OpenShareAppAsync(string? filePath, CancellationToken token) =>
        ShareAsync(string.IsNullOrEmpty(filePath) ? [] : [filePath], token);

    public Task<ContactUsResult> OpenContactUsAsync(ContactUsTappedEvent.Source source, CancellationToken token)
    {
        // Logged before the popup opens, so the event counts requests for support, whether or not
        // a message is sent in the end.
        _analytics.LogEvent(new ContactUsTappedEvent(source));
        return _contactUs.OpenContactPopupAsync(token);
    }

    /// <summary>The support offer: the support popup, then the support flow when the player wants it.</summary>
    public async Task<(SupportPopup.Result Popup, ContactUsResult ContactUs)> OpenSupportPopupAsync(CancellationToken token)
    {
        Log("Open Support popup");
        var popup = await _container.ResolveId<IPanel<SupportPopup>>(BaseApp.SupportId).LoadPanelAsync(token).ConfigureAwait(true);
        var result = await popup.ShowAndWaitForResultAsync(token).ConfigureAwait(true);
        VerboseLog("Support popup result is " + result);
        if (result != SupportPopup.Result.NeedSupport)
        {
            VerboseLog("Player canceled open market");
            // Failed only fills the second slot here. The rate flow checks the popup result first
            // and ignores the contact result unless it was NeedSupport.
            return (result, ContactUsResult.Failed);
        }
        VerboseLog("Player goes to support");
        var contact = await OpenContactUsAsync(ContactUsTappedEvent.Source.RateReview, token).ConfigureAwait(true);
        VerboseLog(contact == ContactUsResult.Success ? "Successful sent request to support" : "Failed to send request to support");
        return (result, contact);
    }

    /// <summary>
    /// Runs one rate flow and logs a single RateReviewShownEvent with its final result. An
    /// exception or cancellation on the way leaves the method before that event is logged. The
    /// callback runs only if the flow reaches the store step, not when the player declines.
    /// </summary>
    public async Task<RateReviewShownEvent.Result> OpenRateUsPopupAsync(CancellationToken token, Action? onRateReviewOpen)
    {
        // With neither flag set the own popup is skipped and the review prompt is requested
        // directly. Once RateUsAccepted is true, the own popup comes first, because the next step
        // then opens the store page and takes the player out of the app.
        var showOwn = _profile.RateUsAccepted.Value || _config.RateUsCustomPopup;
        Log(string.Format(CultureInfo.InvariantCulture, "{0} called. Need to show RateUs popup: {1}", nameof(OpenRateUsPopupAsync), showOwn));
        // Closed stands as the answer when the player declines and support is switched off, or
        // when the support offer is declined too.
        var result = RateReviewShownEvent.Result.Closed;
        var rate = !showOwn;
        if (showOwn)
        {
            Log("Showing RateUs popup");
            var popup = await _container.ResolveId<IPanel<RatePopup>>(BaseApp.RateId).LoadPanelAsync(token).ConfigureAwait(true);
            var answer = await popup.ShowAndWaitForResultAsync(token).ConfigureAwait(true);
            VerboseLog("RateUs popup result is " + answer);
            if (answer == RatePopup.Result.RateSuccess)
            {
                rate = true;
            }
            else
            {
                Log(string.Format(CultureInfo.InvariantCulture, "User doesn't want to rate app. Offering to sent mail to support: {0}", _config.RateUsSupportEnabled));
                if (_config.RateUsSupportEnabled)
                {
                    var (support, contact) = await OpenSupportPopupAsync(token).ConfigureAwait(true);
                    // The contact service decides how a support outcome counts as a rate result,
                    // so that mapping stays out of this flow.
                    if (support == SupportPopup.Result.NeedSupport) result = _contactUs.GetRateUsResult(contact);
                }
            }
        }
        // Reached with rate true either directly or after RateSuccess; the support branch has not
        // run in those cases, so no support result is overwritten.
        if (rate) result = await RateAsync(onRateReviewOpen, token).ConfigureAwait(true);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "{0} finished with result {1}. Sending event to analytics", nameof(OpenRateUsPopupAsync), result));
        _analytics.LogEvent(new RateReviewShownEvent(result));
        return result;
    }

    /// <summary>
    /// Goes straight to the store page: it neither reads nor sets RateUsAccepted, and it logs the
    /// settings event instead of RateReviewShownEvent. The store result is dropped.
    /// </summary>
    public async Task OpenStoreRateUsFromSettingsAsync(CancellationToken token)
    {
        _analytics.LogEvent(new RateReviewFromSettingsTappedEvent());
        await OpenStoreRateUsAsync(token).ConfigureAwait(true);
    }

    /// <summary>Opens the store's page of the app: StoreOpen only when the page was handed to the system, else InvalidStoreUrl.</summary>
    public async Task<RateReviewShownEvent.Result> OpenStoreRateUsAsync(CancellationToken token)
    {
        VerboseLog("Try to open link to store and wait for application restore");
        var address = StoreAddress();
        if (string.IsNullOrEmpty(address))
        {
            VerboseLog("Url to store is empty for current platform. Skipping.");
            return RateReviewShownEvent.Result.InvalidStoreUrl;
        }
        Log("Opening url to store: " + address);
        // Set by the lambda below and used only when the restore type is neither Foreground nor
        // Timer. Those two decide by themselves: if OpenUrl returns true but the restore type is
        // Timer, the result is still InvalidStoreUrl.
        var opened = false;
        var restore = await ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => opened = _device.OpenUrl(address), token).ConfigureAwait(true);
        Log(string.Format(CultureInfo.InvariantCulture, "The application went out of the background after opening store. Restore type is {0}", restore));
        // On a phone the page opened when the app left the foreground; elsewhere when the system took the address.
        var reallyOpened = restore switch
        {
            ApplicationHelper.RestoreType.Foreground => true,
            ApplicationHelper.RestoreType.Timer => false,
            _ => opened,
        };
        return reallyOpened ? RateReviewShownEvent.Result.StoreOpen : RateReviewShownEvent.Result.InvalidStoreUrl;
    }

    /// <summary>The store page of the current platform; none on a desktop.</summary>
    public string? StoreAddress()
    {
        // Checked before the platform, so in an editor a changed Platform has no effect on the
        // store address.
        if (_device.IsEditor) return MakerWebsite;
        if (IsIos) return string.Format(CultureInfo.InvariantCulture, _config.RateUsLinkIOS, _config.RateUsIdIOS);
        if (IsAndroid) return string.Format(CultureInfo.InvariantCulture, _config.RateUsLinkAndroid, _device.AppIdentifier);
        return null;
    }

    /// <summary>The short name of a share target: "com.whatsapp/com.whatsapp.X" gives "whatsapp"; no "/" or a leading "/" keeps it whole.</summary>
    public static string ShortTarget(string? target)
    {
        if (string.IsNullOrEmpty(target)) return string.Empty;
        var slash = target.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0) return target;
        var head = target[..slash];
        if (head.Length == 0) return target;
        var dot = head.IndexOf('.', StringComparison.Ordinal);
        // Cuts at the first dot only. For "com.a.b/X" the slash is at 7, the head is "com.a.b",
        // its first dot is at 3, and the result is "a.b". A head without a dot, as in "Mail/X",
        // gives "Mail".
        return dot < 0 ? head : head[(dot + 1)..];
    }

    private async Task<RateReviewShownEvent.Result> RateAsync(Action? onRateReviewOpen, CancellationToken token)
    {
        VerboseLog("User is ready to rate app");
        // Runs before either branch, so the caller is told while the app is still in front, ahead
        // of the store page or the review prompt.
        onRateReviewOpen?.Invoke();
        if (_profile.RateUsAccepted.Value) return await OpenStoreRateUsAsync(token).ConfigureAwait(true);
        // Set before the request is awaited, so it stays true even if the request throws or is
        // cancelled. Later flows then show the own popup and open the store page.
        _profile.RateUsAccepted.Value = true;
        Log("Try to show native RateUs popup");
        // The notification delay applies only while the review request runs; leaving the block
        // disposes it, also on an exception.
        using (NotificationUtility.SetDelayBeforeSending(_notificationsConfig.DelayBeforeSending, _notificationsConfig.NotificationDelayPlaces.RateReviewDelay))
        {
            await _native.RequestAppReviewAsync(token).ConfigureAwait(true);
        }
        // Means that the request came back without an exception; it does not tell whether the
        // player left a review.
        return RateReviewShownEvent.Result.StoreOpen;
    }

    /// <summary>
    /// Turns the callback of the native share into an awaitable result: the callback fills the two
    /// captured locals, and the wait below ends once done is true.
    /// </summary>
    private async Task<ShareResult> ShareAsync(IReadOnlyList<string> files, CancellationToken token)
    {
        var link = IsIos ? _config.ShareLinkIOS : IsAndroid ? _config.ShareLinkAndroid : string.Empty;
        Log("OpenShareAppAsync called\nshareLink is " + link);
        var done = false;
        var result = ShareResult.Unknown;
        _share.Share(link, files, (shareResult, target) =>
        {
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "{0} callback has been called with result '{1}' and target '{2}'", "onShared", shareResult, target));
            result = shareResult;
            // Only a completed share is counted; other results are returned to the caller without
            // an analytics event.
            if (shareResult == ShareResult.Shared) _analytics.LogEvent(new ShareTappedEvent(ShortTarget(target)));
            // Must stay last in the callback, so that result is already set when the wait sees
            // done.
            done = true;
        });
        // If the callback already ran inside Share, the condition is true from the start. The
        // token is passed on so that a wait for an answer can be cancelled.
        await Frames.WaitUntil(() => done, token).ConfigureAwait(true);
        Log(string.Format(CultureInfo.InvariantCulture, "{0} finished with result '{1}'", nameof(OpenShareAppAsync), result));
        return result;
    }
}
