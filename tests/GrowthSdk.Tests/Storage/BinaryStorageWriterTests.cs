/*
 * Checks how a save is split between threads, by stopping the disk flush at a known point.
 * HoldFlushes installs a hook that signals Entered and then waits at the inherited Gate. Between
 * the two, a test can look at the file and the storage while the flush is still unfinished; it
 * then opens Gate and waits for the end with Flush or Join. The last test needs no gate, since
 * there the save itself fails.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>A change leaves the storage's file in place when it returns; only the flush to the disk waits on the writer.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class BinaryStorageWriterTests : WriterGateTests
{
    private string PathOf => Folder.File("prefs.bin");

    private BinaryStorage Build() => BinaryStorage.Construct(PathOf).AddPrimitiveTypes().WriteWith(Writer).Build();

    // The int written last: the file ends with the value of its only key.
    private int LastValueOnDisk() => BitConverter.ToInt32(File.ReadAllBytes(PathOf), (int)new FileInfo(PathOf).Length - 4);

    // The next flush to the disk stops until the gate opens.
    private void HoldFlushes(BinaryStorage storage, Action? inFlush = null)
    {
        // Closed before the hook is set, so a flush can't slip through an open gate.
        Gate.Reset();
        storage.AfterSync = () =>
        {
            // Runs before Entered is set, so a test that has waited on Entered sees its effect.
            inFlush?.Invoke();
            Entered.Set();
            Assert.True(Gate.Wait(Patience));
        };
    }

    [Fact]
    public void A_change_has_its_file_in_place_when_it_returns_and_leaves_the_flush_to_another_thread()
    {
        using var storage = Build();
        var caller = System.Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the NotEqual below fails if the hook does not run.
        var flusher = caller;
        HoldFlushes(storage, () => flusher = System.Environment.CurrentManagedThreadId);

        Assert.True(storage.Set("a", 7));

        Assert.Equal(7, LastValueOnDisk());
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.True(Entered.Wait(Patience));
        Assert.NotEqual(caller, flusher);
        Gate.Set();
        storage.Flush();
        Assert.False(Writer.IsPending(PathOf));
    }

    [Fact]
    public void Changes_while_a_flush_runs_each_leave_the_newest_file_and_end_in_one_more_flush()
    {
        using var storage = Build();
        var flushes = 0;
        HoldFlushes(storage, () => Interlocked.Increment(ref flushes));
        storage.Set("a", 0);
        // The first flush must have started, or the 50 changes could join it and the count would
        // not be 2.
        Assert.True(Entered.Wait(Patience));

        for (var i = 1; i <= 50; i++)
        {
            storage.Set("a", i);
            Assert.Equal(i, LastValueOnDisk());
        }
        Gate.Set();
        storage.Flush();

        Assert.Equal(2, flushes);
        using var again = BinaryStorage.Construct(PathOf).AddPrimitiveTypes().WriteWith(Writer).Build();
        Assert.Equal(50, again.Get("a", -1));
    }

    [Fact]
    public void Dispose_waits_for_the_pending_flush()
    {
        var storage = Build();
        HoldFlushes(storage);
        storage.Set("a", 1);
        Assert.True(Entered.Wait(Patience));

        // Dispose on a thread of its own: it parks on the held flush instead of finishing.
        var disposing = new Thread(storage.Dispose) { IsBackground = true };
        disposing.Start();
        // Waits until the thread blocks or ends. Accepting Stopped lets an early return fail at
        // once on the next line rather than after the timeout.
        Assert.True(SpinWait.SpinUntil(() => (disposing.ThreadState & (ThreadState.WaitSleepJoin | ThreadState.Stopped)) != 0, Patience));
        Assert.True(disposing.IsAlive, "Dispose returned while the flush was held");
        Assert.False(storage.Disposed);
        Gate.Set();
        Assert.True(disposing.Join(Patience));
        Assert.True(storage.Disposed);
    }

    [Fact]
    public void A_failing_disk_is_logged_twice_and_reported_on_the_changing_thread()
    {
        // A folder where the file belongs: the replace fails.
        Directory.CreateDirectory(PathOf);
        using var storage = Build();
        var caller = System.Environment.CurrentManagedThreadId;
        var reportedOn = -1;
        NexaloFailedToSaveBinaryStorageException? reported = null;
        storage.OnSaveFailed += e =>
        {
            reported = e;
            reportedOn = System.Environment.CurrentManagedThreadId;
        };

        storage.Set("a", 1);

        // There is no Flush before these checks, so the failure must have been reported before Set
        // returned.
        Assert.NotNull(reported);
        Assert.True(reported!.IsRetry);
        Assert.Equal(caller, reportedOn);
        Assert.Same(reported, storage.LastSaveError);
        Assert.False(Writer.IsPending(PathOf));
    }
}
