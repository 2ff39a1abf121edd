using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Platform;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>The storage's disk work runs on its writer, never on the thread that changes a value.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class BinaryStorageWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new(enableLogging: false);
    private readonly BackgroundFileWriter _writer = new();
    private readonly ManualResetEventSlim _gate = new(true);
    private readonly ManualResetEventSlim _entered = new(false);

    public void Dispose()
    {
        _gate.Set();
        _writer.WaitIdle();
        NexaloMainThread.Uninstall();
        _gate.Dispose();
        _entered.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    private string PathOf => _folder.File("prefs.bin");

    private BinaryStorage Build() => BinaryStorage.Construct(PathOf).AddPrimitiveTypes().WriteWith(_writer).Build();

    private int ReadBack(string path, string key)
    {
        using var storage = BinaryStorage.Construct(path).AddPrimitiveTypes().WriteWith(_writer).Build();
        return storage.Get(key, -1);
    }

    // The next write stops before its replace until the gate opens.
    private void HoldWrites(BinaryStorage storage, Action? inWrite = null)
    {
        _gate.Reset();
        storage.BeforeReplace = () =>
        {
            inWrite?.Invoke();
            _entered.Set();
            Assert.True(_gate.Wait(Patience));
        };
    }

    [Fact]
    public void A_change_returns_before_its_write_which_runs_on_another_thread()
    {
        using var storage = Build();
        storage.Set("a", 1);
        storage.Flush();
        var before = File.ReadAllBytes(PathOf);
        var caller = System.Environment.CurrentManagedThreadId;
        var writerThread = caller;
        HoldWrites(storage, () => writerThread = System.Environment.CurrentManagedThreadId);

        Assert.True(storage.Set("a", 2));

        Assert.True(_entered.Wait(Patience));
        Assert.NotEqual(caller, writerThread);
        Assert.Equal(before, File.ReadAllBytes(PathOf));
        Assert.True(_writer.IsPending(PathOf));
        _gate.Set();
        storage.Flush();
        Assert.False(_writer.IsPending(PathOf));
        Assert.Equal(2, ReadBack(PathOf, "a"));
    }

    [Fact]
    public void The_bytes_are_those_of_the_moment_of_the_change()
    {
        using var storage = Build();
        byte[]? written = null;
        HoldWrites(storage, () => written = File.ReadAllBytes(PathOf + ".tmp"));
        storage.Set("a", 1);
        Assert.True(_entered.Wait(Patience));

        using (storage.MultipleChangeScope())
        {
            // Changed in memory while the write of "1" runs; saved when the scope ends.
            storage.Set("a", 5);
            Assert.Equal(1, BitConverter.ToInt32(written!, written!.Length - 4));
        }

        _gate.Set();
        storage.Flush();
        Assert.Equal(5, ReadBack(PathOf, "a"));
    }

    [Fact]
    public void Changes_while_a_write_runs_end_in_one_more_write_of_the_newest_content()
    {
        using var storage = Build();
        var writes = 0;
        HoldWrites(storage, () => Interlocked.Increment(ref writes));
        storage.Set("a", 0);
        Assert.True(_entered.Wait(Patience));

        for (var i = 1; i <= 50; i++) storage.Set("a", i);
        _gate.Set();
        storage.Flush();

        Assert.Equal(2, writes);
        Assert.Equal(50, ReadBack(PathOf, "a"));
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void Writes_of_different_files_keep_their_order()
    {
        var other = _folder.File("other.bin");
        using var first = Build();
        using var second = BinaryStorage.Construct(other).AddPrimitiveTypes().WriteWith(_writer).Build();
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        first.BeforeReplace = () => order.Enqueue("first");
        second.BeforeReplace = () => order.Enqueue("second");

        first.Set("a", 1);
        second.Set("a", 2);
        first.Set("a", 3);
        _writer.WaitIdle();

        // The third write may join the first one while it waits, never overtake the second.
        var seen = order.ToArray();
        Assert.Equal("first", seen[0]);
        Assert.Contains("second", seen);
        Assert.Equal(3, ReadBack(PathOf, "a"));
        Assert.Equal(2, ReadBack(other, "a"));
    }

    [Fact]
    public async Task Building_a_storage_of_the_same_file_waits_for_the_pending_write()
    {
        var storage = Build();
        HoldWrites(storage);
        storage.Set("a", 1);
        Assert.True(_entered.Wait(Patience));
        storage.Set("a", 2);

        var reader = Task.Run(() => ReadBack(PathOf, "a"));
        _gate.Set();

        Assert.Equal(2, await reader.WaitAsync(Patience));
        storage.Dispose();
    }

    [Fact]
    public async Task Dispose_waits_for_the_pending_write()
    {
        var storage = Build();
        HoldWrites(storage);
        storage.Set("a", 7);
        Assert.True(_entered.Wait(Patience));

        var disposing = Task.Run(storage.Dispose);
        Assert.NotSame(disposing, await Task.WhenAny(disposing, Task.Delay(100)));
        _gate.Set();
        await disposing.WaitAsync(Patience);

        Assert.False(_writer.IsPending(PathOf));
        Assert.Equal(7, ReadBack(PathOf, "a"));
    }

    [Fact]
    public void A_failing_disk_is_logged_twice_and_reported_off_the_changing_thread_without_a_main_thread()
    {
        using var storage = Build();
        storage.BeforeReplace = () => throw new IOException("disk full");
        var caller = System.Environment.CurrentManagedThreadId;
        var reportedOn = -1;
        NexaloFailedToSaveBinaryStorageException? reported = null;
        storage.OnSaveFailed += e =>
        {
            reportedOn = System.Environment.CurrentManagedThreadId;
            reported = e;
        };

        Assert.True(storage.Set("a", 1));
        storage.Flush();

        Assert.NotNull(reported);
        Assert.True(reported!.IsRetry);
        Assert.NotEqual(caller, reportedOn);
        Assert.Equal(new[] { false, true }, _log.Exceptions.OfType<NexaloFailedToSaveBinaryStorageException>().Select(e => e.IsRetry));
        Assert.Same(reported, storage.LastSaveError);
        Assert.False(File.Exists(PathOf));
        Assert.True(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void A_failing_disk_is_reported_on_the_main_thread_when_one_is_installed()
    {
        var main = new ManualMainThreadContext();
        NexaloMainThread.Install(main);
        using var storage = Build();
        storage.BeforeReplace = () => throw new IOException("disk full");
        var reports = 0;
        var onMain = false;
        storage.OnSaveFailed += _ =>
        {
            reports++;
            onMain = main.IsMainThread;
            throw new InvalidOperationException("a listener that fails");
        };

        storage.Set("a", 1);
        storage.Flush();
        Assert.Equal(0, reports);

        main.RunPosted();
        Assert.Equal(1, reports);
        Assert.True(onMain);
        Assert.Single(_log.Exceptions.OfType<InvalidOperationException>());
    }

    [Fact]
    public void A_save_failing_on_the_changing_thread_is_not_cleared_by_an_older_write()
    {
        using var storage = Build();
        HoldWrites(storage);
        storage.Set("a", 1);
        Assert.True(_entered.Wait(Patience));

        // A lone surrogate cannot be encoded: this save fails before reaching the writer.
        storage.Set("c", '\uD800');
        Assert.NotNull(storage.LastSaveError);
        _gate.Set();
        storage.Flush();

        Assert.NotNull(storage.LastSaveError);
        Assert.Equal(1, ReadBack(PathOf, "a"));
        storage.Remove<char>("c");
        storage.Flush();
        Assert.Null(storage.LastSaveError);
    }
}
