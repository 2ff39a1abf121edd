using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// One HTTP request: built with <see cref="Get"/>, <see cref="Post(string,string,string)"/> or
/// <see cref="GetTexture"/>, sent once with <see cref="SendAsync"/>. The outcome fields are set, and the
/// returned task completes, on the <see cref="SynchronizationContext"/> that was current when the request
/// was sent (the engine's main thread), or on a pool thread when there was none.
/// Server certificates are validated by the platform's default rules.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly CancellationTokenSource _abort = new();
    private readonly bool _isTexture;
    private Dictionary<string, string>? _responseHeaders;
    private bool _sent;
    private bool _disposed;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? contentType, bool isTexture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        Url = url;
        Method = method.Method;
        HttpMethod = method;
        Body = body;
        ContentType = contentType;
        _isTexture = isTexture;
    }

    /// <summary>
    /// Makes the shared client, reads the system's proxy settings and builds one request message, sending nothing:
    /// on any thread ahead of the first request, whose start otherwise pays for them on the sender's thread.
    /// </summary>
    public static void Prepare()
    {
        _ = SharedClient.DefaultRequestHeaders;
        _ = HttpClient.DefaultProxy;
        using var message = new HttpRequestMessage(HttpMethod.Get, new Uri("https://localhost/"));
        message.Headers.TryAddWithoutValidation("Accept", "*/*");
    }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null, false);

    /// <summary>A GET whose answer is decoded as a PNG or JPEG picture into <see cref="Texture"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, HttpMethod.Get, null, null, true);

    public static WebRequest Post(string url, string body, string contentType = "application/json")
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, HttpMethod.Post, Encoding.UTF8.GetBytes(body), contentType, false);
    }

    public static WebRequest Post(string url, byte[] body, string contentType = "application/octet-stream")
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(url, HttpMethod.Post, body, contentType, false);
    }

    public string Url { get; }
    public string Method { get; }
    public byte[]? Body { get; }
    public string? ContentType { get; }
    private HttpMethod HttpMethod { get; }

    /// <summary>Seconds the whole request may take; 0 waits for ever.</summary>
    public double TimeoutSeconds { get; set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;
    public bool IsDone => Result != WebRequestResult.InProgress;

    /// <summary>The HTTP status code, or 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, or null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer's body; empty until an answer came.</summary>
    public byte[] Data { get; private set; } = [];

    /// <summary>The body as text, in the answer's charset (UTF-8 when it names none).</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The decoded picture of a texture request; null when undecodable headless (the bytes stay in <see cref="Data"/>).</summary>
    public CpuImage? Texture { get; private set; }

    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders ?? (IReadOnlyDictionary<string, string>)new Dictionary<string, string>();

    /// <summary>Raised once when the request is done, on the same thread as the completion of <see cref="SendAsync"/>.</summary>
    public event Action<WebRequest>? Completed;

    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(value);
        if (_sent)
            throw new InvalidOperationException("Headers can't be set after the request was sent.");
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("Header names and values can't contain line breaks.", nameof(value));
        _headers.Add(new KeyValuePair<string, string>(name, value));
    }

    public string? GetResponseHeader(string name) =>
        _responseHeaders != null && _responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Stops a request in flight; it ends as a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (IsDone || _disposed)
            return;
        _abort.Cancel();
    }

    /// <summary>
    /// Sends the request. The task completes once the outcome is set; it does not throw for failed
    /// requests (read <see cref="Result"/>). Cancelling <paramref name="cancellationToken"/> aborts the
    /// request and then ends the task as cancelled.
    /// </summary>
    public Task<WebRequestResult> SendAsync(CancellationToken cancellationToken = default)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sent)
            throw new InvalidOperationException("A web request can be sent only once.");
        _sent = true;

        var context = SynchronizationContext.Current;
        var completion = new TaskCompletionSource<WebRequestResult>();
        _ = RunAsync(context, completion, cancellationToken);
        return completion.Task;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        Abort();
        _disposed = true;
        _abort.Dispose();
    }

    private async Task RunAsync(SynchronizationContext? context, TaskCompletionSource<WebRequestResult> completion, CancellationToken external)
    {
        var outcome = await TransferAsync(external).ConfigureAwait(false);

        void Finish()
        {
            Apply(outcome);
            Completed?.Invoke(this);
            if (external.IsCancellationRequested && outcome.Aborted)
                completion.TrySetCanceled(external);
            else
                completion.TrySetResult(Result);
        }

        if (context != null)
            context.Post(_ => Finish(), null);
        else
            Finish();
    }

    private async Task<Outcome> TransferAsync(CancellationToken external)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, external);
        if (TimeoutSeconds > 0)
            linked.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));

        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return Outcome.Fail(WebRequestResult.ConnectionError, "Cannot connect to destination host: not an http or https URL");

            using var message = new HttpRequestMessage(HttpMethod, uri);
            if (Body != null)
            {
                message.Content = new ByteArrayContent(Body);
                if (ContentType != null)
                    message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
            }

            foreach (var (name, value) in _headers)
            {
                if (!message.Headers.TryAddWithoutValidation(name, value))
                {
                    message.Content ??= new ByteArrayContent([]);
                    message.Content.Headers.Remove(name);
                    message.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }

            using var response = await SharedClient.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers)
                headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers)
                headers[h.Key] = string.Join(", ", h.Value);

            var bytes = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            var text = DecodeText(bytes, response.Content.Headers.ContentType?.CharSet);
            var code = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                var error = $"HTTP/{response.Version.ToString(2)} {code} {response.ReasonPhrase}".TrimEnd();
                return new Outcome(WebRequestResult.ProtocolError, code, error, bytes, text, null, headers, false);
            }

            if (!_isTexture)
                return new Outcome(WebRequestResult.Success, code, null, bytes, text, null, headers, false);

            try
            {
                var image = ImageDecoder.TryDecode(bytes);
                return new Outcome(WebRequestResult.Success, code, null, bytes, text, image, headers, false);
            }
            catch (Exception e) when (e is InvalidDataException or NotSupportedException)
            {
                return new Outcome(WebRequestResult.DataProcessingError, code, "Failed to decode the picture: " + e.Message, bytes, text, null, headers, false);
            }
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested || external.IsCancellationRequested)
        {
            return Outcome.Fail(WebRequestResult.ConnectionError, "Request aborted") with { Aborted = true };
        }
        catch (OperationCanceledException)
        {
            return Outcome.Fail(WebRequestResult.ConnectionError, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return Outcome.Fail(WebRequestResult.ConnectionError, DescribeConnectionError(e));
        }
        catch (IOException e)
        {
            return Outcome.Fail(WebRequestResult.ConnectionError, "Connection lost: " + e.Message);
        }
    }

    private void Apply(Outcome outcome)
    {
        ResponseCode = outcome.Code;
        Error = outcome.Error;
        Data = outcome.Bytes;
        Text = outcome.Text;
        Texture = outcome.Image;
        _responseHeaders = outcome.Headers;
        Result = outcome.Result;
    }

    private static string DecodeText(byte[] bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }

        return encoding.GetString(bytes);
    }

    private static string DescribeConnectionError(HttpRequestException e)
    {
        if (e.InnerException is SocketException socket)
        {
            return socket.SocketErrorCode switch
            {
                SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData => "Cannot resolve destination host",
                _ => "Cannot connect to destination host: " + socket.Message,
            };
        }

        return "Cannot connect to destination host: " + e.Message;
    }

    private readonly record struct Outcome(
        WebRequestResult Result,
        long Code,
        string? Error,
        byte[] Bytes,
        string Text,
        CpuImage? Image,
        Dictionary<string, string>? Headers,
        bool Aborted)
    {
        public static Outcome Fail(WebRequestResult result, string error) => new(result, 0, error, [], string.Empty, null, null, false);
    }
}
