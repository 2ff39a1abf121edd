/*
 * Checks the JSON rules for numbers, enums and prefilled collections. The converter tests share
 * _settings, which registers IntOrDoubleConverter and EnumConverter, and read small holder
 * classes. The collection tests use CollectionClearingContractResolver instead, which adds a
 * callback that empties a collection before Json.NET fills it. They check the callback both by its
 * effect on a deserialized object and by its presence on the resolved contract.
 */
using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using System.Linq;
using System.Runtime.Serialization;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class JsonAdaptersTests
{
    private static readonly JsonSerializerSettings _settings = new()
    {
        Converters = { new IntOrDoubleConverter(), new EnumConverter() },
    };

    public enum AB
    {
        A = 0,
        B = 1,
    }

    /// <summary>
    /// B has a wire name that differs from its member name, so the tests can tell which of the two
    /// was read.
    /// </summary>
    public enum Bee
    {
        A = 0,
        [EnumMember(Value = "bee")]
        B = 1,
    }

    public class IntHolder
    {
        public int Value { get; set; }

        public int? Maybe { get; set; }
    }

    public class EnumHolder
    {
        public AB Value { get; set; }

        public Bee Wire { get; set; }
    }

    /// <summary>
    /// Halves go to the even neighbour: 7.5 gives 8 while 6.5 gives 6, and -2.5 gives -2. Exponent
    /// notation is read as a number as well.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("7.0", 7)]
    [InlineData("7.5", 8)]
    [InlineData("6.5", 6)]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("1e2", 100)]
    [InlineData("2147483647", int.MaxValue)]
    public void IntMemberAcceptsAnyNumber(string number, int expected)
    {
        var holder = JsonConvert.DeserializeObject<IntHolder>("{\"Value\":" + number + "}", _settings)!;
        Assert.Equal(expected, holder.Value);
    }

    /// <summary>
    /// Starts one above int.MaxValue. The longest number does not fit a long either, and it must
    /// fail with the same exception as the others.
    /// </summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("1e12")]
    [InlineData("99999999999999999999999")]
    public void IntMemberBeyondRangeOverflows(string number)
    {
        Assert.Throws<OverflowException>(() => JsonConvert.DeserializeObject<IntHolder>("{\"Value\":" + number + "}", _settings));
    }

    /// <summary>
    /// A number in quotes is refused, and null is refused even for the nullable member.
    /// </summary>
    [Theory]
    [InlineData("{\"Value\":\"3\"}", "String")]
    [InlineData("{\"Value\":true}", "Boolean")]
    [InlineData("{\"Maybe\":null}", "Null")]
    [InlineData("{\"Value\":null}", "Null")]
    [InlineData("{\"Value\":[1]}", "StartArray")]
    public void IntMemberRejectsOtherTokens(string json, string token)
    {
        var error = Assert.Throws<JsonReaderException>(() => JsonConvert.DeserializeObject<IntHolder>(json, _settings));
        Assert.Equal("Unexpected token " + token + " when parsing integer.", error.Message);
    }

    [Fact]
    public void IntWritesUnchanged()
    {
        // The nullable member is written as null, which the same settings refuse to read back.
        Assert.Equal("{\"Value\":5,\"Maybe\":null}", JsonConvert.SerializeObject(new IntHolder { Value = 5 }, _settings));
    }

    /// <summary>
    /// Fractions are rounded with ties to even before they become the enum, so 0.5 gives A and 1.5
    /// gives 2. Numbers without a member are kept, not rejected. "A, B" is combined as flags, 0 |
    /// 1, which is B.
    /// </summary>
    [Theory]
    [InlineData("1", AB.B)]
    [InlineData("1.4", AB.B)]
    [InlineData("0.5", AB.A)]
    [InlineData("1.5", (AB)2)]
    [InlineData("7", (AB)7)]
    [InlineData("\"1\"", AB.B)]
    [InlineData("\"B\"", AB.B)]
    [InlineData("\"A, B\"", AB.B)]
    public void EnumReadsNumbersAndNames(string token, AB expected)
    {
        Assert.Equal(expected, JsonConvert.DeserializeObject<EnumHolder>("{\"Value\":" + token + "}", _settings)!.Value);
    }

    /// <summary>
    /// The member name is still accepted when a wire name exists, unlike in
    /// EnumExtensions.TryGetFromEnumMember.
    /// </summary>
    [Theory]
    [InlineData("\"bee\"", Bee.B)]
    [InlineData("\"B\"", Bee.B)]
    [InlineData("1", Bee.B)]
    public void EnumReadsWireNamesFirst(string token, Bee expected)
    {
        Assert.Equal(expected, JsonConvert.DeserializeObject<EnumHolder>("{\"Wire\":" + token + "}", _settings)!.Wire);
    }

    /// <summary>
    /// Names are case-sensitive, so "b" does not match B. Empty text is reported as it is, which
    /// leaves two spaces in the message.
    /// </summary>
    [Theory]
    [InlineData("\"b\"", "Cannot convert value b to Velmo.Lib.Tests.Collections.JsonAdaptersTests+AB.")]
    [InlineData("\"\"", "Cannot convert value  to Velmo.Lib.Tests.Collections.JsonAdaptersTests+AB.")]
    [InlineData("null", "Unexpected token Null when parsing enum.")]
    [InlineData("true", "Unexpected token Boolean when parsing enum.")]
    [InlineData("{}", "Unexpected token StartObject when parsing enum.")]
    public void EnumFailuresCarryTheirText(string token, string message)
    {
        var error = Assert.Throws<JsonSerializationException>(
            () => JsonConvert.DeserializeObject<EnumHolder>("{\"Value\":" + token + "}", _settings));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void EnumWritesItsNumber()
    {
        // Writing ignores the wire name and gives the number, a form that the reading side also
        // accepts.
        Assert.Equal("{\"Value\":1,\"Wire\":1}", JsonConvert.SerializeObject(new EnumHolder { Value = AB.B, Wire = Bee.B }, _settings));
    }

    [Fact]
    public void EnumConverterRefusesNonEnumValues()
    {
        var converter = new EnumConverter();
        using var writer = new JsonTextWriter(new System.IO.StringWriter());
        var error = Assert.Throws<JsonSerializationException>(() => converter.WriteJson(writer, 5, JsonSerializer.CreateDefault()));
        Assert.Equal("Expected enum of type System.Int32.", error.Message);
        // With a null value there is no type to name, so the message has nothing before its full
        // stop.
        var none = Assert.Throws<JsonSerializationException>(() => converter.WriteJson(writer, null, JsonSerializer.CreateDefault()));
        Assert.Equal("Expected enum of type .", none.Message);
        // The converter claims the plain enum only and not its nullable form.
        Assert.False(converter.CanConvert(typeof(AB?)));
        Assert.True(converter.CanConvert(typeof(AB)));
    }

    /// <summary>
    /// Each collection starts with 1 and 2, so the result shows whether reading added to the old
    /// content or replaced it. The first four have no setter and can only be filled in place; the
    /// array and the read-only collection have one, so a new instance can be assigned.
    /// </summary>
    public class Defaults
    {
        public List<int> List { get; } = new() { 1, 2 };

        public HashSet<int> Set { get; } = new() { 1, 2 };

        public LinkedList<int> Linked { get; } = new(new[] { 1, 2 });

        public Collection<int> Plain { get; } = new() { 1, 2 };

        public int[] Fixed { get; set; } = { 1, 2 };

        public ReadOnlyCollection<int> ReadOnly { get; set; } = new(new List<int> { 1, 2 });
    }

    [Fact]
    public void ExistingCollectionsAreClearedBeforeFilling()
    {
        const string json = "{\"List\":[3],\"Set\":[3],\"Linked\":[3],\"Plain\":[3],\"Fixed\":[3],\"ReadOnly\":[3]}";
        // Json.NET adds to an existing list by default, giving 1, 2, 3. This control shows that
        // the resolver makes the difference below.
        var plain = JsonConvert.DeserializeObject<Defaults>(json)!;
        Assert.Equal(new[] { 1, 2, 3 }, plain.List);

        var settings = new JsonSerializerSettings { ContractResolver = new CollectionClearingContractResolver() };
        var cleared = JsonConvert.DeserializeObject<Defaults>(json, settings)!;
        Assert.Equal(new[] { 3 }, cleared.List);
        Assert.Equal(new[] { 3 }, cleared.Set);
        Assert.Equal(new[] { 3 }, cleared.Linked);
        Assert.Equal(new[] { 3 }, cleared.Plain);
        Assert.Equal(new[] { 3 }, cleared.Fixed);
        Assert.Equal(new[] { 3 }, cleared.ReadOnly);
    }

    [Fact]
    public void ReadOnlyAndFixedCollectionsAreNotCleared()
    {
        var resolver = new CollectionClearingContractResolver();
        var readOnly = new ReadOnlyCollection<int>(new List<int> { 1, 2 });
        var contract = (JsonArrayContract)resolver.ResolveContract(readOnly.GetType());
        // Runs the hooks by hand on a read-only instance. Clear would throw on it, so a hook has
        // to notice that and leave the content alone.
        foreach (var hook in contract.OnDeserializingCallbacks)
        {
            hook(readOnly, default);
        }

        Assert.Equal(new[] { 1, 2 }, readOnly);
        Assert.Empty(((JsonArrayContract)resolver.ResolveContract(typeof(int[]))).OnDeserializingCallbacks);
    }

    /// <summary>
    /// TwoCollections has two element types but gets its hook because it is a list. An interface
    /// such as IEnumerable&lt;int&gt; and a fixed-size array get none.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<int>), 1)]
    [InlineData(typeof(HashSet<string>), 1)]
    [InlineData(typeof(LinkedList<int>), 1)]
    [InlineData(typeof(Collection<int>), 1)]
    [InlineData(typeof(EnumAndTypeExtensionsTests.TwoCollections), 1)]
    [InlineData(typeof(IEnumerable<int>), 0)]
    [InlineData(typeof(int[]), 0)]
    public void OnlyClearableCollectionKindsGetTheHook(Type type, int hooks)
    {
        var contract = (JsonArrayContract)new CollectionClearingContractResolver().ResolveContract(type);
        Assert.Equal(hooks, contract.OnDeserializingCallbacks.Count);
    }

    [Fact]
    public void TwoElementTypeCollectionThatIsNotAListGetsNoHook()
    {
        // Two element types without a list base leave the resolver no single collection to clear.
        // The count of 2 below confirms that the type really has that shape.
        var contract = (JsonArrayContract)new CollectionClearingContractResolver().ResolveContract(typeof(TwoSets));
        Assert.Empty(contract.OnDeserializingCallbacks);
        Assert.Equal(2, typeof(TwoSets).GetCollectItemTypes().Count());
    }

    /// <summary>
    /// Implements both collection interfaces directly, with no list base, which sets it apart from
    /// TwoCollections. The bodies do nothing because only its contract is inspected.
    /// </summary>
    public class TwoSets : ICollection<int>, ICollection<string>
    {
        public int Count => 0;

        public bool IsReadOnly => false;

        public void Add(int item)
        {
        }

        public void Add(string item)
        {
        }

        public void Clear()
        {
        }

        public bool Contains(int item) => false;

        public bool Contains(string item) => false;

        public void CopyTo(int[] array, int arrayIndex)
        {
        }

        public void CopyTo(string[] array, int arrayIndex)
        {
        }

        public bool Remove(int item) => false;

        public bool Remove(string item) => false;

        public IEnumerator<int> GetEnumerator() => Enumerable.Empty<int>().GetEnumerator();

        IEnumerator<string> IEnumerable<string>.GetEnumerator() => Enumerable.Empty<string>().GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
