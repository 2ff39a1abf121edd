/*
 * Checks the lines NexaloLogger makes and which of them reach the sink under the global switch and
 * the enabled tags. The constructor installs the test's thread as the SDK main thread; a test then
 * gets a logger by tag, writes, and compares the lines in CapturingLogSink, each led by a level
 * letter. The switch and the tags are process-wide, so the class runs in the collection that is
 * not parallel.
 */
using System;
using System.Threading.Tasks;
using Nexalo;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Core;

[Collection(SdkGlobalsCollection.Name)]
public sealed class NexaloLoggerTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    /// <summary>
    /// The 42 in the expected lines is this frame count.
    /// </summary>
    private readonly ManualMainThreadContext _main = new() { FrameCount = 42 };

    public NexaloLoggerTests() => NexaloMainThread.Install(_main);

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData(null, "I [Nexalo][L][42]: hello")]
    [InlineData("Network", "I [Nexalo][Network][L][42]: hello")]
    public void Main_thread_lines_carry_the_frame(string? tag, string expected)
    {
        // An untagged logger writes without being enabled, whereas an info line of a tagged one is
        // dropped unless its tag was enabled first.
        if (tag != null) NexaloLogger.EnableTag(tag);
        NexaloLogger.Get(tag).Log("hello");
        Assert.Equal(new[] { expected }, _log.Snapshot);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Analytics")]
    public void A_long_main_thread_line_is_made_as_one_string_without_buffers_grown_for_it(string? tag)
    {
        var logger = NexaloLogger.Get(tag);
        var message = new string('q', 300_000);
        // Besides checking the prefix, this first call gets one-time allocations out of the way
        // before the measurement starts.
        Assert.Equal(tag == null ? "[Nexalo][L][42]: short" : "[Nexalo][Analytics][L][42]: short", logger.Format("short", 'L'));
        // The counter covers this thread only, so allocations made elsewhere in the process do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var line = logger.Format(message, 'L');

        // Untagged, the prefix has 17 characters, so the line has 300,017 and takes about 600,034
        // bytes against a bound of 604,130. A second buffer of that size would go far past it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Cutting the five letters of "short" leaves the bare prefix, to which the long message
        // must be joined unchanged.
        Assert.Equal(logger.Format("short", 'L')[..^5] + message, line);
        // The line itself takes two bytes a character; a buffer grown to its length would take as much again.
        Assert.True(allocated < line.Length * 2 + 4096, allocated + " bytes allocated for a line of " + line.Length + " characters");
    }

    [Theory]
    [InlineData(null, "W [Nexalo][W]: hi")]
    [InlineData("Storage", "W [Nexalo][Storage][W]: hi")]
    public void Other_thread_lines_have_no_frame(string? tag, string expected)
    {
        if (tag != null) NexaloLogger.EnableTag(tag);
        var logger = NexaloLogger.Get(tag);
        // A thread of its own: a pool thread could be the very thread marked as main.
        var other = new System.Threading.Thread(() => logger.LogWarning("hi"));
        other.Start();
        // The join makes sure the line has been written before the snapshot is read.
        other.Join();
        Assert.Equal(new[] { expected }, _log.Snapshot);
    }

    [Fact]
    public void Only_enabled_tags_write_but_errors_always_do()
    {
        NexaloLogger.EnableTag("Network");

        NexaloLogger.Get(null).Log("untagged");
        NexaloLogger.Get("Network").Log("net");
        // "Storage" is not enabled, so this line is dropped, while the error with the same tag
        // below gets through.
        NexaloLogger.Get("Storage").Log("storage info");
        NexaloLogger.Get("Storage").LogError("storage error");

        Assert.Equal(new[]
        {
            "I [Nexalo][L][42]: untagged",
            "I [Nexalo][Network][L][42]: net",
            "E [Nexalo][Storage][E][42]: storage error",
        }, _log.Snapshot);
    }

    [Fact]
    public void Logging_disabled_writes_only_errors_and_exceptions()
    {
        NexaloLogger.IsLoggingEnabled = false;
        var logger = NexaloLogger.Get(null);
        logger.Log("x");
        logger.Log(true, "y");
        logger.LogWarning("z");
        logger.LogError("err");
        logger.LogException(new InvalidOperationException("ex"));

        // The logged exception goes to the sink's Exceptions and not to its lines, hence one line
        // and one exception.
        Assert.Equal(new[] { "E [Nexalo][E][42]: err" }, _log.Snapshot);
        Assert.Single(_log.Exceptions);
    }

    [Fact]
    public void Conditional_log_and_tag_set()
    {
        // An empty tag stands for no tag: it yields the same instance as null, as checked below.
        var logger = NexaloLogger.Get("");
        logger.Log(false, "no");
        logger.Log(true, "yes");
        Assert.Equal(new[] { "I [Nexalo][L][42]: yes" }, _log.Snapshot);

        Assert.Same(NexaloLogger.Get(null), logger);
        Assert.Same(NexaloLogger.Get("LTO"), NexaloLogger.Get("LTO"));
        NexaloLogger.EnableTag("LTO");
        Assert.True(NexaloLogger.IsTagActive("LTO"));
        Assert.Contains("LTO", NexaloLogger.GetActiveTags());
        NexaloLogger.DisableTag("LTO");
        Assert.False(NexaloLogger.Get("LTO").IsEnabled);
    }

    [Fact]
    public void Scopes_are_listed_in_order()
    {
        // The sequences are compared in order, so adding or moving a scope means changing this
        // list too.
        Assert.Equal(
            new[] { "LTO", "Scheduler", "Storage", "Content", "Features", "Analytics", "Network", "Purchases", "Migration" },
            LoggingScope.IterateScopes());
    }
}
