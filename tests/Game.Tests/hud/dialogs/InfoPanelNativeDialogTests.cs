/*
 * Tests the message dialog that is shown through the game's info panel. OpenDialog starts the work
 * and leaves its task in Showing; frames are then stepped until the panel is up, a tap or key is
 * sent, and the task is expected to complete. The answer callback raises a shared counter, which
 * tells an answered dialog from one merely closed.
 */
using System;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Core.Screens;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Dialogs;

public sealed class InfoPanelNativeDialogTests : IDisposable
{
    private readonly ScreensHarness _h = new();
    private readonly CoreLogCapture _log = new();
    private readonly CoreLogger _logger = new();
    private int _answered;

    public InfoPanelNativeDialogTests()
    {
        // Continuations of awaited work are posted to the engine and run as the test steps it, so
        // no other thread touches the panel.
        SynchronizationContext.SetSynchronizationContext(_h.Engine.SynchronizationContext);
        _logger.AddLogHandler(_log);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Without the popup the dialog gets no panel loader at all, the case in which it can only log.
    /// </summary>
    private InfoPanelNativeDialog Dialog(bool withPopup = true) =>
        new(withPopup ? _h.Panel<InfoPanel>(BaseApp.InfoPanelId) : null, CancellationToken.None, _logger);

    private InfoPanel Open(InfoPanelNativeDialog dialog)
    {
        dialog.OpenDialog(PurchaseManager.RestoreTitle, PurchaseManager.RestoreMessage, PurchaseManager.RestoreButton, () => _answered++);
        var loader = _h.Panel<InfoPanel>(BaseApp.InfoPanelId);
        // The pattern is false while the panel is still null, so this waits through loading as
        // well as through the opening.
        _h.StepUntil(() => loader.Panel is { State.CurrentValue: Panel.PanelState.Show }, "the dialog is shown");
        return loader.Panel!;
    }

    private static string Text(InfoPanel panel, string name) =>
        panel.GetComponentsInChildren<Label>(true).First(t => t.GameObject.Name == name).Text;

    [Fact]
    public void The_dialog_shows_its_title_message_and_button_as_given_and_its_button_answers_once()
    {
        var dialog = Dialog();
        var panel = Open(dialog);

        Assert.Equal("Restore", Text(panel, "Title"));
        Assert.Equal("Your purchase have been restored.", Text(panel, "Message"));
        Assert.Equal("Ok", panel.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "OkButton").GetComponentInChildren<Label>()!.Text);
        Assert.Equal(0, _answered);

        _h.Tap(panel.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "OkButton"));
        _h.StepUntil(() => dialog.Showing!.IsCompleted, "the dialog is answered");

        Assert.Equal(1, _answered);
        Assert.True(dialog.Showing!.IsCompletedSuccessfully);
        // Further frames give a late second answer the chance to show itself.
        _h.Step(30);
        Assert.Equal(1, _answered);
    }

    [Fact]
    public void Closing_the_dialog_by_the_back_key_does_not_answer_it()
    {
        var dialog = Dialog();
        Open(dialog);

        // Key down and key up go into separate frames, as with a real key press.
        _h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        _h.Step();
        _h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        _h.Step();
        // Leaves time for the closing to finish before the task is looked at.
        _h.Step(60);
        Assert.True(dialog.Showing!.IsCompleted, "the dialog is closed");

        Assert.Equal(0, _answered);
        // Closing counts as a normal end: the task is neither cancelled nor failed.
        Assert.True(dialog.Showing!.IsCompletedSuccessfully);
    }

    [Fact]
    public void Without_a_message_popup_the_dialog_is_logged_as_not_shown()
    {
        var dialog = Dialog(withPopup: false);

        dialog.OpenDialog("Restore", "Your purchase have been restored.", "Ok", () => _answered++);

        // No frame has been stepped, so the task must be complete when OpenDialog returns.
        Assert.True(dialog.Showing!.IsCompletedSuccessfully);
        Assert.Equal(0, _answered);
        var line = Assert.Single(_log.Lines);
        // Matched by its end, so text put ahead of the tag does not matter.
        Assert.EndsWith("[NativeDialog]: No message popup is registered; the dialog \"Restore\" is not shown", line.Message, StringComparison.Ordinal);
        Assert.Equal(CoreLogType.Warning, line.Type);
    }
}
