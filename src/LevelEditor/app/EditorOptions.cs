using System;
using System.Collections.Generic;
using System.Globalization;

namespace Velmo.LevelEditor;

/// <summary>The level editor's command line.</summary>
public sealed record EditorOptions
{
    public const string Usage =
        "usage: velmo-level-editor [--levels FILE] [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--script FILE]";

    /// <summary>The seasons list file put into the path box at start.</summary>
    public string? LevelsPath { get; init; }

    /// <summary>A working folder: without --levels the path box starts at its LevelsConfig.json.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ScriptPath { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>What the path box starts with.</summary>
    public string? InitialPath => LevelsPath ?? (DataDir == null ? null : System.IO.Path.Combine(System.IO.Path.GetFullPath(DataDir), "LevelsConfig.json"));

    /// <summary>Parses the arguments; on failure returns null and a message for the user.</summary>
    public static EditorOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = null;
        var options = new EditorOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return string.IsNullOrWhiteSpace(args[++i]) ? null : args[i];
            }

            switch (arg)
            {
                case "--levels":
                    options = options with { LevelsPath = Value() ?? Fail(ref error, "--levels needs a file") };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value() ?? Fail(ref error, "--data-dir needs a folder") };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() ?? Fail(ref error, "--screenshot needs a file") };
                    break;
                case "--script":
                    options = options with { ScriptPath = Value() ?? Fail(ref error, "--script needs a file") };
                    break;
                case "--frames":
                    var text = Value();
                    if (text == null || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        Fail(ref error, "--frames needs a whole number above 0");
                    else options = options with { Frames = frames };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                default:
                    Fail(ref error, $"unknown option '{arg}'");
                    break;
            }
            if (error != null) return null;
        }
        return options;
    }

    private static string? Fail(ref string? error, string message)
    {
        error ??= message;
        return null;
    }
}
