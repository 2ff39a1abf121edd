/*
 * Checks the text storage that migration relies on, using real files in a temporary folder.
 * FileStorage keeps its texts in a files folder below the given root and accepts plain names only;
 * ContextFileStorage is used for the saved context.
 */
using System;
using System.IO;
using Nexalo;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Migration;

public sealed class FileStorageTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Texts_are_saved_in_the_files_folder_and_missing_files_read_empty()
    {
        var storage = new FileStorage(_root.Path);

        Assert.Equal(string.Empty, storage.Load("migrationdata.json"));
        // Clearing a file that does not exist must pass quietly.
        storage.Clear("migrationdata.json");
        storage.Save("migrationdata.json", "{\"ClientId\":\"é\"}");

        Assert.Equal(Path.Combine(_root.Path, "files"), storage.RootFolderPath);
        Assert.True(storage.Exists("migrationdata.json"));
        Assert.Equal("{\"ClientId\":\"é\"}", storage.Load("migrationdata.json"));
        // 0xEF is the first byte of a UTF-8 byte order mark; the file must begin directly with its
        // text, even with a non-ASCII letter in it.
        Assert.NotEqual(0xEF, File.ReadAllBytes(Path.Combine(storage.RootFolderPath, "migrationdata.json"))[0]);
    }

    [Fact]
    public void A_file_set_aside_twice_keeps_both_unreadable_copies()
    {
        var storage = new FileStorage(_root.Path);
        storage.Save("lto.json", "first damage");
        var first = storage.SetAside("lto.json");
        storage.Save("lto.json", "second damage");
        // The plain suffix is already taken by the first copy, so the second needs another name or
        // it would overwrite the earlier damage.
        var second = storage.SetAside("lto.json");

        Assert.Equal(Path.Combine(storage.RootFolderPath, "lto.json" + FileStorage.SetAsideSuffix), first);
        Assert.NotEqual(first, second);
        Assert.Equal("first damage", File.ReadAllText(first!));
        Assert.Equal("second damage", File.ReadAllText(second!));
        Assert.False(storage.Exists("lto.json"));
        // Setting aside moves the file away, so a further call finds nothing and returns null.
        Assert.Null(storage.SetAside("lto.json"));
    }

    [Fact]
    public void Resetting_the_context_removes_config_json()
    {
        var storage = new ContextFileStorage(_root.Path);
        storage.SaveContext("{}");

        storage.ResetContext();

        Assert.False(storage.Exists(ContextFileStorage.ContextFileName));
        Assert.Equal(string.Empty, storage.LoadContext());
    }

    /// <summary>
    /// The names try to climb out of the folder, to reach into a subfolder and to name the parent
    /// itself. Each must be refused before anything is written.
    /// </summary>
    [Theory]
    [InlineData("../general.bin")]
    [InlineData("sub/config.json")]
    [InlineData("..")]
    public void Only_plain_file_names_are_accepted(string name)
    {
        var storage = new FileStorage(_root.Path);

        Assert.Throws<ArgumentException>(() => storage.Save(name, "x"));
    }
}
