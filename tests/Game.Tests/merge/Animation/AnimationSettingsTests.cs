/*
 * Checks AnimationMergeConfig against its three sources of values: built-in defaults, JSON files
 * and remote features. The packaged file goes through ConfigService, while short JSON texts are
 * read directly with the same serializer settings. In the remote test the order matters: the
 * service is initialised once, and later feature sets must then reach the config without another
 * call to it.
 */
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Merge.Animation;

public sealed class AnimationSettingsTests
{
    /// <summary>
    /// Comparing serialised text covers all serialised settings at once, so one added later is
    /// included without a change here.
    /// </summary>
    private static string Json(AnimationMergeConfig config) => JsonConvert.SerializeObject(config, ConfigHelper.JsonSerializerSettings);

    [Fact]
    public async Task The_packaged_file_loads_from_its_name_and_holds_the_defaults()
    {
        var config = new AnimationMergeConfig();
        var service = new ConfigService(new List<ConfigSection> { config }, new CoreLogger())
        {
            Assets = new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath),
            BuildType = BuildType.Release,
        };

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        // If an absent file merely left the config untouched, the comparison with the defaults
        // below would still pass, so the file's presence is checked separately.
        Assert.True(File.Exists(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Configs", "AnimationMergeConfig.json")));
        Assert.Equal(Json(new AnimationMergeConfig()), Json(config));
    }

    [Fact]
    public void A_file_without_keys_keeps_every_default_of_the_table()
    {
        // An empty object names no setting, so whatever the config holds afterwards comes from its
        // own initial values.
        var config = JsonConvert.DeserializeObject<AnimationMergeConfig>("{}", ConfigHelper.JsonSerializerSettings)!;

        Assert.True(config.GoToMainMenu);
        // Position in this list is the level index that GetCoinsReward looks up.
        Assert.Equal(new[] { 1, 3, 8, 20 }, config.MergedCoinsReward);
        Assert.Equal(3f, config.GenHintWaitTime);
        Assert.Equal(200, config.MergedCoinsClickMilliseconds);
        Assert.Equal((5f, 1.5f, 1f, 3), (config.Helper_WaitTime, config.Helper_Duration, config.Helper_TimeOut, config.Helper_Waves));
        Assert.Equal((0.33f, 50f, 40f, 1.2f), (config.Delete_Duration, config.Game_ReturnSpeed, config.Gen_FlySpeed, config.Gen_FlyScale));
        Assert.Equal((1f, 20f, 1.2f, 1.2f), (config.Collect_TutorTimeout, config.Collect_FlySpeed, config.Collect_FlyScale, config.Collect_OrderCompScale));
        Assert.Equal((0.9f, 0.3f, 0.4f), (config.Collect_ButtonScale, config.Collect_ButtonAnimPeriod, config.Collect_CharOffsetX));
        Assert.Equal((15f, 0.1f, 5), (config.Collect_CoinFlySpeed, config.Collect_CoinFlyTimeout, config.Collect_CoinCount));
        Assert.Equal((20f, 0.1f), (config.Reward_Speed, config.Reward_Timeout));
        Assert.Equal("Animation Merge Config", config.Name);
    }

    [Fact]
    public void A_file_list_replaces_the_payouts_rather_than_adding_to_them()
    {
        // Json.NET can by default append to a list that already has items, which would put the
        // four default payouts before these five. The count of five also shows that a file, unlike
        // a remote update, is not held to four entries.
        var config = JsonConvert.DeserializeObject<AnimationMergeConfig>("{\"merged_coins_reward\":[2,4,6,8,10]}", ConfigHelper.JsonSerializerSettings)!;

        Assert.Equal(new[] { 2, 4, 6, 8, 10 }, config.MergedCoinsReward);
    }

    /// <summary>
    /// The level index starts at zero, so 2 pays the third entry, 8. An index outside the list,
    /// such as 4 or -1, pays 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 8)]
    [InlineData(3, 20)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void A_coin_item_pays_by_its_level_index(int level, int coins) => Assert.Equal(coins, new AnimationMergeConfig().GetCoinsReward(level));

    [Fact]
    public async Task Remote_updates_replace_the_hint_delay_and_the_payouts_at_every_fetch_and_refuse_a_short_payout_list()
    {
        var log = new DebugLogFake();
        var config = new AnimationMergeConfig(log);
        var remote = new RemoteConfigLocal();
        // The payouts arrive as JSON text inside a string and the delay as a double, so both have
        // to be converted before they are stored.
        remote.SetFeatures(new Dictionary<string, object> { ["gen_hint_wait_time"] = 6.0, ["merged_coins_reward"] = "[2,5,9,30]" });
        var service = new RemoteConfigService(new List<ConfigSection> { config }, new LexonSerializer(), remote, new CoreLogger());
        await service.InitializeAsync(CancellationToken.None);

        Assert.Equal(6f, config.GenHintWaitTime);
        Assert.Equal(new[] { 2, 5, 9, 30 }, config.MergedCoinsReward);

        // Nothing is called on the service after this, so the new values must reach the config
        // through the feature change alone.
        remote.SetFeatures(new Dictionary<string, object> { ["gen_hint_wait_time"] = 99.0, ["merged_coins_reward"] = "[1,2,3]" });

        Assert.Equal(99f, config.GenHintWaitTime);
        // Keys are applied independently: the delay of 99 was taken while the three-entry list was
        // refused. The refused list leaves the last accepted payouts in place, not the defaults 1,
        // 3, 8, 20.
        Assert.Equal(new[] { 2, 5, 9, 30 }, config.MergedCoinsReward);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("merged_coins_reward needs 4 entries, got 3", System.StringComparison.Ordinal));
    }
}
