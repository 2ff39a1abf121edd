/*
 * Covers how a popup shown through a PanelLoaderFromPrefab turns its closing into an awaited
 * answer. A test calls Bind, then builds the container, then usually uses ShowAndWait to load the
 * panel, start the wait and step frames until the popup is up. It then closes the popup by button,
 * back key, Answer or disposal, and Await steps the engine until the answer arrives. The harness
 * also supplies the back-key stack, click sounds and banner counter that some tests check.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.panels;

public sealed class PopupTests : IDisposable
{
    private readonly ScreensHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Makes a prefab named after T whose object gets its parts from BuildPanelObject, close button
    /// included, and registers a loader for it. Call it before the container is built. The extra
    /// callback runs last, when the panel's parts already exist.
    /// </summary>
    private PanelLoaderFromPrefab<T> Bind<T>(Action<GameObject>? extra = null)
        where T : Panel, new()
    {
        _h.UseEngineContext();
        var prefab = new Prefab(typeof(T).Name, go =>
        {
            ScreensHarness.BuildPanelObject<T>(go, withCloseButton: true);
            extra?.Invoke(go);
        });
        var loader = new PanelLoaderFromPrefab<T>(prefab, PanelOptions.None);
        _h.Container.BindPanel(loader);
        return loader;
    }

    /// <summary>
    /// Steps the engine until the task is complete and reads it only then, so GetResult never
    /// blocks the thread that has to run the frames. A failed or cancelled task rethrows its own
    /// exception here, not an AggregateException.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Starts the wait through the show callback, then steps until the panel state is Show. The
    /// returned task is normally still pending, which lets the test choose how the popup closes.
    /// </summary>
    private (TPopup Popup, Task<TResult> Result) ShowAndWait<TPopup, TResult>(PanelLoaderFromPrefab<TPopup> loader, Func<TPopup, Task<TResult>> show)
        where TPopup : Panel
    {
        var popup = Await(loader.LoadPanelAsync(_h.Token));
        var result = show(popup);
        _h.Fixture.StepUntil(() => popup.State.CurrentValue == Panel.PanelState.Show, "the popup is up");
        return (popup, result);
    }

    [Fact]
    public void Ok_answers_ok_when_the_popup_has_hidden()
    {
        var loader = Bind<Popup>();
        _h.Container.Build();
        var (popup, result) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        popup.Ok();
        // Ok only begins the hide. The answer is held back while the state is Hiding, so a caller
        // never resumes with the popup still closing.
        Assert.Equal(Panel.PanelState.Hiding, popup.State.CurrentValue);
        Assert.False(result.IsCompleted);
        Assert.Equal(Popup.Result.Ok, Await(result));
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        // Once the caller has its answer, HasResult is false again, yet GetResult still returns
        // the last value.
        Assert.False(popup.HasResult);
        Assert.Equal(Popup.Result.Ok, popup.GetResult());
    }

    [Fact]
    public void The_close_button_answers_the_zero_value()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var (popup, result) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        ((TestButton)popup.CloseButtons[0]).Click();
        // Nothing called Answer, so the result is the enum's default.
        Assert.Equal(TestAnswer.Dismissed, Await(result));
    }

    [Fact]
    public void The_back_key_answers_the_zero_value_with_the_click_sound()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var (_, result) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        _h.PressBack();
        Assert.Equal(TestAnswer.Dismissed, Await(result));
        // The back key acts as a click on the close button, hence exactly one click sound.
        Assert.Equal(1, _h.Sounds.Clicks);
    }

    [Fact]
    public void A_typed_result_set_by_the_popup_reaches_every_caller()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var (popup, first) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        // A second call while the popup is up joins the same showing, so one Answer completes both
        // tasks.
        var second = popup.ShowAndWaitForResultAsync(_h.Token);
        popup.Answer(TestAnswer.Declined);
        Assert.Equal(TestAnswer.Declined, Await(first));
        Assert.Equal(TestAnswer.Declined, Await(second));
    }

    [Fact]
    public void The_back_key_with_every_close_button_disabled_does_nothing_and_is_swallowed()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var below = 0;
        // Subscribed before the popup shows, so it lies under the popup's own handler. It staying
        // at 0 proves the key was swallowed and not passed down.
        using var lower = _h.Navigation.Subscribe(_ => below++);
        var (popup, result) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        popup.CloseButtons[0].Interactable = false;
        _h.PressBack();
        _h.Step(3);
        Assert.Equal(Panel.PanelState.Show, popup.State.CurrentValue);
        Assert.Equal(0, below);
        Assert.Equal(0, _h.Sounds.Clicks);
        popup.Answer(TestAnswer.Accepted);
        Assert.Equal(TestAnswer.Accepted, Await(result));
    }

    [Fact]
    public void Cancelling_the_wait_ends_it_and_leaves_the_popup_up()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        // A separate source cancels just the wait; the panel itself was loaded with the harness
        // token.
        using var cancel = new CancellationTokenSource();
        var (popup, result) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(cancel.Token));
        cancel.Cancel();
        // Await would throw on a cancelled task, so the test steps by hand and inspects the task.
        _h.Fixture.StepUntil(() => result.IsCompleted, "the wait ends");
        Assert.True(result.IsCanceled);
        Assert.Equal(Panel.PanelState.Show, popup.State.CurrentValue);
    }

    [Fact]
    public void Disposing_the_loader_delivers_the_stored_result_at_once()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var (_, result) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        // No answer was set before the loader goes, so the stored result is still the default,
        // Dismissed.
        loader.Dispose();
        Assert.Equal(TestAnswer.Dismissed, Await(result));
    }

    [Fact]
    public void Instant_show_from_the_call_stays_on_the_popup()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var popup = Await(loader.LoadPanelAsync(_h.Token));
        var result = popup.ShowAndWaitForResultAsync(_h.Token, true, null);
        // One frame is enough for an instant show; the state must be Show and not be undone by the
        // normal show path.
        _h.Step();
        Assert.Equal(Panel.PanelState.Show, popup.State.CurrentValue);
        Assert.True(popup.InstantShow);
        popup.Answer(TestAnswer.Accepted);
        Assert.Equal(TestAnswer.Accepted, Await(result));
    }

    [Fact]
    public void The_back_key_reaches_only_the_most_recent_panel()
    {
        var lowerLoader = Bind<TestPopup>();
        var upperLoader = Bind<Popup>();
        _h.Container.Build();
        var (lower, lowerResult) = ShowAndWait(lowerLoader, p => p.ShowAndWaitForResultAsync(_h.Token));
        // Shown second, so it sits on top: the first press closes this popup alone, and the next
        // one reaches the lower popup.
        var (upper, upperResult) = ShowAndWait(upperLoader, p => p.ShowAndWaitForResultAsync(_h.Token));
        _h.PressBack();
        Assert.Equal(Popup.Result.Close, Await(upperResult));
        Assert.Equal(Panel.PanelState.Show, lower.State.CurrentValue);
        Assert.False(lowerResult.IsCompleted);
        _h.PressBack();
        Assert.Equal(TestAnswer.Dismissed, Await(lowerResult));
        Assert.Equal(Panel.PanelState.Hide, upper.State.CurrentValue);
    }

    // A panel destroyed while it shows (its scene unloaded under it) lets go of what its show took: the back key
    // goes to the handler below again and the banner is allowed back.
    [Fact]
    public void A_panel_destroyed_while_shown_lets_go_of_the_back_key_and_the_banner()
    {
        var loader = Bind<TestPopup>();
        _h.Container.Build();
        var below = 0;
        using var lower = _h.Navigation.Subscribe(_ => below++);
        var (popup, _) = ShowAndWait(loader, p => p.ShowAndWaitForResultAsync(_h.Token));
        // Baseline: the show took one banner block, so the zero at the end proves a release and
        // not a block that was never taken.
        Assert.Equal(1, _h.Banner.Blocks);

        EngineObject.Destroy(popup.GameObject);
        _h.Step(2);
        _h.PressBack();

        Assert.Equal(1, below);
        Assert.Equal(0, _h.Banner.Blocks);
    }
}
