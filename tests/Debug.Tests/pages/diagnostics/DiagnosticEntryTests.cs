/*
 * Taps the diagnostic page's "Threaded" button and checks that the exception raised on the page's
 * own thread is logged once while the page keeps drawing.
 */
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Debug.Tests.pages.diagnostics;

public sealed class DiagnosticEntryTests
{
    [Fact]
    public void Threaded_throws_on_its_own_thread_and_logs_the_exception_there_and_the_process_lives_on()
    {
        using var h = new DiagnosticHarness();
        h.Gui.Draw(gui => h.Page.Draw(gui, null!));
        h.Gui.Tap("Threaded");
        var thread = h.Page.TestThread;
        Assert.NotNull(thread);
        // The join waits for the worker to end, so its log entry is there before it is counted.
        thread.Join();

        var logged = Assert.Single(h.Log.Exceptions);
        Assert.Equal("Threaded Exception", logged.Message);
        Assert.NotSame(System.Threading.Thread.CurrentThread, thread);
        h.Gui.Settle(2);
        Assert.True(h.Gui.Shows("Threaded"));
        Assert.Empty(h.Gui.Fixture.Errors);
    }
}
