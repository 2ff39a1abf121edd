/*
 * Checks saving and opening of files through the static FileUtils, with a fake chooser in place of
 * a dialog. The documents folder and the bound chooser are shared by the whole process, so the
 * constructor swaps them in and Dispose puts the folder back and drops the binding. For the same
 * reason the class sits in a collection that does not run in parallel with others.
 */
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using Velmo.Testing;
using Xunit;

namespace Velmo.LevelEditor.Tests;

/// <summary>
/// Tests running beside these would see the swapped documents folder and the fake chooser.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FileUtilsCollection
{
    public const string Name = "FileUtils";
}

[Collection(FileUtilsCollection.Name)]
public sealed class FileUtilsTests : System.IDisposable
{
    private readonly TempDataFolder _data = new("file-utils");
    private readonly string _documents;
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the folder as it was
    /// before the swap.
    /// </summary>
    private readonly string _previousDocuments = FileUtils.DocumentsFolder;
    private readonly HeadlessFixture _fixture = new();
    private readonly FakeFileChooser _chooser = new();
    private readonly Velmo.Engine.DiContainer _bound;

    public FileUtilsTests()
    {
        _bound = EngineBindings.Use<IFileChooser>(_chooser);
        _documents = _data["docs"];
        Directory.CreateDirectory(_documents);
        FileUtils.DocumentsFolder = _documents;
    }

    public void Dispose()
    {
        FileUtils.DocumentsFolder = _previousDocuments;
        _bound.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    private sealed class Note
    {
        public int Level { get; set; }
    }

    [Fact]
    public void Levels_zip_into_the_documents_archive_replacing_the_last_and_read_back_in_archive_order()
    {
        // A file that is no archive lies in the way, so saving succeeds only by replacing it, not
        // by adding to it.
        File.WriteAllText(FileUtils.ArchivePath, "not a zip");
        FileUtils.SaveToJsonFiles(new[] { new Note { Level = 2 }, new Note { Level = 1 } }, new[] { "b", "a" });

        // The names are given as b, a to show that the order is kept, not sorted. The block closes
        // the archive before it is opened again for reading.
        using (var archive = ZipFile.OpenRead(FileUtils.ArchivePath))
            Assert.Equal(["b.json", "a.json"], archive.Entries.Select(e => e.FullName));
        List<string>? read = null;
        FileUtils.OpenJsonFiles(texts => read = texts);
        Assert.Equal(["{\"Level\":2}", "{\"Level\":1}"], read);
    }

    [Fact]
    public void Without_a_chooser_nothing_is_written_or_read_and_with_one_the_chosen_file_is()
    {
        var asked = new List<string>();
        // The fake chooser still chooses nothing, so the save writes no file and the open never
        // calls back.
        FileUtils.SaveToJsonFile(new Note { Level = 3 }, "level");
        string? opened = null;
        FileUtils.OpenJsonFile(text => opened = text);
        Assert.Null(opened);
        Assert.Empty(Directory.GetFiles(_documents));

        var chosen = Path.Combine(_documents, "chosen.json");
        // Save and open get the same path, so the text read is the one just written; the notes
        // show what each asked for.
        _chooser.Answer = (title, extension, _) =>
        {
            asked.Add(title + " " + extension);
            return chosen;
        };
        FileUtils.SaveToJsonFile(new Note { Level = 3 }, "level");
        FileUtils.OpenJsonFile(text => opened = text);
        Assert.Equal("{\"Level\":3}", opened);
        Assert.Equal(["Save file json", "Open file json"], asked);
    }

    [Fact]
    public void An_editor_that_binds_no_file_chooser_fails_naming_it_when_a_file_is_saved()
    {
        // Drops the binding early to leave no chooser; the class's Dispose calls this a second
        // time.
        _bound.Dispose();

        var error = Assert.ThrowsAny<System.Exception>(() => FileUtils.SaveToFile("{}", "level", "json"));

        Assert.Contains(nameof(IFileChooser), error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void The_editor_chooses_no_file_on_this_desktop()
    {
        Assert.Equal(string.Empty, new NoFileChooser().Choose(FileUtils.SaveFileTitle, "json", _documents));
    }

    [Fact]
    public void A_folder_hands_on_the_texts_of_its_files_with_the_extension()
    {
        var folder = _data["levels"];
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "level_0.json"), "zero");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "skip");
        List<string>? read = null;
        FileUtils.SaveToFiles(["x"], ["x"], "json");
        // WriteResult takes no callback: it hands its texts to the one given to OpenFiles. This
        // call registers it, and the reset after it clears whatever it delivered.
        FileUtils.OpenFiles(".json", texts => read = texts);
        read = null;
        FileUtils.WriteResult([folder], ".json");
        Assert.Equal(["zero"], read);
        // A missing folder must not call back at all, so the texts of the call before are still
        // there.
        FileUtils.WriteResult([Path.Combine(folder, "missing")], ".json");
        Assert.Equal(["zero"], read);
    }
}
