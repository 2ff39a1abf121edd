/*
 * Checks both halves of the boot record: what Save writes about the classes containers used, and
 * what a start reads ahead from an earlier record. Each test starts a profile on its own temporary
 * folder, and where the record's content matters it passes a reader delegate that returns the text
 * instead of a file. Real DiContainer builds then show the effect, with the small nested classes
 * at the end as markers. Saving and reading ahead both run in the background, so a test waits for
 * the file writer or for ReadAhead before it asserts.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The record of the classes a boot's containers use: written in the order of first use once the boot is over, read
/// ahead off the calling thread on the next start, and only ever a head start.
/// </summary>
public sealed class StartupInjectionProfileTests
{
    private static string RecordIn(TempDataFolder data) => data[Path.Combine(StartupJitProfile.FolderName, StartupInjectionProfile.FileName)];

    [Fact]
    public void The_classes_used_are_saved_in_the_order_of_their_first_use_and_nothing_after_the_save()
    {
        using var data = new TempDataFolder("injections");
        var profile = StartupInjectionProfile.Start(data.Path, _ => null);
        using var container = new DiContainer();
        container.Bind<string>().FromInstance("text");
        // SavedSecond comes first and is used again last, so the expected lines are SavedSecond,
        // SavedFirst. A record sorted by name, or one ordered by last use, would give the opposite
        // order and fail.
        container.Instantiate<SavedSecond>();
        container.Instantiate<SavedFirst>();
        container.Instantiate<SavedSecond>();

        profile.Save();
        container.Instantiate<UsedAfterSave>();
        // The file is written in the background, so reading it without this wait could find no
        // file yet.
        BackgroundFileWriter.Shared.WaitFor(RecordIn(data));

        // Other tests' containers run meanwhile: only the order of this test's classes is certain.
        var lines = File.ReadAllLines(RecordIn(data));
        // A nested class has a "+" before its name in the assembly-qualified form. UsedAfterSave
        // is let through the filter on purpose: if it were recorded, the list would have a third
        // line and the comparison would fail.
        var mine = lines.Where(l => l.Contains("+Saved", StringComparison.Ordinal) || l.Contains("+UsedAfterSave", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { typeof(SavedSecond).AssemblyQualifiedName!, typeof(SavedFirst).AssemblyQualifiedName! }, mine);
        Assert.Equal(lines.Length, lines.Distinct().Count());
        Assert.DoesNotContain(typeof(UsedAfterSave), profile.Used);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_stopped_or_let_go_before_its_save_is_not_written(bool disposed)
    {
        using var data = new TempDataFolder("injections");
        var profile = StartupInjectionProfile.Start(data.Path, _ => null);
        using var container = new DiContainer();
        container.Instantiate<UsedBeforeStop>();

        // Both ways of ending a profile must leave the later Save with nothing to write.
        if (disposed) profile.Dispose();
        else profile.Stop();
        profile.Save();
        // Waits even though no write is expected, so that one queued by mistake would have landed
        // before the check that the file is absent.
        BackgroundFileWriter.Shared.WaitFor(RecordIn(data));

        Assert.False(data.Exists(Path.Combine(StartupJitProfile.FolderName, StartupInjectionProfile.FileName)));
    }

    [Fact]
    public async Task The_recorded_classes_are_read_on_another_thread_so_their_first_build_here_reads_nothing()
    {
        using var data = new TempDataFolder("injections");
        using var started = new ManualResetEventSlim();
        var building = false;
        var readAhead = new List<Type>();
        var readInBuild = new List<Type>();
        // The event is static and also reports classes read by other tests' containers, hence the
        // type filter. Calls can come from the read-ahead thread, so the list is locked and the
        // flag is read with Volatile.
        void OnRead(Type type)
        {
            if (type != typeof(ReadAheadBuilt) && type != typeof(ReadAheadNeeded)) return;
            var list = Volatile.Read(ref building) ? readInBuild : readAhead;
            lock (list) list.Add(type);
        }

        string? asked = null;
        DiContainer.InjectionPointsRead += OnRead;
        try
        {
            var profile = StartupInjectionProfile.Start(data.Path, path =>
            {
                // Only another thread gets past this: the start has returned before the record is read.
                Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
                asked = path;
                return typeof(ReadAheadBuilt).AssemblyQualifiedName + "\n" + typeof(ReadAheadNeeded).AssemblyQualifiedName + "\n";
            });
            // Set after Start has returned: a start that read the record on this thread would sit
            // out the 30 seconds in the delegate and fail its assertion.
            started.Set();
            Assert.Equal(2, await profile.ReadAhead.WaitAsync(TimeSpan.FromSeconds(30)));
            profile.Stop();

            // The read-ahead is complete here, so a marker class read from now on lands in
            // readInBuild, which has to stay empty.
            Volatile.Write(ref building, true);
            using var container = new DiContainer();
            container.Bind<ReadAheadNeeded>().AsSingle();
            var built = container.Instantiate<ReadAheadBuilt>();

            Assert.NotNull(built.Needed);
        }
        finally
        {
            // Removed even when an assertion throws, because a handler left on the static event
            // would go on running during later tests.
            DiContainer.InjectionPointsRead -= OnRead;
        }

        Assert.Equal(RecordIn(data), asked);
        Assert.Empty(readInBuild);
        Assert.Equal([typeof(ReadAheadBuilt), typeof(ReadAheadNeeded)], readAhead);
    }

    /// <summary>
    /// In the records {0} is a readable class and {1} is one whose injection method is generic. The
    /// long record has one good line after its bad ones, so 1 is expected. The last puts the
    /// unreadable class first, and still gives 1 because the line after it is read.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("not a class\n\n   \nNo.Such.Class, NoSuchAssembly\nVelmo.App.NoSuchClass, velmo\n[[,]]\n{0}\n", 1)]
    [InlineData("{1}\n{0}\n", 1)]
    public async Task A_record_naming_what_cannot_be_found_or_read_only_loses_that_head_start(string? record, int read)
    {
        using var data = new TempDataFolder("injections");
        var text = record == null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, record, typeof(ReadAheadAmongBadLines).AssemblyQualifiedName, typeof(WithGenericMethod).AssemblyQualifiedName);
        var profile = StartupInjectionProfile.Start(data.Path, _ => text);

        Assert.Equal(read, await profile.ReadAhead.WaitAsync(TimeSpan.FromSeconds(30)));
        profile.Stop();
        // A class the record could not read fails its build as it does without a record.
        using var container = new DiContainer();
        // The failed read-ahead must not be remembered as a success or hidden: the build itself
        // still throws the container's own error.
        var error = Assert.Throws<InjectionException>(() => container.Instantiate<WithGenericMethod>());
        Assert.Contains("cannot be generic", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_record_never_loads_an_assembly_the_game_has_not_loaded_itself()
    {
        const string other = "System.Net.Mail";
        // Precondition: if the assembly were already loaded in this process, the same check at the
        // end would prove nothing.
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == other);
        using var data = new TempDataFolder("injections");
        // The first line names a class of the unloaded assembly, the second a class of this test
        // assembly. The expected count of 1 shows that the first was passed over and the second
        // still read.
        var record = "System.Net.Mail.MailMessage, " + other + "\n" + typeof(ReadAheadAmongBadLines).AssemblyQualifiedName + "\n";
        var profile = StartupInjectionProfile.Start(data.Path, _ => record);

        Assert.Equal(1, await profile.ReadAhead.WaitAsync(TimeSpan.FromSeconds(30)));
        profile.Stop();
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == other);
    }

    [Fact]
    public async Task A_record_that_is_a_folder_is_no_record()
    {
        using var data = new TempDataFolder("injections");
        // A folder stands at the record's path, and no reader delegate is passed below, so the
        // profile's own reading meets it and must end with a count of 0 instead of an exception.
        Directory.CreateDirectory(RecordIn(data));

        var profile = StartupInjectionProfile.Start(data.Path);

        Assert.Equal(0, await profile.ReadAhead.WaitAsync(TimeSpan.FromSeconds(30)));
        profile.Stop();
    }

    public sealed class SavedFirst;

    public sealed class SavedSecond
    {
        [Inject]
        public string? Text { get; set; }
    }

    public sealed class UsedAfterSave;

    public sealed class UsedBeforeStop;

    public sealed class ReadAheadNeeded;

    /// <summary>
    /// The constructor parameter makes ReadAheadNeeded part of the build, so one Instantiate call
    /// needs the injection points of both classes.
    /// </summary>
    public sealed class ReadAheadBuilt(ReadAheadNeeded needed)
    {
        public ReadAheadNeeded Needed { get; } = needed;
    }

    public sealed class ReadAheadAmongBadLines;

    public sealed class WithGenericMethod
    {
        [Inject]
        public void Construct<T>()
        {
        }
    }
}
