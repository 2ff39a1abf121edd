/*
 * Tests the reference-counted fullscreen spinner on a real panel loader, container and navigation.
 * Each show adds a holder and returns a disposable that takes one away; the panel comes down and
 * unloads when none are left. Show and SettleDown step frames until the panel is up or gone, so
 * every test can check the panel, the holder count and whether the back key gets through to a
 * subscriber below.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public sealed class FullscreenSpinnerTests : IDisposable
{
    private readonly ScreensHarness _h = new();
    private readonly PanelLoaderFromPrefab<Panel> _loader = new(SpinnerPanelView.CreatePrefab(), PanelOptions.AsyncLoad);
    private readonly FullscreenSpinner _spinner;
    private int _backKeysBelow;

    public FullscreenSpinnerTests()
    {
        _h.UseEngineContext();
        // The loader is bound under the spin id before the container is built, because the system
        // view resolves the panel by that id afterwards.
        _h.Container.BindPanel(_loader, BaseApp.SpinId);
        _h.Container.Build();
        var view = new SystemView(null, null, null, null, _h.Container.ResolveId<IPanel<Panel>>(BaseApp.SpinId), null, _h.Logger);
        _spinner = new FullscreenSpinner(_h.Logger, view, _h.Navigation);
        _spinner.CollectDependencies([]);
        _ = _spinner.LoadAsync(default);
        // Stands for a screen below the spinner: it counts the back presses that get this far.
        _h.Navigation.Subscribe(_ => _backKeysBelow++);
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Both states are needed: the loader must be showing, and the panel itself must have reached
    /// Show.
    /// </summary>
    private bool IsUp => _loader is { State.CurrentValue: PanelLoaderState.Showing, Panel: { } panel } && panel.State.CurrentValue == Panel.PanelState.Show;

    private IDisposable Show(CancellationToken token = default)
    {
        var show = _spinner.ShowAsDisposableAsync(token);
        _h.Fixture.StepUntil(() => show.IsCompleted, "the spinner show completes");
        // The task has completed by now, so this does not block; it hands over the result or
        // rethrows the failure.
        return show.GetAwaiter().GetResult();
    }

    private void SettleDown()
    {
        // Three frames are enough for the hide and the unload; being hidden alone is not accepted.
        _h.Step(3);
        Assert.False(IsUp);
        Assert.Equal(PanelLoaderState.Unloaded, _loader.State.CurrentValue);
    }

    [Fact]
    public void Two_holders_share_one_spinner_that_stays_up_until_both_have_disposed()
    {
        var first = Show();
        Assert.True(IsUp);
        var panel = _loader.Panel!;
        Assert.NotNull(panel.GameObject.Transform.Find("Card/Ring")?.GameObject.GetComponent<SpinnerRing>());

        var second = Show();
        // Holders share one handle, so it is the number of Dispose calls that counts, not which
        // variable they go through.
        Assert.Same(first, second);
        Assert.Same(panel, _loader.Panel);
        Assert.Equal(2, _spinner.Holders);

        first.Dispose();
        _h.Step(3);
        Assert.True(IsUp);
        Assert.Same(panel, _loader.Panel);

        second.Dispose();
        SettleDown();
        Assert.Equal(0, _spinner.Holders);
    }

    [Fact]
    public void The_back_key_reaches_no_screen_below_while_the_spinner_is_up()
    {
        var spin = Show();
        _h.PressBack();
        Assert.Equal(0, _backKeysBelow);
        Assert.True(IsUp);

        spin.Dispose();
        SettleDown();
        _h.PressBack();
        Assert.Equal(1, _backKeysBelow);
    }

    [Fact]
    public void A_second_dispose_is_ignored_and_the_spinner_still_shows_next_time()
    {
        var spin = Show();
        spin.Dispose();
        // The holder count is already zero here, so this release must only log a warning. If it
        // went to -1, the next show would count up to zero and the spinner would not hold.
        spin.Dispose();
        SettleDown();
        Assert.Equal(0, _spinner.Holders);
        Assert.Contains(_h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains("released more often than shown", StringComparison.Ordinal));

        var again = Show();
        Assert.True(IsUp);
        again.Dispose();
        SettleDown();
    }

    [Fact]
    public void A_show_cancelled_on_its_way_counts_itself_out()
    {
        using var cancelled = new CancellationTokenSource();
        var show = _spinner.ShowAsDisposableAsync(cancelled.Token);
        // The holder is counted as soon as the call is made, before any frame runs, so cancelling
        // has to give it back.
        Assert.Equal(1, _spinner.Holders);
        cancelled.Cancel();
        _h.Fixture.StepUntil(() => show.IsCompleted, "the cancelled show ends");
        Assert.True(show.IsCanceled);
        Assert.Equal(0, _spinner.Holders);
        SettleDown();

        var spin = Show();
        Assert.True(IsUp);
        spin.Dispose();
        SettleDown();
        // A back press reaching the subscriber proves that the cancelled show left no block on the
        // key behind.
        _h.PressBack();
        Assert.Equal(1, _backKeysBelow);
    }

    [Fact]
    public void Released_while_still_coming_up_the_spinner_goes_down_once_shown()
    {
        var spin = Show();
        spin.Dispose();
        SettleDown();

        var pending = _spinner.ShowAsDisposableAsync(CancellationToken.None);
        Assert.False(pending.IsCompleted);
        // This is the handle of the first show. Because the handle is shared, disposing it again
        // releases the pending show's hold, taking the count from one to zero while the panel is
        // still coming up.
        spin.Dispose();
        _h.Fixture.StepUntil(() => pending.IsCompleted, "the show completes");
        SettleDown();
        _h.PressBack();
        Assert.Equal(1, _backKeysBelow);
    }
}
