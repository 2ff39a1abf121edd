using System;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>
/// How the desktop store behaves: which store it speaks for, how start-up, fetches and purchases answer, how a
/// purchase is confirmed and how long the store takes to answer. The environment variable sets them as pairs, e.g.
/// "platform=appstore;init=ok;purchase=cancel;confirm=auto;delay=0.5".
/// </summary>
public sealed class DesktopStoreSettings
{
    public const string EnvironmentVariable = "VELMO_STORE";

    /// <summary>The largest answer delay accepted, in seconds.</summary>
    public const double MaxDelay = 60;

    public StorePlatform Platform { get; set; } = StorePlatform.GooglePlay;

    public DesktopStoreMode Init { get; set; } = DesktopStoreMode.Ok;

    public DesktopStoreMode Fetch { get; set; } = DesktopStoreMode.Ok;

    public DesktopStoreMode Purchase { get; set; } = DesktopStoreMode.Ok;

    public DesktopStoreConfirm Confirm { get; set; } = DesktopStoreConfirm.Dialog;

    /// <summary>Seconds of unscaled time before each answer; at least one frame passes either way.</summary>
    public double Delay { get; set; } = 0.25;

    /// <summary>Pairs "key=value" separated by ";" or ","; keys and values ignore case.</summary>
    public static DesktopStoreSettings Parse(string? text)
    {
        var settings = new DesktopStoreSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var pair in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var key = eq > 0 ? pair[..eq].Trim().ToLowerInvariant() : string.Empty;
            var value = eq > 0 ? pair[(eq + 1)..].Trim() : string.Empty;
            var ok = key switch
            {
                "platform" => TryPlatform(value, settings),
                "init" => TryMode(value, false, m => settings.Init = m),
                "fetch" => TryMode(value, false, m => settings.Fetch = m),
                "purchase" => TryMode(value, true, m => settings.Purchase = m),
                "confirm" => TryConfirm(value, settings),
                "delay" => TryDelay(value, settings),
                _ => false,
            };
            if (!ok) throw new FormatException("Invalid store setting '" + pair + "' (expected platform, init, fetch, purchase, confirm or delay)");
        }
        return settings;
    }

    /// <summary>The settings of <see cref="EnvironmentVariable"/>; a malformed value is reported through <paramref name="onError"/> and ignored.</summary>
    public static DesktopStoreSettings FromEnvironment(Action<string>? onError = null)
    {
        try
        {
            return Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable));
        }
        catch (FormatException e)
        {
            onError?.Invoke(EnvironmentVariable + ": " + e.Message);
            return new DesktopStoreSettings();
        }
    }

    private static bool TryPlatform(string value, DesktopStoreSettings settings)
    {
        switch (value.ToLowerInvariant())
        {
            case "googleplay" or "google" or "android":
                settings.Platform = StorePlatform.GooglePlay;
                return true;
            case "appstore" or "appleappstore" or "apple" or "ios":
                settings.Platform = StorePlatform.AppleAppStore;
                return true;
            default:
                return false;
        }
    }

    private static bool TryMode(string value, bool purchase, Action<DesktopStoreMode> set)
    {
        if (!Enum.TryParse<DesktopStoreMode>(value, true, out var mode) || !Enum.IsDefined(mode)) return false;
        if (!purchase && mode is not (DesktopStoreMode.Ok or DesktopStoreMode.Fail or DesktopStoreMode.Never)) return false;
        set(mode);
        return true;
    }

    private static bool TryConfirm(string value, DesktopStoreSettings settings)
    {
        if (!Enum.TryParse<DesktopStoreConfirm>(value, true, out var confirm) || !Enum.IsDefined(confirm)) return false;
        settings.Confirm = confirm;
        return true;
    }

    private static bool TryDelay(string value, DesktopStoreSettings settings)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay) || !(delay >= 0) || delay > MaxDelay) return false;
        settings.Delay = delay;
        return true;
    }
}
