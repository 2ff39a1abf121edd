/*
 * Checks the file-backed store: Save writes the bytes of WriteData unchanged, and the constructor
 * reads them back.
 */
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class PlayerPrefsEditorImplTests
{
    [Fact]
    public void File_holds_the_plain_blob_and_is_read_at_construction()
    {
        using var folder = new TempDataFolder("editor-prefs");
        var paths = new AppPaths(folder.Path);
        var store = new PlayerPrefsEditorImpl(paths);
        // No file exists yet, and that gives an empty store, not an error.
        Assert.Equal(0, store.Count);
        store.SetFloat("minutes_in_game", 12.5f);
        store.Save();

        Assert.Equal(store.WriteData(), File.ReadAllBytes(folder[PlayerPrefsEditorImpl.FileName]));
        Assert.Equal(12.5f, new PlayerPrefsEditorImpl(paths).GetFloat("minutes_in_game", 0));
    }

    [Fact]
    public void Damaged_file_throws_to_the_constructor()
    {
        using var folder = new TempDataFolder("editor-prefs");
        // One boolean is announced with a key of 9 bytes, then the data ends. The constructor lets
        // the exception through instead of starting empty.
        File.WriteAllBytes(folder[PlayerPrefsEditorImpl.FileName], [1, 0, 0, 0, 9]);

        Assert.Throws<InvalidDataException>(() => new PlayerPrefsEditorImpl(new AppPaths(folder.Path)));
    }
}
