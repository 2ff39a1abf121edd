using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>The level editor's command line.</summary>
public sealed record EditorOptions : HostRunOptions
{
    public const string Usage =
        "usage: velmo-level-editor [--levels FILE] [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--script FILE]";

    /// <summary>The seasons list file put into the path box at start.</summary>
    public string? LevelsPath { get; init; }

    /// <summary>What the path box starts with: the levels file, else the LevelsConfig.json of the data folder.</summary>
    public string? InitialPath => LevelsPath ?? (DataDir == null ? null : System.IO.Path.Combine(System.IO.Path.GetFullPath(DataDir), "LevelsConfig.json"));

    /// <summary>Parses the arguments; on failure returns null and a message for the user.</summary>
    public static EditorOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var reader = new CommandLineReader(args, inlineValues: false);
        var options = new EditorOptions();
        while (reader.Next())
        {
            if (reader.ReadRunOption(ref options)) continue;
            if (reader.Option == "--levels") options = options with { LevelsPath = reader.Value("--levels needs a file") };
            else reader.FailUnknown();
        }
        error = reader.Error;
        return error == null ? options : null;
    }
}
