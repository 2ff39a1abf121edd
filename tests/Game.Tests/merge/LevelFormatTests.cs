/*
 * Pins down the JSON format of level files, so that files already written stay readable and saved
 * ones keep their shape. Levels are written and compared with golden files, or short texts are
 * written to a temporary folder and loaded through LevelUtils. Loading returns false and logs on a
 * bad file, so most tests look at the returned level and the log together. Other tests cover
 * saving, hashing, the grid table and the season list. SampleLevel supplies the shared example,
 * and each test instance has its own folder and log.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Brimwell.Velmo;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class LevelFormatTests : IDisposable
{
    private readonly TempDataFolder _folder = new("levels");
    private readonly DebugLogFake _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Line endings are brought to \n here and in the comparisons, so the result does not depend on
    /// the platform or on how the golden files were checked out.
    /// </summary>
    private static string Golden(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "merge", "Golden", name)).ReplaceLineEndings("\n");

    /// <summary>
    /// Builds a new level on each call, so a test may change its copy freely. The golden file
    /// sample_level.json mirrors these values, and LevelFileUtilitiesTests uses them too; a change
    /// here has to be carried into both.
    /// </summary>
    internal static LevelData SampleLevel()
    {
        var level = new LevelData
        {
            ID = "tutorial",
            Columns = 2,
            Rows = 3,
            Generators =
            {
                new GeneratorData
                {
                    Type = GeneratorType.Fries,
                    LevelOpen = 1,
                    Energy = 12,
                    Timer = 90.5f,
                    Items = { [CellType.Fries01] = 3f, [CellType.Hamburger01] = 1.5f },
                },
                new GeneratorData { Type = GeneratorType.RabbitHat, Items = { [CellType.RabbitHut01] = 1f } },
            },
            Tasks =
            {
                new DestroyCellsTaskData { Items = { CellType.Fries02, CellType.Fries02 }, TaskReward = 1 },
                new DestroyCellsTaskData { Items = { CellType.Hamburger03 }, TaskReward = 2 },
            },
            Rewards = { new Reward(RewardType.Coin, 50, 1) },
        };
        // The outer list holds columns and the inner lists hold rows, so two lists of three cells
        // match Columns = 2 and Rows = 3.
        level.InitialValues.Cells.Add(new List<CellData> { new(CellType.Fries01), new(CellType.Empty), new(CellType.Void) });
        level.InitialValues.Cells.Add(new List<CellData> { new(CellType.None), new(CellType.Coins01), new(CellType.Empty) });
        return level;
    }

    [Fact]
    public void DefaultLevelIsWrittenAsTheGoldenFile()
    {
        Assert.True(LevelUtils.SaveLevel(_folder.Path, "level_0", new LevelData(), _log));

        Assert.Equal(Golden("default_level.json"), _folder.Read("level_0.json").ReplaceLineEndings("\n"));
    }

    [Fact]
    public void SampleLevelIsWrittenAsTheGoldenFile()
    {
        Assert.True(LevelUtils.SaveLevel(_folder.Path, "sample", SampleLevel(), _log));

        Assert.Equal(Golden("sample_level.json"), _folder.Read("sample.json").ReplaceLineEndings("\n"));
    }

    [Fact]
    public void GoldenSampleReadsBackToTheSameRecord()
    {
        _folder.Write("sample.json", Golden("sample_level.json"));

        Assert.True(LevelUtils.LoadLevel(_folder.Path, "sample", out var level, _log));

        Assert.Empty(_log.Lines);
        // Compared through their JSON, which covers the whole level, nested lists included,
        // without needing equality on the data classes.
        Assert.Equal(LevelJson.Serialize(SampleLevel(), Formatting.None), LevelJson.Serialize(level, Formatting.None));
        var order = Assert.IsType<DestroyCellsTaskData>(level.Tasks[0]);
        // The item asked for twice must come back twice, so the list may not be read as a set.
        Assert.Equal(new[] { CellType.Fries02, CellType.Fries02 }, order.Items);
        // The order of the keys is part of the check, since it decides the order in which they are
        // written again.
        Assert.Equal(new[] { CellType.Fries01, CellType.Hamburger01 }, level.Generators[0].Items.Keys);
        Assert.Equal(CellType.Coins01, level.InitialValues.Cells[1][1].CellType);
    }

    [Fact]
    public void EmptyObjectLoadsTheDefaultThreeByThreeLevel()
    {
        _folder.Write("level_1.json", "{}");

        Assert.True(LevelUtils.LoadLevel(_folder.Path, "level_1", out var level, _log));

        Assert.Null(level.ID);
        Assert.Equal(3, level.Rows);
        Assert.Equal(3, level.Columns);
        Assert.Empty(level.Generators);
        Assert.Empty(level.Tasks);
        Assert.Empty(level.Rewards);
        Assert.Empty(level.InitialValues.Cells);
        // Loading fills in the defaults in memory but does not write them back to the file.
        Assert.Equal("{}", _folder.Read("level_1.json"));
    }

    [Fact]
    public void MissingFileGivesTheDefaultLevelAndLeavesItOnDisk()
    {
        var folder = Path.Combine(_folder.Path, "FastFood", "Levels");

        // Neither the folder nor the file exists. LoadLevel creates both, writes the default level
        // and still reports success without logging.
        Assert.True(LevelUtils.LoadLevel(folder, "level_3", out var level, _log));

        Assert.Equal(3, level.Columns);
        Assert.Empty(_log.Lines);
        Assert.Equal(Golden("default_level.json"), File.ReadAllText(Path.Combine(folder, "level_3.json")).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void GeneratorWithoutEnergyIsFullyCharged()
    {
        _folder.Write("g.json", "{\"generators_list\":[{\"type\":5}]}");

        LevelUtils.LoadLevel(_folder.Path, "g", out var level, _log);

        // This is int.MaxValue, used when the file has no energy entry, whereas the missing timer
        // becomes 0.
        Assert.Equal(2147483647, Assert.Single(level.Generators).Energy);
        Assert.Equal(GeneratorType.Fries, level.Generators[0].Type);
        Assert.Equal(0f, level.Generators[0].Timer);
        Assert.Empty(level.Generators[0].Items);
    }

    /// <summary>
    /// The three spellings mean the same item: its wire name, its member name and its number, 100.
    /// On writing they all turn into the wire name.
    /// </summary>
    [Theory]
    [InlineData("tile_bed_01")]
    [InlineData("Bed01")]
    [InlineData("100")]
    public void ItemKeysAreReadByWireNameMemberNameOrNumberAndWrittenByWireName(string key)
    {
        _folder.Write("i.json", "{\"generators_list\":[{\"items\":{\"" + key + "\":2.5}}]}");

        LevelUtils.LoadLevel(_folder.Path, "i", out var level, _log);

        Assert.Empty(_log.Lines);
        Assert.Equal(2.5f, level.Generators[0].Items[CellType.Bed01]);
        var written = JObject.Parse(LevelJson.Serialize(level, Formatting.None));
        Assert.Equal("tile_bed_01", ((JObject)written["generators_list"]![0]!["items"]!).Properties().Single().Name);
    }

    /// <summary>
    /// As a value, an item is written as its number, here 101, unlike a dictionary key, which is
    /// written as a wire name. The form 101.0 must also be read as a whole number.
    /// </summary>
    [Theory]
    [InlineData("\"Bed02\"")]
    [InlineData("\"tile_bed_02\"")]
    [InlineData("101")]
    [InlineData("101.0")]
    public void EnumerationValuesAreReadAsNumbersOrNamesAndWrittenAsNumbers(string value)
    {
        _folder.Write("e.json", "{\"start_field\":{\"cells\":[[{\"cell_type\":" + value + "}]]}}");

        LevelUtils.LoadLevel(_folder.Path, "e", out var level, _log);

        Assert.Equal(CellType.Bed02, level.InitialValues.Cells[0][0].CellType);
        Assert.Contains("{\"cell_type\":101}", LevelJson.Serialize(level, Formatting.None), StringComparison.Ordinal);
    }

    [Fact]
    public void CellsWrittenUnderTheMemberNameAreReadToo()
    {
        _folder.Write("c.json", "{\"start_field\":{\"cells\":[[{\"CellType\":500}]]}}");

        LevelUtils.LoadLevel(_folder.Path, "c", out var level, _log);

        // CellType is accepted as a second name for cell_type, and 500 is the number of Fries01.
        Assert.Equal(CellType.Fries01, level.InitialValues.Cells[0][0].CellType);
    }

    [Fact]
    public void EveryOrderCarriesTypeFirstAndNothingElseDoes()
    {
        var json = JObject.Parse(LevelJson.Serialize(SampleLevel(), Formatting.None));

        var orders = (JArray)json["level_tasks"]!;
        Assert.Equal(2, orders.Count);
        // The type name has to come first because a reader that streams the text must know which
        // class to create before it meets the other properties.
        Assert.All(orders, o => Assert.Equal("$type", ((JObject)o).Properties().First().Name));
        // Searches the whole tree, so a type name on a level, generator or reward would raise the
        // count above two.
        var typed = json.Descendants().OfType<JProperty>().Where(p => p.Name == "$type").ToList();
        Assert.Equal(2, typed.Count);
        Assert.All(typed, p => Assert.Equal("Brimwell.Velmo.DestroyCellsTaskData, Velmo.Game", p.Value.ToString()));
    }

    /// <summary>
    /// The failures are, in order: an order without a type name, a type from outside the game, a
    /// game type that is not an order, a text where a number belongs, and a file cut off midway. In
    /// all of them id and field_rows stand before the failure.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"x\",\"field_rows\":5,\"level_tasks\":[{\"items_list\":[100]}],\"field_columns\":4}")]
    [InlineData("{\"id\":\"x\",\"field_rows\":5,\"level_tasks\":[{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"items_list\":[100]}]}")]
    [InlineData("{\"id\":\"x\",\"field_rows\":5,\"level_tasks\":[{\"$type\":\"Brimwell.Velmo.LevelData, Velmo.Game\"}]}")]
    [InlineData("{\"id\":\"x\",\"field_rows\":5,\"level_tasks\":[{\"$type\":\"Brimwell.Velmo.DestroyCellsTaskData, Velmo.Game\"}],\"field_columns\":\"wide\"}")]
    [InlineData("{\"id\":\"x\",\"field_rows\":5,\"level_tasks\"")]
    public void UnreadableFileIsLoggedAndKeepsWhatWasRead(string text)
    {
        _folder.Write("bad.json", text);

        Assert.False(LevelUtils.LoadLevel(_folder.Path, "bad", out var level, _log));

        Assert.Equal("x", level.ID);
        Assert.Equal(5, level.Rows);
        // Reading stops at the failure, so field_columns 4 in the first case is never reached and
        // the default of 3 remains.
        Assert.Equal(3, level.Columns);
        var (severity, line) = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, severity);
        Assert.StartsWith("Can't load config bad: exception ", line, StringComparison.Ordinal);
        // The log line ends with the full text of the file, so the content can be examined from
        // the log alone.
        Assert.EndsWith(" at: wrong json\n" + text, line, StringComparison.Ordinal);
        // A broken file is left as it was and not overwritten with defaults, so it can still be
        // repaired by hand.
        Assert.Equal(text, _folder.Read("bad.json"));
    }

    [Fact]
    public void RefusedTypeNameIsNamedInTheError()
    {
        _folder.Write("t.json", "{\"level_tasks\":[{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\"}]}");

        LevelUtils.LoadLevel(_folder.Path, "t", out _, _log);

        Assert.Contains("Type 'System.IO.FileInfo, System.IO.FileSystem' is not an order type of the level format", _log.Lines[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void CollectionsInTheFileReplaceTheDefaults()
    {
        _folder.Write("r.json", "{\"field_reward\":[{\"RewardType\":\"coins\",\"Count\":7}],\"level_tasks\":[]}");

        LevelUtils.LoadLevel(_folder.Path, "r", out var level, _log);

        // The result holds one reward, the one from the file, so nothing is added to it from the
        // defaults.
        Assert.Equal(7, Assert.Single(level.Rewards).Count);
        Assert.Empty(level.Tasks);
    }

    [Fact]
    public void SavingNullTextLogsAndWritesNothing()
    {
        Assert.False(LevelUtils.SaveTextFile(_folder.Path, "n", null, _log));

        // Null is refused before the disk is touched, so no empty file appears.
        Assert.Equal((LogLevel.Error, "Can't save config n: fileText is null"), Assert.Single(_log.Lines));
        Assert.False(_folder.Exists("n.json"));
    }

    [Fact]
    public void SavingReplacesTheFileAndLeavesNoTemporaryFile()
    {
        _folder.Write("s.json", "old");

        Assert.True(LevelUtils.SaveTextFile(_folder.Path, "s", "new", _log));

        Assert.Equal("new", _folder.Read("s.json"));
        // The save goes through a temporary file, and listing the folder shows that it does not
        // stay behind.
        Assert.Equal(new[] { "s.json" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedSaveIsReportedAndKeepsTheOldFile()
    {
        _folder.Write("locked.json", "old");
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(_folder["locked.json" + LevelUtils.TempExtension]);

        Assert.False(LevelUtils.SaveTextFile(_folder.Path, "locked", "new", _log));

        Assert.Equal("old", _folder.Read("locked.json"));
        // The message joins folder and file with a forward slash on every platform, so the
        // expected text must not be built with Path.Combine.
        Assert.Equal((LogLevel.Error, "Can't save level locked to " + _folder.Path + "/locked.json"), Assert.Single(_log.Lines));
    }

    [Fact]
    public void FailedSaveIntoAFileInsteadOfAFolderIsReported()
    {
        var notAFolder = _folder.Write("plain", "x");

        // The path given as folder is a plain file. The error is caught, logged once and returned
        // as false.
        Assert.False(LevelUtils.SaveLevel(notAFolder, "level_0", new LevelData(), _log));

        Assert.Single(_log.Lines);
    }

    [Fact]
    public void HashIsTheMd5OfTheTextWithOrWithoutAByteOrderMark()
    {
        _folder.Write("h.json", string.Empty);
        File.WriteAllText(_folder["plain.json"], "{\"id\":\"é\"}", new UTF8Encoding(false));
        File.WriteAllText(_folder["bom.json"], "{\"id\":\"é\"}", new UTF8Encoding(true));

        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", LevelUtils.GetLevelHash(_folder.Path, "h"));
        var plain = LevelUtils.GetLevelHash(_folder.Path, "plain");
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes("{\"id\":\"é\"}"))), plain);
        // The hash covers the decoded text and not the raw bytes of the file, so two files that
        // differ by the mark alone give the same hash.
        Assert.Equal(plain, LevelUtils.GetLevelHash(_folder.Path, "bom"));
        Assert.Equal(string.Empty, LevelUtils.GetLevelHash(_folder.Path, "missing"));
        // Asking for the hash of a missing level must not create it, unlike loading one.
        Assert.False(_folder.Exists("missing.json"));
    }

    [Fact]
    public void LevelTextNamesEveryCellColumnByColumn()
    {
        // Cells are listed down the first column and then down the second: Fries01, Empty, Void,
        // then None, Coins01, Empty.
        Assert.Equal("[LevelData ID=tutorial Rows=3 Columns=2 InitialValues=Fries01, Empty, Void, None, Coins01, Empty]", SampleLevel().ToString());
    }

    [Fact]
    public void GridToAndFromTables()
    {
        var grid = SampleLevel().InitialValues;

        var table = grid.ToDictionary();
        Assert.Equal(6, table.Count);
        // Keys are (x, y), that is column and row: (0, 2) is the third cell of the first column.
        // The two Empty cells counted below are (0, 1) and (1, 2).
        Assert.Equal(CellType.Void, table[(0, 2)].CellType);
        Assert.Equal(2, grid.CountOf(CellType.Empty));
        Assert.Equal(0, grid.CountOf(CellType.Bed01));

        var rebuilt = new InitialGridData();
        // The size comes from the level, 2 x 2, and not from the table. Coordinates missing in the
        // table become None, and (5, 5) lies outside and is dropped.
        rebuilt.FuelFromDictionary(new Dictionary<(int x, int y), CellData> { [(1, 0)] = new(CellType.Bed01), [(5, 5)] = new(CellType.Bed02) },
            new LevelData { Columns = 2, Rows = 2 });
        Assert.Equal(new[] { CellType.None, CellType.None }, rebuilt.Cells[0].Select(c => c.CellType));
        Assert.Equal(new[] { CellType.Bed01, CellType.None }, rebuilt.Cells[1].Select(c => c.CellType));
    }

    [Fact]
    public void SeasonsAreIndexedByPositionAndCountActiveLevels()
    {
        // The text mixes numbers, wire names and a member name on purpose, since the season fields
        // must accept all of them.
        var config = JsonConvert.DeserializeObject<LevelsConfig>(
            "{\"seasons_queue\":[0,\"focus\",\"Cafe\"],\"seasons\":[{\"season\":2,\"levels\":[{\"level_id\":\"level_0\"},{\"level_id\":\"level_1\",\"is_active\":false},{\"level_id\":\"level_2\",\"level_season\":\"fast_food\"}]},{\"season\":1},{\"season\":\"cafe\"}]}",
            LevelJson.Settings)!;

        Assert.Equal(new[] { SeasonType.FastFood, SeasonType.Focus, SeasonType.Cafe }, config.SeasonsQueue);
        Assert.Equal(3, config.Seasons.Count);
        // A season is found by its place in the list. FastFood is 0 and leads to the first entry,
        // although that entry itself says 2, which is Furniture.
        Assert.Equal(SeasonType.Furniture, config.Seasons[(int)SeasonType.FastFood].Season);
        // Of the three levels one is switched off, which leaves 2. A level without is_active
        // counts as active.
        Assert.Equal(2, config.Seasons[0].GetLevelsCount());
        Assert.Equal("level_0", config.Seasons[0].Levels[0].LevelName);
        Assert.True(config.Seasons[0].Levels[0].IsActive);
        Assert.Equal("Levels Config", config.Name);
        // The first 24 characters cover exactly the queue, which shows that the names focus and
        // Cafe are written back as the numbers 1 and 4.
        Assert.Equal("{\"seasons_queue\":[0,1,4]", LevelJson.Serialize(config, Formatting.None)[..24]);
    }
}
