using System;

namespace Halcyra.Core;

/// <summary>Address settings that the game downloads from must be absolute https addresses.</summary>
public static class SecureUrl
{
    /// <summary>
    /// Test hosts only: also accept plain http to a loopback address (127.0.0.0/8, ::1, "localhost"), so a test can
    /// point a download at a server on this machine. Off by default; nothing in the game sets it.
    /// </summary>
    public static bool AllowLoopbackHttpForTests { get; set; }

    /// <summary>The value when it is none or an absolute https address; otherwise an argument error naming the setting.</summary>
    public static string? Require(string? value, string settingName)
    {
        if (value == null) return null;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host)
            && (uri.Scheme == Uri.UriSchemeHttps || (AllowLoopbackHttpForTests && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
            return value;
        throw new ArgumentException(settingName + " must be an https address: " + value, settingName);
    }
}
