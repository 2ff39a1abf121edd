/*
 * Checks how an event is matched against campaign conditions, from the parts up to the whole.
 * Positioning decides whether a count is one of the wanted positions, EventParam compares one
 * event parameter with a condition, and Event.IsSuitable needs both: a positioning that holds the
 * event's count and parameters that fit. Counts come from a CounterFixture and are raised by Occur
 * before the check. The class belongs to the SdkGlobals collection, so xunit does not run it in
 * parallel with other tests of that collection.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

[Collection(SdkGlobalsCollection.Name)]
public sealed class EventMatchingTests : IDisposable
{
    private readonly CounterFixture _counters = new();

    public void Dispose() => _counters.Dispose();

    private static Positioning P(string json) => JsonFacade.DeserializeObject<Positioning>(json)!;

    /// <summary>
    /// Without from_value the steps start at the period itself, so period 3 gives 3, 6, 9 and not
    /// 0. to_value is inclusive but limits the steps alone: 40 from the list counts although the
    /// steps end at 20. A period of 0 leaves just the start, which is 0 or the given from_value.
    /// With neither list nor period, nothing matches.
    /// </summary>
    [Theory]
    [InlineData("{\"period\":3}", new[] { 3, 6, 9, 30 }, new[] { 0, 1, 2, 4, 7 })]
    [InlineData("{\"period\":5,\"from_value\":1}", new[] { 1, 6, 11 }, new[] { 0, 2, 5, 10 })]
    [InlineData("{\"period\":2,\"from_value\":3,\"to_value\":7}", new[] { 3, 5, 7 }, new[] { 1, 2, 4, 9, 11 })]
    [InlineData("{\"in_list\":[2,40],\"period\":10,\"to_value\":20}", new[] { 2, 10, 20, 40 }, new[] { 30, 3 })]
    [InlineData("{\"in_list\":[4]}", new[] { 4 }, new[] { 0, 8 })]
    [InlineData("{\"period\":0}", new[] { 0 }, new[] { 1, 2 })]
    [InlineData("{\"period\":0,\"from_value\":3}", new[] { 3 }, new[] { 0, 6 })]
    [InlineData("{}", new int[0], new[] { 0, 1 })]
    public void Positions_count_by_fixed_list_or_by_step(string json, int[] inside, int[] outside)
    {
        var positioning = P(json);

        Assert.All(inside, v => Assert.True(positioning.Contains(v), "position " + v));
        Assert.All(outside, v => Assert.False(positioning.Contains(v), "position " + v));
    }

    /// <summary>
    /// Here the period is 3, the start 2 and the end 11, so 2, 5, 8 and 11 fit. 14 is on a step but
    /// past the end, 1 lies before the start and 4 falls between steps.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(11, true)]
    [InlineData(14, false)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void The_position_rule_steps_from_its_start_up_to_its_end(int value, bool expected)
    {
        Assert.Equal(expected, EventParamExtensions.MatchPosition(value, 3, 2, 11));
    }

    /// <summary>
    /// Builds the condition directly, not from JSON, so a row can use values of any CLR type.
    /// Condition and event share the name "p", which leaves type, operation and values to decide
    /// the result.
    /// </summary>
    private static bool Match(string type, string operation, object? value, object? eventValue, int? from = null, int? to = null)
    {
        var param = new EventParam { Name = "p", Type = type, Operation = operation, Value = value, ValueFrom = from, ValueTo = to };
        return param.Match(new Dictionary<string, object?> { ["p"] = eventValue });
    }

    /// <summary>
    /// Rules behind the rows: an operation the type does not know gives false, as "in" does for
    /// int, and so does an unknown type. For int, a null event value counts as 0, but text such as
    /// "x" fails even "&lt;=". Number lists skip entries they cannot read, so "1, 2,x,3" still
    /// holds 3. Choice items are compared as text, so the JSON number 1 fits "1", yet the event
    /// value itself must be a string.
    /// </summary>
    public static TheoryData<string, string, object?, object?, bool> Params => new()
    {
        { "bool", "is", true, true, true },
        { "bool", "isnot", true, false, true },
        { "bool", "is", true, "true", false },
        { "bool", "=", true, true, false },
        { "int", "=", "5", 5L, true },
        { "int", "=", 0L, null, true },
        { "int", "<", 10L, 3, true },
        { "int", "<", 3L, 10, false },
        { "int", ">=", 3L, 3.4, true },
        { "int", "!=", 3L, 4, true },
        { "int", "<=", 2L, "x", false },
        { "int", "//", 3L, 9L, true },
        { "int", "in", "1,2", 1L, false },
        { "int_counter", "in", "1, 2,x,3", 3L, true },
        { "int_counter", "notin", "1,2", 3L, true },
        { "int_counter", ">", 2L, 3L, true },
        { "int_counter", "match", 2L, 3L, false },
        { "float", "=", 0.5, 0.5f, true },
        { "float", ">", 0.5, 0.75, true },
        { "float", "<", "1.5", 1.25, true },
        { "float", "//", 1.0, 1.0, false },
        { "string", "=", "gold", "gold", true },
        { "string", "=", "gold", "Gold", false },
        { "string", "!=", "gold", "Gold", true },
        { "string", "match", "^lv(l|el)_[0-9]+$", "level_12", false },
        { "string", "match", "^le?v(l|el)_[0-9]+$", "level_12", true },
        { "string", "match", "[a-c]{2}", "xxabyy", true },
        { "string", "match", "(", "(", false },
        { "string", "=", "5", 5L, false },
        { "choice", "in", new List<string> { "a", "b" }, "b", true },
        { "choice", "notin", new List<string> { "a", "b" }, "c", true },
        { "choice", "in", JArray.Parse("[\"a\",1]"), "1", true },
        { "choice", "in", JArray.Parse("[\"a\"]"), 1L, false },
        { "choice", "=", new List<string> { "a" }, "a", false },
        { "array", "in", "1, 2,x,3", 2L, true },
        { "array", "in", "1, 2,x,3", 4L, false },
        { "array", "notin", "1,2", 4L, true },
        { "array", "in", 12L, 12L, false },
        { "date", "<", "2026-05-02", "2026-05-01", true },
        { "date", ">=", "2026-05-01", "2026-05-01", true },
        { "date", "=", "2026-05-01", " 2026-05-01", false },
        { "date", "=", "2026-5-1", "2026-05-01", false },
        { "datetime", ">", 1700000000L, 1700000001L, true },
        { "datetime", "=", "1700000000", 1700000000L, true },
        { "hologram", "=", 1L, 1L, false },
    };

    /// <summary>
    /// String comparison is case-sensitive, and a pattern may match anywhere in the text unless it
    /// is anchored. A broken pattern such as "(" must give false and not throw. Dates need the full
    /// form without spaces: "2026-5-1" does not equal "2026-05-01".
    /// </summary>
    [Theory]
    [MemberData(nameof(Params))]
    public void Parameter_conditions_compare_the_event_value_with_the_condition(string type, string operation, object? value, object? eventValue, bool expected)
    {
        using var log = new CapturingLogSink();

        Assert.Equal(expected, Match(type, operation, value, eventValue));
    }

    /// <summary>
    /// In German notation the dot groups digits, so "1.5" would be read as 15 and the float
    /// condition would fail. The finally block restores the culture even when an assertion throws.
    /// </summary>
    [Fact]
    public void Numbers_are_read_with_the_invariant_culture_whatever_the_device_says()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

            Assert.True(Match("float", "=", "1.5", 1.5));
            Assert.True(Match("int", "=", "1000", 1000));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The nested repetition can split a run of letters in exponentially many ways, and the closing
    /// "!" rules out every one of them. The match must therefore be cut off by a time limit, logged
    /// and reported as false, not thrown to the caller.
    /// </summary>
    [Fact]
    public void A_pattern_that_runs_out_of_time_is_no_match()
    {
        using var log = new CapturingLogSink();
        var input = new string('a', 30000) + "!";

        Assert.False(Match("string", "match", "^(a+)+$", input));
        Assert.True(log.Has("took too long"));
    }

    /// <summary>
    /// The condition value must be a list. A bare 5 fails although its text equals the event value,
    /// and the log names its CLR type and JSON form.
    /// </summary>
    [Fact]
    public void A_choice_value_of_another_kind_is_logged()
    {
        using var log = new CapturingLogSink();

        Assert.False(Match("choice", "in", 5L, "5"));
        Assert.True(log.Has("Unexpected choice value: 5 (type: Int64, json: 5)"));
    }

    /// <summary>
    /// The condition "= 0" is the telling one: a parameter that is present with null counts as 0
    /// and would pass, so an absent one has to be told apart from it.
    /// </summary>
    [Fact]
    public void A_missing_parameter_fails()
    {
        var param = new EventParam { Name = "missing", Type = "int", Operation = "=", Value = 0L };

        Assert.False(param.Match(new Dictionary<string, object?> { ["p"] = 0L }));
    }

    private static Event E(string json) => JsonFacade.DeserializeObject<Event>(json)!;

    /// <summary>
    /// The count only chooses between null and an empty dictionary. An empty params list and a
    /// missing one must behave alike.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    public void An_event_without_conditions_fits_any_parameters(int? count, bool expected)
    {
        var parameters = count == null ? null : new Dictionary<string, object?>();

        Assert.Equal(expected, E("{\"params\":[]}").MatchParams(parameters));
        Assert.Equal(expected, E("{}").MatchParams(parameters));
    }

    /// <summary>
    /// "!= 1" would hold if a missing value were read as 0, so the refusal has to come from the
    /// absence itself.
    /// </summary>
    [Fact]
    public void An_event_with_conditions_never_fits_absent_or_empty_parameters()
    {
        var evt = E("{\"params\":[{\"name\":\"p\",\"type\":\"int\",\"operation\":\"!=\",\"value\":1}]}");

        Assert.False(evt.MatchParams(null));
        Assert.False(evt.MatchParams(new Dictionary<string, object?>()));
        Assert.True(evt.MatchParams(new Dictionary<string, object?> { ["p"] = 2L }));
    }

    /// <summary>
    /// Raises all scopes of the event family at once, so after three calls the global, session and
    /// daily counts are all 3. The event name goes in as the source, without a campaign.
    /// </summary>
    private void Occur(string name, int times)
    {
        for (var i = 0; i < times; i++) _counters.Counters.Events.IncrementAll(CounterKey.GetKeyCampaignBySource(null, name));
    }

    /// <summary>
    /// One fitting positioning is enough, and an event without any never fits. event_in_session
    /// needs both of its parts: the session rule starts at 3, so session 2 fails and 5 passes,
    /// while leaving out the event part fails. The "other" event has its own count, still 0, so the
    /// occurrences of "e" do not help it.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"e\",\"global\":{\"period\":3}}", 3, 1, true)]
    [InlineData("{\"id\":\"e\",\"global\":{\"period\":3}}", 4, 1, false)]
    [InlineData("{\"id\":\"e\",\"session\":{\"in_list\":[2]}}", 2, 1, true)]
    [InlineData("{\"id\":\"e\",\"daily\":{\"in_list\":[2]}}", 2, 1, true)]
    [InlineData("{\"id\":\"e\",\"app_version\":{\"in_list\":[2]}}", 2, 1, true)]
    [InlineData("{\"id\":\"e\",\"event_in_session\":{\"event\":{\"in_list\":[1]},\"session\":{\"from_value\":3,\"period\":1}}}", 1, 2, false)]
    [InlineData("{\"id\":\"e\",\"event_in_session\":{\"event\":{\"in_list\":[1]},\"session\":{\"from_value\":3,\"period\":1}}}", 1, 5, true)]
    [InlineData("{\"id\":\"e\",\"event_in_session\":{\"session\":{\"period\":1}}}", 1, 5, false)]
    [InlineData("{\"id\":\"e\"}", 1, 1, false)]
    [InlineData("{\"id\":\"other\",\"global\":{\"in_list\":[1]}}", 1, 1, false)]
    public void An_event_fits_when_one_positioning_holds_its_count(string json, int occurrences, int session, bool expected)
    {
        Occur("e", occurrences);

        Assert.Equal(expected, E(json).IsSuitable(_counters.Counters.Events, null, session));
    }

    /// <summary>
    /// After the reset the counts differ: 4 global, 1 in the session. The last check fails if the
    /// global rule is given the session count.
    /// </summary>
    [Fact]
    public void Session_counts_and_versions_are_told_apart()
    {
        Occur("e", 3);
        _counters.Counters.Events.ResetAll(EventsCounterScope.Session);
        Occur("e", 1);

        Assert.True(E("{\"id\":\"e\",\"session\":{\"in_list\":[1]}}").IsSuitable(_counters.Counters.Events, null, 1));
        Assert.True(E("{\"id\":\"e\",\"global\":{\"in_list\":[4]}}").IsSuitable(_counters.Counters.Events, null, 1));
        Assert.False(E("{\"id\":\"e\",\"global\":{\"in_list\":[1]}}").IsSuitable(_counters.Counters.Events, null, 1));
    }

    /// <summary>
    /// The position fits both times, so the level alone decides: 2 is not above 2, 3 is. The first
    /// check must leave the count at 1, or the second could not pass.
    /// </summary>
    [Fact]
    public void A_fitting_position_still_needs_its_parameters()
    {
        Occur("e", 1);
        var evt = E("{\"id\":\"e\",\"global\":{\"in_list\":[1]},\"params\":[{\"name\":\"level\",\"type\":\"int\",\"operation\":\">\",\"value\":2}]}");

        Assert.False(evt.IsSuitable(_counters.Counters.Events, new Dictionary<string, object?> { ["level"] = 2L }, 1));
        Assert.True(evt.IsSuitable(_counters.Counters.Events, new Dictionary<string, object?> { ["level"] = 3L }, 1));
    }
}
