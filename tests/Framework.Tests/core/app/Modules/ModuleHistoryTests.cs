/*
 * Checks how ModuleHistory keeps loading times, tracks layers ignored by the blur and raises
 * module events. Most tests build it over a plain dictionary that they also hold, so they can
 * compare the stored lists with the averages computed from them. One test goes through
 * CommonProfile to show that the history writes into the profile's own map.
 */
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.app.Modules;

public class ModuleHistoryTests
{
    private static ModuleHistory NewHistory(out Dictionary<string, List<float>> map)
    {
        map = new Dictionary<string, List<float>>();
        return new ModuleHistory(map);
    }

    [Fact]
    public void FiveReportsKeepTheLastFourForTheSceneAndAllFiveOverall()
    {
        var history = NewHistory(out var map);
        foreach (var seconds in new[] { 1f, 2f, 3f, 4f, 5f }) history.ReportLoadingTime("Room", seconds);

        // A scene keeps four times, so the 1 is dropped and the average is (2+3+4+5)/4 = 3.5. The
        // general list still holds all five: 15/5 = 3.
        Assert.Equal([2f, 3f, 4f, 5f], map["Room"]);
        Assert.Equal(3.5f, history.GetAverageLoadingTime("Room"));
        Assert.Equal([1f, 2f, 3f, 4f, 5f], map[ModuleHistory.AverageTimeKey]);
        Assert.Equal(3f, history.GetAverageLoadingTime(ModuleHistory.AverageTimeKey));
        Assert.Equal([("Room", 3.5f), (ModuleHistory.AverageTimeKey, 3f)], history.GetAverageLoadingTime().ToList());
    }

    [Fact]
    public void ElevenReportsLeaveTheLastTenOverall()
    {
        var history = NewHistory(out var map);
        for (var i = 1; i <= 11; i++) history.ReportLoadingTime(i % 2 == 0 ? "A" : "B", i);

        // Even numbers go to A and odd ones to B, yet both feed one general list. It holds ten
        // entries, so the eleventh report pushes out the 1 and leaves 2 to 11.
        Assert.Equal(Enumerable.Range(2, 10).Select(i => (float)i), map[ModuleHistory.AverageTimeKey]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoNameReadsTheGeneralHistory(string? name)
    {
        var history = NewHistory(out _);
        // With no reports the average is float.MaxValue rather than zero, so an unmeasured scene
        // counts as slow, not instant.
        Assert.Equal(float.MaxValue, history.GetAverageLoadingTime(name));
        history.ReportLoadingTime("Room", 2f);
        history.ReportLoadingTime("Park", 4f);
        // Two scenes with one report each give (2+4)/2 = 3.
        Assert.Equal(3f, history.GetAverageLoadingTime(name));
        Assert.Equal(float.MaxValue, history.GetAverageLoadingTime("Unknown"));
    }

    [Fact]
    public void TheHistoryIsTheCommonProfilesUnsavedMap()
    {
        var profile = new CommonProfile(new Velmo.Engine.ManualClock(new System.DateTime(2030, 1, 1, 0, 0, 0, System.DateTimeKind.Utc)));
        new ModuleHistory(profile).ReportLoadingTime("Room", 1f);
        Assert.Equal([1f], profile.AverageLoadingTime["Room"]);
    }

    [Fact]
    public void BlurIgnoreOfTheUiLayerByNameOrMask()
    {
        var history = NewHistory(out _);
        // The mask has just the UI bit set, so the name and the mask must give the same answer
        // after both ignore and allow.
        var uiMask = 1 << Velmo.Engine.Layers.UI;
        history.BlurCullingLayerIgnore("UI");
        Assert.True(history.IsBlurIgnoreLayerCulling("UI"));
        Assert.True(history.IsBlurIgnoreLayerCulling(uiMask));
        Assert.False(history.IsBlurIgnoreLayerCulling("Default"));
        history.BlurCullingLayerAllow("UI");
        Assert.False(history.IsBlurIgnoreLayerCulling("UI"));
        Assert.False(history.IsBlurIgnoreLayerCulling(uiMask));
        history.BlurCullingLayerIgnore("NoSuchLayer");
        // As a mask, -1 has all bits set. The query still answers false, so an unknown layer name
        // leaves nothing ignored.
        Assert.False(history.IsBlurIgnoreLayerCulling(-1));
    }

    [Fact]
    public void EventsCarryTheContainer()
    {
        var history = NewHistory(out _);
        var seen = new List<string>();
        history.OnModuleLoadStarted += () => seen.Add("started");
        history.OnModuleLoaded += c => seen.Add("loaded " + (c != null));
        history.OnModuleUnloaded += c => seen.Add("unloaded " + (c != null));
        history.SendStartModuleLoading();
        history.SendModuleLoaded(new Velmo.Engine.DiContainer());
        // The unload event accepts a null container, so its handlers must cope with one.
        history.SendModuleUnloaded(null);
        Assert.Equal(["started", "loaded True", "unloaded False"], seen);
    }
}
