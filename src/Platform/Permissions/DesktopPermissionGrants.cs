/*
 * Holds one grant per permission, starting from built-in defaults that Parse overrides pair by
 * pair. FromEnvironment feeds Parse the environment variable, and the indexer lets code read or
 * change a grant afterwards.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>
/// Configurable answers of the desktop permission stand-in. Defaults: camera, microphone and location not
/// available (no such device), storage granted.
/// </summary>
public sealed class DesktopPermissionGrants
{
    /// <summary>Environment variable with grants, e.g. "camera=granted;location=denied".</summary>
    public const string EnvironmentVariable = "VELMO_PERMISSIONS";

    /// <summary>
    /// Each enum member needs an entry here, since the getter throws KeyNotFoundException for a
    /// missing key.
    /// </summary>
    private readonly Dictionary<DesktopPermission, DesktopGrant> _grants = new()
    {
        [DesktopPermission.Camera] = DesktopGrant.NotAvailable,
        [DesktopPermission.Microphone] = DesktopGrant.NotAvailable,
        [DesktopPermission.Storage] = DesktopGrant.Granted,
        [DesktopPermission.Location] = DesktopGrant.NotAvailable,
        [DesktopPermission.LocationSettings] = DesktopGrant.NotAvailable,
    };

    public DesktopGrant this[DesktopPermission permission]
    {
        get => _grants[permission];
        set => _grants[permission] = value;
    }

    /// <summary>Defaults overridden by pairs "name=grant" separated by ";" or ","; names and grants ignore case.</summary>
    public static DesktopPermissionGrants Parse(string? text)
    {
        var grants = new DesktopPermissionGrants();
        if (string.IsNullOrWhiteSpace(text))
        {
            return grants;
        }

        // Pairs apply in order, so a later one wins: "camera=denied;camera=granted" ends as
        // Granted.
        foreach (var pair in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            // Testing eq first keeps the slices below from seeing -1 and rejects an empty name.
            // IsDefined is needed because TryParse also accepts numbers: "camera=7" parses but is
            // refused here, while "camera=0" passes as Granted.
            if (eq <= 0
                || !Enum.TryParse<DesktopPermission>(pair[..eq].Trim(), true, out var permission)
                || !Enum.IsDefined(permission)
                || !Enum.TryParse<DesktopGrant>(pair[(eq + 1)..].Trim(), true, out var grant)
                || !Enum.IsDefined(grant))
            {
                throw new FormatException("Invalid permission grant '" + pair + "' (expected name=Granted|Denied|NotAvailable)");
            }

            grants[permission] = grant;
        }

        return grants;
    }

    /// <summary>
    /// An unset variable gives the defaults; a malformed one lets the FormatException reach the
    /// caller.
    /// </summary>
    public static DesktopPermissionGrants FromEnvironment() =>
        Parse(System.Environment.GetEnvironmentVariable(EnvironmentVariable));
}
