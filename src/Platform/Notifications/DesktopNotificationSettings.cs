using System;
using System.Globalization;

namespace Velmo.Platform;

/// <summary>
/// How the desktop's local notifications behave: the answer to a permission request (the in-window dialog by default)
/// and the API level the desktop reports (33: the permission must be asked). The environment variable sets them, e.g.
/// "permission=allow;api=32".
/// </summary>
public sealed class DesktopNotificationSettings
{
    public const string EnvironmentVariable = "VELMO_NOTIFICATIONS";
    public const int DefaultApiLevel = 33;

    public DesktopPermissionAnswer Permission { get; set; } = DesktopPermissionAnswer.Ask;

    public int ApiLevel { get; set; } = DefaultApiLevel;

    /// <summary>Pairs "permission=ask|allow|deny" and "api=N" separated by ";" or ","; names and values ignore case.</summary>
    public static DesktopNotificationSettings Parse(string? text)
    {
        var settings = new DesktopNotificationSettings();
        if (string.IsNullOrWhiteSpace(text)) return settings;
        foreach (var pair in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var name = eq > 0 ? pair[..eq].Trim() : string.Empty;
            var value = eq > 0 ? pair[(eq + 1)..].Trim() : string.Empty;
            if (name.Equals("permission", StringComparison.OrdinalIgnoreCase)
                && Enum.TryParse<DesktopPermissionAnswer>(value, true, out var answer) && Enum.IsDefined(answer) && !int.TryParse(value, out _))
            {
                settings.Permission = answer;
            }
            else if (name.Equals("api", StringComparison.OrdinalIgnoreCase)
                && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var api) && api is > 0 and < 1000)
            {
                settings.ApiLevel = api;
            }
            else
            {
                throw new FormatException("Invalid notification setting '" + pair + "' (expected permission=Ask|Allow|Deny or api=N)");
            }
        }
        return settings;
    }

    /// <summary>The settings of <see cref="EnvironmentVariable"/>; a malformed value is reported through <paramref name="onError"/> and ignored.</summary>
    public static DesktopNotificationSettings FromEnvironment(Action<string>? onError = null)
    {
        try
        {
            return Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable));
        }
        catch (FormatException e)
        {
            onError?.Invoke(EnvironmentVariable + ": " + e.Message);
            return new DesktopNotificationSettings();
        }
    }
}
