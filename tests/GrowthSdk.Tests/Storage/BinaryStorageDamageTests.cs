/*
 * Damages a good storage file byte by byte and checks what the next load does with it. GoodFile
 * writes six sections, Damage changes one byte found by section name and offset, General opens the
 * result, and Lost names the values that did not come back. A section whose name is unknown but
 * whose framing holds is carried along and written back. A file whose lengths or counts don't add
 * up is moved aside whole and the storage starts empty, unless a good temporary copy can take its
 * place.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>A general-prefs file as the game writes it, damaged in place: nothing of it may be lost silently.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class BinaryStorageDamageTests : IDisposable
{
    /// <summary>
    /// Whole seconds in UTC; the later comparison with == looks at the ticks only, not at the kind.
    /// </summary>
    private static readonly DateTime When = new(2025, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new(enableLogging: false);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PathOf => _folder.File("general.bin");

    /// <summary>
    /// Where the storage moves a file it can't read; the tests compare its bytes with the damaged
    /// input.
    /// </summary>
    private string Aside => PathOf + ".corrupt";

    /// <summary>
    /// The same set of types writes the good file and reads the damaged one, so a section that goes
    /// missing is due to the damage and not to an unregistered type.
    /// </summary>
    private BinaryStorage General() => BinaryStorage.Construct(PathOf)
        .AddPrimitiveTypes()
        .SupportNullable<bool>()
        .SupportSetsOf<string>()
        .SupportDictionariesOf<string, long>()
        .SupportDictionariesOf<string, int>()
        .SupportDictionariesOf<string, DateTime>()
        .SupportEnum<SubscriptionStatus>(false)
        .SupportEnum<InAppStatus>(false)
        .SupportEnum<AuthorizationStatus>(false)
        .Build();

    /// <summary>The good file: one value in each of several sections, in the order the storage writes them.</summary>
    private byte[] GoodFile()
    {
        // The change scope ends before the storage is disposed, and both are done before the bytes
        // are read. The file is then deleted so that each test decides what lies on disk.
        using (var storage = General())
        {
            using var scope = storage.MultipleChangeScope();
            storage.Set("consent", true);
            storage.Set("sessions", 12);
            storage.Set("user", "velmo-cat");
            storage.Set("installed", When);
            storage.GetSet<string>("viewed").Add("news-1");
            storage.GetDictionary<string, int>("versions")["1.0"] = 3;
        }

        var bytes = File.ReadAllBytes(PathOf);
        File.Delete(PathOf);
        return bytes;
    }

    /// <summary>
    /// Gives the first position, or -1 when there is none. The bound includes i + needle.Length ==
    /// haystack.Length, so a match at the very end is found.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        }

        return -1;
    }

    /// <summary>
    /// Searches for the length byte together with the name. That keeps "String" from matching
    /// inside "ReactiveHashSet`1&lt;String&gt;", where a "&lt;" and not a 6 stands before it.
    /// </summary>
    private static int IndexOfName(byte[] file, string name) => IndexOf(file, new[] { (byte)name.Length }.Concat(Encoding.UTF8.GetBytes(name)).ToArray());

    /// <summary>
    /// Each default differs from the value in GoodFile, so a missing key counts as not good. A
    /// changed value does too: sessions is good only while it is 12.
    /// </summary>
    private static (string Key, bool Good)[] Check(BinaryStorage s) =>
    [
        ("consent", s.Get("consent", false)),
        ("sessions", s.Get("sessions", 0) == 12),
        ("user", s.Get<string?>("user", null) == "velmo-cat"),
        ("installed", s.Get("installed", default(DateTime)) == When),
        ("viewed", s.GetSet<string>("viewed").Contains("news-1")),
        ("versions", s.GetDictionary<string, int>("versions").TryGetValue("1.0", out var v) && v == 3),
    ];

    private static string[] Lost(BinaryStorage s) => Check(s).Where(c => !c.Good).Select(c => c.Key).ToArray();

    /// <summary>
    /// Works on a copy, so the good bytes stay usable for comparison. Offset 0 is the length byte
    /// of the name and offset 1 its first letter: "Boolean" with offset 2 and 'n' becomes
    /// "Bnolean". The section must be present in the file.
    /// </summary>
    private static byte[] Damage(byte[] good, string section, int offset, Func<byte, byte> change)
    {
        var bytes = (byte[])good.Clone();
        var at = IndexOfName(good, section) + offset;
        bytes[at] = change(bytes[at]);
        return bytes;
    }

    // Offsets count from the section's name prefix; a name of n letters takes n + 1 bytes.
    public static TheoryData<string, string, int, int, string> UnknownNames => new()
    {
        { "a letter of a typed name", "Boolean", 2, 'n', "Bnolean" },
        { "the last letter of a typed name", "String", 6, 'f', "Strinf" },
        { "a letter of a dictionary name", "ReactiveDictionary`2<String:Int32>", 33, '3', "ReactiveDictionary`2<String:Int33>" },
    };

    [Theory]
    [MemberData(nameof(UnknownNames))]
    public void A_section_with_a_damaged_name_is_kept_as_read_logged_once_and_written_back(string what, string section, int offset, int letter, string damaged)
    {
        var good = GoodFile();
        var file = Damage(good, section, offset, _ => (byte)letter);
        // The first byte after this section's name. Positions are taken from the good file, where
        // the name can still be found; the damage changes no length, so they hold for the damaged
        // file too.
        var next = IndexOfName(good, section) + 1 + section.Length;
        var start = IndexOfName(good, section);
        // The section ends where the nearest later section begins, or at the end of the file when
        // it is the last. The filter drops the section itself, earlier ones and names not found.
        var end = new[] { "Boolean", "Int32", "String", "DateTime", "ReactiveHashSet`1<String>", "ReactiveDictionary`2<String:Int32>" }
            .Select(n => IndexOfName(good, n)).Where(i => i >= next).DefaultIfEmpty(good.Length).Min();
        var keptBytes = file.AsSpan(start, end - start).ToArray();
        File.WriteAllBytes(PathOf, file);

        using (var storage = General())
        {
            var line = Assert.Single(_log.Lines);
            Assert.True(line.Contains(PathOf, StringComparison.Ordinal) && line.Contains("\"" + damaged + "\"", StringComparison.Ordinal), what + ": " + line);
            // Only the value of the damaged section is lost; the name's length is intact, so the
            // sections around it still load.
            Assert.Single(Lost(storage));
            // Forces a write, which has to carry the unknown section along with the new value.
            storage.Set("sessions", 13);
        }

        Assert.False(File.Exists(Aside));
        var saved = File.ReadAllBytes(PathOf);
        Assert.True(IndexOf(saved, keptBytes) >= 0, what + ": the damaged section was not written back");
        // The kept bytes stand at the very end of the file, after the sections the storage knows.
        Assert.Equal(IndexOf(saved, keptBytes), saved.Length - keptBytes.Length);
        using var again = General();
        Assert.Equal(13, again.Get("sessions", 0));
        // They are still there after another load, so keeping the section does not depend on the
        // storage that first met it.
        Assert.True(IndexOf(File.ReadAllBytes(PathOf), keptBytes) >= 0);
    }

    [Fact]
    public void ResetAll_drops_a_kept_section_too()
    {
        File.WriteAllBytes(PathOf, Damage(GoodFile(), "Boolean", 2, _ => (byte)'n'));
        using (var storage = General())
        {
            storage.ResetAll();
            // A change after the reset makes the storage write the file anew, where the kept
            // section would show up if it were still held.
            storage.Set("sessions", 2);
        }

        // Latin-1 turns each byte into one character, so the name can be searched for in binary
        // data without decoding errors.
        Assert.DoesNotContain("Bnolean", Encoding.Latin1.GetString(File.ReadAllBytes(PathOf)), StringComparison.Ordinal);
    }

    /// <summary>
    /// An example: in "Int32", 6 bytes of name, 4 of count and 9 for "sessions" with its prefix
    /// lead to offset 19, the low byte of the entry size. Adding 1 there makes the 4-byte value
    /// claim 5. In "String" the offset 7 + 4 + 5 does the same for "user", whose value takes 10
    /// bytes and then claims 9.
    /// </summary>
    public static TheoryData<string, string, int, int> Misframed => new()
    {
        // Offsets from the section's name prefix: name, count (4), key prefix and key, size (4), value.
        { "name length one longer", "Boolean", 0, 1 },
        { "name length one shorter", "Int32", 0, -1 },
        { "name length of a dictionary two shorter", "ReactiveDictionary`2<String:Int32>", 0, -2 },
        { "entry size one too large", "Int32", 6 + 4 + 9, 1 },
        { "entry size one too small", "String", 7 + 4 + 5, -1 },
        { "string length against its entry size", "String", 7 + 4 + 5 + 4, -1 },
        { "set item count past its entry", "ReactiveHashSet`1<String>", 26 + 4 + 7 + 4, 1 },
        { "dictionary entry size one too large", "ReactiveDictionary`2<String:Int32>", 35 + 4 + 9, 1 },
        { "section count past the file", "DateTime", 9, 0x40 },
        { "last section count one higher", "ReactiveDictionary`2<String:Int32>", 35, 1 },
    };

    [Theory]
    [MemberData(nameof(Misframed))]
    public void A_misframed_file_is_kept_aside_logged_and_never_written_over(string what, string section, int offset, int delta)
    {
        // The change is relative, so the byte is wrong whatever it held before.
        var file = Damage(GoodFile(), section, offset, b => (byte)(b + delta));
        File.WriteAllBytes(PathOf, file);

        using (var storage = General())
        {
            var error = Assert.Single(_log.Exceptions.OfType<NexaloFailedToLoadBinaryStorageException>());
            Assert.True(Aside == error.MovedTo, what);
            Assert.Contains(PathOf, error.Message, StringComparison.Ordinal);
            // All six values are gone, also those in sections before the damage: a misframed file
            // is not loaded in part.
            Assert.Equal(6, Lost(storage).Length);
            // This change goes to the main path; the copy set aside must still equal the damaged
            // input afterwards.
            storage.Set("sessions", 1);
        }

        Assert.Equal(file, File.ReadAllBytes(Aside));
    }

    [Theory]
    [MemberData(nameof(SectionNames))]
    public void Every_damaged_name_length_is_caught(string section)
    {
        var good = GoodFile();
        // The name lengths run from 5 to 34, so the results lie between 2 and 98: none wraps round
        // or goes below zero.
        foreach (var delta in new[] { -3, -2, -1, 1, 2, 3, 0x40 })
        {
            var file = Damage(good, section, 0, b => (byte)(b + delta));
            File.WriteAllBytes(PathOf, file);
            // Opening and closing is enough, as the damage is found during the load.
            using (General())
            {
            }

            Assert.True(File.Exists(Aside), section + " " + delta);
            Assert.Equal(file, File.ReadAllBytes(Aside));
            // Removed so that the next round's check can't pass on the copy left by this one.
            File.Delete(Aside);
        }
    }

    /// <summary>
    /// The number is how many leading bytes of the good file are kept.
    /// </summary>
    public static TheoryData<string, int> CutMainFiles => new()
    {
        { "cut to one byte", 1 },
        { "cut inside a value", 50 },
        { "emptied", 0 },
    };

    [Theory]
    [MemberData(nameof(CutMainFiles))]
    public void A_damaged_main_file_beside_a_good_temporary_copy_is_replaced_by_the_copy(string what, int keep)
    {
        var good = GoodFile();
        File.WriteAllBytes(PathOf, good.AsSpan(0, keep).ToArray());
        // A whole copy under the temporary name, from which the storage can recover when the main
        // file can't be read.
        File.WriteAllBytes(PathOf + ".tmp", good);

        using (var storage = General())
        {
            Assert.True(Lost(storage).Length == 0, what + ": lost " + string.Join(", ", Lost(storage)));
            var line = Assert.Single(_log.Lines);
            Assert.Contains(PathOf + ".tmp", line, StringComparison.Ordinal);
            // The copy has taken the main file's place, so the temporary name is free again and
            // the main file equals the good bytes before any new change.
            Assert.False(File.Exists(PathOf + ".tmp"));
            Assert.Equal(good, File.ReadAllBytes(PathOf));
            // An emptied file has no bytes worth keeping, so the copy set aside is checked only
            // for the other cases.
            if (keep > 0) Assert.Equal(good.AsSpan(0, keep).ToArray(), File.ReadAllBytes(Aside));
            storage.Set("sessions", 14);
        }

        using var again = General();
        // Check expects 12 sessions, so the 14 just written counts as lost; it is left out here
        // and compared on its own below.
        Assert.Empty(Lost(again).Except(["sessions"]));
        Assert.Equal(14, again.Get("sessions", 0));
    }

    [Fact]
    public void A_damaged_main_file_beside_a_damaged_temporary_copy_is_kept_aside()
    {
        var good = GoodFile();
        File.WriteAllBytes(PathOf, good.AsSpan(0, 1).ToArray());
        // Longer than the main file but cut as well, so it can't serve as a replacement.
        File.WriteAllBytes(PathOf + ".tmp", good.AsSpan(0, 40).ToArray());

        using var storage = General();

        Assert.Equal(6, Lost(storage).Length);
        // The main file's single byte is what is kept aside, not the longer temporary copy.
        Assert.Equal(good.AsSpan(0, 1).ToArray(), File.ReadAllBytes(Aside));
        Assert.Single(_log.Exceptions.OfType<NexaloFailedToLoadBinaryStorageException>());
    }

    /// <summary>
    /// The six sections that GoodFile fills; a name missing from that file could not be found by
    /// Damage.
    /// </summary>
    public static TheoryData<string> SectionNames => new()
    {
        "Boolean", "Int32", "String", "DateTime", "ReactiveHashSet`1<String>", "ReactiveDictionary`2<String:Int32>",
    };
}
