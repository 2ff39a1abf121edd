/*
 * Checks how reactive properties are written to and read from JSON with the converters that
 * AddReactiveConverters puts into the settings. A property becomes an object with a single Value
 * member. Reading into an existing object must fill the properties already there, because
 * subscribers are attached to those instances and would miss a value loaded into a new one.
 */
using System.Collections.Generic;
using Newtonsoft.Json;
using R3;
using Velmo.Engine.Reactive;
using Xunit;

namespace Velmo.Engine.Tests.Reactive;

public sealed class ReactivePropertyJsonTests
{
    /// <summary>
    /// Coins and Name start with an instance and Items starts as null, so the tests cover both
    /// filling a property and creating one.
    /// </summary>
    public sealed class Save
    {
        public ReactiveProperty<int> Coins { get; set; } = new(0);
        public ReactiveProperty<string?> Name { get; set; } = new("cat");
        public ReactiveProperty<List<int>>? Items { get; set; }
    }

    private static readonly JsonSerializerSettings Settings = new JsonSerializerSettings().AddReactiveConverters();

    [Fact]
    public void Properties_write_as_Value_objects_and_read_back()
    {
        // The nested braces set Value on the instances Save already made; Items has none and needs
        // a new property.
        var save = new Save { Coins = { Value = 42 }, Name = { Value = "Mochi" }, Items = new ReactiveProperty<List<int>>(new List<int> { 1, 2 }) };
        var json = JsonConvert.SerializeObject(save, Settings);
        Assert.Equal("{\"Coins\":{\"Value\":42},\"Name\":{\"Value\":\"Mochi\"},\"Items\":{\"Value\":[1,2]}}", json);

        var back = JsonConvert.DeserializeObject<Save>(json, Settings)!;
        Assert.Equal(42, back.Coins.Value);
        Assert.Equal("Mochi", back.Name.Value);
        Assert.Equal(new[] { 1, 2 }, back.Items!.Value);
    }

    [Theory]
    [InlineData("{\"Value\":7}", 7)]
    [InlineData("{\"value\":7,\"extra\":[1,{\"a\":2}]}", 7)]
    [InlineData("{}", 0)]
    public void Reading_accepts_the_Value_object(string json, int expected)
    {
        var p = JsonConvert.DeserializeObject<ReactiveProperty<int>>(json, Settings)!;
        Assert.Equal(expected, p.Value);
    }

    [Fact]
    public void Populating_sets_the_existing_property_so_its_subscribers_hear_the_load()
    {
        var save = new Save();
        var heard = new List<int>();
        using var sub = save.Coins.Subscribe(heard.Add);
        JsonConvert.PopulateObject("{\"Coins\":{\"Value\":5}}", save, Settings);
        // The 0 arrives on subscribing and the 5 from the load. With a replaced property the list
        // would stop at 0.
        Assert.Equal(new[] { 0, 5 }, heard);
    }

    [Theory]
    [InlineData("{\"Coins\":5}")]
    [InlineData("{\"Coins\":[5]}")]
    [InlineData("{\"Coins\":{\"Value\":\"lots\"}}")]
    public void Malformed_values_fail_with_a_serialization_error(string json)
    {
        // ThrowsAny also accepts derived types, so both reader and serializer errors of Json.NET
        // pass.
        Assert.ThrowsAny<JsonException>(() => JsonConvert.DeserializeObject<Save>(json, Settings));
    }

    [Fact]
    public void Null_stays_null()
    {
        Assert.Equal("null", JsonConvert.SerializeObject((ReactiveProperty<int>?)null, Settings));
        var back = JsonConvert.DeserializeObject<Save>("{\"Items\":null}", Settings)!;
        Assert.Null(back.Items);
    }

    [Theory]
    [InlineData("{\"Coins\":null}")]
    [InlineData("{\"Coins\":{\"Value\":null}}")]
    public void A_null_keeps_the_property_that_is_there_and_its_value(string json)
    {
        // The 9 differs from the default of int, so a value reset to 0 would be noticed.
        var save = new Save { Coins = { Value = 9 } };
        var coins = save.Coins;
        JsonConvert.PopulateObject(json, save, Settings);
        Assert.Same(coins, save.Coins);
        Assert.Equal(9, save.Coins.Value);
    }

    [Fact]
    public void A_null_value_of_a_type_that_allows_it_is_read()
    {
        var save = new Save();
        JsonConvert.PopulateObject("{\"Name\":{\"Value\":null}}", save, Settings);
        // Name starts as "cat", so null here proves that the value was read and not skipped.
        Assert.Null(save.Name.Value);
    }
}
