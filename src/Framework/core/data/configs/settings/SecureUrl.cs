using System;

namespace Halcyra.Core;

/// <summary>Address settings that the game downloads from must be absolute https addresses.</summary>
public static class SecureUrl
{
    /// <summary>The value when it is none or an absolute https address; otherwise an argument error naming the setting.</summary>
    public static string? Require(string? value, string settingName)
    {
        if (value == null) return null;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host))
            return value;
        throw new ArgumentException(settingName + " must be an https address: " + value, settingName);
    }
}
