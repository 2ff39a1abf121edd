/*
 * Asks the player for consent at start-up and records the answer. InitializeAsync runs strictly in
 * order: delay, background, loading the popup, showing it, storing the result, reporting it. While
 * the popup is up, AnswerAsDesktopPreset runs beside it and may give the answer in the player's
 * place; both work on the same panel, and the result comes back through the panel's own task. A
 * cancelled token breaks off the sequence, and nothing is stored if that happens before the
 * answer.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The start-up step of the own consent popup: until the player has accepted once it waits
/// <see cref="CommonConfig.GdprDelay"/>, shows the consent background and the popup, and stores the answer in
/// <see cref="CommonProfile.Gdpr"/>; the background stays up for the rest of the consent chain. On desktop the
/// consent settings may answer the popup as the player would (play or close).
/// </summary>
[RequireService(typeof(ProfileService))]
[RequireService(typeof(StaticLogoHider))]
[RequireService(typeof(NativeService))]
public sealed class Gdpr : Service
{
    private readonly CommonProfile _profile;
    private readonly CommonConfig _config;
    private readonly SystemView _systemView;
    private readonly AnalyticsService _analytics;
    /// <summary>
    /// Optional at construction, so a missing registration shows up only when a popup is really
    /// needed.
    /// </summary>
    private readonly IPanel<GdprPanelBase>? _panel;
    private readonly INexaloFacade? _nexalo;
    private readonly DesktopConsentSettings? _desktop;

    [Inject]
    public Gdpr(
        CommonProfile profile,
        CommonConfig config,
        SystemView systemView,
        AnalyticsService analytics,
        [InjectOptional(Id = BaseApp.GdprId)] IPanel<GdprPanelBase>? panel,
        [InjectOptional] INexaloFacade? nexalo,
        [InjectOptional] DesktopConsentSettings? desktop,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _systemView = systemView ?? throw new ArgumentNullException(nameof(systemView));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _panel = panel;
        _nexalo = nexalo;
        _desktop = desktop;
    }

    public override string LogTag => "Gdpr";

    public override async Task InitializeAsync(CancellationToken token)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "Current gdpr status: {0}", _profile.Gdpr.Value));
        // Applied is the one state that skips the popup; a player with another stored answer is
        // asked again at the next start.
        if (_profile.Gdpr.Value == GdprState.Applied) return;

        Log(string.Format(CultureInfo.InvariantCulture, "Delay before gdpr {0}s", _config.GdprDelay));
        using (new DebugStopwatch("GDPR showing delay", StopwatchParent))
        {
            // Unscaled time keeps the delay the same when the game's time scale is changed or set
            // to zero.
            await Frames.Delay(_config.GdprDelay, DelayType.Unscaled, token).ConfigureAwait(true);
        }
        _analytics.LogEvent(new PrivacyPolicyShownEvent());

        Log("Show background and load gdpr panel");
        using (new DebugStopwatch("Showing background", StopwatchParent))
        {
            // Nothing here hides the background again, as the later consent steps still need it.
            await _systemView.ShowBackgroundAsync(token).ConfigureAwait(true);
        }
        if (_panel == null) throw new InvalidOperationException("The consent popup is not registered under " + BaseApp.GdprId + ".");
        GdprPanelBase panel;
        using (new DebugStopwatch("Loading GDPR panel", StopwatchParent))
        {
            panel = await _panel.LoadPanelAsync(token).ConfigureAwait(true);
        }

        Log("Show gdpr panel");
        GdprState result;
        using (new DebugStopwatch("Showing GDPR panel", StopwatchParent))
        {
            // The task is started but not awaited yet, so that the desktop preset can run while
            // the popup waits. Awaiting it here would leave a preset no chance to answer, and the
            // start-up would wait for a click.
            var answer = panel.ShowAndWaitForResultAsync(token);
            AnswerAsDesktopPreset(panel, token).Forget();
            result = await answer.ConfigureAwait(true);
        }
        // Stored before the reports below, so subscribers of the profile value, such as the
        // advertiser-id switch in FacebookInstaller, see the answer first.
        _profile.Gdpr.Value = result;

        Log(string.Format(CultureInfo.InvariantCulture, "Gdpr panel closed with result {0}", result));
        // Any result other than Applied is reported as false.
        _nexalo?.TrackGdprAccessState(result == GdprState.Applied);
        _analytics.LogEvent(new PrivacyPolicyEvent());
        await Frames.NextFrame(token).ConfigureAwait(true);
    }

    // The desktop settings may stand for the player: play once the popup is up, or close it.
    private async Task AnswerAsDesktopPreset(GdprPanelBase panel, CancellationToken token)
    {
        // Without desktop settings the preset counts as Ask, which leaves the answer to the
        // player.
        var preset = _desktop?.OwnPopup ?? DesktopConsentAnswer.Ask;
        if (preset == DesktopConsentAnswer.Ask) return;
        // Also ends on a result, because the player may answer before the popup reaches the Show
        // state.
        await Frames.WaitUntil(() => panel.State.CurrentValue == Panel.PanelState.Show || panel.HasResult, token).ConfigureAwait(true);
        // The player's own answer wins; the preset must not act on a popup that already has a
        // result.
        if (panel.HasResult) return;
        Log("The desktop consent settings answer the popup: " + preset);
        // Each preset other than Ask and AcceptAll ends up closing the popup instead of accepting.
        if (preset == DesktopConsentAnswer.AcceptAll) panel.Accept();
        else panel.HideInternal();
    }
}
