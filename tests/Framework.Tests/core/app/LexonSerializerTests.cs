/*
 * Checks LexonSerializer's reading and writing of JSON. Reading goes through TryDeserialize,
 * generic or by Type, which answers false with a default result instead of throwing, and accepts
 * loosely typed numbers and enums. Writing is stricter and puts enums out as plain numbers. Both
 * directions must ignore the thread's culture.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.Serialization;
using System.Threading;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class LexonSerializerTests
{
    private readonly LexonSerializer _serializer = new();

    public enum Mode
    {
        Loop = 0,
        /// <summary>
        /// Gives the member a second spelling in JSON. Reading accepts it beside the C# name, while
        /// writing uses neither.
        /// </summary>
        [EnumMember(Value = "last_reward")]
        LastReward = 1,
    }

    public class Model
    {
        public int Count { get; set; }

        public Mode Mode { get; set; }

        public double Ratio { get; set; }

        public List<string> Names { get; set; } = new();
    }

    /// <summary>
    /// Covers broken syntax as well as valid JSON of the wrong shape: text for a number, an unknown
    /// enum name, and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"Count\":\"three\"}")]
    [InlineData("{\"Mode\":\"unknown\"}")]
    [InlineData("[1,2]")]
    public void MalformedJsonAnswersFalseAndAnEmptyResult(string json)
    {
        Assert.False(_serializer.TryDeserialize(json, out Model? typed));
        Assert.Null(typed);
        Assert.False(_serializer.TryDeserialize(json, typeof(Model), out var untyped));
        Assert.Null(untyped);
    }

    [Fact]
    public void MissingTextAnswersFalse()
    {
        Assert.False(_serializer.TryDeserialize(null!, out Model? typed));
        Assert.Null(typed);
        Assert.False(_serializer.TryDeserialize(null!, typeof(int), out var boxed));
        Assert.Null(boxed);
    }

    /// <summary>
    /// A value type has no null to return, so a failed read leaves its default, 0.
    /// </summary>
    [Fact]
    public void FailedValueTypeReadLeavesZero()
    {
        Assert.False(_serializer.TryDeserialize("1.5.5", out int value));
        Assert.Equal(0, value);
    }

    [Fact]
    public void ReadingUsesTheLenientConverters()
    {
        Assert.True(_serializer.TryDeserialize("{\"Count\":2.5,\"Mode\":\"last_reward\",\"Ratio\":0.25,\"Names\":[\"a\"]}", out Model? model));
        // 2.5 becomes 2 here and 7.5 becomes 8 in the culture test, so halves round to the even
        // neighbour and are not cut off.
        Assert.Equal(2, model!.Count);
        Assert.Equal(Mode.LastReward, model.Mode);
        Assert.Equal(0.25, model.Ratio);
        Assert.Equal(new[] { "a" }, model.Names);

        Assert.True(_serializer.TryDeserialize("{\"Mode\":\"LastReward\"}", typeof(Model), out var boxed));
        Assert.Equal(Mode.LastReward, ((Model)boxed!).Mode);
        // Fractional enum numbers are rounded as well: 1.4 becomes 1, which is LastReward.
        Assert.True(_serializer.TryDeserialize("{\"Mode\":1.4}", out Model? rounded));
        Assert.Equal(Mode.LastReward, rounded!.Mode);
    }

    [Fact]
    public void SerializeWritesEnumsAsNumbersWithPlainSettings()
    {
        var model = new Model { Count = 3, Mode = Mode.LastReward, Ratio = 1.5, Names = { "x" } };
        Assert.Equal("{\"Count\":3,\"Mode\":1,\"Ratio\":1.5,\"Names\":[\"x\"]}", _serializer.Serialize(model, JsonFormatter.None));
        // An enum on its own is written as its number too, not just as a property.
        Assert.Equal("1", _serializer.Serialize(Mode.LastReward, JsonFormatter.None));
    }

    [Fact]
    public void SerializeIndents()
    {
        var text = _serializer.Serialize(new { A = 1 }, JsonFormatter.Indented);
        Assert.Equal("{" + Environment.NewLine + "  \"A\": 1" + Environment.NewLine + "}", text);
    }

    [Fact]
    public void NumbersStayInvariantUnderAnotherCulture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German formatting uses a decimal comma, so a culture-dependent read or write of 2.5
        // would show up here. The old culture is restored in the finally block because the thread
        // may go on to run other tests.
        Thread.CurrentThread.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.True(_serializer.TryDeserialize("{\"Count\":7.5,\"Ratio\":2.5}", out Model? model));
            Assert.Equal(8, model!.Count);
            Assert.Equal(2.5, model.Ratio);
            Assert.Contains("\"Ratio\":2.5", _serializer.Serialize(model, JsonFormatter.None), StringComparison.Ordinal);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }
}
