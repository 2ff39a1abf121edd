/*
 * Runs the small popups on a headless PopupHarness and checks their texts and their answers. Each
 * test makes its own harness, loads a popup, shows it and keeps the pending result task. It then
 * steps some frames, finds labels and buttons by object name, taps or presses back, and compares
 * the answer. Nothing moves unless the harness steps, so a task has to go through Run, which steps
 * frames until it is done and then unwraps it. Popups come from the harness's panel loaders,
 * except the reward error popup, which is instantiated straight from its prefab.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.monetisation;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.Popups;

public sealed class SmallPopupsTests
{
    /// <summary>
    /// Hands back the result task uncompleted inside a tuple, so awaiting Open ends with the load
    /// and the show call, not with the popup's answer. If the answer were awaited here, Run would
    /// keep stepping for a tap that the test can make only after Open returns.
    /// </summary>
    private static async Task<(T Popup, Task<TResult> Result)> Open<T, TResult>(PopupHarness h, string id)
        where T : Popup<TResult>
    {
        var popup = await h.Panel<T>(id).LoadPanelAsync(CancellationToken.None);
        var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        return (popup, result);
    }

    /// <summary>
    /// Completion includes failure and cancellation, so the wait ends in those cases too. GetResult
    /// then does not block, and it rethrows the task's own exception instead of an
    /// AggregateException.
    /// </summary>
    private static void Run(PopupHarness h, Task task)
    {
        h.StepUntil(() => task.IsCompleted, "the task");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Same stepping for a task with a value, such as the tuple from Open or a popup's answer.
    /// </summary>
    private static T Run<T>(PopupHarness h, Task<T> task)
    {
        h.StepUntil(() => task.IsCompleted, "the task");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Exit_popup_shows_its_translated_texts_and_answers_Ok_for_quit_and_Close_for_cancel()
    {
        using var h = new PopupHarness();
        var (popup, result) = Run(h, Open<ExitPopup, Popup.Result>(h, BaseApp.ExitId));
        h.Step(2);
        Assert.Equal("Leaving already?", h.LabelOf(popup, "Window/Title").Text);
        Assert.Equal("Come back soon!", h.LabelOf(popup, "Window/Message").Text);
        Assert.Equal("Quit", h.LabelOf(popup, "Window/Quit/Face/Label").Text);
        Assert.Equal("Cancel", h.LabelOf(popup, "Window/Cancel/Face/Label").Text);

        h.Tap(h.ButtonOf(popup, "Quit"));
        Assert.Equal(Popup.Result.Ok, Run(h, result));

        // Opens the same id again on the same harness, so a popup that has already answered must
        // be loadable a second time with a fresh result task.
        var (again, second) = Run(h, Open<ExitPopup, Popup.Result>(h, BaseApp.ExitId));
        h.Step(2);
        h.Tap(h.ButtonOf(again, "Cancel"));
        Assert.Equal(Popup.Result.Close, Run(h, second));
    }

    /// <summary>
    /// No button is tapped here: the back key alone has to complete the pending result, and the
    /// answer must be Closed.
    /// </summary>
    [Fact]
    public void The_back_key_closes_a_popup_with_its_zero_result()
    {
        using var h = new PopupHarness();
        var (_, result) = Run(h, Open<SupportPopup, SupportPopup.Result>(h, BaseApp.SupportId));
        h.Step(2);
        h.PressBack();
        Assert.Equal(SupportPopup.Result.Closed, Run(h, result));
    }

    [Fact]
    public void Support_popup_answers_NeedSupport_for_its_support_button()
    {
        using var h = new PopupHarness();
        var (popup, result) = Run(h, Open<SupportPopup, SupportPopup.Result>(h, BaseApp.SupportId));
        h.Step(2);
        Assert.Equal("Contact us", h.LabelOf(popup, "Window/Title").Text);
        h.Tap(h.ButtonOf(popup, "Support"));
        Assert.Equal(SupportPopup.Result.NeedSupport, Run(h, result));
    }

    [Fact]
    public void Rate_popup_answers_RateSuccess_for_rate_and_Closed_for_its_close_button()
    {
        using var h = new PopupHarness();
        var (popup, result) = Run(h, Open<RatePopup, RatePopup.Result>(h, BaseApp.RateId));
        h.Step(2);
        Assert.Equal("Do you enjoy the game?", h.LabelOf(popup, "Window/Title").Text);
        h.Tap(h.ButtonOf(popup, "Rate"));
        Assert.Equal(RatePopup.Result.RateSuccess, Run(h, result));

        var (again, second) = Run(h, Open<RatePopup, RatePopup.Result>(h, BaseApp.RateId));
        h.Step(2);
        h.Tap(h.ButtonOf(again, "Close"));
        Assert.Equal(RatePopup.Result.Closed, Run(h, second));
    }

    [Fact]
    public void Rate_popup_without_a_rate_button_answers_only_Closed_and_keeps_untranslated_texts()
    {
        using var h = new PopupHarness();
        var (popup, result) = Run(h, Open<RatePopup, RatePopup.Result>(h, BaseApp.RateId));
        h.Step(2);
        Assert.Equal("Do you enjoy the game?", h.LabelOf(popup, "Window/Title").Text);
        // Hiding from code must also end the pending result. The hide is run to its end first,
        // then the result is read as Closed although nothing was tapped.
        Run(h, popup.HideAsync(CancellationToken.None));
        Assert.Equal(RatePopup.Result.Closed, Run(h, result));

        var loaded = Run(h, h.Panel<RatePopup>(BaseApp.RateId).LoadPanelAsync(CancellationToken.None));
        // Both values are changed between load and show, so the show call meets a popup with no
        // rate button reference and a title key that is expected to have no translation. The title
        // must then keep the text it showed before.
        loaded.RateButton = null;
        loaded.TitleKey = "no.such.key";
        var shown = loaded.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(2);
        Assert.Equal("Do you enjoy the game?", h.LabelOf(loaded, "Window/Title").Text);
        // Only the popup's reference was cleared. The button object is still in the hierarchy, so
        // the tap finds it, but it must not produce an answer. The back key afterwards shows that
        // the popup was still open and could be closed.
        h.Tap(h.ButtonOf(loaded, "Rate"));
        Assert.False(shown.IsCompleted);
        h.PressBack();
        Assert.Equal(RatePopup.Result.Closed, Run(h, shown));
    }

    [Fact]
    public void Contact_us_alert_shows_the_translated_title_and_closes_by_its_button()
    {
        using var h = new PopupHarness(c => c.Bind<ISupportMailAddress>().FromInstance(new Mail()));
        var panel = Run(h, h.Panel<ContactUsAlertPanel>(BaseApp.ContactUsAlertId).LoadPanelAsync(CancellationToken.None));
        // This alert is awaited for its hide and gives no answer to compare, so the test reads the
        // panel's state once the task is done.
        var hidden = panel.ShowAndWaitForHideAsync(CancellationToken.None);
        h.Step(2);
        Assert.Equal("Contact us", h.LabelOf(panel, "Window/Title").Text);
        Assert.Equal("OK", h.LabelOf(panel, "Window/Close/Face/Label").Text);
        h.Tap(h.ButtonOf(panel, "Close"));
        Run(h, hidden);
        Assert.Equal(Panel.PanelState.Hide, panel.State.CurrentValue);
    }

    /// <summary>
    /// The first row expects no request after the close, the second exactly one that carries its
    /// spot.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("after_success", 1)]
    public void Success_popup_asks_for_its_spot_once_per_close(string spot, int requests)
    {
        // The two harnesses need each other: the container binding needs the bridge's service, and
        // the bridge needs the popup harness's fixture. The lambda captures the variable, not its
        // value, so it may be written while bridge is still null, but the service must not be
        // resolved before the next statement assigns it.
        BridgeHarness? bridge = null;
        using var h = new PopupHarness(c => c.Bind<NexaloService>().FromMethod(_ => bridge!.Service));
        // The extra name b exists for the using declaration. Locals are disposed in reverse order,
        // so the bridge goes before the harness whose fixture it runs on.
        using var b = bridge = new BridgeHarness(fixture: h.Fixture).Start();
        var popup = Run(h, h.Panel<SuccessPopup>(BaseApp.WheelOfferSuccessId).LoadPanelAsync(CancellationToken.None));
        popup.CloseCampaignSpot = spot;
        var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(2);
        h.Tap(h.ButtonOf(popup, "Close"));
        Assert.Equal(Popup.Result.Close, Run(h, result));
        // One more frame runs after the answer, so a request made just after the close is still
        // counted, and a surplus one would fail the count.
        h.Step();
        Assert.Equal(requests, bridge.Sdk.Requests.Count);
        // The list is empty in the first case, where reading index 0 would throw.
        if (requests > 0) Assert.Equal(spot, bridge.Sdk.Requests[0].Spot);
    }

    [Fact]
    public void Reward_load_error_popup_shows_its_translated_message()
    {
        using var h = new PopupHarness();
        // There is no panel loader for this popup here: the container instantiates the prefab
        // under the harness canvas, so the test can show it at once without a load step.
        var go = h.Container.InstantiatePrefab(FrameworkPopupPrefabs.RewardLoadError, h.Canvas.RectTransform);
        var popup = go.GetComponent<RewardLoadErrorPopup>()!;
        var result = popup.ShowAndWaitForResultAsync(CancellationToken.None);
        h.Step(2);
        Assert.Equal("The video could not be loaded. Please try again later.", h.LabelOf(popup, "Window/Message").Text);
        Assert.Equal("OK", h.LabelOf(popup, "Window/Close/Face/Label").Text);
        h.Tap(h.ButtonOf(popup, "Close"));
        Assert.Equal(Popup.Result.Close, Run(h, result));
    }

    private sealed class Mail : ISupportMailAddress
    {
        public string MailAddress => "help@velmo.example";
    }
}
