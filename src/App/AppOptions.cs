using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.App;

/// <summary>The game's command line.</summary>
public sealed record AppOptions : HostRunOptions
{
    public const string Usage =
        "usage: velmo [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--script FILE] [--release | --development] [--help]";

    public BuildType BuildType { get; init; } = DefaultBuildType;

#if DEBUG
    public const BuildType DefaultBuildType = BuildType.Development;
#else
    public const BuildType DefaultBuildType = BuildType.Release;
#endif

    /// <summary>Parses the arguments; on failure returns null and a message for the user.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var reader = new CommandLineReader(args, inlineValues: true);
        var options = new AppOptions();
        BuildType? buildType = null;
        while (reader.Next())
        {
            if (reader.ReadRunOption(ref options)) continue;
            switch (reader.Option)
            {
                case "--release" when !reader.HasInlineValue:
                case "--development" when !reader.HasInlineValue:
                    var type = reader.Option == "--release" ? BuildType.Release : BuildType.Development;
                    if (buildType != null && buildType != type) reader.Fail("--release and --development exclude each other");
                    buildType = type;
                    break;
                default:
                    reader.FailUnknown();
                    break;
            }
        }
        error = reader.Error;
        if (error != null) return null;
        return buildType is { } chosen ? options with { BuildType = chosen } : options;
    }
}
