/*
 * Drives a LogConsole with its popup enabled: each test writes to a log of its own and checks
 * either what the harness drew or the text the console kept. Tests of the counter need a Step
 * between logging and looking, because the label comes from a drawn frame; tests of the kept text
 * read AllText straight after logging. xUnit builds a new instance for each test, so no lines
 * carry over.
 */
using System;
using Velmo.Debug.Tests.menu;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Debug.Tests.console;

public sealed class LogConsoleTests : IDisposable
{
    private readonly MenuHarness _harness = new();
    /// <summary>
    /// Separate from EngineLog.Shared, so lines that other code writes there do not disturb the
    /// exact counts expected here.
    /// </summary>
    private readonly EngineLog _log = new() { Fallback = null };
    private readonly LogConsole _console;

    public LogConsoleTests()
    {
        _console = new LogConsole(_harness.Engine, _log) { PopupEnabled = true };
        _harness.Fixture.RunOnEngine(_console.Initialize);
    }

    public void Dispose()
    {
        // The console goes first because it was built on the harness's engine.
        _console.Dispose();
        _harness.Dispose();
    }

    [Fact]
    public void The_counter_shows_only_warnings_and_errors_and_sits_top_centre_clear_of_the_corners()
    {
        _log.Info("Core", "started");
        _harness.Step();
        Assert.False(_harness.Shows("Logs: 1"));

        _log.Warning("Core", "slow");
        _log.Error("Core", "broken");
        _harness.Step();

        var label = _harness.Find("Logs: 2");
        Assert.NotNull(label);
        var rect = label!.Value.Rect;
        // Centred on the 540-wide screen, within the gap left of the coin counter (from x 315) and right of the level pill (to x 220).
        Assert.InRange(rect.Center.X, 265, 275);
        Assert.True(rect.X > 220 && rect.X + rect.Width < 315, $"the counter spans {rect.X}..{rect.X + rect.Width}");
        // All three entries are kept although the label says 2: the info line is stored but left
        // out of the counter.
        Assert.Equal(3, _console.Count);
    }

    [Fact]
    public void Nothing_of_the_counter_is_drawn_below_its_place_on_the_top_edge()
    {
        _log.Warning("Core", "slow");
        _harness.Step();

        Assert.True(_harness.Shows("Logs: 1"));
        var drawn = 0;
        foreach (var c in _harness.Ui.DrawList.Commands)
        {
            // Clip commands paint nothing, so their rectangles are exempt from the height limit.
            if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) continue;
            drawn++;
            Assert.True(c.Rect.Y + c.Rect.Height <= LogConsole.PopupHeight + 0.5f, $"a {c.Kind} of the counter reaches down to {c.Rect.Y + c.Rect.Height}");
        }
        // Guards the loop above, which would pass on an empty draw list.
        Assert.True(drawn > 1, "the counter draws no button");
    }

    [Fact]
    public void Tapping_the_counter_opens_the_window_in_its_place()
    {
        _log.Error("Core", "broken");
        _harness.Step();

        _harness.Tap("Logs: 1");
        _harness.Step();

        Assert.True(_console.IsWindowOpen);
        Assert.True(_harness.Shows("Console"));
        Assert.False(_harness.Shows("Logs: 1"));
        Assert.Contains("broken", _console.AllText(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_longer_than_the_console_keeps_is_kept_cut_saying_how_much_was_cut()
    {
        var line = new string('q', LogConsole.MaxLineLength + 1234);

        _log.Info("Nexalo", line);

        var kept = _console.AllText();
        // The limit plus 1234 characters goes in, so exactly 1234 are reported as cut; the next
        // check fails if even one character beyond the limit is kept.
        Assert.Contains(new string('q', LogConsole.MaxLineLength) + " … (1234 more characters)", kept, StringComparison.Ordinal);
        Assert.DoesNotContain(new string('q', LogConsole.MaxLineLength + 1), kept, StringComparison.Ordinal);
    }

    [Fact]
    public void Long_lines_push_the_oldest_out_once_all_kept_lines_hold_the_most_characters()
    {
        _log.Info("Core", "first");
        var line = new string('q', LogConsole.MaxLineLength);
        // Whole long lines that fit the character budget, rounded down. With a budget of ten
        // lines, fit would be 10 and the loop would write 20, enough to push out "first".
        var fit = LogConsole.MaxCharacters / LogConsole.MaxLineLength;
        for (var i = 0; i < fit + 10; i++) _log.Info("Nexalo", line);

        Assert.True(_console.Count <= fit, $"{_console.Count} long lines kept");
        // The lower bound shows that only as much as needed is dropped, not the whole history.
        Assert.True(_console.Count >= fit - 1, $"only {_console.Count} long lines kept");
        Assert.DoesNotContain("first", _console.AllText(), StringComparison.Ordinal);

        _log.Warning("Core", "short");
        Assert.EndsWith("[Warning] Core: short\n", _console.AllText(), StringComparison.Ordinal);
    }
}
