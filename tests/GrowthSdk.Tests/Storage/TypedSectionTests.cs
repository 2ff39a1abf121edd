using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Nexalo;
using R3;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

public sealed class TypedSectionTests
{
    private static (TypedSection<T> Section, Func<int> Changes) Create<T>(BinaryTypeHandler<T> codec)
    {
        var section = new TypedSection<T>(codec);
        var changes = 0;
        section.OnChanged += () => changes++;
        return (section, () => changes);
    }

    [Fact]
    public void Get_of_missing_key_stores_the_default_once()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        Assert.False(s.HasData);
        Assert.Equal(3, s.Get("k", 3));
        Assert.Equal(1, changes());
        Assert.Equal(3, s.Get("k", 9));
        Assert.Equal(1, changes());
        Assert.True(s.HasData);
    }

    [Fact]
    public void Set_reports_change_only_for_a_different_value()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        Assert.True(s.Set("k", 0));
        Assert.Equal(1, changes());
        Assert.True(s.HasData);
        Assert.False(s.Set("k", 0));
        Assert.Equal(1, changes());
        Assert.True(s.Set("k", 1));
        Assert.Equal(2, changes());
    }

    [Fact]
    public void Set_uses_value_equality_and_keeps_stored_representation()
    {
        var (dates, _) = Create(BinaryTypeDateTime.Shared);
        dates.Set("d", new DateTime(100, DateTimeKind.Utc));
        Assert.False(dates.Set("d", new DateTime(100, DateTimeKind.Local)));
        Assert.Equal(DateTimeKind.Utc, dates.Get("d", default).Kind);

        var (decimals, _) = Create(BinaryTypeDecimal.Shared);
        decimals.Set("m", 1.5m);
        Assert.False(decimals.Set("m", 1.50m));
        Assert.Equal("1.5", decimals.Get("m", 0).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var (doubles, _) = Create(BinaryTypeDouble.Shared);
        doubles.Set("n", double.NaN);
        Assert.False(doubles.Set("n", double.NaN));

        var (strings, _) = Create<string?>(BinaryTypeString.Shared);
        Assert.True(strings.Set("s", null));
        Assert.False(strings.Set("s", null));
        Assert.True(strings.Set("s", ""));

        var (optional, _) = Create(BinaryTypeNullable<bool>.Shared);
        optional.Set("o", null);
        Assert.False(optional.Set("o", null));
        Assert.True(optional.Set("o", false));
    }

    [Fact]
    public void Property_and_stored_value_stay_in_sync_both_ways_without_loops()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        var property = s.GetReactiveProperty("k", 5);
        Assert.Equal(1, changes());
        var seen = new List<int>();
        using var _ = property.Subscribe(seen.Add);

        property.Value = 6;
        Assert.Equal(6, s.Get("k", 0));
        Assert.Equal(2, changes());

        property.Value = 6;
        Assert.Equal(2, changes());

        Assert.True(s.Set("k", 7));
        Assert.Equal(7, property.Value);
        Assert.Equal(3, changes());
        Assert.Equal(new[] { 5, 6, 7 }, seen);
    }

    [Fact]
    public void Same_property_for_a_key_and_second_default_ignored()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        var first = s.GetReactiveProperty("k", 1);
        var second = s.GetReactiveProperty("k", 2);
        Assert.Same(first, second);
        Assert.Equal(1, second.Value);
        Assert.Equal(1, s.Get("k", 0));
        Assert.Equal(1, changes());
    }

    [Fact]
    public void Remove_completes_the_property_and_a_new_one_is_made_later()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        var property = s.GetReactiveProperty("k", 4);
        var completed = false;
        property.Subscribe(_ => { }, _ => completed = true);

        Assert.True(s.Remove("k"));
        Assert.Equal(2, changes());
        Assert.True(completed);
        Assert.Equal(0, property.Value);
        Assert.False(s.HasData);

        var fresh = s.GetReactiveProperty("k", 8);
        Assert.NotSame(property, fresh);
        Assert.Equal(8, s.Get("k", 0));

        Assert.False(s.Remove("missing"));
        Assert.Equal(3, changes());
    }

    [Fact]
    public void Reset_raises_once_and_completes_properties_keeping_values()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        s.Reset();
        Assert.Equal(0, changes());

        var a = s.GetReactiveProperty("a", 1);
        s.Set("b", 2);
        var completed = 0;
        a.Subscribe(_ => { }, _ => completed++);
        var before = changes();

        s.Reset();
        Assert.Equal(before + 1, changes());
        Assert.Equal(1, completed);
        Assert.Equal(1, a.Value);
        Assert.False(s.HasData);

        // The old property is detached: setting it stores nothing.
        a.Value = 9;
        Assert.False(s.HasData);
    }

    [Fact]
    public void Dispose_releases_properties_and_keeps_data()
    {
        var (s, _) = Create(BinaryTypeInt32.Shared);
        var p = s.GetReactiveProperty("a", 1);
        s.Dispose();
        Assert.True(p.IsDisposed);
        Assert.Equal(1, s.Get("a", 0));
    }

    [Fact]
    public void Body_golden_bytes_and_round_trip()
    {
        var (s, _) = Create(BinaryTypeInt32.Shared);
        s.Set("a", 5);
        Assert.Equal("01 00 00 00 01 61 04 00 00 00 05 00 00 00", ToHex(WriteBody(s)));

        var (strings, _) = Create<string?>(BinaryTypeString.Shared);
        strings.Set("n", null);
        strings.Set("e", "");
        strings.Set("é", "abc");
        var bytes = WriteBody(strings);

        var (copy, changes) = Create<string?>(BinaryTypeString.Shared);
        ReadBody(copy, bytes);
        Assert.Equal(0, changes());
        Assert.Null(copy.Get("n", "x"));
        Assert.Equal("", copy.Get("e", "x"));
        Assert.Equal("abc", copy.Get("é", "x"));
        Assert.Equal(0, changes());
    }

    [Fact]
    public void ReadFrom_keeps_last_of_repeated_key_and_existing_entries()
    {
        var (s, changes) = Create(BinaryTypeInt32.Shared);
        s.Set("keep", 1);
        ReadBody(s, Hex("02 00 00 00 01 61 04 00 00 00 05 00 00 00 01 61 04 00 00 00 06 00 00 00"));
        Assert.Equal(6, s.Get("a", 0));
        Assert.Equal(1, s.Get("keep", 0));
        Assert.Equal(1, changes());

        ReadBody(s, Hex("00 00 00 00"));
        ReadBody(s, Hex("FF FF FF FF"));
    }

    [Fact]
    public void ReadFrom_cut_short_fails_and_keeps_what_was_read()
    {
        var (s, _) = Create(BinaryTypeInt32.Shared);
        Assert.Throws<EndOfStreamException>(() =>
            ReadBody(s, Hex("02 00 00 00 01 61 04 00 00 00 05 00 00 00 01 62 04 00 00 00 06")));
        Assert.Equal(5, s.Get("a", 0));
    }

    [Fact]
    public void Name_follows_the_current_codec()
    {
        var s = new TypedSection<DateTime>(BinaryTypeDateTime.Shared);
        s.BinaryType = BinaryTypeDateTimeLegacy.Shared;
        Assert.Equal("DateTime", s.Name);
        var e = new TypedSection<SubscriptionStatus>(new BinaryEnumHandler<SubscriptionStatus, int>(BinaryTypeInt32.Shared, false));
        Assert.Equal("SubscriptionStatus", e.Name);
    }

    private static byte[] WriteBody(Section section)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, new UTF8Encoding(false), true)) section.WriteTo(writer);
        return stream.ToArray();
    }

    private static void ReadBody(Section section, byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), new UTF8Encoding(false));
        section.ReadFrom(reader);
    }
}
