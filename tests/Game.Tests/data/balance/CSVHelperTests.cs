/*
 * Pins down how CSVHelper splits lines, builds a grid and writes key and value rows. The grid is
 * indexed by column first and row second, and SplitCsvGrid does one step more than SplitCsvLine:
 * it turns doubled quotes into single ones.
 */
using System.Collections.Generic;
using System.Text;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.data.balance;

public sealed class CSVHelperTests
{
    [Fact]
    public void TrailingCommaAddsNoFieldAndTheGridHasAnExtraAbsentRow()
    {
        // Two lines give a row length of 3, as one extra row is allocated. Cells that a short line
        // does not reach are null, whereas an empty field is an empty string.
        var grid = CSVHelper.SplitCsvGrid("a,b,\nc");

        Assert.Equal(2, grid.GetLength(0));
        Assert.Equal(3, grid.GetLength(1));
        Assert.Equal("a", grid[0, 0]);
        Assert.Equal("b", grid[1, 0]);
        Assert.Equal("c", grid[0, 1]);
        Assert.Null(grid[1, 1]);
        Assert.Null(grid[0, 2]);
        Assert.Null(grid[1, 2]);
    }

    /// <summary>
    /// A lone carriage return separates fields and leaves an empty one between them. Closing a
    /// quote ends the field even without a comma, and an unclosed quote stays in the text as an
    /// ordinary character.
    /// </summary>
    [Theory]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("a\rb", new[] { "a", "", "b" })]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("", new string[0])]
    [InlineData(" x , y", new[] { " x ", " y" })]
    [InlineData("x,\"y,z\",\"q\"\"r\"", new[] { "x", "y,z", "q\"\"r" })]
    [InlineData("\"ab\"cd", new[] { "ab", "cd" })]
    [InlineData("\"open,b", new[] { "\"open", "b" })]
    public void SplitsLines(string line, string[] fields)
    {
        Assert.Equal(fields, CSVHelper.SplitCsvLine(line));
    }

    [Fact]
    public void GridUndoesDoubledQuotesInQuotedAndUnquotedFields()
    {
        var grid = CSVHelper.SplitCsvGrid("x,\"y,z\",\"q\"\"r\"\r\na\"\"b,\"open");

        Assert.Equal("y,z", grid[1, 0]);
        Assert.Equal("q\"r", grid[2, 0]);
        Assert.Equal("a\"b", grid[0, 1]);
        Assert.Equal("\"open", grid[1, 1]);
    }

    [Fact]
    public void MixedLineEndsAndLoneCarriageReturn()
    {
        // Only line feeds start a new row here, so the carriage return between c and d puts d in
        // column 2 of the same row.
        var grid = CSVHelper.SplitCsvGrid("a\r\nb\nc\rd\n");

        Assert.Equal(5, grid.GetLength(1)); // four lines, the last empty, plus the absent row
        Assert.Equal("a", grid[0, 0]);
        Assert.Equal("b", grid[0, 1]);
        Assert.Equal("c", grid[0, 2]);
        Assert.Equal("", grid[1, 2]);
        Assert.Equal("d", grid[2, 2]);
        Assert.Null(grid[0, 3]);
    }

    [Fact]
    public void WrittenValuesReadBackUnchanged()
    {
        // The pairs in the second argument are written ahead of the dictionary. Only values that
        // need it are quoted, with inner quotes doubled.
        var text = CSVHelper.GenerateCsvGrid(
            new Dictionary<string, string> { ["quote"] = "say \"hi\"", ["plain"] = "v" },
            new[] { new System.Collections.Generic.KeyValuePair<string, string>("first", "a,b") });

        Assert.Equal("first,\"a,b\"\nquote,\"say \"\"hi\"\"\"\nplain,v\n", text);
        var grid = CSVHelper.SplitCsvGrid(text);
        Assert.Equal("a,b", grid[1, 0]);
        Assert.Equal("quote", grid[0, 1]);
        Assert.Equal("say \"hi\"", grid[1, 1]);
        Assert.Equal("v", grid[1, 2]);
    }

    [Fact]
    public void KeysAreNeverQuoted()
    {
        var builder = new StringBuilder();
        // Only the value is quoted, for its line break; the key is written raw, quote included.
        CSVHelper.WriteKVP(builder, "k\"ey", "line\nbreak");
        Assert.Equal("k\"ey,\"line\nbreak\"\n", builder.ToString());
    }
}
