using System;
using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

public static class UrlUtils
{
    /// <summary>
    /// The first query piece "name=value" whose name matches exactly and whose value names a member of T
    /// (case ignored). The value is not percent-decoded. Null when there is none or the link is invalid.
    /// </summary>
    public static T? ParseEnumFromUrl<T>(string url, string parameterName) where T : struct, Enum
    {
        try
        {
            var query = new Uri(url, UriKind.Absolute).Query;
            if (query.StartsWith('?'))
                query = query[1..];
            foreach (var piece in query.Split('&'))
            {
                var parts = piece.Split('=');
                if (parts.Length == 2 && parts[0] == parameterName && Enum.TryParse<T>(parts[1], true, out var value) && Enum.IsDefined(value))
                    return value;
            }

            return null;
        }
        catch (Exception e)
        {
            EngineLog.Shared.Error(nameof(UrlUtils), string.Format(
                CultureInfo.InvariantCulture, "Failed to parse enum from url: {0}. {1}", url, e));
            return null;
        }
    }
}
