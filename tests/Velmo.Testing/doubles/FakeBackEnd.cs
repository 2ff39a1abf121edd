/*
 * Runs a small HTTP server on the loopback address for tests, replying with scripted answers and
 * recording what it was sent. The constructor starts listening and leaves AcceptLoop running,
 * which passes each request to its own Handle call, so requests can overlap. Handle records the
 * request, wakes the tasks waiting for it, then replies or, when answers are held, parks until
 * Dispose. Tests script and inspect from their own threads, hence the concurrent collections and
 * the lock around the request count.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;

namespace Velmo.Testing.doubles;

/// <summary>A JSON-RPC back end on 127.0.0.1 answering from a scripted table keyed by method.</summary>
public sealed class FakeBackEnd : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body, string ContentType)> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, ConcurrentQueue<(int Status, string Body, string ContentType)>> _onceAnswers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();
    /// <summary>
    /// Doubles as the lock that ties adding a request to checking the waiters.
    /// </summary>
    private readonly List<(int Count, TaskCompletionSource Done)> _countWaiters = new();
    /// <summary>
    /// Completed only by Dispose; held requests wait on it.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool _hold;

    public FakeBackEnd(string path = "/")
    {
        Port = FreePort();
        // The prefix covers the whole port, so the path given to the constructor only shapes Url
        // and does not limit what is answered.
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        Url = $"http://127.0.0.1:{Port}{path}";
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string Url { get; }

    /// <summary>
    /// A copy taken at the time of the call; later requests do not show up in it.
    /// </summary>
    public IReadOnlyList<RecordedRequest> Requests => _requests.ToArray();

    /// <summary>Answers are sent chunked, without a declared length.</summary>
    public bool Chunked { get; set; }

    /// <summary>Completes when the first request has arrived.</summary>
    public Task FirstRequest => _firstRequest.Task;

    public void Answer(string rpcMethod, int status, string body, string contentType = "application/json") =>
        _answers[rpcMethod] = (status, body, contentType);

    /// <summary>Answers the next call of the method once; queued answers go first, in order, then the fixed one.</summary>
    public void AnswerOnce(string rpcMethod, int status, string body, string contentType = "application/json") =>
        _onceAnswers.GetOrAdd(rpcMethod, _ => new()).Enqueue((status, body, contentType));

    /// <summary>Completes when at least <paramref name="count"/> requests have arrived.</summary>
    public Task WhenRequests(int count)
    {
        lock (_countWaiters)
        {
            // Checked under the lock that Handle holds while it adds a request, so none can arrive
            // between this check and the waiter's registration and leave the task pending.
            if (_requests.Count >= count) return Task.CompletedTask;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _countWaiters.Add((count, done));
            return done.Task;
        }
    }

    /// <summary>Requests are recorded but not answered until the back end is disposed.</summary>
    public void HoldAnswers() => _hold = true;

    public static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read back before the probe closes.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Held requests are let go first, then closing the listener makes the pending accept
        // throw, which ends AcceptLoop.
        _release.TrySetResult();
        _listener.Close();
    }

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a held or slow request does not stop the next one from being
            // accepted.
            _ = Handle(context);
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            var request = context.Request;
            byte[] raw;
            using (var buffer = new MemoryStream())
            {
                await request.InputStream.CopyToAsync(buffer);
                raw = buffer.ToArray();
            }

            var headers = request.Headers.AllKeys
                .Where(k => k != null)
                .ToDictionary(k => k!, k => request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            var recorded = new RecordedRequest(request.HttpMethod, request.RawUrl ?? string.Empty, headers, raw);
            (int Status, string Body, string ContentType) once = default;
            // A queued answer is used up on arrival, before the hold is checked, so a held request
            // consumes one too.
            var hasOnce = _onceAnswers.TryGetValue(recorded.RpcMethod ?? string.Empty, out var queue) && queue.TryDequeue(out once);
            lock (_countWaiters)
            {
                _requests.Enqueue(recorded);
                // Copied to an array because the loop removes from the list. With waiters for 2
                // and 3 requests, the second arrival completes only the first of them.
                foreach (var waiter in _countWaiters.Where(w => _requests.Count >= w.Count).ToArray())
                {
                    _countWaiters.Remove(waiter);
                    // The source runs its continuations asynchronously, so the waiting test's code
                    // does not run inside this lock.
                    waiter.Done.TrySetResult();
                }
            }

            _firstRequest.TrySetResult();

            if (_hold)
            {
                await _release.Task;
                // Drops the connection without a reply, so the client sees a failure and not an
                // empty answer.
                context.Response.Abort();
                return;
            }

            // The queued answer wins, then the method's fixed one; a method with neither gets a
            // 404.
            var (status, body, contentType) = hasOnce ? once : _answers.TryGetValue(recorded.RpcMethod ?? string.Empty, out var answer)
                ? answer
                : (404, "{\"error\":\"no answer scripted\"}", "application/json");
            // The declared length must count encoded bytes, not characters: "é" is one character
            // but two bytes in UTF-8.
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = contentType;
            if (Chunked) context.Response.SendChunked = true;
            else context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client went away.
        }
    }
}
