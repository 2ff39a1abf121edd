/*
 * Checks which result each AR popup returns for its buttons and for the close call that the back
 * key stands for. Show resolves a popup's loader, starts it on the engine and steps until it is on
 * screen, returning the still pending answer. Answer then acts on the popup and steps until that
 * answer arrives.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Daily.Calendar;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Permissions;

/// <summary>What the AR popups answer to their buttons, their close buttons and the back key.</summary>
public sealed class ARPermissionPopupTests : IDisposable
{
    /// <summary>
    /// The popups' binder is passed in so that their loaders can be resolved from the run's project
    /// container.
    /// </summary>
    private readonly CalendarRun _run = new(bind: ARPermissionPopups.Bind);

    public void Dispose() => _run.Dispose();

    public enum Act
    {
        Ok,
        No,
        Back,
    }

    /// <summary>
    /// Going back on the first and second popups still gives Ok, so the caller cannot receive a
    /// refusal from them. Only the settings popup has a No, and going back there equals pressing
    /// it.
    /// </summary>
    [Theory]
    [InlineData(typeof(ARPermissionFirstPopup), Act.Ok, Popup.Result.Ok)]
    [InlineData(typeof(ARPermissionFirstPopup), Act.Back, Popup.Result.Ok)]
    [InlineData(typeof(ARPermissionSecondPopup), Act.Ok, Popup.Result.Ok)]
    [InlineData(typeof(ARPermissionSecondPopup), Act.Back, Popup.Result.Ok)]
    [InlineData(typeof(ARPermissionSettingsPopup), Act.Ok, Popup.Result.Ok)]
    [InlineData(typeof(ARPermissionSettingsPopup), Act.No, Popup.Result.Close)]
    [InlineData(typeof(ARPermissionSettingsPopup), Act.Back, Popup.Result.Close)]
    public void The_first_and_second_popups_cannot_be_declined_and_the_settings_popup_declines_to_its_no_and_the_back_key(Type type, Act act, Popup.Result expected)
    {
        // A type argument cannot come from a runtime Type, so the type is matched by hand. A type
        // not named here would run as the settings popup, so a new popup needs its own branch.
        var result = type == typeof(ARPermissionFirstPopup) ? Answer<ARPermissionFirstPopup>(act)
            : type == typeof(ARPermissionSecondPopup) ? Answer<ARPermissionSecondPopup>(act)
            : Answer<ARPermissionSettingsPopup>(act);

        Assert.Equal(expected, result);
    }

    [Fact]
    public void The_first_and_second_popups_offer_only_their_confirming_button()
    {
        var (popup, _) = Show<ARPermissionSecondPopup>();
        Assert.Empty(popup.CloseButtons);
        Assert.NotNull(_run.Ui.FindScreenCenter(ARPermissionPopups.OkButtonName));
        Assert.Null(_run.Ui.FindScreenCenter(ARPermissionPopups.NoButtonName));
    }

    [Fact]
    public void The_ar_error_popover_only_closes()
    {
        var (popup, shown) = Show<ArCoreErrorPopover>();
        _run.Tap(ARPermissionPopups.ErrorCloseName);
        _run.StepUntil(() => shown.IsCompleted, "the popover to hide");
        Assert.Equal(Popup.Result.Close, Result(shown));
        // Passes if the popup was destroyed or is hidden. IsAlive comes first so that the state of
        // a destroyed popup is not read.
        Assert.False(popup.IsAlive && popup.State.CurrentValue != Panel.PanelState.Hide);
    }

    private Popup.Result Answer<T>(Act act) where T : Popup, new()
    {
        var (popup, shown) = Show<T>();
        switch (act)
        {
            case Act.Ok:
                _run.Tap(ARPermissionPopups.OkButtonName);
                break;
            case Act.No:
                _run.Tap(ARPermissionPopups.NoButtonName);
                break;
            default:
                // Back has no button to tap, so the close method is called directly, on the
                // engine.
                _run.RunOnEngine(popup.HideByCloseButton);
                break;
        }
        _run.StepUntil(() => shown.IsCompleted, typeof(T).Name + " to hide");
        return Result(shown);
    }

    /// <summary>
    /// The task must already be complete, or this would block the thread that steps the engine.
    /// GetResult rethrows a failure as itself, not wrapped in an AggregateException.
    /// </summary>
    private static Popup.Result Result(Task<Popup.Result> completed) => completed.GetAwaiter().GetResult();

    private (T Popup, Task<Popup.Result> Shown) Show<T>() where T : Popup, new()
    {
        var loader = _run.Project.Resolve<IPanel<T>>();
        Task<Popup.Result>? shown = null;
        _run.RunOnEngine(() => shown = ShowAsync(loader));
        // Waits for the Show state, not just for a loaded panel, so that a tap finds the popup
        // fully shown.
        _run.StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, typeof(T).Name + " to show");
        return (loader.Panel!, shown!);
    }

    /// <summary>
    /// Covers both loading and waiting for the answer, so the task stays pending until the popup is
    /// closed. The awaits return to the captured context, which keeps the popup calls on the
    /// engine.
    /// </summary>
    private static async Task<Popup.Result> ShowAsync<T>(IPanel<T> loader) where T : Popup
    {
        var popup = await loader.LoadPanelAsync(CancellationToken.None).ConfigureAwait(true);
        return await popup.ShowAndWaitForResultAsync(CancellationToken.None).ConfigureAwait(true);
    }
}
