/*
 * Checks ProfileService against files on disk: what a section holds after loading, migrating or
 * recovering, and when a save request turns into a write. A test builds a ProfileHarness, usually
 * with one extra section beside Common, puts any files in place, and then calls StartAsync,
 * because that is where the files are read. Without off-frame writing, a request with true writes
 * within the call, while one with false waits for the end of the frame, which Fixture.Step
 * reaches. The results are read from the files, the copies set aside, the recorded log and the
 * will-save and did-save streams.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public class ProfileServiceTests
{
    [Fact]
    public async Task First_run_creates_every_section_and_the_first_full_write_makes_the_files()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        Assert.False(Directory.Exists(h.Dir));

        await h.StartAsync();

        // With no file to read, the section is created instead of migrated. The tests use
        // CreatedCalls and Ran to tell these two paths apart.
        Assert.Equal(1, section.CreatedCalls);
        Assert.Empty(section.Ran);
        Assert.Equal(h.Fixture.Engine.Clock.UtcNow, h.Common.FirstOpen);
        Assert.Equal(0, h.Common.DayOneSessionPlayMinutes.Value);
        Assert.True(section.OnSectionReady.CurrentValue);
        Assert.True(section.WaitForSectionAsync(default).IsCompleted);
        // Loading alone leaves the disk untouched; the defaults live only in memory until
        // something is saved.
        Assert.False(File.Exists(h.PathOf("Common")));

        h.Service.SaveAll(true);

        Assert.Contains("\"Version\":\"2.3.0\"", h.Text("Common"), StringComparison.Ordinal);
        // The file carries the section's name, Migrating Settings, and not its class name,
        // MigratingSection.
        Assert.True(File.Exists(h.PathOf("Migrating Settings")));
        // A write goes through a temporary file that must be gone afterwards, since loading treats
        // a leftover one as a possible recovery copy.
        Assert.False(File.Exists(h.TempOf("Common")));
    }

    [Fact]
    public async Task A_saved_profile_loads_back_and_writes_the_same_bytes()
    {
        // The folder belongs to the test and outlives both harnesses, so the second one reads what
        // the first one wrote.
        using var folder = new TempDataFolder("profiles");
        string first;
        using (var h = new ProfileHarness(folder, extra: new AllKindsSection()))
        {
            await h.StartAsync();
            // Index 1 is the extra section, listed after Common.
            var all = (AllKindsSection)h.Sections[1];
            var filled = ProfileSerializerTests.Filled();
            // The filled values are copied into the instance the service already holds. Swapping
            // in another instance would leave the service saving the old one.
            new ProfileSerializer(false).Populate(all, new ProfileSerializer(false).Serialize(filled));
            h.Common.Email.Value = "cat@example.org";
            h.Common.Wallet["coins"] = new ReactiveProperty<int>(120);
            h.Common.Timers["bonus"] = new ReactiveProperty<TimeSpan>(TimeSpan.FromMinutes(3));
            h.Common.ViewedNews.Add("n1");
            h.Common.ViewedLimitedTimeOffer.Add("ltv_1");
            h.Service.SaveAll(true);
            first = h.Text("AllKindsSection") + h.Text("Common");
        }

        using (var h = new ProfileHarness(folder, extra: new AllKindsSection()))
        {
            await h.StartAsync();
            Assert.Equal("cat@example.org", h.Common.Email.Value);
            Assert.Equal(120, h.Common.Wallet["coins"].Value);
            // Equal values could also come from a recovery, so the absence of warnings and
            // set-aside files shows that the normal path was taken.
            Assert.DoesNotContain(h.Log.Lines, l => l.Type == CoreLogType.Warning);
            Assert.Empty(h.AsideFiles());
            h.Service.SaveAll(true);
            // Saving what was just loaded must not change the text, so no value may be lost,
            // reordered or formatted differently on the way through.
            Assert.Equal(first, h.Text("AllKindsSection") + h.Text("Common"));
        }
    }

    /// <summary>
    /// Migrations run only if the stored version is older than the build, and then all those newer
    /// than the stored version run, with no upper limit at the build. So 2.2.14 under build 2.3.0
    /// also runs 4.5.0, while a stored 2.3.0 or 2.4 runs nothing. A missing or unreadable version
    /// counts as older than all of them. A stored 2.2.0 leaves out 2.2, because the two are equal,
    /// and 2.2.16b sorts after 2.2.16.
    /// </summary>
    [Theory]
    [InlineData("2.2.14", "2.3.0", "2.2.16,2.2.16b,2.3.0,4.5.0")]
    [InlineData("2.3.0", "2.3.0", "")]
    [InlineData("2.4", "2.3.0", "")]
    [InlineData(null, "2.3.0", "2.2,2.2.14,2.2.16,2.2.16b,2.3.0,4.5.0")]
    [InlineData("not.a.version", "2.3.0", "2.2,2.2.14,2.2.16,2.2.16b,2.3.0,4.5.0")]
    [InlineData("2.2.0", "2.2.15", "2.2.14,2.2.16,2.2.16b,2.3.0,4.5.0")]
    public async Task Migrations_newer_than_the_stored_version_run_once_in_version_order(string? stored, string build, string expected)
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(buildVersion: build, extra: section);
        // A null case leaves the Version key out altogether. Coins is there to show that the
        // stored data survives the migrations.
        h.Write("Migrating Settings", stored == null ? "{\"Coins\":{\"Value\":3}}" : "{\"Version\":\"" + stored + "\",\"Coins\":{\"Value\":3}}");

        await h.StartAsync();

        Assert.Equal(expected, string.Join(",", section.Ran));
        Assert.Equal(0, section.CreatedCalls);
        // The section takes on the build version even when the stored one was newer: 2.4 becomes
        // 2.3.0.
        Assert.Equal(build, section.Version);
        Assert.Equal(3, section.Coins.Value);
        // Only text that can't be parsed is reported; a file without a version is migrated without
        // this message.
        Assert.Equal(stored == "not.a.version", h.Log.Has("invalid version 'not.a.version'"));
    }

    [Fact]
    public async Task A_migrated_section_is_written_at_the_end_of_that_frame()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        h.Write("Migrating Settings", "{\"Version\":\"2.2.14\"}");
        h.Write("Common", "{\"Version\":\"2.2.14\"}");

        await h.StartAsync();
        // The migration has only asked for a deferred save, so the old text is still on disk until
        // the frame ends.
        Assert.Contains("2.2.14", h.Text("Migrating Settings"), StringComparison.Ordinal);
        h.Fixture.Step();

        Assert.Contains("\"Version\":\"2.3.0\"", h.Text("Migrating Settings"), StringComparison.Ordinal);
        // Common has no migrations, so it waits for the next write.
        Assert.Contains("2.2.14", h.Text("Common"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("good")]
    [InlineData("truncated")]
    public async Task A_corrupt_file_is_kept_aside_and_the_temporary_copy_tried(string temp)
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        // The text breaks off after Coins and Items could already be read. A loader that filled
        // the section while parsing would leave 77 and the item a behind.
        const string corrupt = "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":77},\"Items\":{\"a\":1},\"Coins2\":";
        const string goodTemp = "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":9},\"Items\":{\"t\":2}}";
        const string truncatedTemp = "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":9},\"Ite";
        h.Write("Migrating Settings", corrupt);
        if (temp == "good") h.WriteTemp("Migrating Settings", goodTemp);
        if (temp == "truncated") h.WriteTemp("Migrating Settings", truncatedTemp);

        await h.StartAsync();

        Assert.True(h.Log.HasError("Failed to load Migrating Settings from file"));
        var kept = h.AsideFiles().Select(File.ReadAllText).ToList();
        // The unreadable text is kept unchanged in each of the three cases, even when the
        // temporary copy replaces it.
        Assert.Contains(corrupt, kept);
        if (temp == "good")
        {
            Assert.Equal(9, section.Coins.Value);
            Assert.Equal(new Dictionary<string, int> { ["t"] = 2 }, section.Items);
            Assert.Equal(0, section.CreatedCalls);
            // The good copy becomes the main file as it stands, without being serialized again,
            // and its temporary name is freed.
            Assert.Equal(goodTemp, h.Text("Migrating Settings"));
            Assert.False(File.Exists(h.TempOf("Migrating Settings")));
        }
        else
        {
            // Clean defaults: nothing of the partial parse survives.
            Assert.Equal(0, section.Coins.Value);
            Assert.Empty(section.Items);
            Assert.Equal(1, section.CreatedCalls);
            // The corrupt file has been moved away and the defaults aren't written by loading, so
            // no main file exists at this point.
            Assert.False(File.Exists(h.PathOf("Migrating Settings")));
            if (temp == "truncated") Assert.Contains(truncatedTemp, kept);
        }

        // A later save creates a new main file and must leave the copy that was set aside alone.
        h.Service.Save(section, true);
        Assert.Contains(corrupt, h.AsideFiles().Select(File.ReadAllText));
    }

    [Fact]
    public async Task A_truncated_temporary_file_beside_a_good_file_changes_nothing()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        // A main file that can be read wins, so the broken temporary file beside it causes neither
        // an error nor a set-aside copy.
        h.Write("Migrating Settings", "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":5}}");
        h.WriteTemp("Migrating Settings", "{\"Version\":\"2.3.0\",\"Coi");

        await h.StartAsync();

        Assert.Equal(5, section.Coins.Value);
        Assert.Empty(h.Log.Errors);
        Assert.Empty(h.AsideFiles());
        section.Coins.Value = 6;
        // The next write has to get past the stale temporary file and leave none behind.
        h.Service.Save(section, true);
        Assert.Contains("\"Coins\":{\"Value\":6}", h.Text("Migrating Settings"), StringComparison.Ordinal);
        Assert.False(File.Exists(h.TempOf("Migrating Settings")));
    }

    [Fact]
    public async Task A_missing_file_with_a_complete_temporary_copy_is_recovered()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        h.WriteTemp("Migrating Settings", "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":4}}");

        await h.StartAsync();

        Assert.Equal(4, section.Coins.Value);
        // Recovery counts as loading existing data, not as a first run, so the creation step is
        // skipped.
        Assert.Equal(0, section.CreatedCalls);
        // Loading itself puts the copy in the main file's place; no save was requested.
        Assert.True(File.Exists(h.PathOf("Migrating Settings")));
    }

    [Fact]
    public async Task With_storage_short_a_full_write_does_nothing_but_single_writes_still_happen()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        h.Write("Migrating Settings", "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":5}}");
        await h.StartAsync();
        // Space runs short only after the start, so the load takes its normal course.
        h.Storage.Free = 100;
        section.Coins.Value = 8;

        h.Service.SaveAll(true);
        h.Service.SaveAll(false);
        // The step gives a deferred full write its chance to run; without it the checks below
        // would pass even if the request had been queued.
        h.Fixture.Step();

        Assert.Contains("\"Value\":5", h.Text("Migrating Settings"), StringComparison.Ordinal);
        Assert.False(File.Exists(h.PathOf("Common")));
        Assert.True(h.Log.HasError("[Profile]: Can't save profile because memory is not enough"));

        // Saving a single section isn't held back by the storage check that stops SaveAll.
        h.Service.Save(section, true);
        Assert.Contains("\"Value\":8", h.Text("Migrating Settings"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_failed_write_keeps_the_old_file_raises_no_did_save_and_is_retried()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        h.Write("Migrating Settings", "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":5}}");
        await h.StartAsync();
        var saved = new List<ProfileSection>();
        using var subscription = h.Service.OnSectionDidSave.Subscribe(saved.Add);
        // A directory at the temporary file's path makes the write fail before the main file is
        // touched.
        Directory.CreateDirectory(h.TempOf("Migrating Settings"));
        section.Coins.Value = 6;

        h.Service.Save(section, true);

        Assert.True(h.Log.HasError("[Profile]: Can't save section Migrating Settings. See details below"));
        Assert.Empty(saved);
        // The section stays dirty after the failure, and this is what lets a later write pick it
        // up again.
        Assert.True(h.Service.IsDirty(section));
        Assert.Contains("\"Value\":5", h.Text("Migrating Settings"), StringComparison.Ordinal);

        Directory.Delete(h.TempOf("Migrating Settings"));
        // Only Common is requested here, yet the write at the end of the frame also takes along
        // the section that is still dirty.
        h.Common.Save(false);
        h.Fixture.Step();

        Assert.Contains("\"Value\":6", h.Text("Migrating Settings"), StringComparison.Ordinal);
        // Both lists are sorted by name because the order of the two reports isn't part of the
        // check.
        Assert.Equal(new ProfileSection[] { h.Common, section }.OrderBy(s => s.Name), saved.OrderBy(s => s.Name));
        Assert.False(h.Service.IsDirty(section));
    }

    [Fact]
    public async Task A_full_write_before_the_files_were_read_is_refused()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(extra: section);
        h.Write("Migrating Settings", "{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":5}}");
        // Collect takes the service out of its Disabled state without reading the files, so the
        // refusal below has a different reason from the one in Saving_is_refused_while_disabled.
        h.Collect();

        h.Service.SaveAll(true);
        h.Service.Save(section, true);

        // At this point the section holds defaults, so a write would have replaced the stored 5.
        Assert.Equal("{\"Version\":\"2.3.0\",\"Coins\":{\"Value\":5}}", h.Text("Migrating Settings"));
        Assert.True(h.Log.HasError("[Profile]: Can't save profile because the sections are not loaded yet"));
        // The refused saves must not spoil the later start, which still loads the stored value.
        await h.StartAsync();
        Assert.Equal(5, section.Coins.Value);
    }

    [Fact]
    public async Task Saving_is_refused_while_disabled()
    {
        // StartAsync is left out on purpose: the service stays Disabled and refuses both kinds of
        // save.
        using var h = new ProfileHarness();

        h.Service.SaveAll(true);
        h.Service.Save(h.Common, true);

        Assert.True(h.Log.HasError("[Profile]: Can't save profile because State is Disabled"));
        Assert.True(h.Log.HasError("[Profile]: Can't save Common because State is Disabled"));
        Assert.False(Directory.Exists(h.Dir));
        await Task.CompletedTask;
    }

    [Fact]
    public async Task Many_changes_in_one_frame_make_one_write_at_its_end()
    {
        using var h = new ProfileHarness();
        await h.StartAsync();
        var writes = 0;
        // Will-save is raised once for each write of Common, so the counter stands for the number
        // of writes.
        using var subscription = h.Common.OnSectionWillSave.Subscribe(_ => writes++);

        // The loop, the two changes after it and SaveAll make up to 23 requests, which have to
        // merge into one write holding the last grade, 20.
        for (var i = 0; i < 20; i++) h.Common.DailyGiftGrade.Value = i + 1;
        h.Common.Vibrations.Value = false;
        h.Common.ViewedNews.Add("a");
        h.Service.SaveAll(false);
        Assert.Equal(0, writes);
        h.Fixture.Step();

        Assert.Equal(1, writes);
        Assert.Contains("\"DailyGiftGrade\":{\"Value\":20}", h.Text("Common"), StringComparison.Ordinal);
        // Further frames show that the request was used up by the first write and isn't repeated.
        h.Fixture.Step(3);
        Assert.Equal(1, writes);
    }

    /// <summary>
    /// In the call strings f is a deferred save of Common, ! an immediate one and A a deferred
    /// SaveAll. An immediate write also settles the requests made before it, so ff! and Af! write
    /// Common once in total. In !f the deferred request comes after the write and gets its own at
    /// the end of the frame, which makes two.
    /// </summary>
    [Theory]
    [InlineData("ff!", 1, 1)]
    [InlineData("!f", 1, 2)]
    [InlineData("Af!", 1, 1)]
    public async Task Immediate_and_deferred_requests_of_one_frame(string calls, int atOnce, int total)
    {
        using var h = new ProfileHarness();
        await h.StartAsync();
        var writes = 0;
        using var subscription = h.Common.OnSectionWillSave.Subscribe(_ => writes++);

        foreach (var call in calls)
        {
            if (call == 'f') h.Common.Save(false);
            else if (call == '!') h.Common.Save(true);
            else h.Service.SaveAll(false);
        }
        Assert.Equal(atOnce, writes);
        h.Fixture.Step();

        Assert.Equal(total, writes);
    }

    [Fact]
    public async Task Focus_loss_and_pause_in_one_frame_make_one_full_write()
    {
        using var h = new ProfileHarness();
        await h.StartAsync();
        var writes = 0;
        var before = 0;
        using var s1 = h.Common.OnSectionWillSave.Subscribe(_ => writes++);
        using var s2 = h.Service.OnFocusLostBeforeSectionsSave.Subscribe(_ => before++);
        h.Fixture.Step();

        // No step separates the two events, so the second finds that this frame was already saved
        // and only logs.
        h.Facade.Dispatch(MonoEventType.FocusLost);
        h.Facade.Dispatch(MonoEventType.Paused);

        Assert.Equal(1, writes);
        Assert.Equal(1, before);
        Assert.True(h.Log.Has("MarkFocusLostAndSave: already was saved on this frame"));
        Assert.Equal(h.Fixture.Engine.Clock.UtcNow, h.Common.PauseTime);
        // The trailing Z marks the stored time as UTC; without it the text could be read back as
        // local time.
        Assert.EndsWith("Z", System.Text.RegularExpressions.Regex.Match(h.Text("Common"), "\"PauseTime\":\"([^\"]+)\"").Groups[1].Value, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Off_frame_writes_report_did_save_after_the_file_was_replaced_in_request_order()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(writeOffFrame: true, extra: section);
        await h.StartAsync();
        var contents = new List<string>();
        using var subscription = section.OnSectionDidSave.Subscribe(_ => contents.Add(h.Text("Migrating Settings")));

        for (var i = 1; i <= 30; i++)
        {
            section.Coins.Value = i;
            h.Service.Save(section, true);
        }
        // No frame passes during the loop, so the reports arrive with this call, once the queued
        // writes are done. How many there are isn't fixed, but each handler must find 30 in the
        // file; a report raised earlier would have read a smaller number.
        h.Service.FlushWrites();

        Assert.NotEmpty(contents);
        Assert.All(contents, c => Assert.Contains("\"Coins\":{\"Value\":30}", c, StringComparison.Ordinal));
        Assert.False(h.Service.IsDirty(section));
    }

    [Fact]
    public async Task Quitting_writes_every_section_before_the_engine_stops()
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(writeOffFrame: true, extra: section);
        await h.StartAsync();
        section.Coins.Value = 12;

        // Nothing here asks for a save, steps a frame or flushes, so the shutdown itself must
        // write the sections and wait for the off-frame writes.
        h.Fixture.Engine.Shutdown();

        Assert.Contains("\"Coins\":{\"Value\":12}", h.Text("Migrating Settings"), StringComparison.Ordinal);
        Assert.True(File.Exists(h.PathOf("Common")));
    }

    /// <summary>
    /// The focus loss has already saved in this frame, and a second save in the same frame is
    /// normally skipped. The quit must still write a change marked after that save, whether it was
    /// marked through SaveAll or on the section itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_change_marked_after_a_focus_loss_in_the_frame_of_the_quit_is_written_before_the_engine_stops(bool all)
    {
        var section = new MigratingSection();
        using var h = new ProfileHarness(writeOffFrame: true, extra: section);
        await h.StartAsync();
        h.Fixture.Step();

        h.Facade.Dispatch(MonoEventType.FocusLost);
        section.Coins.Value = 12;
        if (all) h.Service.SaveAll(false);
        else section.Save(false);
        h.Fixture.Engine.Shutdown();

        Assert.Contains("\"Coins\":{\"Value\":12}", h.Text("Migrating Settings"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Switching_saving_off_stops_every_write()
    {
        using var h = new ProfileHarness(writeOffFrame: true);
        await h.StartAsync();

        h.Service.IsSaveAllowed = false;
        h.Service.SaveAll(true);
        // This change asks for a deferred save by itself, so the direct and the automatic route
        // are both covered.
        h.Common.Vibrations.Value = false;
        h.Fixture.Step();
        // Flushing first makes sure that an off-frame write, had one been started, would be
        // visible to the check.
        h.Service.FlushWrites();

        Assert.False(File.Exists(h.PathOf("Common")));
    }

    [Fact]
    public async Task Play_time_counts_real_frame_time_while_ready()
    {
        using var h = new ProfileHarness();
        // These ten frames pass before the service is ready and must not be counted.
        h.Fixture.Step(10);
        Assert.Equal(0, h.Common.TotalPlayTime.Value);
        await h.StartAsync();
        // With the time scale at 0, scaled time stands still, so a counter fed by it would remain
        // at 0.
        h.Fixture.Engine.TimeScale = 0;

        h.Fixture.Step(60);

        // Sixty frames add up to one second, which makes each stepped frame 1/60 of a second.
        Assert.Equal(1.0, h.Common.TotalPlayTime.Value, 3);
    }

    /// <summary>
    /// The average is taken over the gaps between neighbouring times, so with fewer than two times
    /// there is no gap and the result is 0. For 0, 10 and 30 the gaps are 10 and 20, which gives
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 0)]
    [InlineData(new[] { 0.0 }, 0)]
    [InlineData(new[] { 0.0, 10 }, 10)]
    [InlineData(new[] { 0.0, 10, 30 }, 15)]
    public void Average_save_interval(double[] seconds, double expected)
    {
        var start = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(expected, ProfileService.AverageInterval(seconds.Select(s => start.AddSeconds(s)).ToList()), 3);
    }
}
