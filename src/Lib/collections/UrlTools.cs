using System;
using System.Collections.Generic;

namespace Halcyra.Utilities;

public static class UrlTools
{
    private static readonly List<string> _commonSchemes = new() { "http", "https" };

    /// <summary>For a link whose scheme is not a web scheme, the text after its "://".</summary>
    public static bool TryGetDeepLink(string? url, out string deepLink)
    {
        deepLink = string.Empty;
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        if (_commonSchemes.Contains(uri.Scheme))
        {
            return false;
        }

        var pieces = url.Split("://");
        if (pieces.Length < 2)
        {
            return false;
        }

        deepLink = pieces[1];
        return true;
    }
}
