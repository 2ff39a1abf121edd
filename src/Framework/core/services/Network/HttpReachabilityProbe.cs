/*
 * Sends one GET per ProbeAsync call to an address checked at construction, and keeps the latest
 * outcome in LastResult for callers that cannot await.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Reachable when an HTTP request to the given address gets any answer (any status code) within the timeout.</summary>
public sealed class HttpReachabilityProbe : IReachabilityProbe
{
    private readonly string _url;
    private readonly double _timeoutSeconds;

    public HttpReachabilityProbe(string url, double timeoutSeconds = 3)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("The reachability address must be an absolute http or https URL: " + url, nameof(url));
        // Written as a negation so that NaN, which fails every comparison, is rejected along with
        // zero and negatives.
        if (!(timeoutSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "The timeout must be positive.");
        _url = uri.AbsoluteUri;
        _timeoutSeconds = timeoutSeconds;
    }

    public bool? LastResult { get; private set; }

    public async Task<bool> ProbeAsync(CancellationToken token)
    {
        using var request = WebRequest.Get(_url);
        request.TimeoutSeconds = _timeoutSeconds;
        var result = await request.SendAsync(token).ConfigureAwait(true);
        // A protocol error, such as a 404, still means that the host replied.
        var reachable = result is WebRequestResult.Success or WebRequestResult.ProtocolError;
        // Reached only when SendAsync completes, so a cancellation that throws leaves the earlier
        // result in place.
        LastResult = reachable;
        return reachable;
    }
}
