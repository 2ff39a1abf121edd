using System;
using System.Collections.Generic;
using System.Globalization;

namespace Velmo.App;

/// <summary>The game's command line.</summary>
public sealed record AppOptions
{
    public const string Usage =
        "usage: velmo [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--script FILE] [--release | --development] [--help]";

    public string? DataDir { get; init; }
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    public BuildType BuildType { get; init; } = DefaultBuildType;
    public bool ShowHelp { get; init; }

#if DEBUG
    public const BuildType DefaultBuildType = BuildType.Development;
#else
    public const BuildType DefaultBuildType = BuildType.Release;
#endif

    /// <summary>Parses the arguments; on failure returns null and a message for the user.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new AppOptions();
        BuildType? buildType = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inlineValue != null) return string.IsNullOrWhiteSpace(inlineValue) ? null : inlineValue;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // An empty value is refused, not taken for "use the default".
                return string.IsNullOrWhiteSpace(args[++i]) ? null : args[i];
            }

            switch (arg)
            {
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
                case "--headless" when inlineValue == null:
                    options = options with { Headless = true };
                    break;
                case "--release" when inlineValue == null:
                case "--development" when inlineValue == null:
                    var type = arg == "--release" ? BuildType.Release : BuildType.Development;
                    if (buildType != null && buildType != type) Fail(ref error, "--release and --development exclude each other");
                    buildType = type;
                    break;
                case "--help" or "-h" when inlineValue == null:
                    options = options with { ShowHelp = true };
                    break;
                default:
                    Fail(ref error, $"unknown option '{args[i]}'");
                    break;
            }
            if (error != null) return null;
        }
        return buildType is { } chosen ? options with { BuildType = chosen } : options;
    }

    private static string? Fail(ref string? error, string message)
    {
        error ??= message;
        return null;
    }
}
