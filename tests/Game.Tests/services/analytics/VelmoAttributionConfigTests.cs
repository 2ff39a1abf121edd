/*
 * Checks the attribution config section in three states: freshly constructed, loaded by a
 * ConfigService from a folder, and populated from a JSON string. Service wraps one section in a
 * release-build service; loading changes that same section object, so tests keep the reference and
 * read it afterwards. Milestones are reached by property name through reflection, so renaming a
 * property shows up as a failing test and not as a compile error.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Services.Analytics;

public sealed class VelmoAttributionConfigTests
{
    /// <summary>
    /// Serves both as the expected declaration order and as the list of milestones checked for
    /// tokens. A milestone added to the config must be added here at the same position.
    /// </summary>
    private static readonly string[] s_order =
    [
        "CancellationEvent", "ExpirationEvent", "InitialPurchaseEvent", "NonSubscriptionPurchaseEvent", "RenewalEvent",
        "TrialCancelledEvent", "TrialConvertedEvent", "TrialStartedEvent", "LevelsPassed5", "LevelsPassed10", "LevelsPassed20",
        "LevelsPassed30", "LevelsPassed50", "LevelsPassed100", "LevelsPassed200", "LevelsPassed300", "LevelsReached2",
        "LevelsReached3", "LevelsReached4", "LevelsReached5", "LevelsReached6", "Purch10Plus", "Purch40Plus", "PurchD0",
    ];

    private static ConfigService Service(ConfigSection section, string folder) => new(new List<ConfigSection> { section }, new CoreLogger())
    {
        Assets = new LocalAssetSystem(folder),
        BuildType = BuildType.Release,
    };

    /// <summary>
    /// A misspelled name makes GetProperty return null, so the test ends in a
    /// NullReferenceException before any assertion runs.
    /// </summary>
    private static AdjustCustomEvent Get(VelmoAttributionConfig config, string property) =>
        (AdjustCustomEvent)typeof(VelmoAttributionConfig).GetProperty(property)!.GetValue(config)!;

    [Fact]
    public void The_section_is_named_with_a_space_and_its_file_stem_drops_it()
    {
        var config = new VelmoAttributionConfig();

        Assert.Equal("Velmo Attribution", config.Name);
        // The asset key comes from the section name with its space removed: "Velmo Attribution"
        // becomes Configs/VelmoAttribution.json.
        Assert.Equal("Configs/VelmoAttribution.json", ConfigHelper.GetAssetKey(config));
        Assert.True(config.IsShareable);
    }

    [Theory]
    [InlineData("CancellationEvent", "cancellationEvent", true)]
    [InlineData("TrialStartedEvent", "trialStartedEvent", true)]
    [InlineData("LevelsPassed300", "300_levels_passed", true)]
    [InlineData("LevelsReached2", "level2_reached", true)]
    [InlineData("LevelsReached6", "level6_reached", true)]
    [InlineData("Purch10Plus", "purch_10_plus", false)]
    [InlineData("Purch40Plus", "purch_40_plus", false)]
    [InlineData("PurchD0", "purch_d_0", true)]
    public void The_defaults_set_only_the_id_and_the_first_day_flag(string property, string id, bool day0)
    {
        var milestone = Get(new VelmoAttributionConfig(), property);

        Assert.Equal((id, day0), (milestone.Id, milestone.Day0));
        // Type, threshold and both tokens are the same for each sampled milestone, so a value
        // other than these after loading must have come from the file.
        Assert.Equal((AdjustCustomEventType.Repeatable, 0, "", ""), (milestone.Type, milestone.DesiredValue, milestone.TokenAndroid, milestone.TokenIOS));
    }

    [Fact]
    public void The_milestones_are_declared_in_the_order_of_the_table()
    {
        // Filtering on the exact property type skips the section's other properties, such as Name
        // and IsShareable.
        var declared = typeof(VelmoAttributionConfig).GetProperties()
            .Where(p => p.PropertyType == typeof(AdjustCustomEvent)).Select(p => p.Name);

        Assert.Equal(s_order, declared);
    }

    [Fact]
    public async Task The_packaged_file_loads_under_its_name_and_gives_the_tracked_milestones_their_tokens()
    {
        var config = new VelmoAttributionConfig();
        // Reads the real packaged assets, so editing the shipped file can make this test fail.
        var service = Service(config, AppPaths.DefaultStreamingAssetsPath);

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        // The Ready state does not say which path was read, so the file's name and folder are
        // checked separately.
        Assert.True(File.Exists(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Configs", "VelmoAttribution.json")));
        foreach (var property in new[] { "LevelsReached2", "LevelsReached6", "Purch10Plus", "Purch40Plus", "PurchD0" })
            Assert.NotEqual("", Get(config, property).TokenAndroid);
        // The constructed defaults are Repeatable and 0, so this pair proves that the record in
        // the file was applied.
        Assert.Equal((AdjustCustomEventType.RepeatableThreshold, 40), (config.Purch40Plus.Type, config.Purch40Plus.DesiredValue));
        Assert.Equal("level4_reached", config.LevelsReached4.Id);
        // Nothing tracks the subscription and levels-passed milestones, so they have no tokens.
        Assert.Equal("", config.RenewalEvent.TokenAndroid);
    }

    [Fact]
    public async Task Without_a_packaged_file_the_section_keeps_its_defaults_and_no_milestone_has_a_token()
    {
        using var empty = new Velmo.Testing.TempDataFolder("attribution-empty");
        // The Configs folder exists but is empty, so the load fails for want of the file and not
        // of its directory.
        Directory.CreateDirectory(Path.Combine(empty.Path, "Configs"));
        var config = new VelmoAttributionConfig();
        var service = Service(config, empty.Path);

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Failed, service.State);
        // Comparing the serialized forms covers the serialized properties at once and shows that a
        // failed load leaves no partial change behind.
        Assert.Equal(JsonConvert.SerializeObject(new VelmoAttributionConfig()), JsonConvert.SerializeObject(config));
        Assert.All(s_order, p => Assert.Equal(("", ""), (Get(config, p).TokenAndroid, Get(config, p).TokenIOS)));
    }

    [Fact]
    public void A_record_in_the_file_replaces_the_whole_default_record_and_leaves_the_others()
    {
        var config = new VelmoAttributionConfig();

        // The record leaves out Day0, which then reads false. The sampled level milestones default
        // to true, so a merge into the default record would be expected to keep true.
        ConfigHelper.Populate("{\"LevelsReached3\":{\"Id\":\"level3_reached\",\"Type\":1,\"TokenAndroid\":\"abc123\"}}", config);

        Assert.Equal((AdjustCustomEventType.Concrete, "abc123", false), (config.LevelsReached3.Type, config.LevelsReached3.TokenAndroid, config.LevelsReached3.Day0));
        Assert.Equal("level2_reached", config.LevelsReached2.Id);
    }
}
