/*
 * Pins how the legacy store spreads composite values over plain integer, float and string keys:
 * lists as a count plus indexed keys, 64-bit values as two halves, vectors as one float per
 * component. Tests write through a composite setter and look at the raw keys, or set raw keys by
 * hand and read through the composite getter. The second way also shows what a getter does when
 * some keys are missing or out of range.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class LegacyKeyConventionTests
{
    /// <summary>
    /// Custom zones with a fixed offset and no daylight saving, so results don't depend on the zone
    /// of the machine.
    /// </summary>
    private static readonly TimeZoneInfo s_east = TimeZoneInfo.CreateCustomTimeZone("test+3", TimeSpan.FromHours(3), "test+3", "test+3");
    private static readonly TimeZoneInfo s_west = TimeZoneInfo.CreateCustomTimeZone("test-5", TimeSpan.FromHours(-5), "test-5", "test-5");

    [Fact]
    public void Int32_list_is_count_then_indexed_keys()
    {
        var store = new LegacyStoreFake();

        store.SetInt32List("k", [4, 7]);

        Assert.Equal(2, store.GetInt32("kCount", -1));
        Assert.Equal(4, store.GetInt32("k0", -1));
        Assert.Equal(7, store.GetInt32("k1", -1));
        // The 99 must vanish: the getter replaces the content of the list it is given.
        var list = new List<int> { 99 };
        store.GetInt32List("k", list);
        Assert.Equal([4, 7], list);
    }

    [Fact]
    public void Missing_list_elements_read_as_zero_or_empty()
    {
        var store = new LegacyStoreFake();
        // The count alone sets the length. k0 doesn't exist and k1 exists only as a string, so the
        // integer list reads two zeros and the text list an empty string and "b".
        store.SetInt32("kCount", 2);
        store.SetString("k1", "b");

        var ints = new List<int>();
        var texts = new List<string>();
        store.GetInt32List("k", ints);
        store.GetStringList("k", texts);

        Assert.Equal([0, 0], ints);
        Assert.Equal(["", "b"], texts);
    }

    [Fact]
    public void Date_is_stored_as_low_and_high_halves_of_its_binary_form()
    {
        var store = new LegacyStoreFake();
        // The extra 1234 ticks are finer than a millisecond, so rounding on the way would show.
        var date = new DateTime(2021, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234);

        store.SetDateTime("SetupDate", date);

        var low = store.GetInt32("SetupDate_lowBits", 0);
        var high = store.GetInt32("SetupDate_highBits", 0);
        // The low half is cast to uint before joining; a negative int would be sign-extended and
        // fill the high half with ones.
        Assert.Equal(date.ToBinary(), ((long)high << 32) | (uint)low);
        Assert.Equal(2, store.Count);
        var read = store.GetDateTime("SetupDate", default);
        Assert.Equal(date, read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    [Fact]
    public void Low_half_alone_reads_with_the_high_half_of_the_default()
    {
        var store = new LegacyStoreFake();
        store.SetInt32("v_lowBits", 5);
        // High half 3, low half 9. Only a low half of 5 is stored, so the result must join 3 from
        // the default with 5 from the store.
        var fallback = BitConverter.Int64BitsToDouble((3L << 32) | 9);

        var value = store.GetDouble("v", fallback);

        Assert.Equal((3L << 32) | 5, BitConverter.DoubleToInt64Bits(value));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(-1e300)]
    [InlineData(double.NaN)]
    public void Double_round_trips_its_bit_pattern(double value)
    {
        var store = new LegacyStoreFake();
        store.SetDouble("d", value);
        // Compares bit patterns, which covers NaN without relying on how doubles compare.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(store.GetDouble("d", 0)));
    }

    [Fact]
    public void Local_date_reads_back_the_same_in_its_zone_and_the_same_instant_in_another()
    {
        var store = new LegacyStoreFake { TimeZone = s_east };
        // 10:30 at +3 is 07:30 UTC, and at -5 it is 02:30. The store's TimeZone does the
        // conversion both ways.
        var local = new DateTime(2022, 7, 1, 10, 30, 0, DateTimeKind.Local);

        store.SetDateTime("t", local);

        var sameZone = store.GetDateTime("t", default);
        Assert.Equal(local, sameZone);
        Assert.Equal(DateTimeKind.Local, sameZone.Kind);
        // The top two bits of the binary form hold the kind; the mask drops them and leaves the
        // ticks, which for a local date are UTC.
        var utcTicks = ((long)store.GetInt32("t_highBits", 0) << 32 | (uint)store.GetInt32("t_lowBits", 0)) & 0x3FFFFFFFFFFFFFFF;
        Assert.Equal(new DateTime(2022, 7, 1, 7, 30, 0).Ticks, utcTicks);

        store.TimeZone = s_west;
        Assert.Equal(new DateTime(2022, 7, 1, 2, 30, 0), store.GetDateTime("t", default));
    }

    [Fact]
    public void Local_date_matches_the_platform_binary_form_in_the_machine_zone()
    {
        // TimeZone is left unset, so the store has to agree with DateTime.ToBinary, which uses the
        // machine's zone.
        var store = new LegacyStoreFake();
        var local = new DateTime(2020, 1, 15, 8, 0, 0, DateTimeKind.Local);

        store.SetDateTime("t", local);

        Assert.Equal(local.ToBinary(), ((long)store.GetInt32("t_highBits", 0) << 32) | (uint)store.GetInt32("t_lowBits", 0));
    }

    [Fact]
    public void Absent_date_gives_the_default_and_zero_is_the_zero_date()
    {
        var store = new LegacyStoreFake();
        var fallback = new DateTime(2019, 5, 5, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(fallback, store.GetDateTime("none", fallback));

        // Both halves are present and zero, which is a stored value and not an absent one, so the
        // fallback isn't used.
        store.SetInt32("zero_lowBits", 0);
        store.SetInt32("zero_highBits", 0);
        Assert.Equal(DateTime.MinValue, store.GetDateTime("zero", fallback));
    }

    [Fact]
    public void Date_out_of_range_gives_the_default()
    {
        var store = new LegacyStoreFake();
        // Together the halves give 0x3FFFFFFFFFFFFFFF: kind bits clear, but more ticks than
        // DateTime.MaxValue has. The getter must return the default instead of throwing.
        store.SetInt32("bad_lowBits", -1);
        store.SetInt32("bad_highBits", 0x3FFFFFFF);
        var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        Assert.Equal(fallback, store.GetDateTime("bad", fallback));
    }

    [Fact]
    public void Vector_components_fall_back_one_by_one()
    {
        var store = new LegacyStoreFake();
        store.SetFloat("p_y", 2f);

        // Only y is stored, so x and z come from the default: (7, 2, 9).
        Assert.Equal(new Vector3(7f, 2f, 9f), store.GetVector3("p", new Vector3(7f, 8f, 9f)));
        store.SetVector3("q", new Vector3(1, 2, 3));
        Assert.Equal(3f, store.GetFloat("q_z", 0));
    }

    [Fact]
    public void String_date_dictionary_uses_key_and_value_entries()
    {
        var store = new LegacyStoreFake();
        var a = new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        store.SetStringDateTimeDictionary("d", new Dictionary<string, DateTime> { ["x"] = a, ["y"] = a.AddDays(1) });

        Assert.Equal(2, store.GetInt32("dCount", 0));
        Assert.Equal("y", store.GetString("dKey1", ""));
        // Claims one entry more than was written. The third reads as an empty key with the zero
        // date, and "old" has to be gone, or the count would be 4.
        store.SetInt32("dCount", 3);
        var read = new Dictionary<string, DateTime> { ["old"] = a };
        store.GetStringDateTimeDictionary("d", read);

        Assert.Equal(3, read.Count);
        Assert.Equal(a.AddDays(1), read["y"]);
        Assert.Equal(DateTime.MinValue, read[""]);
    }
}
