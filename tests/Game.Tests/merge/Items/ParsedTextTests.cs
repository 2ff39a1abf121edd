/*
 * Checks a cache that keeps the parsed form of a configuration text and parses again when the text
 * differs. The text can also be parsed ahead from a file, and a later Get with the same text then
 * takes that result. The Parses counter shows whether work was repeated.
 */
using System;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Newtonsoft.Json;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

public sealed class ParsedTextTests : IDisposable
{
    private const string Chair = "{\"Settings\":[{\"CellType\":\"Chair01\",\"CellObject\":\"a\"}]}";
    private const string Bed = "{\"Settings\":[{\"CellType\":\"Bed01\",\"CellObject\":\"b\"}]}";

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder, made in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "parsed-text-" + Guid.NewGuid().ToString("N"));

    public ParsedTextTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_equal_text_gives_the_kept_parse_and_a_changed_text_is_parsed_anew()
    {
        var cells = new ParsedText<CellsConfig>(CellsConfig.Parse);

        var first = cells.Get(Chair);
        // Another string with the same characters, as a reloaded file gives.
        var again = cells.Get(new StringBuilder(Chair).ToString());
        var changed = cells.Get(Bed);

        Assert.Same(first, again);
        Assert.NotSame(first, changed);
        Assert.Equal(CellType.Bed01, Assert.Single(changed.Settings).CellType);
        Assert.Equal(CellType.Chair01, Assert.Single(first.Settings).CellType);
        // Three calls but two parses: one for the chair text and one for the bed text. The equal
        // copy was matched by its characters, not by reference.
        Assert.Equal(2, cells.Parses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_file_parsed_ahead_is_taken_by_the_first_get_of_its_text(bool byteOrderMark)
    {
        var path = Path.Combine(_folder, "CellsConfig.json");
        File.WriteAllText(path, Chair, new UTF8Encoding(byteOrderMark));
        var cells = new ParsedText<CellsConfig>(CellsConfig.Parse);

        await cells.ParseAheadAsync(path);
        var taken = cells.Get(Chair);

        // The count stays at one, so Get did not parse again. With a byte order mark in the file
        // this works only if the mark is dropped before the texts are compared.
        Assert.Equal(1, cells.Parses);
        Assert.Equal(CellType.Chair01, Assert.Single(taken.Settings).CellType);
    }

    /// <summary>
    /// Null stands for a file that is never written; the other two are a text cut off midway and
    /// one with an unknown item name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"Settings\":[{\"CellType\":")]
    [InlineData("{\"Settings\":[{\"CellType\":\"NoSuchType\"}]}")]
    public async Task A_file_that_cannot_be_read_or_parsed_ahead_is_left_to_the_get_which_fails_as_the_parse_does(string? text)
    {
        var path = Path.Combine(_folder, "CellsConfig.json");
        if (text != null) File.WriteAllText(path, text);
        var cells = new ParsedText<CellsConfig>(CellsConfig.Parse);

        await cells.ParseAheadAsync(path);

        // Parsing ahead swallows the failure and counts nothing, so the error surfaces in Get,
        // where the caller can handle it. A failed parse in Get is not counted either.
        Assert.Equal(0, cells.Parses);
        if (text != null) Assert.ThrowsAny<JsonException>(() => cells.Get(text));
        Assert.Equal(0, cells.Parses);
    }
}
