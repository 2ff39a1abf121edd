/*
 * Sends a message as a JSON-RPC POST and turns the outcome into a WebResponseMessage. SendAsync
 * builds the body, links the caller's token with a timer, sends, checks the size, reads the text
 * and then sorts the result by status code. Transfer failures and time-outs come back as
 * responses, while the caller's own cancellation leaves as an exception. One instance holds one
 * handler for its whole life, and Dispose ends both.
 */
using System;
using System.Globalization;
using System.IO;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

/// <summary>Turns one request message into one HTTP POST carrying a JSON-RPC 2.0 envelope.</summary>
public sealed class NetworkClient : INetworkClient, IDisposable
{
    /// <summary>Time-out of every request.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(35);

    /// <summary>Largest answer body taken, in bytes; a bigger one is refused before it fills the memory.</summary>
    public const long MaxAnswerBytes = 32L * 1024 * 1024;

    private const string JsonContentType = "application/json";
    private const string AuthorizationHeader = "Authorization";
    private const string TimeoutError = "Request timeout";
    private const string HttpLayerErrorMessage =
        "Failed to send web request with exception.Don't worry, Nexalo will try to send it bit later again.But you should send info about this error to Nexalo support.";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Network);
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// A bare invoker has no time-out and no answer buffering of its own, unlike HttpClient, so
    /// SendAsync has to supply both.
    /// </summary>
    private readonly HttpMessageInvoker _http;
    private readonly TimeSpan _timeout;
    /// <summary>
    /// Applied twice: to the declared length before reading, and to the bytes actually buffered.
    /// </summary>
    private readonly long _maxAnswerBytes;

    public NetworkClient()
        : this(new SocketsHttpHandler(), RequestTimeout)
    {
    }

    internal NetworkClient(HttpMessageHandler handler, TimeSpan timeout, long maxAnswerBytes = MaxAnswerBytes)
    {
        // Certificate validation, redirects and proxies stay as the platform sets them.
        _http = new HttpMessageInvoker(handler, disposeHandler: true);
        _timeout = timeout;
        _maxAnswerBytes = maxAnswerBytes;
    }

    internal TimeSpan Timeout => _timeout;

    public async Task<WebResponseMessage> SendAsync(string? url, WebRequestMessage message, CancellationToken cancellationToken)
    {
        _logger.Log("SendAsync with message => " + message);

        // Built outside the try, so a serialization error reaches the caller as an exception and
        // not as a response.
        var body = BuildBody(message);
        cancellationToken.ThrowIfCancellationRequested();

        // Fires on the caller's cancellation or when the time is up. The same token goes to the
        // send and to the body reads, so the limit covers the whole exchange and not just the wait
        // for headers.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(_timeout);
        try
        {
            using var request = CreateRequest(url, body, message.AuthToken);
            using var response = await _http.SendAsync(request, timeout.Token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // With no declared length the comparison with null is false and the check is left to
            // the buffering below. At the default limit 33554432 bytes pass and 33554433 are
            // refused unread. This comes before the status test, so an oversized error answer is
            // also a DataProcessingError.
            if (response.Content.Headers.ContentLength > _maxAnswerBytes)
            {
                return new WebResponseMessage(WebRequestResult.DataProcessingError, code, TooLargeError(response.Content.Headers.ContentLength.Value), null, message);
            }

            string text;
            try
            {
                // An answer without a declared length is cut off at the limit (a connection error).
                await response.Content.LoadIntoBufferAsync(_maxAnswerBytes, timeout.Token).ConfigureAwait(false);
                text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (InvalidOperationException exception)
            {
                // The body arrived but could not be decoded (unknown character set).
                return new WebResponseMessage(WebRequestResult.DataProcessingError, code, exception.Message, null, message);
            }

            // Success speaks for HTTP only: a JSON-RPC error inside a 200 answer is still Success
            // here. The body text is kept for error codes too, so the caller can inspect it.
            return code >= 400
                ? new WebResponseMessage(WebRequestResult.ProtocolError, code, StatusLine(response), text, message)
                : new WebResponseMessage(WebRequestResult.Success, code, null, text, message);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested && timeout.IsCancellationRequested)
        {
            // The filter lets only the timer's cancellation in; if the caller cancelled, the
            // exception passes on and the task ends as cancelled. The code -1 means that no HTTP
            // status is reported.
            return new WebResponseMessage(WebRequestResult.ConnectionError, -1, TimeoutError, null, message);
        }
        catch (Exception exception) when (exception is HttpRequestException or IOException)
        {
            // The transfer itself failed: refused, reset, name or certificate errors.
            return new WebResponseMessage(WebRequestResult.ConnectionError, -1, exception.Message, null, message);
        }
        catch (Exception exception) when (exception is InvalidOperationException or UriFormatException or NotSupportedException)
        {
            // Requests that cannot be sent as built end here, such as one with an empty or
            // malformed address. The response carries no error text, so the details are only in
            // the log.
            _logger.LogError(HttpLayerErrorMessage + "\n" + exception);
            return new WebResponseMessage(WebRequestResult.ConnectionError, -1, null, null, message);
        }
    }

    /// <summary>The POST for a message, configured but not sent.</summary>
    public static HttpRequestMessage CreateRequest(string? url, WebRequestMessage message) =>
        CreateRequest(url, BuildBody(message), message.AuthToken);

    /// <summary>
    /// Also disposes the handler given to the constructor, so a handler must not be shared between
    /// clients.
    /// </summary>
    public void Dispose() => _http.Dispose();

    private static byte[] BuildBody(WebRequestMessage message) =>
        _utf8.GetBytes(JsonFacade.SerializeObject(new JsonRPCPayload(message.Method, message.Payload)));

    /// <summary>
    /// The caller owns the returned request and must dispose it, which also disposes its content;
    /// SendAsync does so with a using.
    /// </summary>
    private static HttpRequestMessage CreateRequest(string? url, byte[] body, string? authToken)
    {
        // The endpoint exactly as given; an empty one has no address and fails before any transfer.
        var request = new HttpRequestMessage(HttpMethod.Post, string.IsNullOrEmpty(url) ? null : new Uri(url, UriKind.RelativeOrAbsolute));
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue(JsonContentType);
        request.Content = content;
        // Null leaves the header out altogether.
        if (authToken != null)
        {
            // The raw token, no scheme word.
            request.Headers.TryAddWithoutValidation(AuthorizationHeader, authToken);
        }

        return request;
    }

    private string TooLargeError(long length) =>
        string.Format(CultureInfo.InvariantCulture, "The answer of {0} bytes is larger than the {1} bytes taken", length, _maxAnswerBytes);

    /// <summary>
    /// Gives, for example, "HTTP/1.1 404 Not Found", used as the error text of a ProtocolError.
    /// </summary>
    private static string StatusLine(HttpResponseMessage response) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "HTTP/{0} {1} {2}",
            response.Version,
            (int)response.StatusCode,
            response.ReasonPhrase);
}
