/*
 * Exercises PreferencesStore against real files in a temporary folder. A store reads its file in
 * the constructor and writes only in Save, so the tests check persistence by opening a second
 * store on the same folder. The rest covers damaged files, which are set aside and reported
 * through a LogRecorder, and saves that fail or leave a temporary file behind. In each of these
 * cases the store must remain usable.
 */
using System.IO;
using Xunit;

namespace Velmo.Engine.Tests.Storage;

public sealed class PreferencesStoreTests
{
    [Fact]
    public void Values_survive_a_save_and_a_new_store()
    {
        using var dir = new TempFolder();
        var store = new PreferencesStore(dir.Path);
        store.SetInt("DebugMenu.Count", 42);
        store.SetFloat("DebugMenu.ScrollPosition.x", 0.1f);
        // JSON has no number literal for NaN, so this value needs a form of its own in the file.
        // The check below uses IsNaN because NaN never equals itself.
        store.SetFloat("nan", float.NaN);
        store.SetString("name", "Мурка \"quoted\"\n");
        Assert.True(store.Save());

        var reloaded = new PreferencesStore(dir.Path);
        Assert.Equal(42, reloaded.GetInt("DebugMenu.Count"));
        Assert.Equal(0.1f, reloaded.GetFloat("DebugMenu.ScrollPosition.x"));
        Assert.True(float.IsNaN(reloaded.GetFloat("nan")));
        Assert.Equal("Мурка \"quoted\"\n", reloaded.GetString("name"));
        Assert.Equal(4, reloaded.Count);
        Assert.False(File.Exists(reloaded.TempFilePath));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_answer_the_default()
    {
        using var dir = new TempFolder();
        var store = new PreferencesStore(dir.Path);
        store.SetInt("a", 3);

        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal(1.5f, store.GetFloat("a", 1.5f));
        Assert.Equal("d", store.GetString("a", "d"));

        // A key holds one value of one type: storing text replaces the int, so GetInt now falls
        // back to its default.
        store.SetString("a", "text");
        Assert.Equal(9, store.GetInt("a", 9));
        Assert.Equal("text", store.GetString("a"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_are_persisted()
    {
        using var dir = new TempFolder();
        var store = new PreferencesStore(dir.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();

        // The key is gone from memory at once, but from the file only after the Save below.
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        store.Save();
        var reloaded = new PreferencesStore(dir.Path);
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.Equal(0, new PreferencesStore(dir.Path).Count);
    }

    [Fact]
    public void Nothing_is_written_until_Save_and_unchanged_values_do_not_dirty()
    {
        using var dir = new TempFolder();
        var store = new PreferencesStore(dir.Path);
        store.SetInt("a", 1);
        Assert.False(File.Exists(store.FilePath));
        store.Save();
        Assert.False(store.IsDirty);

        // Setting the value already stored leaves the store clean; only the change from 1 to 2
        // marks it dirty.
        store.SetInt("a", 1);
        Assert.False(store.IsDirty);
        store.SetInt("a", 2);
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// None of these files yields a value. 99999999999 is beyond the int maximum of 2147483647.
    /// Text after the closing brace and a repeated key also cost the otherwise readable "a": 1, so
    /// no value wins by being first or last.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"seven\"}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]
    [InlineData("{\"ints\": {\"a\": 1}} trailing")]
    [InlineData("{\"ints\": {\"a\": 1, \"a\": 2}}")]
    public void A_corrupt_file_is_set_aside_and_the_store_keeps_working(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferencesStore.FileName);
        File.WriteAllText(path, content);
        var log = new LogRecorder();

        var store = new PreferencesStore(dir.Path, log.Log);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.CorruptFileMovedTo);
        // The damaged text is preserved unchanged under another name, which frees the normal path
        // for the next Save.
        Assert.Equal(content, File.ReadAllText(store.CorruptFileMovedTo!));
        Assert.False(File.Exists(path));
        var error = Assert.Single(log.Errors);
        Assert.Contains("corrupt", error.Message);

        store.SetInt("after", 7);
        Assert.True(store.Save());
        Assert.Equal(7, new PreferencesStore(dir.Path).GetInt("after"));
    }

    /// <summary>
    /// One readable entry per section. The bad fragments are placed in front of these, so the
    /// reader has to carry on past a failure to reach them.
    /// </summary>
    private const string GoodInts = "\"count\": 3";
    private const string GoodFloats = "\"volume\": 0.5";
    private const string GoodStrings = "\"name\": \"Murka\"";

    /// <summary>
    /// Each row puts one bad fragment into an otherwise good file; its trailing comma joins it to
    /// what follows. The first row gives "ints": {"bad": "seven", "count": 3}, and the error must
    /// name 'ints.bad'. For an unknown section the error names the section alone, 'colours' and not
    /// 'colours.bad'.
    /// </summary>
    [Theory]
    [InlineData("\"bad\": \"seven\", ", "", "", "", "ints.bad")]
    [InlineData("\"bad\": 99999999999, ", "", "", "", "ints.bad")]
    [InlineData("", "\"bad\": true, ", "", "", "floats.bad")]
    [InlineData("", "\"bad\": \"lots\", ", "", "", "floats.bad")]
    [InlineData("", "", "\"bad\": [1], ", "", "strings.bad")]
    [InlineData("", "", "", "\"colours\": {\"bad\": 1}, ", "colours")]
    [InlineData("", "", "", "\"bad\": 4, ", "bad")]
    public void An_unreadable_value_is_set_aside_with_one_error_naming_it_and_the_other_values_are_kept(
        string badInt, string badFloat, string badString, string badSection, string member)
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferencesStore.FileName);
        var content = "{" + badSection + "\"ints\": {" + badInt + GoodInts + "}, \"floats\": {" + badFloat + GoodFloats
            + "}, \"strings\": {" + badString + GoodStrings + "}}";
        File.WriteAllText(path, content);
        var log = new LogRecorder();

        var store = new PreferencesStore(dir.Path, log.Log);

        Assert.Equal(3, store.GetInt("count"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("Murka", store.GetString("name"));
        Assert.False(store.HasKey("bad"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error.Message);
        Assert.Contains("'" + member + "'", error.Message);
        // The copy set aside holds the whole file, including the values that were read
        // successfully.
        Assert.Equal(content, File.ReadAllText(store.CorruptFileMovedTo!));

        // What could be read is written back, cleanly.
        Assert.True(store.Save());
        var reloaded = new PreferencesStore(dir.Path, new LogRecorder().Log);
        // The bad entry was not written back, so the new file loads with nothing to set aside.
        Assert.Null(reloaded.CorruptFileMovedTo);
        Assert.Equal(3, reloaded.GetInt("count"));
        Assert.Equal("Murka", reloaded.GetString("name"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        using var dir = new TempFolder();
        var path = dir.File(PreferencesStore.FileName);
        File.WriteAllText(path, "first{");
        var first = new PreferencesStore(dir.Path, new LogRecorder().Log).CorruptFileMovedTo;
        File.WriteAllText(path, "second{");
        var second = new PreferencesStore(dir.Path, new LogRecorder().Log).CorruptFileMovedTo;

        // Two files set aside in quick succession must get different names, or the second would
        // replace the first.
        Assert.NotEqual(first, second);
        Assert.Equal("first{", File.ReadAllText(first!));
        Assert.Equal("second{", File.ReadAllText(second!));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_the_real_file_wins()
    {
        using var dir = new TempFolder();
        var store = new PreferencesStore(dir.Path);
        store.SetInt("a", 1);
        store.Save();
        // Imitates a save cut off midway: the JSON is incomplete and carries a newer value, 2. The
        // store must answer 1 from the real file, not report corruption, and remove the leftover.
        File.WriteAllText(store.TempFilePath, "{\"ints\": {\"a\": 2");

        var reloaded = new PreferencesStore(dir.Path);
        Assert.Equal(1, reloaded.GetInt("a"));
        Assert.Null(reloaded.CorruptFileMovedTo);
        Assert.False(File.Exists(reloaded.TempFilePath));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_logs()
    {
        using var dir = new TempFolder();
        var log = new LogRecorder();
        var store = new PreferencesStore(dir.Path, log.Log);
        store.SetInt("a", 1);
        store.Save();

        // A folder in the way of the temporary file makes the write fail.
        Directory.CreateDirectory(store.TempFilePath);
        store.SetInt("a", 2);
        Assert.False(store.Save());
        // Staying dirty after the failure is what lets a later Save write the value.
        Assert.True(store.IsDirty);
        Assert.Single(log.Errors);
        Directory.Delete(store.TempFilePath);

        // Read before the retry, while the file should still hold the last successful save. Once
        // the obstacle is gone, the same store saves 2 without the value being set again.
        Assert.Equal(1, new PreferencesStore(dir.Path).GetInt("a"));
        Assert.True(store.Save());
        Assert.Equal(2, new PreferencesStore(dir.Path).GetInt("a"));
    }
}
