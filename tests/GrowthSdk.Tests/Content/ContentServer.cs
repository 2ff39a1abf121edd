/*
 * Runs a loopback HTTP server that lets a test decide when content arrives. The constructor starts
 * AcceptLoop, which hands each request to Answer without awaiting it. Answer counts the hit, waits
 * on the current gate, then writes what Serve registered for the path, or a 404. Hold swaps in a
 * closed gate and Release opens it. Requests are answered while the test reads the counters, so
 * the shared maps are concurrent.
 */
using System;
using System.Collections.Concurrent;
using System.Net;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.GrowthSdk.Tests.Content;

/// <summary>Serves content bytes by path on 127.0.0.1, counting requests; answers can be held back until released.</summary>
public sealed class ContentServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _answers = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts opened, so requests are answered at once until a test calls Hold.
    /// </summary>
    private TaskCompletionSource _release = NewGate(released: true);

    public ContentServer()
    {
        var port = FakeBackEnd.FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{port}";
        _ = AcceptLoop();
    }

    public string BaseUrl { get; }

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, byte[] body, int status = 200) => _files[path] = (status, body);

    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;

    /// <summary>Requests of the path whose answer went out in full, or whose client was gone when it went.</summary>
    public int Answers(string path) => _answers.TryGetValue(path, out var n) ? n : 0;

    /// <summary>Requests wait until <see cref="Release"/>.</summary>
    public void Hold() => Volatile.Write(ref _release, NewGate(released: false));

    /// <summary>
    /// Opens the gate that is current now; TrySetResult makes a second Release, or one without a
    /// Hold, do nothing.
    /// </summary>
    public void Release() => Volatile.Read(ref _release).TrySetResult();

    public void Dispose()
    {
        // Lets held answers go on and finish; otherwise they would wait on the gate for good.
        Release();
        _listener.Close();
    }

    private static TaskCompletionSource NewGate(bool released)
    {
        // Continuations run asynchronously, so Release returns to the test without running the
        // held answers on its thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (released) gate.SetResult();
        return gate;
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

            // Not awaited, so one held answer does not keep later requests from being accepted and
            // counted.
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        // Counted before the gate, so Hits already includes requests that are still held.
        _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        await Volatile.Read(ref _release).Task;
        try
        {
            var (status, body) = _files.TryGetValue(path, out var file) ? file : (404, Array.Empty<byte>());
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away (an aborted download).
        }
        finally
        {
            // In the finally block so that an answer cut short by its client still counts.
            _answers.AddOrUpdate(path, 1, (_, n) => n + 1);
        }
    }
}
