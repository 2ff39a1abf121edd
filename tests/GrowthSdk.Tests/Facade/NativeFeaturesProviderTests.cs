/*
 * Tests the feature provider on its own, without the facade or an engine. Setup takes two JSON
 * sets and later updates replace the current one; the tests pump the scheduler by hand so that a
 * pending notification has its chance to run. The main thread context is static, so it is
 * installed before each test and removed after it.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

[Collection(SdkGlobalsCollection.Name)]
public sealed class NativeFeaturesProviderTests : IDisposable
{
    private readonly ManualMainThreadContext _mainThread = new();
    private readonly TaskScheduler _scheduler = new();
    private readonly NativeFeaturesProvider _features = new();

    public NativeFeaturesProviderTests() => NexaloMainThread.Install(_mainThread);

    public void Dispose() => NexaloMainThread.Uninstall();

    [Fact]
    public void The_current_set_answers_first_and_each_kind_is_looked_up_in_its_own_map()
    {
        // The key "x" is a boolean in one set and a number in the other. Each getter searches only
        // the map of its own type, so both values are found; the array is kept as its JSON text.
        _features.Setup(_scheduler, "{\"x\":true,\"list\":[1,2],\"name\":\"cat\",\"nothing\":null}", "{\"x\":1}");

        Assert.True(_features.TryGetNumber("x", out var number));
        Assert.Equal(1, number);
        Assert.True(_features.GetBool("x"));
        Assert.Equal("[1,2]", _features.GetString("list"));
        Assert.Equal("cat", _features.GetString("name"));
        Assert.True(_features.IsCurrentFeaturesParsed);
        // ArgumentException may append the parameter name in brackets to its message, so only the
        // text before " (" is compared.
        Assert.Equal("Can't find String feature missing", Assert.Throws<ArgumentException>(() => _features.GetString("missing")).Message.Split(" (")[0]);
    }

    [Fact]
    public void An_empty_current_set_parses_but_raises_nothing_and_an_update_before_setup_is_refused()
    {
        var updates = 0;
        _features.OnUpdate += () => updates++;
        // No scheduler has been given yet, so this set is dropped: "x" stays unknown and, as the
        // final count of 1 shows, no event is raised for it later either.
        _features.UpdateCurrentFeatures("{\"x\":1}");
        _scheduler.Update();
        Assert.False(_features.TryGetNumber("x", out _));

        _features.Setup(_scheduler, "{}", "{}");
        Assert.False(_features.IsCurrentFeaturesParsed);
        _features.UpdateCurrentFeatures("{}");
        _scheduler.Update();
        Assert.Equal(0, updates);

        _features.UpdateCurrentFeatures("{\"x\":2}");
        _scheduler.Update();
        Assert.Equal(1, updates);
        Assert.Equal(2, _features.GetNumber("x"));
    }

    [Fact]
    public void Text_that_does_not_parse_clears_its_set()
    {
        // Seeded with an old entry to show that a failed parse empties the map instead of leaving
        // stale values behind.
        var booleans = new Dictionary<string, bool> { ["old"] = true };

        Assert.False(NativeFeaturesProvider.TryParseFeatures("{not json", booleans, new Dictionary<string, double>(), new Dictionary<string, string>()));

        Assert.Empty(booleans);
    }
}
