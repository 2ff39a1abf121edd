/*
 * Pins the byte layout that BinaryStorage writes and checks that the same bytes read back. Tests
 * build a storage over general.bin in a temporary folder, change it, then flush or dispose it
 * before reading the file. A section is a length-prefixed type name, an Int32 entry count and the
 * entries; an entry is a length-prefixed key, an Int32 payload size and the payload, with integers
 * little-endian. Expected bytes are hex text, so a layout change shows up as a mismatch.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Nexalo;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>Whole files, byte for byte.</summary>
public sealed class BinaryStorageFormatTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PathOf => _folder.File("general.bin");

    /// <summary>
    /// Registration order matters twice: it sets the order of sections in the file, and element
    /// types must be registered before the sets and dictionaries built on them, so
    /// AddPrimitiveTypes comes first.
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

    /// <summary>
    /// Builds a section name as hex: one length byte, then the UTF-8 bytes. The length counts
    /// characters, so names must be ASCII. Int32 gives 05 49 6E 74 33 32.
    /// </summary>
    private static string Name(string name) => ToHex(new[] { (byte)name.Length }.Concat(Encoding.UTF8.GetBytes(name)).ToArray());

    /// <summary>
    /// Each row holds a label, one change and the whole file expected after it. In the set {ab} row
    /// the payload size is 0A, ten bytes: a count of 1 (4), the string length 2 (4) and two
    /// letters. A null string has length -1 and an empty one 0, which keeps them apart. A nullable
    /// payload is a has-value byte, then the value. Decimal 1.5 is 15 with a scale of 1 in the last
    /// four bytes. The date's last byte is 48, not 08, because it carries the UTC kind.
    /// </summary>
    public static TheoryData<string, Action<BinaryStorage>, string> Files => new()
    {
        { "one Int32 under x", s => s.Set("x", 5), Name("Int32") + " 01 00 00 00 01 78 04 00 00 00 05 00 00 00" },
        { "null string", s => s.Set<string?>("k", null), Name("String") + " 01 00 00 00 01 6B 04 00 00 00 FF FF FF FF" },
        { "empty string", s => s.Set("k", ""), Name("String") + " 01 00 00 00 01 6B 04 00 00 00 00 00 00 00" },
        { "abc", s => s.Set("k", "abc"), Name("String") + " 01 00 00 00 01 6B 07 00 00 00 03 00 00 00 61 62 63" },
        { "char A", s => s.Set("k", 'A'), Name("Char") + " 01 00 00 00 01 6B 01 00 00 00 41" },
        { "char e-acute", s => s.Set("k", '\u00E9'), Name("Char") + " 01 00 00 00 01 6B 02 00 00 00 C3 A9" },
        { "set {ab} under k", s => s.GetSet<string>("k").Add("ab"),
            Name("ReactiveHashSet`1<String>") + " 01 00 00 00 01 6B 0A 00 00 00 01 00 00 00 02 00 00 00 61 62" },
        { "set {a}", s => s.GetSet<string>("k").Add("a"),
            Name("ReactiveHashSet`1<String>") + " 01 00 00 00 01 6B 09 00 00 00 01 00 00 00 01 00 00 00 61" },
        { "dictionary a to 7", s => s.GetDictionary<string, int>("d")["a"] = 7,
            Name("ReactiveDictionary`2<String:Int32>") + " 01 00 00 00 01 64 0D 00 00 00 01 00 00 00 01 00 00 00 61 07 00 00 00" },
        { "date-time epoch", s => s.Set("t", new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
            Name("DateTime") + " 01 00 00 00 01 74 08 00 00 00 00 80 B5 F7 F5 7F 9F 48" },
        { "optional bool false", s => s.Set<bool?>("o", false), Name("Nullable`1") + " 01 00 00 00 01 6F 02 00 00 00 01 00" },
        { "enum Trial", s => s.Set("e", SubscriptionStatus.Trial), Name("SubscriptionStatus") + " 01 00 00 00 01 65 04 00 00 00 01 00 00 00" },
        { "decimal 1.5", s => s.Set("m", 1.5m), Name("Decimal") + " 01 00 00 00 01 6D 10 00 00 00 0F 00 00 00 00 00 00 00 00 00 00 00 00 00 01 00" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void File_bytes(string what, Action<BinaryStorage> change, string hex)
    {
        using (var storage = General()) change(storage);
        Assert.True(hex == ToHex(File.ReadAllBytes(PathOf)), what);
    }

    /// <summary>
    /// The 20 bytes are 6 of name, 4 of entry count, 2 of key, 4 of payload size and 4 of value.
    /// </summary>
    [Fact]
    public void One_int32_under_x_is_exactly_20_bytes()
    {
        using var storage = BinaryStorage.Construct(PathOf).AddPrimitiveTypes().Build();
        storage.Set("x", 5);
        storage.Flush();
        Assert.Equal(Hex("05 49 6E 74 33 32 01 00 00 00 01 78 04 00 00 00 05 00 00 00"), File.ReadAllBytes(PathOf));
    }

    [Fact]
    public void Empty_set_is_written_only_beside_a_non_empty_one()
    {
        using var storage = General();
        storage.GetSet<string>("e");
        storage.GetSet<string>("k").Add("a");
        storage.Flush();
        var bytes = ToHex(File.ReadAllBytes(PathOf));
        // The empty set e still has an entry: payload size 4, holding only a count of 0.
        Assert.Contains("01 65 04 00 00 00 00 00 00 00", bytes);

        // With both sets empty the section is dropped altogether, and the file shrinks to zero
        // bytes.
        storage.GetSet<string>("k").Remove("a");
        storage.Flush();
        Assert.Empty(File.ReadAllBytes(PathOf));
    }

    [Fact]
    public void Sections_follow_registration_order_each_name_once()
    {
        using (var storage = General())
        {
            // Declared inside the block, the scope is disposed before the storage; the other way
            // round, the storage's Dispose would throw.
            using var scope = storage.MultipleChangeScope();
            storage.Set("s", "v");
            storage.Set("b", true);
            storage.Set("i", 1);
            storage.Set("i2", 2);
            storage.Set("e", InAppStatus.Purchased);
        }

        var text = Encoding.Latin1.GetString(File.ReadAllBytes(PathOf));
        // The names are listed in registration order, not in the order of the Set calls above,
        // where the string came first.
        var order = new[] { "Boolean", "Int32", "String", "InAppStatus" }.Select(n => text.IndexOf(n, StringComparison.Ordinal)).ToArray();
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.Equal(text.IndexOf("Int32", StringComparison.Ordinal), text.LastIndexOf("Int32", StringComparison.Ordinal));
    }

    [Fact]
    public void Everything_written_reads_back()
    {
        // The seven extra ticks, less than a microsecond, would be lost if dates were stored in
        // milliseconds.
        var when = new DateTime(2024, 2, 29, 13, 14, 15, DateTimeKind.Utc).AddTicks(7);
        using (var storage = General())
        {
            using var scope = storage.MultipleChangeScope();
            storage.Set("b", true);
            storage.Set("c", '\u20AC');
            storage.Set("u8", (byte)200);
            storage.Set("i8", (sbyte)-100);
            storage.Set("i16", (short)-300);
            storage.Set("u16", (ushort)60000);
            storage.Set("i32", -5);
            storage.Set("u32", 4_000_000_000u);
            storage.Set("i64", long.MinValue);
            storage.Set("u64", ulong.MaxValue);
            storage.Set("f", 1.25f);
            storage.Set("d", Math.PI);
            storage.Set("m", -12.345m);
            storage.Set("s", "héllo");
            storage.Set("t", when);
            storage.Set("v2", new System.Numerics.Vector2(1, 2));
            storage.Set("v3", new System.Numerics.Vector3(1, 2, 3));
            storage.Set<bool?>("o", null);
            storage.Set("sub", (SubscriptionStatus)7);
            storage.Set("auth", AuthorizationStatus.Unknown);
            storage.GetSet<string>("set").Add("x");
            storage.GetDictionary<string, long>("l")["k"] = long.MaxValue;
            storage.GetDictionary<string, DateTime>("dt")["k"] = when;
        }

        using var again = General();
        Assert.True(again.Get("b", false));
        Assert.Equal('\u20AC', again.Get("c", 'x'));
        Assert.Equal((byte)200, again.Get("u8", (byte)0));
        Assert.Equal((sbyte)-100, again.Get("i8", (sbyte)0));
        Assert.Equal((short)-300, again.Get("i16", (short)0));
        Assert.Equal((ushort)60000, again.Get("u16", (ushort)0));
        Assert.Equal(-5, again.Get("i32", 0));
        Assert.Equal(4_000_000_000u, again.Get("u32", 0u));
        Assert.Equal(long.MinValue, again.Get("i64", 0L));
        Assert.Equal(ulong.MaxValue, again.Get("u64", 0UL));
        Assert.Equal(1.25f, again.Get("f", 0f));
        Assert.Equal(Math.PI, again.Get("d", 0.0));
        Assert.Equal(-12.345m, again.Get("m", 0m));
        Assert.Equal("héllo", again.Get<string?>("s", null));
        Assert.Equal(when, again.Get("t", default(DateTime)));
        // DateTime equality ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, again.Get("t", default(DateTime)).Kind);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), again.Get("v3", default(System.Numerics.Vector3)));
        // The fallback is true, so null here means the stored null was found and not taken for a
        // missing key.
        Assert.Null(again.Get<bool?>("o", true));
        Assert.Equal((SubscriptionStatus)7, again.Get("sub", SubscriptionStatus.Inactive));
        Assert.Equal(AuthorizationStatus.Unknown, again.Get("auth", AuthorizationStatus.Authorized));
        Assert.Contains("x", again.GetSet<string>("set"));
        Assert.Equal(long.MaxValue, again.GetDictionary<string, long>("l")["k"]);
        Assert.Equal(when, again.GetDictionary<string, DateTime>("dt")["k"]);
    }

    [Fact]
    public void Unknown_section_between_known_ones_is_skipped_and_written_back_unchanged_after_the_known_ones()
    {
        // An unregistered name with two entries: a holds AA BB CC, and b has a payload of size 0.
        // The size fields let the reader step over payloads it can't interpret.
        var mystery = Name("Mystery") + " 02 00 00 00 01 61 03 00 00 00 AA BB CC 01 62 00 00 00 00";
        var bytes = Hex(Name("Int32") + " 01 00 00 00 01 61 04 00 00 00 01 00 00 00"
            + " " + mystery
            + " " + Name("String") + " 01 00 00 00 01 73 05 00 00 00 01 00 00 00 7A");
        File.WriteAllBytes(PathOf, bytes);

        using var storage = General();
        Assert.Equal(1, storage.Get("a", 0));
        Assert.Equal("z", storage.Get<string?>("s", null));

        // The change causes a rewrite, in which the unknown section must survive byte for byte but
        // move to the end.
        storage.Set("a", 2);
        storage.Flush();
        Assert.Equal(Name("Int32") + " 01 00 00 00 01 61 04 00 00 00 02 00 00 00"
            + " " + Name("String") + " 01 00 00 00 01 73 05 00 00 00 01 00 00 00 7A"
            + " " + mystery, ToHex(File.ReadAllBytes(PathOf)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Empty_and_missing_files_load_empty(string? content)
    {
        // Only null or not null matters: a non-null value creates a zero-byte file, null leaves
        // the path missing.
        if (content != null) File.WriteAllBytes(PathOf, Array.Empty<byte>());
        using var storage = General();
        // Get stores its fallback 3, which is what creates the file in the missing case.
        Assert.Equal(3, storage.Get("k", 3));
        storage.Flush();
        Assert.True(File.Exists(PathOf));
    }
}
