/*
 * Pins the binary form of the legacy store: four maps in the order booleans, integers, floats,
 * strings, each a 32-bit count followed by its key and value pairs. Fill turns LegacyEntry rows
 * into a store, WriteData makes the blob and ReadData loads it into a second store for comparison.
 * Further tests compare against bytes written by hand, so a matching mistake in writer and reader
 * can't hide. Malformed input has to surface as InvalidDataException.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class LegacyBlobTests
{
    /// <summary>
    /// Each row is a label and its entries. The four maps have separate key spaces, so the row that
    /// uses one key in all of them must count 4 entries.
    /// </summary>
    public static TheoryData<string, LegacyEntry[]> Stores => new()
    {
        { "empty", [] },
        { "one of each", [new('b', "flag", true), new('i', "Coins", 250), new('f', "spend_money", 1.5f), new('s', "UserKeyWordName", "Mia")] },
        { "list keys", [new('i', "kCount", 2), new('i', "k0", 4), new('i', "k1", 7)] },
        { "64-bit halves", [new('i', "SetupDate_lowBits", -1), new('i', "SetupDate_highBits", int.MinValue)] },
        { "same key in two maps", [new('b', "IsARRoom", false), new('i', "IsARRoom", 3), new('f', "IsARRoom", -0.25f), new('s', "IsARRoom", "x")] },
        { "unicode and empty texts", [new('s', "ключ", "значение ✓"), new('s', "", ""), new('b', "ü", true)] },
        { "long key", [new('s', new string('a', 200), new string('é', 300))] },
        { "extremes", [new('i', "min", int.MinValue), new('i', "max", int.MaxValue), new('f', "nan", float.NaN), new('f', "inf", float.NegativeInfinity)] },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Blob_round_trips_every_map_in_insertion_order(string name, LegacyEntry[] entries)
    {
        // The name only labels the case in the test output.
        Assert.NotNull(name);
        var store = Fill(entries);
        var blob = store.WriteData();

        var read = new LegacyStoreFake();
        read.ReadData(new MemoryStream(blob));

        Assert.Equal(entries.Length, read.Count);
        foreach (var entry in entries)
        {
            var (kind, key, value) = entry;
            // Each read passes a default unlike the stored value, so a lost key can't go
            // unnoticed: for 250 the default is ~250, which is -251.
            object actual = kind switch
            {
                'b' => read.GetBoolean(key, !(bool)value),
                'i' => read.GetInt32(key, ~(int)value),
                'f' => read.GetFloat(key, 12345f),
                _ => read.GetString(key, "absent"),
            };
            // Both sides are boxed and compared with Equals, under which NaN equals NaN, so the
            // "extremes" row can pass.
            Assert.Equal(value, actual);
        }
        // Writing again must give identical bytes, which also proves the order within each map;
        // the lookups above would not notice a change of order.
        Assert.Equal(blob, read.WriteData());
    }

    [Fact]
    public void Blob_layout_is_counts_then_pairs_little_endian_with_7bit_length_strings()
    {
        // Entries go in mixed across kinds; the blob groups them by map and keeps insertion order
        // inside a map, so kCount stays ahead of k0.
        var store = Fill([new('i', "kCount", 2), new('b', "b", true), new('i', "k0", 4), new('f', "f", 1.5f), new('s', "s", "é")]);

        // 1.5f is 0x3FC00000, low byte first. The length before "é" is 2 because it counts UTF-8
        // bytes, not characters.
        byte[] expected =
        [
            1, 0, 0, 0, 1, (byte)'b', 1,
            2, 0, 0, 0,
            6, (byte)'k', (byte)'C', (byte)'o', (byte)'u', (byte)'n', (byte)'t', 2, 0, 0, 0,
            2, (byte)'k', (byte)'0', 4, 0, 0, 0,
            1, 0, 0, 0, 1, (byte)'f', 0x00, 0x00, 0xC0, 0x3F,
            1, 0, 0, 0, 1, (byte)'s', 2, 0xC3, 0xA9,
        ];
        Assert.Equal(expected, store.WriteData());
    }

    [Fact]
    public void Empty_store_is_sixteen_zero_bytes()
    {
        // Four empty maps leave only their counts: 4 times 4 bytes.
        Assert.Equal(new byte[16], new LegacyStoreFake().WriteData());
    }

    /// <summary>
    /// Seven bits per byte, low group first, the top bit meaning that more follows: 200 is 72 +
    /// 128, giving 0x48 with the top bit set (0xC8), then 0x01.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(200, new byte[] { 0xC8, 0x01 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Key_length_prefix_is_seven_bits_per_byte(int length, byte[] prefix)
    {
        var store = new LegacyStoreFake();
        store.SetString(new string('k', length), "");

        var blob = store.WriteData();

        // Skips the three zero counts of the other maps (12 bytes) and the string count (4).
        Assert.Equal(prefix, blob.Skip(12 + 4).Take(prefix.Length).ToArray());
        // The final 1 is the zero length byte of the empty value; a key of 128 gives 16 + 2 + 128
        // + 1 = 147 bytes.
        Assert.Equal(16 + prefix.Length + length + 1, blob.Length);
    }

    [Fact]
    public void Reader_takes_any_nonzero_boolean_byte_as_true_and_ignores_trailing_bytes()
    {
        // "a" carries 7 and "b" carries 0. The zero counts of the other three maps follow, and
        // then bytes the reader never needs.
        byte[] blob = [2, 0, 0, 0, 1, (byte)'a', 7, 1, (byte)'b', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0xDE, 0xAD];
        var store = new LegacyStoreFake();

        store.ReadData(new MemoryStream(blob));

        Assert.True(store.GetBoolean("a", false));
        Assert.False(store.GetBoolean("b", true));
        Assert.Equal(2, store.Count);
    }

    [Fact]
    public void Repeated_key_within_one_map_fails_the_read()
    {
        // No booleans, then two integers both keyed "k". A key may recur in another map, but not
        // within one.
        byte[] blob = [0, 0, 0, 0, 2, 0, 0, 0, 1, (byte)'k', 1, 0, 0, 0, 1, (byte)'k', 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        Assert.Throws<InvalidDataException>(() => new LegacyStoreFake().ReadData(new MemoryStream(blob)));
    }

    /// <summary>
    /// In order: no data, a count cut short, a key shorter than its length, a count of -1, a key
    /// that is invalid UTF-8, and a length prefix that runs past five bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 1, 0, 0 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 5, (byte)'a' })]
    [InlineData(new byte[] { 0, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 2, 0xC3, 0x28, 0 })]
    [InlineData(new byte[] { 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })]
    public void Truncated_or_malformed_blob_throws_invalid_data(byte[] blob)
    {
        var store = new LegacyStoreFake();
        store.SetInt32("before", 1);

        Assert.Throws<InvalidDataException>(() => store.ReadData(new MemoryStream(blob)));
    }

    /// <summary>
    /// Adds entries in array order, which the byte comparisons depend on. A value must be boxed as
    /// exactly the type of its kind, since unboxing to another type throws InvalidCastException.
    /// </summary>
    private static LegacyStoreFake Fill(LegacyEntry[] entries)
    {
        var store = new LegacyStoreFake();
        foreach (var entry in entries)
        {
            var (kind, key, value) = entry;
            switch (kind)
            {
                case 'b': store.SetBoolean(key, (bool)value); break;
                case 'i': store.SetInt32(key, (int)value); break;
                case 'f': store.SetFloat(key, (float)value); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        return store;
    }
}
