/*
 * Checks that the log counter's place does not cover the merge HUD's progress pill at three window
 * widths. The test builds the HUD in a window, runs three frames, maps the pill and its badge to
 * screen coordinates and compares their joint bounds with LogConsole.PopupRect. No console is
 * created; only the computed rectangle takes part.
 */
using System;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Debug.Tests.console;

public sealed class LogConsoleWindowTests
{
    [WindowTheory]
    [InlineData(480)]
    [InlineData(540)]
    [InlineData(720)]
    public void The_problem_counter_stays_clear_of_the_merge_huds_progress_pill(int width)
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo log counter", Width = width, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        // Declared after the host, so it is disposed before it: the thread lets go of the engine's
        // context before the engine's host goes away.
        using var restore = new ContextReset();
        using var scenes = new SceneManager(host.Engine);
        var canvas = UiKit.Canvas("Hud");
        var hud = MergeHudView.Build(canvas.RectTransform);
        host.Run(3);
        var pill = (RectTransform)hud.ProgressBar!.Transform;
        var screen = canvas.GetComponent<Canvas>()!;
        // Starts inverted, so the first corner replaces both bounds.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        // The pill with its level badge, which stands out above and below it.
        foreach (var part in new[] { pill, (RectTransform)pill.Transform.Find("Badge")! })
        {
            part.Validate();
            foreach (var corner in new[] { part.Rect.Min, part.Rect.Max })
            {
                // Each corner feeds both bounds, so it does not matter which one ends up higher on
                // the screen.
                var p = screen.LocalToScreen(part, corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var counter = LogConsole.PopupRect(new Vector2(width, 960));
        // Strict comparisons: a counter ending at x 315 beside a pill starting at 315 touches it
        // but does not overlap.
        var overlaps = counter.X < max.X && min.X < counter.X + counter.Width && counter.Y < max.Y && min.Y < counter.Y + counter.Height;
        Assert.False(overlaps, $"the counter {counter} covers the progress pill ({min} to {max}) at {width} × 960");
    }

    // Puts the thread back without a synchronisation context when the test ends, however it ends.
    private sealed class ContextReset : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(null);
    }
}
