/*
 * Exercises WebRequest end to end over real sockets, mostly against a LocalHttpServer whose
 * handler is written in each test. The tests cover successful exchanges, the different failure
 * results, aborting and cancelling, texture decoding, and the context on which completion is
 * delivered. Handlers run on other threads and pass what they saw back through captured variables,
 * which the tests read only after the send has finished. A failed exchange is reported through the
 * result and the error text; exceptions are expected only for misuse and for a cancelled token.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Velmo.Engine.Tests.Web;

public sealed class WebRequestTests
{
    /// <summary>
    /// An upper bound that turns a hang into a failure; a passing test does not wait this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_GET_against_a_local_server_succeeds_with_text_bytes_and_headers()
    {
        string? seenHeader = null;
        using var server = new LocalHttpServer(async c =>
        {
            seenHeader = c.Request.Headers["X-Velmo"];
            c.Response.AddHeader("X-Answer", "yes");
            // Non-ASCII text makes a wrong decoding visible, which plain English would hide.
            await LocalHttpServer.Respond(c, 200, "привет");
        });
        using var request = WebRequest.Get(server.Url("/hello"));
        request.SetRequestHeader("X-Velmo", "1");

        var result = await request.SendAsync().WaitAsync(Patience);

        Assert.Equal(WebRequestResult.Success, result);
        Assert.True(request.IsDone);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal("привет", request.Text);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes("привет"), request.Data);
        // Sent as X-Answer and looked up in lower case, since header names are case-insensitive.
        Assert.Equal("yes", request.GetResponseHeader("x-answer"));
        Assert.Equal("1", seenHeader);
    }

    [Fact]
    public async Task A_POST_carries_its_body_and_content_type()
    {
        string? body = null, type = null, method = null;
        using var server = new LocalHttpServer(async c =>
        {
            method = c.Request.HttpMethod;
            type = c.Request.ContentType;
            using var reader = new StreamReader(c.Request.InputStream);
            body = await reader.ReadToEndAsync();
            await LocalHttpServer.Respond(c, 201, "{\"ok\":true}", "application/json");
        });
        using var request = WebRequest.Post(server.Url("rpc"), "{\"method\":\"ping\"}");

        Assert.Equal(WebRequestResult.Success, await request.SendAsync().WaitAsync(Patience));
        Assert.Equal("POST", method);
        Assert.Equal("application/json", type);
        Assert.Equal("{\"method\":\"ping\"}", body);
        Assert.Equal(201, request.ResponseCode);
    }

    [Fact]
    public async Task A_404_is_a_protocol_error_with_the_body()
    {
        using var server = new LocalHttpServer(c => LocalHttpServer.Respond(c, 404, "no such thing"));
        using var request = WebRequest.Get(server.Url("missing"));

        var result = await request.SendAsync().WaitAsync(Patience);

        Assert.Equal(WebRequestResult.ProtocolError, result);
        Assert.Equal(404, request.ResponseCode);
        // An error status still leaves the body readable, so callers can inspect the server's
        // explanation.
        Assert.Equal("no such thing", request.Text);
        Assert.Contains("404", request.Error);
    }

    [Fact]
    public async Task A_closed_port_is_a_connection_error()
    {
        // The port was just released by the probe and nothing listens on it, so the connection is
        // refused. With no answer received, the response code stays 0.
        using var request = WebRequest.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/");

        var result = await request.SendAsync().WaitAsync(Patience);

        Assert.Equal(WebRequestResult.ConnectionError, result);
        Assert.Equal(0, request.ResponseCode);
        Assert.StartsWith("Cannot connect to destination host", request.Error);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_ends_in_a_timeout()
    {
        // The handler never answers, but its wait is capped at 30 seconds so it does not linger
        // for ever. The request's own limit of 0.2 seconds expires long before that.
        using var server = new LocalHttpServer(c => Task.Delay(Timeout.Infinite, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30)));
        using var request = WebRequest.Get(server.Url("slow"));
        request.TimeoutSeconds = 0.2;

        var result = await request.SendAsync().WaitAsync(Patience);

        Assert.Equal(WebRequestResult.ConnectionError, result);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public async Task Abort_ends_the_request_and_a_cancelled_token_cancels_the_wait()
    {
        var arrived = new TaskCompletionSource();
        using var server = new LocalHttpServer(async c =>
        {
            arrived.TrySetResult();
            await Task.Delay(Timeout.Infinite, CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30));
        });

        using var aborted = WebRequest.Get(server.Url("a"));
        var sending = aborted.SendAsync();
        // Waiting for the handler to start ensures that the abort hits a request already in
        // flight, not one still connecting.
        await arrived.Task.WaitAsync(Patience);
        aborted.Abort();
        // An abort completes the task with a result, unlike the token below, which makes the
        // awaited task throw.
        Assert.Equal(WebRequestResult.ConnectionError, await sending.WaitAsync(Patience));
        Assert.Equal("Request aborted", aborted.Error);

        using var cts = new CancellationTokenSource();
        using var cancelled = WebRequest.Get(server.Url("b"));
        var waiting = cancelled.SendAsync(cts.Token);
        // Cancelled straight after sending, so the request may not have reached the server yet;
        // the outcome must be the same either way.
        cts.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting.WaitAsync(Patience));
        Assert.Equal(WebRequestResult.ConnectionError, cancelled.Result);
    }

    [Fact]
    public async Task Completion_is_delivered_through_the_context_captured_at_send()
    {
        using var server = new LocalHttpServer(c => LocalHttpServer.Respond(c, 200, "ok"));
        var context = new QueueSynchronizationContext();
        using var request = WebRequest.Get(server.Url("x"));
        int? completedOn = null;
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        var previous = SynchronizationContext.Current;
        // The queue context is installed only around the send, where it is captured. Restoring it
        // in the finally block keeps the test's own awaits from being posted to a queue that
        // nobody is draining.
        SynchronizationContext.SetSynchronizationContext(context);
        Task<WebRequestResult> sending;
        try
        {
            sending = request.SendAsync();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        // The outcome is not visible until the main thread runs the posted completion.
        await Task.Yield();
        Assert.False(request.IsDone);
        // Blocks until the completion has been posted, then runs it on this thread. No await
        // follows, so the thread id compared below is still the one that ran the callback.
        context.RunOne(Patience);

        Assert.True(sending.IsCompletedSuccessfully);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        // The result, the event and the task's completion must all arrive in a single post.
        Assert.Equal(1, context.Posted);
    }

    [Fact]
    public async Task A_texture_download_decodes_a_png()
    {
        // Two RGBA pixels: opaque red, then blue with alpha 128, so the check on the second one
        // covers both channel order and transparency.
        var png = TestPng.Make(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]);
        using var server = new LocalHttpServer(c => LocalHttpServer.Respond(c, 200, png, "image/png"));
        using var request = WebRequest.GetTexture(server.Url("pic.png"));

        Assert.Equal(WebRequestResult.Success, await request.SendAsync().WaitAsync(Patience));
        Assert.NotNull(request.Texture);
        Assert.Equal(2, request.Texture!.Width);
        Assert.Equal((0, 0, 255, 128), TestPng.Pixel(request.Texture, 1, 0));
        Assert.Equal(png, request.Data);
    }

    [Fact]
    public async Task A_texture_download_of_something_else_is_a_data_processing_error()
    {
        // The transfer itself succeeds with status 200 and only the decoding fails, so the code
        // and the raw bytes remain available.
        using var server = new LocalHttpServer(c => LocalHttpServer.Respond(c, 200, "<html>not a picture</html>", "text/html"));
        using var request = WebRequest.GetTexture(server.Url("pic.png"));

        Assert.Equal(WebRequestResult.DataProcessingError, await request.SendAsync().WaitAsync(Patience));
        Assert.Null(request.Texture);
        Assert.Equal(200, request.ResponseCode);
        Assert.NotEmpty(request.Data);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not a url")]
    public async Task Urls_other_than_http_are_refused_as_connection_errors(string url)
    {
        // Creating the request accepts any string; the bad address is reported only by the send.
        using var request = WebRequest.Get(url);
        Assert.Equal(WebRequestResult.ConnectionError, await request.SendAsync().WaitAsync(Patience));
    }

    [Fact]
    public void A_request_is_sent_only_once_and_headers_are_fixed_after_sending()
    {
        using var request = WebRequest.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/");
        // A line break in a value would start a new header line, so it is refused. This is checked
        // before sending, as afterwards any header change fails with a different exception.
        Assert.Throws<ArgumentException>(() => request.SetRequestHeader("X", "a\r\nInjected: 1"));
        _ = request.SendAsync();
        // The block body discards the task, so the exception must come from the call itself and
        // not from a faulted task.
        Assert.Throws<InvalidOperationException>(() => { _ = request.SendAsync(); });
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X", "1"));
        Assert.Empty(request.ResponseHeaders.Keys.ToList());
    }
}
