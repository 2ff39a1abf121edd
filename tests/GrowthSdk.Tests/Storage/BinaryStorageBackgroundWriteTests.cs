/*
 * Checks that a storage writing in the background keeps its values at once in memory and gets them
 * to disk later. The base class supplies the writer, the temporary folder, the log and two
 * signals: Entered reports that a write has started, and Gate holds it until the test lets it go.
 * Tests hold the writer, make changes, open the gate and call Flush, then read the file through a
 * second storage. That second storage writes directly, so it adds no background work.
 */
using System;
using System.IO;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>A storage that writes in the background: values at once in memory, the file later, in order, never lost.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class BinaryStorageBackgroundWriteTests : WriterGateTests
{
    private string PathOf => Folder.File("counts.bin");

    /// <summary>
    /// Every storage here shares the same types and writer, so a test can build a second one on the
    /// same path to see what reached the disk. With background false, a change is written before it
    /// returns.
    /// </summary>
    private BinaryStorage Build(string? path = null, bool background = true)
    {
        var builder = BinaryStorage.Construct(path ?? PathOf)
            .AddEntry(BinaryTypeString.Shared)
            .AddEntry(BinaryTypeInt32.Shared)
            .SupportDictionariesOf<string, int>()
            .WriteWith(Writer);
        if (background) builder.WriteInBackground();
        return builder.Build();
    }

    // The writer is busy with another file until the gate opens.
    private void HoldWriter()
    {
        // Both signals are reset first; a leftover set signal would let the blocker through or end
        // the wait below too early.
        Gate.Reset();
        Entered.Reset();
        // The work is queued under its own key, so it is not merged with the writes of the
        // storage's file.
        Writer.Enqueue("blocker", () =>
        {
            Entered.Set();
            Assert.True(Gate.Wait(Patience));
        });
        // Returns only once the writer is inside the blocker, so all that is queued afterwards is
        // sure to wait behind it.
        Assert.True(Entered.Wait(Patience));
    }

    /// <summary>
    /// One step makes two changes, a dictionary entry and a plain value. Running the same steps on
    /// two storages should give equal content.
    /// </summary>
    private static void Change(BinaryStorage storage, int step)
    {
        var daily = storage.GetDictionary<string, int>("daily");
        daily["c=offer_" + step] = step;
        storage.Set("last", step);
    }

    [Fact]
    public void A_change_returns_before_its_file_is_written_and_the_file_follows()
    {
        using var storage = Build();
        HoldWriter();

        storage.Set("a", 7);

        // Reading gives the new value from memory; the default -1 would show that it is missing.
        Assert.Equal(7, storage.Get("a", -1));
        Assert.False(File.Exists(PathOf));
        Assert.False(File.Exists(PathOf + ".tmp"));
        Assert.True(Writer.IsPending(PathOf));

        Gate.Set();
        storage.Flush();
        using var again = Build(background: false);
        Assert.Equal(7, again.Get("a", -1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(25)]
    public void Changes_held_up_by_the_writer_end_in_one_write_of_the_newest_state(int changes)
    {
        using var storage = Build();
        HoldWriter();
        // Read while the blocker is still running, so the blocker is not in this number yet and
        // shows up in the difference below.
        var before = Writer.Written;

        for (var i = 1; i <= changes; i++) storage.Set("a", i);
        Gate.Set();
        storage.Flush();

        // The held blocker and one write of the file.
        Assert.Equal(2, Writer.Written - before);
        using var again = Build(background: false);
        Assert.Equal(changes, again.Get("a", -1));
    }

    [Fact]
    public void A_change_made_while_its_file_is_being_written_is_written_after_it_and_wins()
    {
        using var storage = Build();
        var first = true;
        // Runs during a write, before the file is replaced. The first call stops there so that the
        // test can change the value mid-write; later calls pass straight through.
        storage.BeforeReplace = () =>
        {
            if (!first) return;
            first = false;
            Entered.Set();
            Assert.True(Gate.Wait(Patience));
        };
        // Closed before the first change, or the write could finish before the second change is
        // made.
        Gate.Reset();

        storage.Set("a", 1);
        Assert.True(Entered.Wait(Patience));
        // The write of 1 is under way and can't take this value any more, so a second write has to
        // follow it.
        storage.Set("a", 2);
        Gate.Set();
        storage.Flush();

        using var again = Build(background: false);
        Assert.Equal(2, again.Get("a", -1));
    }

    [Fact]
    public void The_file_holds_the_same_bytes_as_one_written_before_the_change_returns()
    {
        var direct = Folder.File("direct.bin");
        // Both storages get the same changes in the same order, and both are disposed before the
        // files are compared, so the background file is complete by then.
        using (var background = Build())
        using (var immediate = Build(direct, background: false))
        {
            for (var step = 1; step <= 4; step++)
            {
                Change(background, step);
                Change(immediate, step);
            }

            // The scope groups a dictionary change and a removal, so grouped changes are compared
            // too. The key holds non-ASCII letters, which brings multi-byte text into the files.
            using (background.MultipleChangeScope())
            {
                background.GetDictionary<string, int>("global")["c=offer_1Ўs=level_endЎst=event"] = 3;
                background.Remove<int>("last");
            }

            using (immediate.MultipleChangeScope())
            {
                immediate.GetDictionary<string, int>("global")["c=offer_1Ўs=level_endЎst=event"] = 3;
                immediate.Remove<int>("last");
            }
        }

        Assert.Equal(File.ReadAllBytes(direct), File.ReadAllBytes(PathOf));
    }

    [Fact]
    public void A_failing_disk_is_logged_kept_in_memory_and_written_by_the_dispose_once_the_disk_works()
    {
        // Not in a using, because the dispose is the step under test: it must write the value that
        // the failed tries left only in memory.
        var storage = Build();

        // A folder where the temporary file belongs: both tries of the write fail.
        Directory.CreateDirectory(PathOf + ".tmp");
        storage.Set("a", 5);
        storage.Flush();

        Assert.NotNull(storage.LastSaveError);
        // One entry for each of the two failed tries.
        Assert.Equal(2, Log.Exceptions.Count);
        Assert.Equal(5, storage.Get("a", -1));
        Assert.False(File.Exists(PathOf));

        Directory.Delete(PathOf + ".tmp");
        storage.Dispose();

        using var again = Build(background: false);
        Assert.Equal(5, again.Get("a", -1));
    }

    [Fact]
    public void A_failed_write_goes_out_with_the_next_change()
    {
        using var storage = Build();
        Directory.CreateDirectory(PathOf + ".tmp");
        storage.Set("a", 1);
        storage.Flush();
        Assert.NotNull(storage.LastSaveError);

        // With the folder gone the disk works again. Only "b" changes now, yet "a" must arrive
        // too, since the value from the failed write is still in memory.
        Directory.Delete(PathOf + ".tmp");
        storage.Set("b", 2);
        storage.Flush();

        Assert.Null(storage.LastSaveError);
        using var again = Build(background: false);
        Assert.Equal(1, again.Get("a", -1));
        Assert.Equal(2, again.Get("b", -1));
    }

    [Fact]
    public void The_counters_write_their_files_in_the_background_and_the_dispose_leaves_them_on_disk()
    {
        var folder = Path.Combine(Folder.Path, CountersStorage.FolderName);
        var offer = CounterKey.GetKeyCampaignBySource("offer_1", "level_end");
        var storage = new CountersStorage(folder, Writer);
        var counters = new Counters(storage, null);
        // Holds the writer that both counter files share, so neither can be written before the
        // asserts.
        HoldWriter();

        counters.Events.IncrementAll(offer);
        counters.Impressions.Increment(ImpressionsCounterScope.Daily, offer);

        Assert.Equal(1, counters.Events[EventsCounterScope.Daily, offer]);
        Assert.False(File.Exists(Path.Combine(folder, "events.bin")));
        // The gate opens before the dispose, which has to wait for the queued writes and would
        // otherwise be stuck behind the blocker.
        Gate.Set();
        storage.Dispose();

        using var reopened = new CountersStorage(folder, Writer);
        var again = new Counters(reopened, null);
        // IncrementAll raised the global scope as well as the daily one read above, and both files
        // came back from disk.
        Assert.Equal(1, again.Events[EventsCounterScope.Global, offer]);
        Assert.Equal(1, again.Impressions[ImpressionsCounterScope.Daily, offer]);
    }
}
