/*
 * Tests a popup that counts seconds down in a text, pauses while a campaign or another popup is
 * up, and answers Ok when the time has run out. Show builds a Countdown, which wires and injects
 * the panel, and starts the showing without waiting for it. Tests then move engine time by frames
 * or seconds and read the text, the elapsed time, the content object and the pending task. The
 * panel learns of a running campaign through a delegate over Busy, so setting that flag starts or
 * ends the pause.
 */
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class AdsCountdownPanelTests
{
    private sealed class Countdown
    {
        public Countdown(ScreensHarness harness)
        {
            var root = ScreensHarness.BuildPanelObject<AdsCountdownPanel>(new GameObject("InterCountdownPanel"), withCloseButton: false, animated: false);
            Panel = root.GetComponent<AdsCountdownPanel>()!;
            Panel.InstantShow = true;
            Panel.InstantHide = true;
            Content = new GameObject("Content");
            Content.Transform.SetParent(root.Transform, false);
            var close = new GameObject("Close");
            close.Transform.SetParent(root.Transform, false);
            Close = close.AddComponent<TestButton>();
            Panel.Content = Content;
            Panel.AdsText = Text;
            Panel.CloseButton = Close;
            // Has to be bound before the panel is injected. The table turns a count of 5 into "Ad
            // in 5", which the tests compare.
            harness.Container.Bind<ILocalizer>().FromInstance(new KeyLocalizer { Table = { [AdsCountdownPanel.TimeLocalizationKey] = "Ad in {0}" } });
            harness.Container.Inject(Panel);
        }

        public AdsCountdownPanel Panel { get; }

        public GameObject Content { get; }

        public TestButton Close { get; }

        public TestText Text { get; } = new();

        public bool Busy { get; set; }
    }

    /// <summary>
    /// The task is returned unawaited, because it completes when the panel closes and the test must
    /// step the engine until then.
    /// </summary>
    private static (Countdown View, Task<Popup.Result> Shown) Show(ScreensHarness harness, int countdown = 5, int minTime = 3, bool closeActive = true)
    {
        // Set before the showing starts, so that its awaits resume in the harness's frames.
        harness.UseEngineContext();
        var view = new Countdown(harness);
        var shown = view.Panel.ShowAndWaitForResultAsync(new AdsCountdownPanel.Args(countdown, minTime, closeActive, () => view.Busy), CancellationToken.None);
        return (view, shown);
    }

    private static Popup.Result Result(Task<Popup.Result> shown)
    {
        // Checked first because reading Result of an unfinished task would block the very thread
        // that steps the engine.
        Assert.True(shown.IsCompletedSuccessfully);
        return shown.Result;
    }

    [Fact]
    public void Counting_five_reads_five_at_the_start_one_in_the_last_second_and_closes_with_ok_after_five_seconds()
    {
        using var harness = new ScreensHarness();
        var (view, shown) = Show(harness);
        Assert.Equal("Ad in 5", view.Text.Text);
        // Half a second is left, and the text rounds up, so it reads 1 and not 0.
        harness.Fixture.StepSeconds(4.5);
        Assert.Equal("Ad in 1", view.Text.Text);
        Assert.False(shown.IsCompleted);
        // Brings the total to 5.2 seconds, past the end; the two frames after it let the task
        // complete.
        harness.Fixture.StepSeconds(0.7);
        harness.Step(2);
        Assert.Equal(Popup.Result.Ok, Result(shown));
    }

    [Fact]
    public void Interrupted_after_four_point_two_seconds_the_count_stands_still_and_resumes_at_the_minimum_three()
    {
        using var harness = new ScreensHarness();
        var (view, _) = Show(harness, countdown: 5, minTime: 3);
        harness.Step();
        // One frame has already run, so its length is taken off to land on 4.2 seconds in total.
        // The 0.8 left reads 1.
        harness.Fixture.StepSeconds(4.2 - harness.Fixture.Engine.DeltaTime);
        Assert.Equal("Ad in 1", view.Text.Text);

        view.Busy = true;
        harness.Step();
        // Taken after a frame in which the panel could notice the interruption, so it holds the
        // value at which the count stopped.
        var frozen = view.Panel.ElapsedTime;
        Assert.False(view.Content.ActiveSelf);
        harness.Fixture.StepSeconds(3);
        Assert.Equal(frozen, view.Panel.ElapsedTime);

        view.Busy = false;
        harness.Step();
        Assert.True(view.Content.ActiveSelf);
        Assert.Equal("Ad in 3", view.Text.Text);
        // The 0.8 seconds left are below the minimum of 3, so the elapsed time goes back to 5 - 3
        // = 2. The upper bound leaves room for the frame that has run since.
        Assert.InRange(view.Panel.ElapsedTime, 2f, 2.06f);
    }

    [Fact]
    public void Another_popup_on_screen_pauses_the_count_and_hides_the_content()
    {
        using var harness = new ScreensHarness();
        var other = ScreensHarness.BuildPanelObject<Popup>(new GameObject("Other"), withCloseButton: false, animated: false).GetComponent<Popup>()!;
        other.InstantShow = true;
        other.InstantHide = true;
        var loader = new PanelLoaderFromScene<Popup>(other, PanelOptions.None);
        harness.Container.Inject(loader);
        harness.Helper.AddLoader(loader);
        var (view, _) = Show(harness);
        harness.Step();
        loader.LoadPanelAsync(CancellationToken.None);
        other.ShowAsync(CancellationToken.None);
        harness.Step(2);
        // Busy stays false throughout, so the pause comes from the other popup alone.
        Assert.True(view.Panel.IsAnyPopupShown);
        Assert.False(view.Content.ActiveSelf);
        var frozen = view.Panel.ElapsedTime;
        harness.Fixture.StepSeconds(2);
        Assert.Equal(frozen, view.Panel.ElapsedTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_shows_as_asked_and_only_reports_the_press(bool active)
    {
        using var harness = new ScreensHarness();
        var (view, shown) = Show(harness, closeActive: active);
        var presses = 0;
        view.Panel.OnCloseButtonClicked += () => presses++;
        Assert.Equal(active, view.Close.GameObject.ActiveSelf);
        // Clicked in both rows, even while the button is hidden. The press is reported once and
        // the task stays open: closing is left to whoever listens.
        view.Close.Click();
        harness.Step(2);
        Assert.Equal(1, presses);
        Assert.False(shown.IsCompleted);
    }

    [Fact]
    public void Hidden_by_its_owner_it_answers_close()
    {
        using var harness = new ScreensHarness();
        var (view, shown) = Show(harness);
        harness.Step();
        view.Panel.HideWithResultAsync(Popup.Result.Close, CancellationToken.None);
        harness.Step(2);
        Assert.Equal(Popup.Result.Close, Result(shown));
    }

    [Fact]
    public void A_campaign_running_when_it_opens_keeps_the_content_hidden_and_the_count_at_the_start()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        // Show is not used here because it starts the showing at once, and the flag must be set
        // before that.
        var view = new Countdown(harness) { Busy = true };
        view.Panel.ShowAndWaitForResultAsync(new AdsCountdownPanel.Args(5, 3, true, () => view.Busy), CancellationToken.None);
        harness.Fixture.StepSeconds(2);
        Assert.True(view.Panel.IsAnyCampaignInProgress);
        Assert.False(view.Content.ActiveSelf);
        Assert.Equal(0f, view.Panel.ElapsedTime);
    }
}
