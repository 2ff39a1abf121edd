/*
 * Tests the Gdpr start-up step and its popup on stepped engine frames, with recorded analytics and
 * social calls. Most tests start InitializeAsync without awaiting it, step until the popup shows
 * or the task ends, and then check the stored GdprState and the logged events. The answer comes
 * from a tap, from closing the panel or from the desktop settings. The two link tests leave the
 * step unstarted and work on the popup panel itself.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.screens.Popups;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.services.consent;

public sealed class GdprTests
{
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// With desktop left null nothing answers the popup, so the test has to tap or close it.
        /// </summary>
        public Setup(DesktopConsentSettings? desktop = null)
        {
            (Logger, Log) = RecordingLogHandler.NewLogger();
            Popups = new PopupHarness(c =>
            {
                // Social has an initializer and so exists before this body runs. The popup's link
                // requests end up there, where the link test counts them.
                c.Bind<ISocialService>().FromInstance(Social);
                ConsentScreens.Bind(c);
            });
            Driver = new RecordingAnalyticsDriver(Logger);
            Driver.LoadAsync(CancellationToken.None).GetAwaiter().GetResult();
            Analytics = new AnalyticsService(Logger, new UserInfoOffline(Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
            // The same panel goes to SystemView, so a test can read from it whether the consent
            // background is up.
            Background = Popups.Panel<Panel>(BaseApp.ConsentBackgroundId);
            SystemView = new SystemView(null, null, Background, null, null, null, Logger);
            Gdpr = new Gdpr(Profile, new CommonConfig(), SystemView, Analytics, Popups.Panel<GdprPanelBase>(BaseApp.GdprId), Nexalo, desktop, Logger);
        }

        public PopupHarness Popups { get; }
        public CoreLogger Logger { get; }
        public RecordingLogHandler Log { get; }
        public RecordingSocialService Social { get; } = new();
        public RecordingAnalyticsDriver Driver { get; }
        public AnalyticsService Analytics { get; }
        public IPanel<Panel> Background { get; }
        public SystemView SystemView { get; }
        public CommonProfile Profile { get; } = new(new ManualClock(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        public NexaloFacadeOffline Nexalo { get; } = new(new Velmo.Testing.doubles.NexaloAnalyticsFacadeLocal(null, null, null));
        public Gdpr Gdpr { get; }

        public string[] Events => Driver.Events.Select(e => e.Name).ToArray();

        /// <summary>
        /// Looked up on each read and null until the panel has been loaded, which is how tests
        /// prove that no popup was created.
        /// </summary>
        public GdprPanelBase? Popup => Popups.Panel<GdprPanelBase>(BaseApp.GdprId).Panel;

        /// <summary>
        /// A popup that is not loaded gives null, which is not equal to Show, so this is false then
        /// as well as in the other panel states.
        /// </summary>
        public bool PopupShown => Popup?.State.CurrentValue == Panel.PanelState.Show;

        public void Dispose()
        {
            // Gdpr goes before the harness that owns its popup panel.
            Gdpr.Dispose();
            Popups.Dispose();
        }
    }

    private static T Run<T>(Setup s, Task<T> task)
    {
        // The task advances with engine frames, so blocking on it at once would hang. After the
        // stepping, GetResult returns directly or rethrows the task's own exception.
        s.Popups.StepUntil(() => task.IsCompleted, "the task");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_player_who_accepted_is_not_asked_again_and_nothing_is_logged()
    {
        using var s = new Setup();
        s.Profile.Gdpr.Value = GdprState.Applied;

        var start = s.Gdpr.InitializeAsync(CancellationToken.None);

        // Checked without a single step: with Applied stored, the start-up has to complete inside
        // the call.
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Empty(s.Events);
        Assert.Null(s.Popup);
        // Null rather than false: the facade is told nothing when the player is not asked.
        Assert.Null(s.Nexalo.GdprAccessGranted);
    }

    [Fact]
    public void A_first_start_shows_the_popup_after_the_delay_and_play_stores_Applied()
    {
        using var s = new Setup();
        var start = s.Gdpr.InitializeAsync(CancellationToken.None);
        // Twenty-five frames still lie within the delay, so neither the event nor the panel may
        // exist yet.
        s.Popups.Step(25);
        Assert.Empty(s.Events);
        Assert.Null(s.Popup);

        s.Popups.StepUntil(() => s.PopupShown, "the popup");
        // The first event is logged by the time the popup is shown; the second must wait for the
        // answer.
        Assert.Equal(["privacy_policy_shown"], s.Events);
        Assert.Equal(PanelLoaderState.Showing, s.Background.State.CurrentValue);
        var popup = s.Popup!;
        Assert.Equal("Your privacy", s.Popups.LabelOf(popup, "Window/Title").Text);
        var description = s.Popups.LabelOf(popup, "Window/Message");
        // These ids are what OpenLink receives, so they must match the ones it tells apart.
        Assert.Equal(["terms", "privacy"], Enumerable.Range(0, description.LinkCount).Select(i => description.GetLink(i).Id));
        Assert.Contains("Terms of Use", description.Text, StringComparison.Ordinal);
        Assert.NotNull(description.GameObject.GetComponent<HyperlinkOpener>());

        s.Popups.Tap(s.Popups.ButtonOf(popup, ConsentScreens.PlayButtonName));
        s.Popups.StepUntil(() => start.IsCompleted, "the start-up");

        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(GdprState.Applied, s.Profile.Gdpr.Value);
        Assert.True(s.Nexalo.GdprAccessGranted);
        Assert.Equal(["privacy_policy_shown", "privacy_policy"], s.Events);
        // The background stays for the rest of the consent chain.
        Assert.Equal(PanelLoaderState.Showing, s.Background.State.CurrentValue);
    }

    [Fact]
    public void A_popup_closed_without_accepting_stores_Declined_and_returns_at_the_next_start()
    {
        using var s = new Setup();
        var start = s.Gdpr.InitializeAsync(CancellationToken.None);
        s.Popups.StepUntil(() => s.PopupShown, "the popup");
        // Closes the panel without the play button, which counts as a refusal and not as an open
        // question.
        s.Popup!.HideInternal();
        s.Popups.StepUntil(() => start.IsCompleted, "the start-up");

        Assert.Equal(GdprState.Declined, s.Profile.Gdpr.Value);
        Assert.False(s.Nexalo.GdprAccessGranted);

        // A second step over the same profile stands for the next start. The stored Declined must
        // not silence it as Applied would.
        var next = new Gdpr(s.Profile, new CommonConfig(), s.SystemView, s.Analytics, s.Popups.Panel<GdprPanelBase>(BaseApp.GdprId), s.Nexalo, null, s.Logger);
        var again = next.InitializeAsync(CancellationToken.None);
        s.Popups.StepUntil(() => s.PopupShown, "the popup again");
        // A shown popup with an unfinished task means the start-up is waiting for a new answer.
        Assert.False(again.IsCompleted);
        // Setup disposes only its own Gdpr, so this one is ended here while its popup is still
        // open.
        next.Dispose();
    }

    [Theory]
    [InlineData(DesktopConsentAnswer.AcceptAll, GdprState.Applied)]
    [InlineData(DesktopConsentAnswer.DenyAll, GdprState.Declined)]
    public void The_desktop_settings_answer_the_shown_popup_as_the_player_would(DesktopConsentAnswer answer, GdprState stored)
    {
        using var s = new Setup(new DesktopConsentSettings { OwnPopup = answer });
        var start = s.Gdpr.InitializeAsync(CancellationToken.None);
        // No tap is made: the task can end only because the settings gave the answer.
        s.Popups.StepUntil(() => start.IsCompleted, "the start-up");

        Assert.Equal(stored, s.Profile.Gdpr.Value);
        // Both events appear for either answer, so the automatic answer still goes through showing
        // the popup.
        Assert.Equal(["privacy_policy_shown", "privacy_policy"], s.Events);
    }

    /// <summary>
    /// Only the exact id "terms" opens the terms. The last row shows that an unknown link, even a
    /// full address, falls back to the privacy policy.
    /// </summary>
    [Theory]
    [InlineData("terms", 1, 0)]
    [InlineData("privacy", 0, 1)]
    [InlineData("https://elsewhere.example", 0, 1)]
    public void A_link_opens_the_terms_only_for_its_id_and_the_privacy_policy_otherwise(string link, int terms, int privacy)
    {
        using var s = new Setup();
        var popup = Run(s, s.Popups.Panel<GdprPanelBase>(BaseApp.GdprId).LoadPanelAsync(CancellationToken.None));
        // The result task is dropped because it ends only with an answer, which this test never
        // gives.
        _ = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        s.Popups.Step(2);

        popup.OpenLink(link);
        s.Popups.Step(2);

        Assert.Equal((terms, privacy), (s.Social.TermsOfUseRequests, s.Social.PrivacyPolicyRequests));
        // Opening a link must not leave the input disabled, or the player could no longer answer
        // the popup.
        Assert.False(InputUtility.IsInputDisabled);
    }

    [Fact]
    public void Without_clickable_links_the_texts_carry_no_link_and_no_handler_is_added()
    {
        using var s = new Setup();
        // The popup is instantiated by hand because LinksClicks has to be cleared and the
        // dependencies injected before Initialize prepares the texts.
        var instance = EngineObject.Instantiate(ConsentScreens.Popup, s.Popups.Canvas.RectTransform);
        var panel = instance.GetComponent<GdprPanel>()!;
        panel.LinksClicks = false;
        s.Popups.Container.Inject(panel);
        panel.Initialize();
        var description = panel.DescriptionLabel!;

        Assert.Equal(0, description.LinkCount);
        Assert.Null(description.GameObject.GetComponent<HyperlinkOpener>());
        // The wording stays readable; only the link markup is dropped.
        Assert.Contains("Privacy Policy", description.Text, StringComparison.Ordinal);
    }
}
