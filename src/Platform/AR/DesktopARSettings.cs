using System;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>
/// How the desktop AR stand-in behaves: the device's AR support, how long the availability check, the runtime's
/// installation and the session's start take, how fast feature points appear, and the seed of their scatter. The
/// environment variable sets them, e.g. "support=unsupported" or "support=needsinstall;init=1;points=60".
/// </summary>
public sealed record DesktopARSettings
{
    public const string EnvironmentVariable = "VELMO_AR";

    public DesktopARSupport Support { get; init; } = DesktopARSupport.Supported;

    /// <summary>Seconds until the availability check answers.</summary>
    public double CheckDelay { get; init; } = 0.3;

    /// <summary>Seconds the AR runtime's installation takes.</summary>
    public double InstallDelay { get; init; } = 1.0;

    /// <summary>Seconds from a session's start until it tracks.</summary>
    public double InitDelay { get; init; } = 0.5;

    /// <summary>Feature points found per second once the session is fully warmed up.</summary>
    public double PointsPerSecond { get; init; } = 120;

    public int Seed { get; init; } = 1;

    /// <summary>Pairs "name=value" separated by ";" or ","; names and values ignore case.</summary>
    public static DesktopARSettings Parse(string? text)
    {
        var settings = new DesktopARSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var pair in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var name = eq > 0 ? pair[..eq].Trim().ToLowerInvariant() : string.Empty;
            var value = eq > 0 ? pair[(eq + 1)..].Trim() : string.Empty;
            settings = name switch
            {
                "support" => settings with { Support = ParseSupport(pair, value) },
                "check" => settings with { CheckDelay = Number(pair, value, 3600) },
                "install" => settings with { InstallDelay = Number(pair, value, 3600) },
                "init" => settings with { InitDelay = Number(pair, value, 3600) },
                "points" => settings with { PointsPerSecond = Number(pair, value, 10000) },
                "seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) => settings with { Seed = seed },
                _ => throw Invalid(pair),
            };
        }
        return settings;
    }

    /// <summary>The settings of <see cref="EnvironmentVariable"/>; a malformed value is reported through <paramref name="onError"/> and ignored.</summary>
    public static DesktopARSettings FromEnvironment(Action<string>? onError = null)
    {
        try
        {
            return Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable));
        }
        catch (FormatException e)
        {
            onError?.Invoke(EnvironmentVariable + ": " + e.Message);
            return new DesktopARSettings();
        }
    }

    private static DesktopARSupport ParseSupport(string pair, string value) =>
        Enum.TryParse<DesktopARSupport>(value, true, out var support) && Enum.IsDefined(support) && !int.TryParse(value, out _) ? support : throw Invalid(pair);

    private static double Number(string pair, string value, double max) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= 0 && number <= max ? number : throw Invalid(pair);

    private static FormatException Invalid(string pair) =>
        new("Invalid AR setting '" + pair + "' (expected support=Supported|NeedsInstall|Unsupported, check|install|init=seconds, points=per second, seed=number)");
}
