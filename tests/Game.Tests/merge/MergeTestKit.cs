/*
 * Converts between text boards and the game's cell grid, so that merge tests can state and compare
 * positions as short strings. Board parses text into a state, Text writes a state back in the same
 * form, and Map turns a state into the dictionary used as a saved board.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge;

/// <summary>Boards written as text, top row first: a member name per cell, "." for None, "_" for Empty, "#" for Void.</summary>
internal static class MergeTestKit
{
    public static readonly MergesConfig Config = new();

    public static MergesState Board(params string[] rowsTopFirst)
    {
        var rows = rowsTopFirst.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        // The first row sets the width of the whole board, so a longer later row would index past
        // the grid.
        var state = new MergesState(rows[0].Length, rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            // Flips the vertical axis: with three rows, the last string (i = 2) lands on y = 0.
            for (var x = 0; x < rows[i].Length; x++) state.Cells[x, rows.Length - 1 - i] = new MergesCell(Parse(rows[i][x]));
        }
        return state;
    }

    public static string[] Text(MergesState state)
    {
        var rows = new string[state.Rows];
        for (var y = state.Rows - 1; y >= 0; y--)
        {
            var cells = new string[state.Columns];
            for (var x = 0; x < state.Columns; x++) cells[x] = Token(state[x, y].CellType);
            rows[state.Rows - 1 - y] = string.Join(" ", cells);
        }
        return rows;
    }

    /// <summary>
    /// A misspelt item name throws in Enum.Parse.
    /// </summary>
    public static CellType Parse(string token) => token switch
    {
        "." => CellType.None,
        "_" => CellType.Empty,
        "#" => CellType.Void,
        _ => Enum.Parse<CellType>(token),
    };

    public static string Token(CellType type) => type switch
    {
        CellType.None => ".",
        CellType.Empty => "_",
        CellType.Void => "#",
        _ => type.ToString(),
    };

    public static Dictionary<(int x, int y), CellData> Map(MergesState state)
    {
        var map = new Dictionary<(int x, int y), CellData>();
        for (var x = 0; x < state.Columns; x++)
        {
            for (var y = 0; y < state.Rows; y++) map[(x, y)] = new CellData(state[x, y].CellType);
        }
        return map;
    }
}
