/*
 * Checks the settings that JsonFacade applies to ordinary records: what is left out on writing,
 * what is tolerated on reading and what raises. The enumeration tests use EnumRecord, and the
 * dictionary tests use FeaturesRecord to follow nested JSON into plain .NET collections and back.
 */
using System.Collections.Generic;
using Nexalo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Json;

public class JsonFacadeTests
{
    /// <summary>
    /// The comparison with null is exact: a leading space or a capital letter already makes the
    /// text count as content.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("null", true)]
    [InlineData(" null", false)]
    [InlineData("Null", false)]
    [InlineData("{}", false)]
    public void IsNullOrEmpty_only_accepts_the_exact_null_text(string? json, bool expected)
    {
        Assert.Equal(expected, JsonFacade.IsNullOrEmpty(json));
    }

    [Fact]
    public void Null_members_are_left_out()
    {
        // Optional and After are null and vanish; Required is written by its name, not as 1.
        var json = JsonFacade.SerializeObject(new EnumRecord { Required = Colour.Green });

        Assert.Equal("{\"Required\":\"Green\"}", json);
    }

    [Fact]
    public void Indented_formatting_is_honoured()
    {
        var json = JsonFacade.SerializeObject(new EnumRecord(), Formatting.Indented);

        Assert.Contains("\n", json);
    }

    /// <summary>
    /// The cases cover a lower-case name and value, the number 1 for Green, and an unknown member
    /// whose array has to be skipped.
    /// </summary>
    [Theory]
    [InlineData("{\"required\":\"green\"}")]
    [InlineData("{\"REQUIRED\":1}")]
    [InlineData("{\"Required\":\"Green\",\"unknown\":[1,2]}")]
    public void Reading_ignores_case_unknown_members_and_accepts_names_or_numbers(string json)
    {
        var record = JsonFacade.DeserializeObject<EnumRecord>(json)!;

        Assert.Equal(Colour.Green, record.Required);
    }

    [Fact]
    public void An_unknown_name_in_an_optional_enumeration_becomes_null_and_the_rest_is_read()
    {
        var record = JsonFacade.DeserializeObject<EnumRecord>("{\"Optional\":\"Blue\",\"After\":\"kept\"}")!;

        Assert.Null(record.Optional);
        Assert.Equal("kept", record.After);
    }

    [Fact]
    public void A_wrong_shape_in_an_optional_enumeration_is_skipped_whole()
    {
        // The whole object has to be skipped, including its inner array, for After to be found at
        // the right depth.
        var record = JsonFacade.DeserializeObject<EnumRecord>("{\"Optional\":{\"x\":[1]},\"After\":\"kept\"}")!;

        Assert.Null(record.Optional);
        Assert.Equal("kept", record.After);
    }

    [Fact]
    public void An_unknown_name_in_a_required_enumeration_raises()
    {
        // A non-nullable member has no null to fall back on, so the unknown name cannot be passed
        // over.
        Assert.Throws<JsonSerializationException>(() => JsonFacade.DeserializeObject<EnumRecord>("{\"Required\":\"Blue\"}"));
    }

    [Fact]
    public void Nested_json_becomes_plain_dictionaries_and_lists()
    {
        // The input also holds a comment, which is ignored, and the key c twice, where the later
        // false replaces true.
        var record = JsonFacade.DeserializeObject<FeaturesRecord>(
            "{\"features\":{\"a\":{\"b\":[1,\"x\"]},/* note */\"c\":true,\"d\":1.5,\"c\":false,\"e\":null}}")!;

        var a = Assert.IsType<Dictionary<string, object?>>(record.Features!["a"]);
        var b = Assert.IsType<List<object?>>(a["b"]);
        // Whole numbers arrive as long, so comparing with an int 1 would fail here.
        Assert.Equal(new object?[] { 1L, "x" }, b);
        Assert.Equal(false, record.Features["c"]);
        Assert.Equal(1.5, record.Features["d"]);
        Assert.Null(record.Features["e"]);
    }

    [Fact]
    public void Dictionaries_are_written_back_as_the_same_json()
    {
        // Unlike null members of a record, a null entry in a dictionary is written, so n survives
        // the round trip.
        const string json = "{\"features\":{\"a\":{\"b\":[1,\"x\",[true]]},\"n\":null},\"name\":\"f\"}";
        var record = JsonFacade.DeserializeObject<FeaturesRecord>(json)!;

        Assert.Equal(json, JsonFacade.SerializeObject(record));
    }

    /// <summary>
    /// The text ends inside an object or an array. The converter must raise there rather than
    /// return the part it has read.
    /// </summary>
    [Theory]
    [InlineData("{\"features\":{\"a\":1")]
    [InlineData("{\"features\":{\"a\":[1,2")]
    public void Truncated_dictionaries_raise(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonFacade.DeserializeObject<FeaturesRecord>(json));
    }

    [Fact]
    public void Empty_text_gives_no_value()
    {
        Assert.Null(JsonFacade.DeserializeObject<FeaturesRecord>(string.Empty));
    }
}
