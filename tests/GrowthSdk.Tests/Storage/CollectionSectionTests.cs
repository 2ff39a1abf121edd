using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Nexalo;
using Nexalo.Collections;
using Xunit;
using static Velmo.GrowthSdk.Tests.Storage.CodecBytes;

namespace Velmo.GrowthSdk.Tests.Storage;

public sealed class CollectionSectionTests
{
    // The shared string codec, seen with non-null keys as dictionary sections use it.
    private static readonly BinaryTypeHandler<string> Strings = (BinaryTypeHandler<string>)(object)BinaryTypeString.Shared;

    private static CollectionSection<string?, ReactiveHashSet<string?>> StringSets() => new(BinaryTypeString.Shared);

    private static CollectionSection<KeyValuePair<string, int>, ReactiveDictionary<string, int>> StringToInt() =>
        new(new BinaryTypesPair<string, int>(Strings, BinaryTypeInt32.Shared));

    [Fact]
    public void Names_are_byte_exact()
    {
        Assert.Equal("ReactiveHashSet`1<String>", StringSets().Name);
        Assert.Equal("ReactiveDictionary`2<String:Int32>", StringToInt().Name);
        Assert.Equal("ReactiveDictionary`2<String:Int64>",
            new CollectionSection<KeyValuePair<string, long>, ReactiveDictionary<string, long>>(
                new BinaryTypesPair<string, long>(Strings, BinaryTypeInt64.Shared)).Name);
        Assert.Equal("ReactiveDictionary`2<String:DateTime>",
            new CollectionSection<KeyValuePair<string, DateTime>, ReactiveDictionary<string, DateTime>>(
                new BinaryTypesPair<string, DateTime>(Strings, BinaryTypeDateTime.Shared)).Name);
    }

    [Fact]
    public void Get_creates_silently_and_first_add_raises_once()
    {
        var section = StringSets();
        var changes = 0;
        section.OnChanged += () => changes++;
        var set = section.Get("k");
        Assert.Equal(0, changes);
        Assert.False(section.HasData);
        set.Add("a");
        Assert.Equal(1, changes);
        Assert.True(section.HasData);
        Assert.Same(set, section.Get("k"));
    }

    [Fact]
    public void Remove_and_reset_empty_in_place()
    {
        var section = StringSets();
        var changes = 0;
        section.OnChanged += () => changes++;
        var set = section.Get("k");
        set.Add("a");
        var empty = section.Get("e");

        Assert.True(section.Remove("k"));
        Assert.Empty(set);
        Assert.Same(set, section.Get("k"));
        Assert.Equal(2, changes);
        Assert.True(section.Remove("e"));
        Assert.Equal(2, changes);
        Assert.False(section.Remove("missing"));

        set.Add("b");
        section.Reset();
        Assert.Empty(set);
        Assert.False(section.HasData);
        Assert.Equal(4, changes);
        Assert.Same(empty, section.Get("e"));
    }

    [Fact]
    public void Set_body_golden_bytes()
    {
        var section = StringSets();
        section.Get("k").Add("ab");
        Assert.Equal("01 00 00 00 01 6B 0A 00 00 00 01 00 00 00 02 00 00 00 61 62", ToHex(WriteBody(section)));
    }

    [Fact]
    public void Dictionary_body_golden_bytes_with_an_empty_key()
    {
        var section = StringToInt();
        section.Get("d")["a"] = 7;
        section.Get("z");
        Assert.Equal("02 00 00 00 01 64 0D 00 00 00 01 00 00 00 01 00 00 00 61 07 00 00 00 01 7A 04 00 00 00 00 00 00 00",
            ToHex(WriteBody(section)));
    }

    [Fact]
    public void Round_trip_keeps_empty_keys_and_loaded_collections_notify_later()
    {
        var section = StringToInt();
        section.Get("d")["a"] = 7;
        section.Get("d")["b"] = 8;
        section.Get("z");
        var bytes = WriteBody(section);

        var copy = StringToInt();
        var changes = 0;
        copy.OnChanged += () => changes++;
        ReadBody(copy, bytes);
        Assert.Equal(0, changes);
        Assert.Equal(8, copy.Get("d")["b"]);
        Assert.Empty(copy.Get("z"));
        copy.Get("d")["c"] = 9;
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Repeated_key_inside_one_dictionary_fails_the_load()
    {
        var section = StringToInt();
        var body = Hex("01 00 00 00 01 64 16 00 00 00 02 00 00 00 01 00 00 00 61 07 00 00 00 01 00 00 00 61 08 00 00 00");
        Assert.Throws<ArgumentException>(() => ReadBody(section, body));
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
