using System;
using System.Collections.Generic;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>
/// How each desktop vendor service starts. Every vendor starts and works by default; the environment variable can make
/// any of them fail, throw or start late, e.g. "firebase=fail;appmetrica=error;adjust=ok@2.5" (seconds after "@").
/// </summary>
public sealed class DesktopVendorSettings
{
    public const string EnvironmentVariable = "VELMO_VENDORS";

    private readonly Dictionary<DesktopVendor, DesktopVendorBehaviour> _behaviours = new();

    public DesktopVendorBehaviour this[DesktopVendor vendor]
    {
        get => _behaviours.TryGetValue(vendor, out var behaviour) ? behaviour : DesktopVendorBehaviour.Default;
        set => _behaviours[vendor] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Pairs "vendor=mode[@seconds]" separated by ";" or ","; names and modes ignore case.</summary>
    public static DesktopVendorSettings Parse(string? text)
    {
        var settings = new DesktopVendorSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var pair in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var value = eq > 0 ? pair[(eq + 1)..].Trim() : string.Empty;
            var at = value.IndexOf('@', StringComparison.Ordinal);
            var modeText = at < 0 ? value : value[..at].Trim();
            var delay = 0.0;
            if (eq <= 0
                || !Enum.TryParse<DesktopVendor>(pair[..eq].Trim(), true, out var vendor) || !Enum.IsDefined(vendor)
                || !Enum.TryParse<DesktopVendorMode>(modeText, true, out var mode) || !Enum.IsDefined(mode)
                || (at >= 0 && (!double.TryParse(value[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || delay < 0 || delay > 3600)))
            {
                throw new FormatException("Invalid vendor setting '" + pair + "' (expected vendor=Ok|Fail|Error, optionally @seconds)");
            }
            settings[vendor] = new DesktopVendorBehaviour(mode, TimeSpan.FromSeconds(delay));
        }
        return settings;
    }

    /// <summary>The settings of <see cref="EnvironmentVariable"/>; a malformed value is reported through <paramref name="onError"/> and ignored.</summary>
    public static DesktopVendorSettings FromEnvironment(Action<string>? onError = null)
    {
        try
        {
            return Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable));
        }
        catch (FormatException e)
        {
            onError?.Invoke(EnvironmentVariable + ": " + e.Message);
            return new DesktopVendorSettings();
        }
    }
}
