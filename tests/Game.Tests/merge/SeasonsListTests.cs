/*
 * Checks how the season configuration is read from JSON and queried, and how the order difficulty
 * table turns an index into a reward. Most season tests write a file named LevelsConfig.FileName
 * into a temporary folder and pass that folder's path to SetupLevelsConfig, while the lookup test
 * hands its text straight to LoadConfigs. xUnit creates a new instance of the class for each test
 * case, so the folder is not shared between cases, and Dispose releases it afterwards. The
 * difficulty tests build their tables in memory and touch no file.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class SeasonsListTests : IDisposable
{
    /// <summary>
    /// One season with twelve levels, of which level_10 and level_11 are inactive. The other ten
    /// leave out is_active and so rely on its default. The "unknown" key shows that an unrecognised
    /// member does not stop the read.
    /// </summary>
    private const string Twelve =
        "{\"seasons_queue\":[0,1,4],\"seasons\":[{\"season\":0,\"rewards\":[{\"RewardType\":\"coins\",\"Count\":100}],\"levels\":["
        + "{\"level_id\":\"level_0\"},{\"level_id\":\"level_1\"},{\"level_id\":\"level_2\"},{\"level_id\":\"level_3\"},"
        + "{\"level_id\":\"level_4\"},{\"level_id\":\"level_5\"},{\"level_id\":\"level_6\"},{\"level_id\":\"level_7\"},"
        + "{\"level_id\":\"level_8\"},{\"level_id\":\"level_9\"},{\"level_id\":\"level_10\",\"is_active\":false},"
        + "{\"level_id\":\"level_11\",\"is_active\":false}],\"unknown\":1}]}";

    private readonly TempDataFolder _folder = new("seasons");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void InactiveLevelsShortenTheSeason()
    {
        _folder.Write(LevelsConfig.FileName, Twelve);
        var config = new LevelsConfig();

        config.SetupLevelsConfig(_folder.Path);

        // GetLevelsCount leaves out the two inactive levels, 12 - 2 = 10, while the Levels list
        // still holds them.
        Assert.Equal(10, config.Seasons[0].GetLevelsCount());
        Assert.Equal(12, config.Seasons[0].Levels.Count);
        Assert.True(config.Seasons[0].Levels[0].IsActive);
        Assert.Equal(100, config.Seasons[0].Rewards[0].Count);
        Assert.Equal(RewardType.Coin, config.Seasons[0].Rewards[0].RewardType);
    }

    [Fact]
    public void ReadingTwiceKeepsOneListAndLeavesAHandedOutQueueAlone()
    {
        var config = new LevelsConfig();
        // Taken before the first read, so that the Same check below proves both reads refill this
        // one list instead of replacing it.
        var seasons = config.Seasons;
        _folder.Write(LevelsConfig.FileName, Twelve);
        config.SetupLevelsConfig(_folder.Path);
        // The queue follows the opposite rule: the second read must build a new one, or this
        // reference would change from three seasons to just Cafe.
        var queue = config.SeasonsQueue;

        _folder.Write(LevelsConfig.FileName, "{\"seasons_queue\":[4],\"seasons\":[{\"season\":4},{\"season\":1}]}");
        config.SetupLevelsConfig(_folder.Path);

        Assert.Same(seasons, config.Seasons);
        // The entries keep the order of the file, 4 before 1, and are not sorted by value.
        Assert.Equal(new[] { SeasonType.Cafe, SeasonType.Focus }, config.Seasons.Select(s => s.Season));
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, queue);
        Assert.Equal(new[] { SeasonType.Cafe }, config.SeasonsQueue);
    }

    /// <summary>
    /// Null stands for a missing file; the others are an empty file, JSON cut off midway and a root
    /// of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"seasons\":[")]
    [InlineData("[1,2]")]
    public void MissingEmptyOrBrokenFilesFailAndLeaveNoSeasons(string? text)
    {
        var config = new LevelsConfig();
        _folder.Write(LevelsConfig.FileName, Twelve);
        config.SetupLevelsConfig(_folder.Path);
        if (text == null) File.Delete(_folder[LevelsConfig.FileName]);
        else _folder.Write(LevelsConfig.FileName, text);

        Assert.ThrowsAny<Exception>(() => config.SetupLevelsConfig(_folder.Path));

        // A failed read empties the seasons of the earlier good read but keeps its queue, so after
        // an exception the two no longer match.
        Assert.Empty(config.Seasons);
        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, config.SeasonsQueue);
    }

    [Fact]
    public void SeasonEntriesAreFoundByPositionOrByValue()
    {
        var config = new LevelsConfig();
        config.LoadConfigs("{\"seasons\":[{\"season\":2},{\"season\":0}]}");

        // GetSeason uses the enum's number as a list position: FastFood is 0, so it returns the
        // first entry, whose season is Furniture. FindSeason compares each entry's own value and
        // reaches the second.
        Assert.Equal(SeasonType.Furniture, config.GetSeason(SeasonType.FastFood)!.Season);
        Assert.Equal(SeasonType.FastFood, config.FindSeason(SeasonType.FastFood)!.Season);
        Assert.Null(config.GetSeason(SeasonType.Sport));
        Assert.Null(config.FindSeason(SeasonType.Sport));
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void DifficultyIndexIsClampedToTheTable(int index, int record)
    {
        var config = new OrderDifficultyConfig { OrderDifficulty = { new() { Min = 1, Max = 1 }, new() { Min = 2, Max = 2 }, new() { Min = 3, Max = 3 } } };

        Assert.True(config.TryGetDifficulty(index, out var found));
        Assert.Same(config.OrderDifficulty[record], found);
        // Min equals Max in each record, so the reward is fixed whatever the generator yields:
        // index 7 is clamped to record 2, which pays 3.
        Assert.Equal(record + 1, config.DrawReward(index, new Random(1)));
    }

    [Fact]
    public void RewardsCoverTheWholeRangeBothEndsIncluded()
    {
        var config = new OrderDifficultyConfig { OrderDifficulty = { new() { Min = 10, Max = 20 }, new() { Min = 5, Max = 5 } } };
        var random = new Random(3);

        var drawn = Enumerable.Range(0, 2000).Select(_ => config.DrawReward(0, random)).ToHashSet();

        // Range takes a start and a count, so this is 10 to 20. With 2000 draws over 11 values a
        // gap is all but impossible, and the fixed seed makes the result repeatable.
        Assert.Equal(Enumerable.Range(10, 11).ToHashSet(), drawn);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(5, config.DrawReward(1, random)));
    }

    [Fact]
    public void EmptyTableIsLoggedAndPaysNothing()
    {
        var log = new DebugLogFake();
        var config = new OrderDifficultyConfig(log);

        Assert.False(config.TryGetDifficulty(0, out _));
        Assert.Equal(0, config.DrawReward(3, new Random(1)));
        Assert.Equal(LogLevel.Error, log.Lines[0].Level);
    }

    [Fact]
    public void ReversedRangeIsReadTheOtherWay()
    {
        var config = new OrderDifficultyConfig { OrderDifficulty = { new() { Min = 9, Max = 7 } } };

        // The lambda's parameter is used as the seed, so fifty differently seeded generators each
        // draw once.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(config.DrawReward(0, new Random(_)), 7, 9));
    }

    [Fact]
    public void DifficultyTableReadsFromItsPackagedForm()
    {
        var config = new OrderDifficultyConfig();
        Halcyra.Core.ConfigHelper.Populate("{\"OrderDifficulty\":[{\"Min\":3},{\"Max\":4}]}", config);

        Assert.Equal("Order Difficulty", config.Name);
        // Omitted members keep their defaults, 0 for Min and 10 for Max.
        Assert.Equal((3, 10), (config.OrderDifficulty[0].Min, config.OrderDifficulty[0].Max));
        Assert.Equal((0, 4), (config.OrderDifficulty[1].Min, config.OrderDifficulty[1].Max));
    }
}
