using System;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>
/// How the desktop ad simulator behaves: its start-up delay (or never), the delay of each load answer, the answer per
/// format (the banner's too), whether showing fails, how long an ad's countdown runs, whether a card closes on its own
/// once the countdown is over, and the country it reports. The environment variable sets them, e.g.
/// "init=0.5;load=1;rewarded=nofill;inter=error;banner=error;display=fail;countdown=5;close=auto;country=DE"
/// (seconds; "init=never" never initialises).
/// </summary>
public sealed record DesktopAdsSettings
{
    public const string EnvironmentVariable = "VELMO_ADS";

    /// <summary>Real seconds until the SDK reports its start; null: never.</summary>
    public double? InitDelay { get; init; } = 0.5;

    /// <summary>Real seconds until a load is answered.</summary>
    public double LoadDelay { get; init; } = 1.0;

    public DesktopAdOutcome Rewarded { get; init; } = DesktopAdOutcome.Loaded;

    public DesktopAdOutcome Interstitial { get; init; } = DesktopAdOutcome.Loaded;

    public DesktopAdOutcome Banner { get; init; } = DesktopAdOutcome.Loaded;

    /// <summary>Showing an interstitial or a rewarded ad fails with a display error.</summary>
    public bool DisplayFails { get; init; }

    /// <summary>Real seconds an ad card counts down: an interstitial can be closed after it, a rewarded ad rewards at its end.</summary>
    public double Countdown { get; init; } = 5;

    /// <summary>A rewarded ad sends its reward a frame after its hidden event, as some networks do.</summary>
    public bool LateReward { get; init; }

    /// <summary>A card closes itself once its countdown is over, as if the player tapped its close button.</summary>
    public bool AutoClose { get; init; }

    /// <summary>The country code of the SDK's configuration; empty: unknown.</summary>
    public string CountryCode { get; init; } = string.Empty;

    public DesktopAdOutcome OutcomeOf(MaxAdFormat format) => format == MaxAdFormat.Rewarded ? Rewarded : Interstitial;

    /// <summary>Pairs "name=value" separated by ";" or ","; names and outcomes ignore case.</summary>
    public static DesktopAdsSettings Parse(string? text)
    {
        var settings = new DesktopAdsSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var pair in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var name = eq > 0 ? pair[..eq].Trim().ToLowerInvariant() : string.Empty;
            var value = eq > 0 ? pair[(eq + 1)..].Trim() : string.Empty;
            settings = name switch
            {
                "init" when value.Equals("never", StringComparison.OrdinalIgnoreCase) => settings with { InitDelay = null },
                "init" => settings with { InitDelay = Seconds(pair, value) },
                "load" => settings with { LoadDelay = Seconds(pair, value) },
                "rewarded" => settings with { Rewarded = Outcome(pair, value) },
                "inter" or "interstitial" => settings with { Interstitial = Outcome(pair, value) },
                "banner" => settings with { Banner = Outcome(pair, value) },
                "display" => settings with { DisplayFails = Choice(pair, value, "fail", "ok") },
                "countdown" => settings with { Countdown = Seconds(pair, value) },
                "close" => settings with { AutoClose = Choice(pair, value, "auto", "tap") },
                "reward" => settings with { LateReward = Choice(pair, value, "late", "ontime") },
                "country" when value.Length is 0 or 2 => settings with { CountryCode = value.ToUpperInvariant() },
                _ => throw Invalid(pair),
            };
        }
        return settings;
    }

    /// <summary>The settings of <see cref="EnvironmentVariable"/>; a malformed value is reported through <paramref name="onError"/> and ignored.</summary>
    public static DesktopAdsSettings FromEnvironment(Action<string>? onError = null)
    {
        try
        {
            return Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable));
        }
        catch (FormatException e)
        {
            onError?.Invoke(EnvironmentVariable + ": " + e.Message);
            return new DesktopAdsSettings();
        }
    }

    private static double Seconds(string pair, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && seconds <= 3600 ? seconds : throw Invalid(pair);

    private static bool Choice(string pair, string value, string yes, string no) =>
        value.Equals(yes, StringComparison.OrdinalIgnoreCase) || (value.Equals(no, StringComparison.OrdinalIgnoreCase) ? false : throw Invalid(pair));

    private static DesktopAdOutcome Outcome(string pair, string value) =>
        Enum.TryParse<DesktopAdOutcome>(value, true, out var outcome) && Enum.IsDefined(outcome) && !int.TryParse(value, out _) ? outcome : throw Invalid(pair);

    private static FormatException Invalid(string pair) =>
        new("Invalid ads setting '" + pair + "' (expected init=seconds|never, load=seconds, rewarded|inter|banner=Loaded|NoFill|Error|Never, display=ok|fail, countdown=seconds, close=tap|auto, reward=ontime|late, country=XX)");
}
