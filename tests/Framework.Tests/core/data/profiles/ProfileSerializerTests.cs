/*
 * Pins how ProfileSerializer turns a section into JSON and back. Filled supplies a section with a
 * value of each kind, and the tests check the round trip, the exact text of single members and
 * what is left out. Reading goes through Populate, which fills an existing section and returns
 * notes on members it could not take as they stood. Input that cannot be read as a whole throws
 * instead and must leave the section as it was.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;
using R3;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public class ProfileSerializerTests
{
    /// <summary>
    /// Compact output, because the expected fragments are written without spaces or line breaks.
    /// </summary>
    private readonly ProfileSerializer _serializer = new(indented: false);

    /// <summary>
    /// The expected fragments below quote these values, so a change here usually needs one there.
    /// The Date, for example, adds 1,230,000 ticks of 100 ns, which is the .123 seconds in its
    /// fragment.
    /// </summary>
    internal static AllKindsSection Filled()
    {
        var s = new AllKindsSection
        {
            Version = "2.3.0",
            Int = -42,
            Long = 1L << 40,
            UInt = uint.MaxValue,
            Float = 0.1f,
            Double = 1.0 / 3.0,
            Bool = true,
            Text = "2025-01-01T09:00:00Z \u00e9\u732b \"quoted\"",
            NullText = null,
            Mood = Mood.Grumpy,
            Date = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1_230_000),
            OptionalDate = new DateTime(2024, 12, 31, 23, 59, 59, DateTimeKind.Utc),
            Duration = new TimeSpan(-1, -2, -3, -4, -5),
            List = new List<int> { 1, 2, 3 },
            Set = new HashSet<string> { "a", "b" },
            Map = new Dictionary<string, int> { ["x"] = 1, ["y"] = -1 },
            IntKeys = new Dictionary<int, string> { [10] = "ten", [-3] = "minus" },
            EnumKeys = new Dictionary<Mood, int> { [Mood.Happy] = 4 },
        };
        s.ReactiveValues["offer"] = new ReactiveProperty<int>(3);
        s.Categories["room"] = new Dictionary<int, ReactiveProperty<int>> { [2] = new ReactiveProperty<int>(8) };
        s.Nested.Level = 5;
        s.Nested.Progress.Value = 6;
        s.Nested.Chain.Add(7);
        // Sets one cell away from the origin, so that swapped columns and rows would show after a
        // round trip.
        s.Grid[1, 2] = 12;
        s.RInt.Value = 11;
        s.RFloat.Value = 2.5e-7f;
        s.RDouble.Value = 123456.789012345;
        s.RBool.Value = true;
        // Text that looks like a date: Json.NET can turn such strings into dates while parsing,
        // and this one must stay text.
        s.RText.Value = "2025-01-01T09:00:00Z";
        s.RMood.Value = Mood.Happy;
        s.RDate.Value = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // 36.5 hours is more than a day, so the day part of a time span is exercised too.
        s.RDuration.Value = TimeSpan.FromHours(36.5);
        s.RUInt.Value = 0xFFFF0000u;
        s.RList.Add("n1");
        s.RList.Add("n2");
        s.RMap["ads"] = new ReactiveProperty<bool>(true);
        // Differs from what a new section would hold and must not appear in the output.
        s.Ignored.Value = 99;
        s.InternalList.Add(4);
        s.InternalValue = 8;
        // Goes through a method because the test cannot assign these two members directly; they
        // are read back through Hidden.
        s.SetHidden(5, "prot");
        return s;
    }

    [Fact]
    public void Every_member_kind_reads_back_and_writes_byte_identical()
    {
        var text = _serializer.Serialize(Filled());

        var read = new AllKindsSection();
        // An empty result means that no member was noted as unreadable.
        Assert.Empty(_serializer.Populate(read, text));

        // Comparing the text covers the stored members together; the checks after it look at
        // details such as the kind of a date.
        Assert.Equal(text, _serializer.Serialize(read));
        Assert.Equal(new List<int> { 1, 2, 3 }, read.List);
        Assert.Equal("2025-01-01T09:00:00Z", read.RText.Value);
        Assert.Equal(DateTimeKind.Utc, read.RDate.Value.Kind);
        Assert.Equal(DateTimeKind.Utc, read.Date.Kind);
        Assert.Equal((5, "prot"), read.Hidden);
        Assert.Equal(12, read.Grid[1, 2]);
    }

    /// <summary>
    /// Each fragment fixes how one kind of value looks in the file: enums as numbers, reactive
    /// values wrapped in an object with Value, reactive lists as plain arrays. Existing files
    /// depend on these forms.
    /// </summary>
    [Theory]
    [InlineData("\"Version\":\"2.3.0\"")]
    [InlineData("\"Mood\":5")]
    [InlineData("\"RMood\":{\"Value\":1}")]
    [InlineData("\"RInt\":{\"Value\":11}")]
    [InlineData("\"Date\":\"2025-03-04T05:06:07.123Z\"")]
    [InlineData("\"EmptyDate\":\"0001-01-01T00:00:00\"")]
    [InlineData("\"AbsentDate\":null")]
    [InlineData("\"NullText\":null")]
    [InlineData("\"Duration\":\"-1.02:03:04.0050000\"")]
    [InlineData("\"IntKeys\":{\"10\":\"ten\",\"-3\":\"minus\"}")]
    [InlineData("\"RList\":[\"n1\",\"n2\"]")]
    [InlineData("\"RMap\":{\"ads\":{\"Value\":true}}")]
    [InlineData("\"Grid\":{\"Columns\":2,\"Rows\":3,")]
    [InlineData("\"InternalValue\":8")]
    [InlineData("\"ProtectedText\":\"prot\"")]
    [InlineData("\"PrivateSetter\":5")]
    [InlineData("\"GetOnlyInternal\":3")]
    public void Writes_the_file_encodings(string fragment)
    {
        Assert.Contains(fragment, _serializer.Serialize(Filled()), StringComparison.Ordinal);
    }

    /// <summary>
    /// The names are searched for in the whole text, so they must not occur inside a stored value
    /// either.
    /// </summary>
    [Theory]
    [InlineData("\"Computed\"")]
    [InlineData("\"Ignored\"")]
    [InlineData("_plainField")]
    [InlineData("\"Name\"")]
    [InlineData("OnSection")]
    [InlineData("\"Hidden\"")]
    public void Leaves_out_computed_ignored_and_field_members(string fragment)
    {
        Assert.DoesNotContain(fragment, _serializer.Serialize(Filled()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Subscribers hold on to the reactive object, so a read must set its value and not replace the
    /// object.
    /// </summary>
    [Fact]
    public void Reading_fills_existing_reactive_values_in_place()
    {
        var section = new AllKindsSection();
        var property = section.RInt;
        var seen = new List<int>();
        // R3 sends the current value on subscribing, which accounts for the 0 before the 4 in the
        // expected list.
        using var subscription = property.Subscribe(seen.Add);

        _serializer.Populate(section, "{\"RInt\":{\"Value\":4},\"List\":[5]}");

        Assert.Same(property, section.RInt);
        Assert.Equal(new[] { 0, 4 }, seen);
        // The list ends up with just the item from the file.
        Assert.Equal(new List<int> { 5 }, section.List);
    }

    /// <summary>
    /// Members absent from the file keep what the constructor gave them, so an empty object changes
    /// nothing.
    /// </summary>
    [Fact]
    public void An_empty_object_keeps_constructor_defaults()
    {
        var section = new AllKindsSection();
        var before = _serializer.Serialize(section);

        _serializer.Populate(section, "{}");

        Assert.Equal(before, _serializer.Serialize(section));
        Assert.Null(section.Version);
    }

    /// <summary>
    /// The rows break in different places: a wrong shape or refused value after good members, text
    /// cut off midway, extra text after the end, and a root that is no object. Values such as Int
    /// 5, read before the failure, must not remain.
    /// </summary>
    [Theory]
    [InlineData("{\"Int\":5,\"Map\":{\"a\":1},\"RList\":[\"z\"],\"RInt\":[\"not a value holder\"]}")]
    [InlineData("{\"Int\":5,\"Map\":{\"a\":1},\"RList\":[\"z\"],\"Guarded\":-1}")]
    [InlineData("{\"Int\":5,\"Map\":{\"a\":1},\"Nested\":{\"Level\":3,\"Chain\":[1,")]
    [InlineData("{\"Int\":5,\"Map\":{\"a\":1}} trailing")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_failed_read_leaves_nothing_of_the_partial_parse(string broken)
    {
        var section = new AllKindsSection();
        // The serialized text serves as a snapshot of the stored members before the read.
        var before = _serializer.Serialize(section);

        Assert.ThrowsAny<JsonException>(() => _serializer.Populate(section, broken));

        Assert.Equal(before, _serializer.Serialize(section));
    }

    /// <summary>
    /// These inputs do not throw: Populate returns a note with the member's path and what was done
    /// instead. List positions count from 0, so the null in [1,null,3] is List[1]. 4294967296 is
    /// one more than the largest 32-bit unsigned number and is clamped to the int maximum.
    /// </summary>
    [Theory]
    [InlineData("{\"Nested\":{\"Levle\":3,\"Progress\":{\"Value\":4}}}", "unknown member 'Nested.Levle'")]
    [InlineData("{\"Categories\":{\"room\":{\"2\":{\"Valeu\":8}}}}", "unknown member 'Categories.room.2.Valeu'")]
    [InlineData("{\"List\":[1,null,3]}", "null item at 'List[1]' where a value is expected; it is left out")]
    [InlineData("{\"Computed\":4}", "unknown member 'Computed'")]
    [InlineData("{\"RInt\":{\"Value\":\"not a number\"}}", "'RInt.Value' holds \"not a number\" where a whole number is expected; the default is kept")]
    [InlineData("{\"Int\":4294967296}", "4294967296 at 'Int' is out of the range -2147483648 to 2147483647; 2147483647 is used")]
    [InlineData("{\"Date\":{\"at\":1}}", "'Date' holds {\"at\":1} where a date is expected; the default is kept")]
    [InlineData("{\"Grid\":{\"Columns\":2,\"Rows\":3,\"Cells\":[[1]]}}", "'Grid' holds {\"Columns\":2,\"Rows\":3,\"Cells\":[[1]]} where a RegularGrid is expected; the default is kept")]
    [InlineData("{\"EnumKeys\":{\"Sleepy\":2}}", "'EnumKeys.Sleepy' holds a key that is not one of Mood; the entry is left out")]
    [InlineData("{\"Duration\":\"later\"}", "'Duration' holds \"later\" where a time span is expected; the default is kept")]
    public void Members_that_cannot_be_read_as_they_stand_are_noted(string json, string note)
    {
        var section = new AllKindsSection();
        // Compares the whole result, so an additional note fails as well as a different one.
        Assert.Equal([note], _serializer.Populate(section, json));
    }
}
