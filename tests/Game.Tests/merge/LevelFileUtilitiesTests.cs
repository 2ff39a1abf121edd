/*
 * Checks the helpers that move level files between disk, zip archives and objects. One group
 * covers archives: which entries are taken and how they are ordered by the number in their name.
 * Another covers single files: replacing, locking, missing files and folders. The rest covers the
 * JSON form, the type names it accepts and deep cloning. File tests work in a temporary folder
 * that Dispose removes, and sample data comes from LevelFormatTests.SampleLevel.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Newtonsoft.Json;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class LevelFileUtilitiesTests : IDisposable
{
    private readonly TempDataFolder _folder = new("merge-io");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a zip in memory in which each file entry contains its own name as text. The helpers
    /// under test return texts, so the tests can read the order and choice of entries straight from
    /// the result.
    /// </summary>
    private static ZipArchive Archive(params string[] names)
    {
        var buffer = new MemoryStream();
        // The writing archive must be disposed before the buffer is read, because the zip
        // directory is written at that moment; leaveOpen keeps the buffer usable after that.
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in names)
            {
                var entry = archive.CreateEntry(name);
                // A name ending in a slash is a folder entry and gets no content.
                if (name.EndsWith('/')) continue;
                // Disposed at the end of each round, since an archive in Create mode allows one
                // open entry at a time.
                using var writer = new StreamWriter(entry.Open());
                writer.Write(name);
            }
        }
        buffer.Position = 0;
        return new ZipArchive(buffer, ZipArchiveMode.Read);
    }

    [Fact]
    public void ArchiveEntriesComeInLevelOrder()
    {
        using var archive = Archive("level_10.json", "_draft.json", "intro.json", "Levels/level_1.JSON", "level_2.json", "old/_level_3.json", "Levels/");

        // Numbers are compared as numbers, so 10 comes after 3, and intro.json has none and goes
        // last. _draft.json is dropped for its leading underscore, but old/_level_3.json stays
        // because its full name starts with "old". The ending is matched without regard to case,
        // and the folder entry is ignored.
        Assert.Equal(new[] { "Levels/level_1.JSON", "level_2.json", "old/_level_3.json", "level_10.json", "intro.json" },
            SaveLoadUtils.ExtractJsonFilesFromArchive(archive));
    }

    [Fact]
    public void SeasonArchiveExampleSkipsUnderscoredFullNames()
    {
        using var archive = Archive("_readme.json", "level_2.json", "level_10.json", "intro.json", "__x/level_1.json");

        // __x/level_1.json is dropped although its file name is an ordinary one, because the
        // underscore is tested on the full entry name.
        Assert.Equal(new[] { "level_2.json", "level_10.json", "intro.json" }, SaveLoadUtils.ExtractJsonFilesFromArchive(archive));
    }

    /// <summary>
    /// The name is cut at underscores and the last part that is an integer counts: in level_3_v2
    /// the part "v2" is none, so 3 is used. Spaces around the digits and a minus sign are accepted,
    /// while 99999999999 exceeds the range of an int and gives null.
    /// </summary>
    [Theory]
    [InlineData("level_12.json", 12)]
    [InlineData("level_3_v2.json", 3)]
    [InlineData("s2_level_7.json", 7)]
    [InlineData("level_ 4 .json", 4)]
    [InlineData("level_-1.json", -1)]
    [InlineData("intro.json", null)]
    [InlineData("level_99999999999.json", null)]
    public void LevelNumberIsTheLastIntegerPartOfTheName(string name, int? number)
    {
        Assert.Equal(number, SaveLoadUtils.LevelNumber(name));
    }

    [Fact]
    public void EqualNumbersKeepArchiveOrder()
    {
        using var archive = Archive("b_1.json", "a_1.json", "x.json", "c_0.json", "w.json");

        // The sort must be stable: b_1 stays before a_1, and x before w, as in the archive,
        // although the alphabet would reverse both pairs.
        Assert.Equal(new[] { "c_0.json", "b_1.json", "a_1.json", "x.json", "w.json" }, SaveLoadUtils.ExtractJsonFilesFromArchive(archive));
    }

    [Fact]
    public void ByteOrderMarkOfAnEntryIsHonoured()
    {
        var buffer = new MemoryStream();
        using (var create = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = create.CreateEntry("level_0.json").Open();
            // The mark is written by hand in front of the text. If it were not consumed on
            // reading, the result would start with an extra invisible character and differ from
            // the expected text.
            stream.Write(Encoding.UTF8.GetPreamble());
            stream.Write(Encoding.UTF8.GetBytes("{\"id\":\"é\"}"));
        }
        buffer.Position = 0;
        using var archive = new ZipArchive(buffer, ZipArchiveMode.Read);

        Assert.Equal("{\"id\":\"é\"}", Assert.Single(SaveLoadUtils.ExtractJsonFilesFromArchive(archive)));
    }

    [Fact]
    public async Task SavingReplacesTheWholeFileWithoutAByteOrderMark()
    {
        var path = _folder.Write("a.json", "a much longer old content");

        await SaveLoadUtils.SaveToFileAsync(path, "é", CancellationToken.None);

        // These two bytes are "é" in UTF-8. Nothing stands before them, so there is no mark, and
        // nothing of the longer old text is left behind them.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(path));
        Assert.Equal(new[] { "a.json" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public async Task SavingIntoAMissingFolderFailsAndWritesNothing()
    {
        var path = Path.Combine(_folder.Path, "missing", "a.json");

        await Assert.ThrowsAsync<DirectoryNotFoundException>(() => SaveLoadUtils.SaveToFileAsync(path, "x", CancellationToken.None));
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "missing")));
    }

    [Fact]
    public async Task FailedSaveKeepsTheOldFile()
    {
        var path = _folder.Write("keep.json", "old");
        // A folder occupying the temporary path makes the write fail before the target is touched,
        // which is why the old content survives.
        Directory.CreateDirectory(path + SaveLoadUtils.TempExtension);

        await Assert.ThrowsAnyAsync<Exception>(() => SaveLoadUtils.SaveToFileAsync(path, "new", CancellationToken.None));

        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public async Task ListsAreSavedAsNumberedLevelFiles()
    {
        var levels = new List<LevelData> { new() { ID = "a" }, new() { ID = "b" } };

        await SaveLoadUtils.SaveToJsonFilesAsync(_folder.Path, levels, null, CancellationToken.None);

        // The number in the file name is the position in the list, counted from zero, so the
        // second level "b" lands in level_1.json.
        Assert.Equal("b", DataHelper.DeserializeFromJson<LevelData>(_folder.Read("level_1.json"))!.ID);
        var read = new List<string>();
        SaveLoadUtils.OpenFilesSimple(_folder.Path, texts => read = texts);
        Assert.Equal(2, read.Count);
        Assert.Contains("\"id\":\"a\"", read[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ZipWrittenByTheEditorReadsBackInLevelOrder()
    {
        var path = _folder["levels.zip"];
        // Texts and names are paired by index: "ten" goes into level_10 and "two" into level_2.
        // They are stored in that order, so reading "two" first shows that sorting happens on
        // reading.
        SaveLoadUtils.SaveFilesToZip(path, new[] { "ten", "two" }, new[] { "level_10", "level_2" }, "json");

        List<string>? texts = null;
        SaveLoadUtils.OpenJsonFiles(path, result => texts = result);

        Assert.Equal(new[] { "two", "ten" }, texts);
    }

    [Fact]
    public void LockedOrMissingFilesOpenAsNothing()
    {
        var path = _folder.Write("locked.json", "{}");

        Assert.Equal("{}", SaveLoadUtils.OpenJsonFile(path));
        // FileShare.None refuses any second handle while this one is open, so the helper cannot
        // read the file and answers null instead of throwing.
        using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            Assert.True(SaveLoadUtils.IsFileLocked(path));
            Assert.Null(SaveLoadUtils.OpenJsonFile(path));
        }
        Assert.Null(SaveLoadUtils.OpenJsonFile(_folder["missing.json"]));
        Assert.False(_folder.Exists("missing.json"));
    }

    [Fact]
    public void OpeningAMissingFileCreatesItEmpty()
    {
        // Unlike OpenJsonFile, which leaves a missing file missing, OpenFile creates it and
        // returns the empty content.
        Assert.Equal(string.Empty, SaveLoadUtils.OpenFile(_folder["new.json"]));
        Assert.True(_folder.Exists("new.json"));
    }

    [Fact]
    public void DirectoriesAreFoundOrCreated()
    {
        var log = new DebugLogFake();
        // The log is static and shared with other tests, so the previous one is kept and put back
        // in the finally block even if an assertion fails.
        var previous = SaveLoadUtils.Log;
        SaveLoadUtils.Log = log;
        try
        {
            // NotExist reports the state before the call. The folder has been created by then,
            // including its parent, which is why the same call then answers Exist.
            Assert.Equal(SaveLoadUtils.DirectoryResult.NotExist, SaveLoadUtils.TryCreateDirectoryInfo(_folder["a/b"]));
            Assert.Equal(SaveLoadUtils.DirectoryResult.Exist, SaveLoadUtils.TryCreateDirectoryInfo(_folder["a/b"]));
            Assert.Equal("That path exists already.", Assert.Single(log.Lines).Text);
            var file = _folder.Write("plain", "x");
            // A folder cannot be created beneath a plain file; the failure is turned into None and
            // a log line.
            Assert.Equal(SaveLoadUtils.DirectoryResult.None, SaveLoadUtils.TryCreateDirectoryInfo(Path.Combine(file, "c")));
            Assert.StartsWith("The process failed: ", log.Lines[^1].Text, StringComparison.Ordinal);
        }
        finally
        {
            SaveLoadUtils.Log = previous;
        }
    }

    [Fact]
    public void JsonIsCompactWithTypeNamesOnlyOnOrders()
    {
        var json = DataHelper.SerializeToJson(LevelFormatTests.SampleLevel());

        Assert.DoesNotContain('\n', json);
        Assert.StartsWith("{\"id\":\"tutorial\"", json, StringComparison.Ordinal);
        // Splitting gives one piece more than there are matches, so subtracting 1 counts the type
        // names: two, one for each order.
        Assert.Equal(2, json.Split("\"$type\"").Length - 1);
        var back = DataHelper.DeserializeFromJson<LevelData>(json)!;
        Assert.IsType<DestroyCellsTaskData>(back.Tasks[1]);
        Assert.Equal(LevelJson.Serialize(LevelFormatTests.SampleLevel(), Formatting.None), LevelJson.Serialize(back, Formatting.None));
    }

    [Fact]
    public void ReadingRefusesOtherTypeNamesAndEmptyTexts()
    {
        // Empty text is treated as no object, while null is a caller's error and a text cut off
        // midway is a JSON error.
        Assert.Null(DataHelper.DeserializeFromJson<LevelData>(string.Empty));
        Assert.Throws<ArgumentNullException>(() => DataHelper.DeserializeFromJson<LevelData>(null!));
        Assert.ThrowsAny<JsonException>(() => DataHelper.DeserializeFromJson<LevelData>("{\"id\":"));
        // The type name in the text is checked against the permitted types before an object is
        // made, and the message repeats the refused name.
        var refused = Assert.Throws<JsonSerializationException>(() =>
            DataHelper.DeserializeFromJson<LevelData>("{\"level_tasks\":[{\"$type\":\"System.Diagnostics.Process, System.Diagnostics.Process\"}]}"));
        Assert.Contains("System.Diagnostics.Process", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BinderNamesWithoutTheAssembly()
    {
        new JsonSerializationBinder().BindToName(typeof(DestroyCellsTaskData), out var assembly, out var name);

        Assert.Null(assembly);
        Assert.Equal("Brimwell.Velmo.DestroyCellsTaskData", name);
        // The binder writes no assembly, so it must also find the type again when the assembly is
        // null.
        Assert.Equal(typeof(DestroyCellsTaskData), new JsonSerializationBinder().BindToType(null, name!));
    }

    [Fact]
    public void DeepCloneSharesNothingButKeepsInnerSharing()
    {
        var level = LevelFormatTests.SampleLevel();
        var settings = new LevelSettings { LevelName = "level_0" };
        // The same reward is put in the list twice, so a correct clone holds one new reward
        // referenced twice and not two separate copies.
        level.Rewards.Add(level.Rewards[0]);

        var copy = level.DeepClone();
        // A tuple can be cloned as a whole too; its members take their names from the variables,
        // so pair.settings is the copy.
        var pair = (level, settings).DeepClone();

        Assert.NotSame(level, copy);
        Assert.NotSame(level.Generators[0].Items, copy.Generators[0].Items);
        Assert.Equal(3f, copy.Generators[0].Items[CellType.Fries01]);
        Assert.NotSame(level.Rewards[0], copy.Rewards[0]);
        Assert.Same(copy.Rewards[0], copy.Rewards[1]);
        Assert.Equal(LevelJson.Serialize(level, Formatting.None), LevelJson.Serialize(copy, Formatting.None));
        // Changing a cell deep inside the copy must not reach the source, which shows that the
        // nested lists were copied as well.
        copy.InitialValues.Cells[0][0].CellType = CellType.Bed01;
        Assert.Equal(CellType.Fries01, level.InitialValues.Cells[0][0].CellType);
        Assert.NotSame(settings, pair.settings);
        Assert.Equal("level_0", pair.settings.LevelName);
    }
}
