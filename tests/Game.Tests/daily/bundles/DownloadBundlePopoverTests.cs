/*
 * Drives the age download popover over a CalendarRun with a scripted download in place of the real
 * one. The constructor loads and shows the popover, so each test starts with the button visible
 * and _shown pending until the popover hides. A test taps, steps past the popover's first wait,
 * then reports progress or finishes the download by hand, and reads the order of effects from
 * _steps.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Daily.Calendar;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Bundles;

/// <summary>The age content download: the tap, the progress that never moves back, the three results and a new session.</summary>
public sealed class DownloadBundlePopoverTests : IDisposable
{
    private readonly CalendarRun _run;
    private readonly Downloads _downloads = new();
    private readonly List<string> _steps = new();
    private readonly FakeAgeBundleGame _game;
    private DownloadBundlePopover _popover = null!;
    /// <summary>
    /// Completes only when the popover has hidden, so its state tells whether the popover is still
    /// open.
    /// </summary>
    private Task _shown = null!;

    public DownloadBundlePopoverTests()
    {
        _game = new FakeAgeBundleGame
        {
            Downloads = _downloads,
            Age = AnimalAgeType.Teenager,
            OnReloadCat = () => _steps.Add("reload"),
            OnShowNoInternet = _ =>
            {
                _steps.Add("no internet");
                return Task.CompletedTask;
            },
        };
        _run = new CalendarRun(bind: container =>
        {
            AgeBundlePopovers.Bind(container);
            container.Bind<IAgeBundleGame>().FromInstance(_game);
        });
        var loader = _run.Project.Resolve<IPanel<DownloadBundlePopover>>();
        // The task is stored, not awaited: it ends with the hiding, while the constructor needs
        // only the Show state.
        _run.RunOnEngine(() => _shown = ShowAsync(loader));
        _run.StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the popover");
        _popover = loader.Panel!;
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Progress_reports_are_rounded_to_whole_percents_and_the_bar_never_moves_back()
    {
        Tap();
        // The download is requested some time after the tap. Reports sent earlier could find no
        // listener, and Finish needs the request's task to exist.
        _run.StepSeconds(1.2);
        Assert.Equal(AssetBundleType.teen_cat, _downloads.Asked);

        var texts = new List<string>();
        // 0.254 rounds to 25%. The following 0.2 lowers the text to 20%, but the bar keeps 25, its
        // highest value so far; the bar counts in percent, not in fractions.
        foreach (var value in new[] { 0.1f, 0.254f, 0.2f })
        {
            _downloads.Report(value);
            texts.Add(_popover.DownloadProgressCount!.Text);
        }

        Assert.Equal(["10%", "25%", "20%"], texts);
        Assert.Equal(25f, _popover.DownloadProgressSlider!.Value);
        Assert.Contains("[[DownloadBundlePopover]] progress value = 0.25", _run.Logged);
    }

    [Fact]
    public void A_success_is_announced_before_the_second_wait_then_the_cat_is_rebuilt_and_the_popover_hides()
    {
        _popover.OnAssetBundleDownloaded += () => _steps.Add("downloaded");
        Tap();
        Assert.False(_popover.DownloadButton!.GameObject.ActiveSelf);
        Assert.True(_popover.DownloadProgressSlider!.GameObject.ActiveSelf);
        Assert.Equal("0%", _popover.DownloadProgressCount!.Text);
        _run.StepSeconds(1.2);
        _downloads.Finish(DownloadResult.Success);
        // A few frames let the popover's continuation run, since Finish itself doesn't run it.
        _run.Step(3);
        Assert.Equal(["downloaded"], _steps);

        // After 0.8 seconds the reload must still be outstanding, which proves the second wait;
        // the step below then allows up to three seconds for reload and hiding.
        _run.StepSeconds(0.8);
        Assert.Equal(["downloaded"], _steps);
        _run.StepUntil(() => _shown.IsCompleted, "the popover to hide", 3);
        Assert.Equal(["downloaded", "reload"], _steps);
        Assert.Contains("[[DownloadBundlePopover]] download result = Success", _run.Logged);
    }

    /// <summary>
    /// Both failures bring the button back and leave the popover open; NoInternetError alone also
    /// opens the message.
    /// </summary>
    [Theory]
    [InlineData(DownloadResult.NoInternetError, 1)]
    [InlineData(DownloadResult.UnknownError, 0)]
    public void A_failed_download_returns_to_the_button_telling_only_of_a_missing_internet(DownloadResult result, int noInternetPopups)
    {
        Tap();
        _run.StepSeconds(1.2);
        _downloads.Finish(result);
        _run.Step(3);

        Assert.Equal(noInternetPopups, _steps.FindAll(s => s == "no internet").Count);
        Assert.True(_popover.DownloadButton!.GameObject.ActiveSelf);
        Assert.False(_popover.DownloadProgressSlider!.GameObject.ActiveSelf);
        Assert.False(_shown.IsCompleted);
        // A listener left behind would let a later attempt move the bar twice per report.
        Assert.Equal(0, _downloads.Listeners);
        Assert.DoesNotContain("reload", _steps);
    }

    [Fact]
    public void Without_internet_the_tap_downloads_nothing_and_the_close_button_starts_the_download_too()
    {
        _game.Online = false;
        Tap();
        _run.StepSeconds(1.2);
        Assert.Null(_downloads.Asked);
        Assert.True(_popover.DownloadButton!.GameObject.ActiveSelf);

        _game.Online = true;
        // The close button doesn't close here: it takes the same way as the tap, so the download
        // is asked for and _shown stays pending.
        _run.RunOnEngine(_popover.HideByCloseButton);
        _run.StepSeconds(1.2);
        Assert.Equal(AssetBundleType.teen_cat, _downloads.Asked);
        Assert.False(_shown.IsCompleted);
    }

    [Fact]
    public void A_new_session_returns_to_the_button_and_the_running_download_still_finishes()
    {
        Tap();
        _run.StepSeconds(1.2);
        // The session change resets the view and drops the progress listener but does not cancel
        // the download, so a success that arrives later still rebuilds the cat and hides the
        // popover.
        _run.RunOnEngine(_popover.OnUpdateSession);
        Assert.True(_popover.DownloadButton!.GameObject.ActiveSelf);
        Assert.Equal(0, _downloads.Listeners);

        _downloads.Finish(DownloadResult.Success);
        _run.StepUntil(() => _shown.IsCompleted, "the popover to hide", 3);
        Assert.Contains("reload", _steps);
    }

    private void Tap()
    {
        _run.Tap(DownloadBundlePopover.DownloadButtonName);
    }

    /// <summary>
    /// Construct has to run between loading and showing, because it hands the popover its
    /// navigation and log. Continuing on the captured context keeps all three steps on the engine.
    /// </summary>
    private async Task ShowAsync(IPanel<DownloadBundlePopover> loader)
    {
        var popover = await loader.LoadPanelAsync(CancellationToken.None).ConfigureAwait(true);
        popover.Construct(_run.Navigation, _run.Log);
        await popover.ShowAndWaitForHideAsync(CancellationToken.None).ConfigureAwait(true);
    }

    /// <summary>
    /// A download the test steers: it remembers the last bundle asked for and leaves the result
    /// open until Finish. Finish before a request throws, as there is no task yet; a second Finish
    /// for the same request changes nothing.
    /// </summary>
    private sealed class Downloads : IAgeBundleDownloads
    {
        private TaskCompletionSource<DownloadResult>? _result;

        public event Action<float>? OnDownloadProgressChanging;

        public AssetBundleType? Asked { get; private set; }

        public int Listeners => OnDownloadProgressChanging?.GetInvocationList().Length ?? 0;

        public Task<DownloadResult> DownloadAssetBundleAsync(AssetBundleType bundleType, CancellationToken cancellationToken)
        {
            Asked = bundleType;
            // Continuations are queued instead of running inside Finish, so the popover reacts in
            // a later step and a test can look at the state in between.
            _result = new TaskCompletionSource<DownloadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
            return _result.Task;
        }

        public void Report(float value) => OnDownloadProgressChanging?.Invoke(value);

        public void Finish(DownloadResult result) => _result!.TrySetResult(result);
    }

    [Fact]
    public void Without_the_bound_game_view_loading_the_popover_fails_naming_it()
    {
        // Uses a run of its own, bound without IAgeBundleGame, next to the complete one from the
        // constructor.
        using var run = new CalendarRun(bind: AgeBundlePopovers.Bind);
        Task<DownloadBundlePopover>? load = null;
        run.RunOnEngine(() => load = run.Project.Resolve<IPanel<DownloadBundlePopover>>().LoadPanelAsync(CancellationToken.None));
        run.StepUntil(() => load is { IsCompleted: true }, "the load ends");
        // GetResult rethrows the load's own exception, not an aggregate. Its full text includes
        // inner exceptions, so the missing type's name is found however deep the container reports
        // it.
        var error = Assert.ThrowsAny<Exception>(() => load!.GetAwaiter().GetResult());
        Assert.Contains(nameof(IAgeBundleGame), error.ToString(), StringComparison.Ordinal);
    }
}
