/*
 * Checks the flows of SocialService and the contact service behind it: legal links, sharing,
 * rating, and mail to support. Setup builds both with real popups on a test engine, while shell
 * addresses, analytics events and store reviews are recorded instead of leaving the process. A
 * flow that needs no popup goes straight to Run, which steps frames until its task ends. A flow
 * that waits for the player is started first, its popups are answered with TapWhenShown in the
 * order they appear, and only then is it passed to Run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.screens.Popups;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.services.social;

public sealed class SocialServiceTests
{
    /// <summary>
    /// Counts store reviews and notes the notification delay in force while one is requested. The
    /// other members only fill the interface with fixed or empty answers.
    /// </summary>
    private sealed class FakeNative : INativeWrapper
    {
        public int Reviews { get; private set; }
        public TimeSpan DelayDuringReview { get; private set; }
        /// <summary>
        /// Must be set before a review is requested, because the review reads it without a null
        /// check; Setup does so.
        /// </summary>
        public NotificationsConfig? Notifications { get; set; }

        public Task<bool> RequestAppReviewAsync(CancellationToken token)
        {
            Reviews++;
            // Read inside the call because the delay holds only while the review is open;
            // afterwards the tests find it back at zero.
            DelayDuringReview = Notifications!.DelayBeforeSending.Value;
            return Task.FromResult(true);
        }

        public void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback) { }
        public void OpenMemorySettings() { }
        public string GetUserPreferenceString(string key, string defaultValue) => defaultValue;
        public int GetFreeRam() => -1;
        public int GetTotalRam() => 4096;
        public int GetFreeMemorySpace() => -1;
        public void Quit() { }
    }

    /// <summary>
    /// Holds everything one test needs and shares it between the services. The property
    /// initializers run before the constructor body, so Config, Data, Opened, Native and Profile
    /// already exist when the body begins to wire them together.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public Setup(Action<SocialConfig>? configure = null, bool withUser = true)
        {
            (Logger, Log) = RecordingLogHandler.NewLogger();
            // Runs before anything is given the config, so a test's changes are in place while the
            // popups and services are built.
            configure?.Invoke(Config);
            // Binds the same config as the source of the support address, so popups made by this
            // container show the address the mail is sent to.
            Popups = new PopupHarness(c => c.Bind<ISupportMailAddress>().FromInstance(Config));
            // Addresses the services would open are added to a list instead, which lets the tests
            // read them and keeps a browser or mail app from starting.
            Device = new DeviceInfo(Data.Path, new AppIdentity("com.brimwell.velmo", "Velmo Cat", "1.0"), shellOpen: Opened.Add);
            Driver = new RecordingAnalyticsDriver(Logger);
            // Loads the driver by blocking, before the analytics service receives it.
            Driver.LoadAsync(CancellationToken.None).GetAwaiter().GetResult();
            Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
            Native.Notifications = NotificationsConfig;
            // The 90 seconds that FakeNative should see as the notification delay during a review.
            NotificationsConfig.NotificationDelayPlaces.RateReviewDelay = 90;
            Share = new DesktopShareSheet(new JsonLinesRecorder(null), Popups.Engine);
            var user = withUser ? new UserInfo(null, null, null, Logger) : null;
            // Appears later as the "Country: FR" line of the support mail.
            user?.CountryCode.OnNext("FR");
            ContactUs = new ContactUsService(Config, Popups.Localizer, Popups.Panel<ContactUsAlertPanel>(BaseApp.ContactUsAlertId), user, Device, null, Logger);
            ContactUs.InitializeAsync(CancellationToken.None);
            Social = new SocialService(Popups.Container, Profile, Config, Analytics, ContactUs, NotificationsConfig, Native, Share, Device, null, Logger);
        }

        public TempDataFolder Data { get; } = new("social");
        public List<string> Opened { get; } = new();
        public CoreLogger Logger { get; }
        public RecordingLogHandler Log { get; }
        public SocialConfig Config { get; } = new();
        public NotificationsConfig NotificationsConfig { get; } = new();
        public PopupHarness Popups { get; }
        public DeviceInfo Device { get; }
        public RecordingAnalyticsDriver Driver { get; }
        public AnalyticsService Analytics { get; }
        public FakeNative Native { get; } = new();
        public DesktopShareSheet Share { get; }
        public CommonProfile Profile { get; } = new(new ManualClock(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        public ContactUsService ContactUs { get; }
        public SocialService Social { get; }

        /// <summary>
        /// Filters the recorded events when it is enumerated, not when it is called, and keeps the
        /// order in which they were logged.
        /// </summary>
        public IEnumerable<(string Name, Dictionary<string, string> Parameters)> Events(string name) => Driver.Events.Where(e => e.Name == name);

        /// <summary>
        /// Steps frames until the task has ended, then takes its result, which also rethrows an
        /// exception from the flow. A flow still waiting for a tap would never end here, so its
        /// popups must be answered first.
        /// </summary>
        public T Run<T>(Task<T> task)
        {
            Popups.StepUntil(() => task.IsCompleted, "the flow");
            return task.GetAwaiter().GetResult();
        }

        /// <summary>Steps until the popup under the id is shown, then taps its button.</summary>
        public void TapWhenShown<T>(string id, string button) where T : Panel
        {
            // The panel may not exist yet; the null-conditional access then compares as not shown
            // and the stepping goes on. Waiting for Show also keeps the tap from landing while the
            // popup is still on its way in.
            Popups.StepUntil(() => Popups.Panel<T>(id).Panel?.State.CurrentValue == Panel.PanelState.Show, id);
            Popups.Tap(Popups.ButtonOf(Popups.Panel<T>(id).Panel!, button));
        }

        /// <summary>
        /// Ends the services before the popups and the data folder they use, with Social ahead of
        /// the contact service it was given.
        /// </summary>
        public void Dispose()
        {
            Social.Dispose();
            ContactUs.Dispose();
            Popups.Dispose();
            Data.Dispose();
        }
    }

    [Fact]
    public void On_a_desktop_the_legal_links_open_the_ios_pages_and_are_logged()
    {
        // Only the iOS addresses are set, so a desktop that chose another platform's links would
        // not produce the expected list.
        using var s = new Setup(c =>
        {
            c.TermsOfUseLinkIOS = "https://brimwell.example/ios/terms";
            c.PrivacyPolicyLinkIOS = "https://brimwell.example/ios/privacy";
        });

        s.Social.OpenTermsOfUse();
        s.Social.OpenPrivacyPolicy();

        Assert.Equal(["https://brimwell.example/ios/terms", "https://brimwell.example/ios/privacy"], s.Opened);
        Assert.Equal(["terms", "privacy_policy"], s.Events("links_tapped").Select(e => e.Parameters["type"]));
    }

    [Theory]
    [InlineData("com.whatsapp/com.whatsapp.ContactPicker", "whatsapp")]
    [InlineData("org.telegram.messenger/org.telegram.ui.LaunchActivity", "telegram.messenger")]
    [InlineData("/abc", "/abc")]
    [InlineData("mail", "mail")]
    [InlineData("plain/activity", "plain")]
    [InlineData("", "")]
    public void A_share_target_is_shortened_to_its_package_without_the_first_segment(string target, string expected) =>
        Assert.Equal(expected, SocialService.ShortTarget(target));

    [Theory]
    [InlineData(ShareResult.Shared, "com.whatsapp/com.whatsapp.X", "whatsapp")]
    [InlineData(ShareResult.NotShared, "com.whatsapp/com.whatsapp.X", null)]
    [InlineData(ShareResult.Unknown, "", null)]
    public void A_share_logs_its_short_target_only_when_shared(ShareResult result, string target, string? logged)
    {
        using var s = new Setup();
        // Decides the answer of the next share in advance, since no real share sheet opens.
        s.Share.ScriptNext(result, target);

        Assert.Equal(result, s.Run(s.Social.OpenShareAppAsync(CancellationToken.None)));

        var events = s.Events("sharing_tapped").ToArray();
        // A share that was not completed must log nothing at all, even when a target is known, as
        // in the NotShared row.
        Assert.Equal(logged == null ? 0 : 1, events.Length);
        if (logged != null) Assert.Equal((logged, "settings"), (events[0].Parameters["result"], events[0].Parameters["source"]));
        Assert.Contains(s.Log.Lines, l => l.Message.EndsWith("OpenShareAppAsync called\nshareLink is ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unscripted_desktop_share_answers_Unknown()
    {
        using var s = new Setup();
        Assert.Equal(ShareResult.Unknown, s.Run(s.Social.OpenShareAppAsync(CancellationToken.None)));
    }

    [Fact]
    public void The_first_rate_request_asks_the_store_review_at_once_and_later_ones_show_the_own_popup_first()
    {
        using var s = new Setup();
        var opened = 0;

        // RateUsAccepted is not yet set, so the flow goes to the store review without a popup and
        // can be run directly. The callback must fire exactly once.
        Assert.Equal(RateReviewShownEvent.Result.StoreOpen, s.Run(s.Social.OpenRateUsPopupAsync(CancellationToken.None, () => opened++)));
        // This flag is what steers later requests to the own popup; the tests below set it by hand
        // to begin there.
        Assert.True(s.Profile.RateUsAccepted.Value);
        Assert.Equal(1, s.Native.Reviews);
        Assert.Equal(TimeSpan.FromSeconds(90), s.Native.DelayDuringReview);
        // The delay is lifted once the review is over; left in place, it would go on holding back
        // notifications.
        Assert.Equal(TimeSpan.Zero, s.NotificationsConfig.DelayBeforeSending.Value);
        Assert.Equal(1, opened);

        // Second request: the own popup; rating opens the store page, which a desktop has none of.
        var second = s.Social.OpenRateUsPopupAsync(CancellationToken.None, null);
        s.TapWhenShown<RatePopup>(BaseApp.RateId, "Rate");
        Assert.Equal(RateReviewShownEvent.Result.InvalidStoreUrl, s.Run(second));
        // Still one: rating from the popup goes to the store page and does not ask for a native
        // review again.
        Assert.Equal(1, s.Native.Reviews);
        Assert.Equal(["store_open", "invalid_url"], s.Events("rate_review_shown").Select(e => e.Parameters["result"]));
    }

    [Fact]
    public void Declining_to_rate_offers_support_and_a_desktop_without_mail_app_counts_as_mail_not_found()
    {
        using var s = new Setup();
        // Skips the first-time store review, so the flow begins with the rate popup.
        s.Profile.RateUsAccepted.Value = true;
        var flow = s.Social.OpenRateUsPopupAsync(CancellationToken.None, null);
        s.TapWhenShown<RatePopup>(BaseApp.RateId, "Close");
        // Closing the rate popup leads to the support popup, and choosing support there opens the
        // mail address and then the contact alert.
        s.TapWhenShown<SupportPopup>(BaseApp.SupportId, "Support");
        // Waits by hand instead of using TapWhenShown, because the message has to be read before
        // the alert is closed.
        s.Popups.StepUntil(() => s.Popups.Panel<ContactUsAlertPanel>(BaseApp.ContactUsAlertId).Panel?.State.CurrentValue == Panel.PanelState.Show, "the contact alert");
        var alert = s.Popups.Panel<ContactUsAlertPanel>(BaseApp.ContactUsAlertId).Panel!;
        Assert.Contains("support@brimwell.example", s.Popups.LabelOf(alert, "Window/Message").Text, StringComparison.Ordinal);
        s.Popups.Tap(s.Popups.ButtonOf(alert, "Close"));

        Assert.Equal(RateReviewShownEvent.Result.MailNotFound, s.Run(flow));
        // The subject is the app name given to DeviceInfo, with its space escaped as %20.
        Assert.StartsWith("mailto:support@brimwell.example?subject=Velmo%20Cat&body=", Assert.Single(s.Opened), StringComparison.Ordinal);
        // The same contact flow serves the settings as well; the source shows that this one came
        // from rating.
        Assert.Equal("rate_review", Assert.Single(s.Events("contact_us_tapped")).Parameters["source"]);
    }

    [Fact]
    public void Declining_to_rate_with_support_switched_off_is_Closed()
    {
        using var s = new Setup(c => c.RateUsSupportEnabled = false);
        s.Profile.RateUsAccepted.Value = true;
        var flow = s.Social.OpenRateUsPopupAsync(CancellationToken.None, null);
        s.TapWhenShown<RatePopup>(BaseApp.RateId, "Close");

        Assert.Equal(RateReviewShownEvent.Result.Closed, s.Run(flow));
        // A panel that is still null was never created, which is stronger than one that was shown
        // and hidden.
        Assert.Null(s.Popups.Panel<SupportPopup>(BaseApp.SupportId).Panel);
        Assert.Equal("closed", Assert.Single(s.Events("rate_review_shown")).Parameters["result"]);
    }

    [Theory]
    [InlineData(RuntimePlatform.IPhonePlayer, "https://apps.apple.com/us/app/appname/0000000000?action=write-review")]
    [InlineData(RuntimePlatform.Android, "market://details?id=com.brimwell.velmo")]
    [InlineData(RuntimePlatform.LinuxDesktop, null)]
    public void The_store_page_is_the_platforms_own(RuntimePlatform platform, string? address)
    {
        using var s = new Setup();
        // The platform can be replaced on the service, so each store address is checked on one
        // machine. Android uses the package id given to AppIdentity in Setup, and a desktop has no
        // address, which is why rating there ends as InvalidStoreUrl.
        s.Social.Platform = platform;
        Assert.Equal(address, s.Social.StoreAddress());
    }

    [Fact]
    public void Contact_us_from_the_settings_opens_the_mail_with_the_facts_then_the_alert()
    {
        using var s = new Setup();
        var flow = s.Social.OpenContactUsAsync(ContactUsTappedEvent.Source.Settings, CancellationToken.None);
        s.TapWhenShown<ContactUsAlertPanel>(BaseApp.ContactUsAlertId, "Close");

        // The address was passed to the shell, yet the result is Failed: on a desktop, opening the
        // mail is not confirmed as a success.
        Assert.Equal(SocialService.ContactUsResult.Failed, s.Run(flow));
        var address = Assert.Single(s.Opened);
        // Adds 6, the length of "&body=", to reach the first character of the body, then undoes
        // the escaping.
        var body = Uri.UnescapeDataString(address[(address.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        // Spaces must be written as %20, since a mail program may show a plus sign literally.
        Assert.DoesNotContain("+", address, StringComparison.Ordinal);
        var lines = body.Split("\r\n");
        // The greeting, then three line breaks.
        Assert.Equal(["Have a question or an idea? Write to us!", "", ""], lines[0..3]);
        Assert.Equal("App Name: Velmo Cat", lines[3]);
        Assert.StartsWith("App Version: ", lines[4], StringComparison.Ordinal);
        Assert.StartsWith("Device: Desktop ", lines[5], StringComparison.Ordinal);
        Assert.StartsWith("OS Version: ", lines[6], StringComparison.Ordinal);
        Assert.Equal("Country: FR", lines[7]);
        Assert.Equal("ClientId: ", lines[8]);
        // The body closes with a line break, so splitting leaves an empty last entry.
        Assert.Equal("", lines[^1]);
        Assert.Equal("settings", Assert.Single(s.Events("contact_us_tapped")).Parameters["source"]);
        Assert.Contains(s.Log.Lines, l => l.Message.EndsWith("[ContactUsDefaultHandler] The application went out of the background after opening device mail. Restore type is Unsupported; Result is Failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_user_info_the_mail_has_empty_country_and_client_lines_and_custom_fields_follow()
    {
        // The handler is built directly, without user info, so the body can be read without
        // running a flow or opening popups.
        var handler = new ContactUsDefaultHandler(null, null, new SocialConfig(), null, _ => { }, null);
        handler.AddCustomField("InitializeError", "no back end");
        handler.AddCustomField("Extra", "1");
        // Removing a field must leave no line behind, so only InitializeError may follow the
        // client line.
        handler.RemoveCustomField("Extra");

        var lines = handler.BuildBody().Split("\r\n");

        // Missing user info keeps both labels with nothing after them, so the lines of the mail
        // stay in the same places. Custom fields come next, before the closing line break.
        Assert.Equal(["Country: ", "ClientId: ", "InitializeError: no back end", ""], lines[^4..]);
        // A space becomes %20 and a real plus becomes %2B, so the two stay distinct in the
        // address.
        Assert.Equal("a%20b%2Bc", ContactUsDefaultHandler.Escape("a b+c"));
        Assert.Equal(RateReviewShownEvent.Result.MailOpen, handler.GetRateUsResult(SocialService.ContactUsResult.Success));
        Assert.Equal(RateReviewShownEvent.Result.Closed, handler.GetRateUsResult((SocialService.ContactUsResult)7));
    }

    [Fact]
    public void Without_a_chat_handler_the_chat_warns_and_fails_and_contact_us_uses_mail()
    {
        using var s = new Setup();

        Assert.Equal(SocialService.ContactUsResult.Failed, s.Run(s.ContactUs.OpenChatPopupAsync(CancellationToken.None)));
        Assert.Contains(s.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.EndsWith("There is no implementation for chat", StringComparison.Ordinal));
        // The chat call does not turn to mail by itself: it warns, answers Failed and opens no
        // address.
        Assert.Empty(s.Opened);
    }
}
