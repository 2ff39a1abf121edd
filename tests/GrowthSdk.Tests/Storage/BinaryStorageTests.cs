/*
 * Exercises the life of a BinaryStorage on a real file: building, saving, failing, recovering and
 * restarting. A test changes one storage, calls Flush or Dispose, and often builds another on the
 * same path to see what a restart would load. The BeforeReplace hook, which runs after the
 * temporary file is written and before it takes the main file's place, serves to count writes and
 * to fake failures at that point. Failures are read back from _log, OnSaveFailed or LastSaveError.
 * Registration mistakes are checked by exception type and message text.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

[Collection(SdkGlobalsCollection.Name)]
public sealed class BinaryStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new(enableLogging: false);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PathOf => _folder.File("prefs.bin");

    /// <summary>
    /// Primitive types come first, since SupportSetsOf and SupportDictionariesOf throw when an
    /// element type is not registered. A second call on the same path stands for an application
    /// restart.
    /// </summary>
    private BinaryStorage Build() => BinaryStorage.Construct(PathOf)
        .AddPrimitiveTypes()
        .SupportSetsOf<string>()
        .SupportDictionariesOf<string, int>()
        .Build();

    /// <summary>
    /// Takes over BeforeReplace, so a hook set earlier is lost. The returned function reads the
    /// captured counter on each call and so gives the current count, not the count at the time it
    /// was made.
    /// </summary>
    private static Func<int> CountWrites(BinaryStorage storage)
    {
        // Writes still pending from earlier changes are not counted.
        storage.Flush();
        var writes = 0;
        storage.BeforeReplace = () => writes++;
        return () => writes;
    }

    [Fact]
    public void Missing_file_builds_empty_and_first_Get_writes_the_default()
    {
        using var storage = Build();
        Assert.False(File.Exists(PathOf));
        // Asking for a collection saves nothing, while the Get below saves its fallback value as
        // if it had been set.
        _ = storage.GetSet<string>("s");
        Assert.False(File.Exists(PathOf));
        Assert.Equal(4, storage.Get("k", 4));
        storage.Flush();
        Assert.True(File.Exists(PathOf));
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void Save_goes_through_the_temporary_file()
    {
        using var storage = Build();
        var sawTmp = false;
        storage.BeforeReplace = () => sawTmp = File.Exists(PathOf + ".tmp");
        storage.Set("k", 1);
        storage.Flush();
        Assert.True(sawTmp);
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void Missing_directory_is_created()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "c.bin");
        using var storage = BinaryStorage.Construct(nested).AddPrimitiveTypes().Build();
        storage.Set("k", 1);
        storage.Flush();
        Assert.True(File.Exists(nested));
    }

    [Fact]
    public void Ten_sets_in_a_scope_write_once()
    {
        using var storage = Build();
        var writes = CountWrites(storage);
        using (storage.MultipleChangeScope())
        {
            for (var i = 0; i < 10; i++) storage.Set("k" + i, i);
            // An open scope holds back even an explicit Flush; the ten changes go out as one write
            // after it closes.
            storage.Flush();
            Assert.Equal(0, writes());
        }

        storage.Flush();
        Assert.Equal(1, writes());
        using var again = Build();
        Assert.Equal(9, again.Get("k9", -1));
    }

    [Fact]
    public void Nested_scope_writes_after_its_last_disposal()
    {
        using var storage = Build();
        var writes = CountWrites(storage);
        // Both calls return one scope object, which must be disposed as many times as it was
        // opened. The first Dispose writes nothing, and the second releases both changes as one
        // write.
        var outer = storage.MultipleChangeScope();
        var inner = storage.MultipleChangeScope();
        Assert.Same(outer, inner);
        storage.Set("a", 1);
        storage.GetSet<string>("s").Add("x");
        inner.Dispose();
        storage.Flush();
        Assert.Equal(0, writes());
        outer.Dispose();
        storage.Flush();
        Assert.Equal(1, writes());
        // A surplus Dispose has no effect, and the Set below shows that it does not upset later
        // saves.
        outer.Dispose();
        storage.Flush();
        Assert.Equal(1, writes());

        storage.Set("a", 2);
        storage.Flush();
        Assert.Equal(2, writes());
    }

    [Fact]
    public void Dispose_with_open_scope_throws_and_storage_stays_usable()
    {
        var storage = Build();
        var scope = storage.MultipleChangeScope();
        // The refused Dispose leaves the storage working: the Set below is accepted, and Dispose
        // succeeds once the scope is closed.
        var e = Assert.Throws<CannotDisposeBinaryStorageBeforeMultipleChangeScopeException>(() => storage.Dispose());
        Assert.Equal("[BinaryStorage] Cannot dispose storage before dispose of MultipleChangeScope. File path: " + PathOf, e.Message);
        storage.Set("a", 1);
        scope.Dispose();
        storage.Dispose();
        storage.Dispose();
        Assert.True(storage.Disposed);

        var disposed = Assert.Throws<BinaryStorageAlreadyDisposedException>(() => storage.Get("a", 0));
        Assert.Equal("[BinaryStorage] Storage already disposed and can't be used anymore. File path: " + PathOf, disposed.Message);
        Assert.Throws<BinaryStorageAlreadyDisposedException>(() => storage.MultipleChangeScope());
    }

    [Fact]
    public void Collection_changed_after_dispose_fails_with_already_disposed()
    {
        var storage = Build();
        var set = storage.GetSet<string>("s");
        storage.Dispose();
        // Add changes the set in memory before the storage refuses the change, so the caller gets
        // the exception and x is in the set all the same.
        Assert.Throws<BinaryStorageAlreadyDisposedException>(() => set.Add("x"));
        Assert.Contains("x", set);
    }

    [Fact]
    public void ResetAll_survives_a_restart()
    {
        using (var storage = Build())
        {
            storage.Set("a", 1);
            storage.GetDictionary<string, int>("d")["x"] = 2;
            var writes = CountWrites(storage);
            storage.ResetAll();
            storage.Flush();
            Assert.Equal(1, writes());
        }

        Assert.Equal(0, new FileInfo(PathOf).Length);
        using (var again = Build())
        {
            Assert.Empty(again.GetDictionary<string, int>("d"));
            // Saves the fallback 7, which is the only entry in the bytes compared below; the empty
            // dictionary adds no section.
            Assert.Equal(7, again.Get("a", 7));
        }

        using var third = Build();
        Assert.Equal(Hex("05 49 6E 74 33 32 01 00 00 00 01 61 04 00 00 00 07 00 00 00"), File.ReadAllBytes(PathOf));
    }

    [Fact]
    public void Removing_the_last_value_empties_the_file()
    {
        using (var storage = Build())
        {
            storage.Set("a", 1);
            Assert.True(storage.Remove<int>("a"));
            Assert.False(storage.Remove<int>("a"));
        }

        using var again = Build();
        Assert.Equal(5, again.Get("a", 5));
    }

    [Fact]
    public void Crash_between_write_and_replace_loses_nothing()
    {
        using (var storage = Build())
        {
            storage.Set("a", 1);
            storage.Flush();
            var before = File.ReadAllBytes(PathOf);
            // The hook stays in place until the block ends, so Dispose cannot complete the replace
            // either.
            storage.BeforeReplace = () => throw new IOException("power cut");
            storage.Set("a", 2);
            storage.Flush();
            Assert.Equal(before, File.ReadAllBytes(PathOf));
            Assert.True(File.Exists(PathOf + ".tmp"));
        }

        using var restarted = Build();
        // The main file wins over the leftover temporary one, so the value is 1 and not 2. The
        // next save clears the leftover.
        Assert.Equal(1, restarted.Get("a", 0));
        restarted.Set("b", 3);
        restarted.Flush();
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void Leftover_temporary_file_is_recovered_when_the_main_file_is_missing()
    {
        using (var storage = Build()) storage.Set("a", 42);
        // Leaves only the temporary file, as after a first save that stopped before its replace.
        File.Move(PathOf, PathOf + ".tmp");

        using var restarted = Build();
        Assert.Equal(42, restarted.Get("a", 0));
        Assert.True(File.Exists(PathOf));
        Assert.False(File.Exists(PathOf + ".tmp"));
    }

    [Fact]
    public void Failed_save_is_observable_logged_twice_and_retried_on_next_change()
    {
        using var storage = Build();
        storage.Set("a", 1);
        storage.Flush();
        var good = File.ReadAllBytes(PathOf);
        NexaloFailedToSaveBinaryStorageException? reported = null;
        storage.OnSaveFailed += e => reported = e;

        var fail = true;
        // Fails both the first attempt and the retry, so one Set logs two exceptions, and the one
        // kept in LastSaveError is the retry's.
        storage.BeforeReplace = () =>
        {
            if (fail) throw new IOException("disk full");
        };
        // Set returns true although the save fails: memory holds 2, while the file keeps its last
        // good bytes.
        Assert.True(storage.Set("a", 2));
        storage.Flush();

        Assert.NotNull(reported);
        Assert.Same(reported, storage.LastSaveError);
        Assert.True(reported!.IsRetry);
        var failures = _log.Exceptions.OfType<NexaloFailedToSaveBinaryStorageException>().ToArray();
        Assert.Equal(2, failures.Length);
        Assert.StartsWith("[BinaryStorage] Nexalo failed to save data to binary storage '" + PathOf + "' with exception (isRetry: False).", failures[0].Message);
        Assert.Contains("(isRetry: True).", failures[1].Message);
        Assert.Contains("disk full", failures[1].Message);
        Assert.Equal(good, File.ReadAllBytes(PathOf));
        Assert.Equal(2, storage.Get("a", 0));

        // A save writes the whole state, so changing b also brings the earlier a = 2 to disk.
        fail = false;
        storage.Set("b", 1);
        storage.Flush();
        Assert.Null(storage.LastSaveError);
        using var again = BinaryStorage.Construct(_folder.File("prefs.bin")).AddPrimitiveTypes().Build();
        Assert.Equal(2, again.Get("a", 0));
    }

    [Fact]
    public void Lone_surrogate_char_fails_every_save_until_removed()
    {
        using var storage = Build();
        storage.Set("n", 1);
        storage.Flush();
        var good = File.ReadAllBytes(PathOf);

        // A surrogate without its partner has no UTF-8 form, so no save can succeed while c holds
        // it. Each of the two Set calls makes an attempt and a retry, hence four logged
        // exceptions. They are counted before any Flush because the attempts happen inside Set.
        storage.Set("c", '\uD800');
        storage.Set("n", 2);
        Assert.Equal(4, _log.Exceptions.OfType<NexaloFailedToSaveBinaryStorageException>().Count());
        Assert.Equal(good, File.ReadAllBytes(PathOf));
        Assert.NotNull(storage.LastSaveError);

        storage.Remove<char>("c");
        storage.Flush();
        Assert.Null(storage.LastSaveError);
        using var again = BinaryStorage.Construct(PathOf).AddPrimitiveTypes().Build();
        Assert.Equal(2, again.Get("n", 0));
    }

    [Fact]
    public void Files_are_readable_by_the_user_only()
    {
        // Unix file modes don't apply on Windows, so the test passes there without checking.
        if (OperatingSystem.IsWindows()) return;
        using var storage = Build();
        storage.Set("token", "secret");
        storage.Flush();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(PathOf));
    }

    /// <summary>
    /// Each row breaks the layout at another point. In the string row the payload size 7 agrees
    /// with the bytes present, but the string inside claims 0A, ten bytes, where three remain, so
    /// checking the size alone would not catch it. The long prefix row sets the continuation bit on
    /// five bytes, while a 7-bit encoded Int32 ends by the fifth.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "cut inside a name", "05 49 6E 74" },
        { "cut inside a count", "05 49 6E 74 33 32 01 00" },
        { "cut inside a size", "05 49 6E 74 33 32 01 00 00 00 01 61 04 00" },
        { "string cut short at the end", "06 53 74 72 69 6E 67 01 00 00 00 01 73 07 00 00 00 0A 00 00 00 61 62 63" },
        { "length prefix too long", "FF FF FF FF FF 7F" },
        { "garbage", "01 02 03 04 05 06 07 08 09" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void Corrupt_file_is_moved_aside_and_storage_starts_empty(string what, string hex)
    {
        var bytes = Hex(hex);
        File.WriteAllBytes(PathOf, bytes);

        using var storage = Build();

        // Getting the fallback 9 shows that nothing was loaded. Get also saves it to a new main
        // file, which the last assertion reads through another storage.
        Assert.True(9 == storage.Get("a", 9), what);
        Assert.Equal(bytes, File.ReadAllBytes(PathOf + ".corrupt"));
        var error = Assert.Single(_log.Exceptions.OfType<NexaloFailedToLoadBinaryStorageException>());
        Assert.Equal(PathOf + ".corrupt", error.MovedTo);
        Assert.Equal(9, BinaryStorage.Construct(PathOf).AddPrimitiveTypes().Build().Get("a", 0));
    }

    [Fact]
    public void Second_corrupt_file_does_not_overwrite_the_first()
    {
        File.WriteAllBytes(PathOf, Hex("05 49 6E"));
        using (Build())
        {
        }

        File.WriteAllBytes(PathOf, Hex("05 49"));
        using (Build())
        {
        }

        // The name .corrupt is taken when the second file is moved, so that one gets a numbered
        // suffix.
        Assert.Equal(Hex("05 49 6E"), File.ReadAllBytes(PathOf + ".corrupt"));
        Assert.Equal(Hex("05 49"), File.ReadAllBytes(PathOf + ".corrupt.1"));
    }

    [Fact]
    public void Legacy_form_is_read_when_the_current_form_fails_and_next_save_writes_current_form()
    {
        // The length byte counts bytes, not characters: String gives 12.
        static byte[] Utf16Name(string name)
        {
            var bytes = Encoding.Unicode.GetBytes(name);
            return new[] { (byte)bytes.Length }.Concat(bytes).ToArray();
        }

        using var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.Unicode, true))
        {
            // A current-form Decimal section with invalid flags fails the first pass; the second skips it.
            w.Write((byte)7);
            w.Write(Encoding.UTF8.GetBytes("Decimal"));
            w.Write(1);
            w.Write((byte)1);
            w.Write((byte)'m');
            w.Write(16);
            // The last four bytes are the flags, here 1; a decimal's low 16 flag bits must be
            // zero.
            w.Write(new byte[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 });

            w.Write(Utf16Name("String"));
            w.Write(1);
            w.Write(Utf16Name("s"));
            // Payload size: a 4-byte length plus two UTF-16 characters. The length written next
            // also counts bytes, so it is 4 and not 2.
            w.Write(4 + 4);
            w.Write(4);
            w.Write(Encoding.Unicode.GetBytes("hé"));

            w.Write(Utf16Name("DateTime"));
            w.Write(1);
            w.Write(Utf16Name("t"));
            w.Write(8);
            // Milliseconds since 1970 as a double: one day plus half a millisecond. It loads as 1
            // ms past midnight on 2 January, so the half is rounded up.
            w.Write(86_400_000.5);
        }

        File.WriteAllBytes(PathOf, file.ToArray());

        using (var storage = Build())
        {
            Assert.Equal("hé", storage.Get<string?>("s", null));
            var t = storage.Get("t", default(DateTime));
            Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, 1, DateTimeKind.Utc), t);
            Assert.Equal(DateTimeKind.Utc, t.Kind);
            Assert.Empty(_log.Exceptions);
            storage.Set("x", 1);
        }

        var text = ToHex(File.ReadAllBytes(PathOf));
        // UTF-16 would put a zero byte between the letters, so an unbroken run of UTF-8 bytes
        // shows the current form.
        Assert.Contains(ToHex(Encoding.UTF8.GetBytes("String")), text);
        using var again = Build();
        Assert.Equal("hé", again.Get<string?>("s", null));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, 1, DateTimeKind.Utc), again.Get("t", default(DateTime)));
    }

    [Fact]
    public void File_of_only_unknown_sections_loads_empty_without_legacy_pass()
    {
        var utf16 = Encoding.Unicode.GetBytes("Int32");
        // Read as UTF-8, the ten name bytes form a name that matches no registered type, so the
        // first pass succeeds and skips the section. Its value 5 under a is therefore not seen,
        // and Get returns 0.
        File.WriteAllBytes(PathOf, new[] { (byte)utf16.Length }.Concat(utf16).Concat(Hex("01 00 00 00 02 61 00 04 00 00 00 05 00 00 00")).ToArray());
        using var storage = Build();
        Assert.Equal(0, storage.Get("a", 0));
        Assert.Empty(_log.Exceptions);
    }

    [Fact]
    public void Reactive_property_saves_on_change()
    {
        using (var storage = Build())
        {
            var property = storage.GetReactiveProperty("p", 1);
            var writes = CountWrites(storage);
            property.Value = 5;
            storage.Flush();
            Assert.Equal(1, writes());
        }

        using var again = Build();
        Assert.Equal(5, again.Get("p", 0));
    }

    [Fact]
    public void Registration_errors()
    {
        var builder = BinaryStorage.Construct(PathOf).AddPrimitiveTypes();
        var duplicate = Assert.Throws<DuplicateBinaryStorageSectionException>(() => builder.AddPrimitiveTypes());
        Assert.Equal(typeof(bool), duplicate.Type);
        Assert.Equal("[BinaryStorage] You're trying to add second section for type System.Boolean to storage prefs.bin. This is not allowed", duplicate.Message);

        builder.SupportSetsOf<string>().SupportSetsOf<string>();
        // The section name is Nullable`1 whatever the type argument, so the two types collide and
        // a storage can hold only one nullable type.
        var names = Assert.Throws<DuplicateBinaryStorageSectionNameException>(() =>
            builder.SupportNullable<bool>().SupportNullable<int>());
        Assert.Equal("[BinaryStorage] You're trying to add section with name Nullable`1 but storage (prefs.bin) already contains another section with the same name. This is not allowed", names.Message);

        var setOf = Assert.Throws<BinaryStorageDoesntSupportSetOfException>(() => BinaryStorage.Construct(PathOf).SupportSetsOf<int>());
        Assert.Equal("[BinaryStorage] Call AddEntry for System.Int32 before adding support for Set<Int32>.", setOf.Message);
        var dictOf = Assert.Throws<BinaryStorageDoesntSupportDictionaryOfException>(() =>
            BinaryStorage.Construct(PathOf).AddEntry(BinaryTypeInt32.Shared).SupportDictionariesOf<string, int>());
        Assert.Equal("[BinaryStorage] Call AddEntry for System.String and System.Int32 before adding support for Dictionary<String, Int32>.", dictOf.Message);

        using var storage = builder.Build();
        storage.GetSet<string>("s").Add("a");
        storage.Flush();
        Assert.NotEmpty(File.ReadAllBytes(PathOf));
        var type = Assert.Throws<BinaryStorageDoesntSupportTypeException>(() => storage.Get("x", Guid.Empty));
        Assert.Equal("[BinaryStorage] Storage prefs.bin doesn't support System.Guid. Did you forget to add it during storage creation?", type.Message);
        // String and long are both registered, yet the dictionary pair needs its own
        // SupportDictionariesOf call.
        var collection = Assert.Throws<BinaryStorageDoesntSupportCollectionException>(() => storage.GetDictionary<string, long>("d"));
        Assert.StartsWith("[BinaryStorage] Storage " + PathOf + " doesn't support ", collection.Message);
        Assert.EndsWith("Did you forget to call specific Builder.Support method during storage initialization?", collection.Message);
    }

    [Fact]
    public void Enums_of_other_widths_register_with_short_or_full_name()
    {
        // Passing false stores the short type name and true the full one, which keeps apart enums
        // of the same name in different namespaces. Enums need no primitive types registered.
        using var storage = BinaryStorage.Construct(PathOf)
            .SupportEnum<SmallEnum>(false)
            .SupportEnum<WideEnum>(true)
            .Build();
        storage.Set("s", SmallEnum.One);
        storage.Set("w", WideEnum.Big);
        storage.Flush();
        var text = Encoding.Latin1.GetString(File.ReadAllBytes(PathOf));
        Assert.Contains("SmallEnum", text);
        Assert.Contains(typeof(WideEnum).FullName!, text);
    }

    public enum SmallEnum : sbyte
    {
        One = 1,
    }

    public enum WideEnum : ulong
    {
        /// <summary>
        /// Too large for a signed 64-bit integer, so a conversion through long would overflow or
        /// change the sign.
        /// </summary>
        Big = ulong.MaxValue,
    }
}
