/*
 * Sends requests over HTTP from NetworkClient to FakeBackEnd and checks both ends: the request as
 * the server recorded it and the response the caller gets. A test scripts an answer by RPC method
 * name where it needs one, awaits SendAsync, then reads the response, the recorded requests or the
 * captured log. Failures of connection, status or decoding must come back as results, while
 * cancellation by the caller must end the task as cancelled. The time-out and the size limit are
 * exercised through separate clients built with small values.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Network;

/// <summary>
/// Enabling a log tag changes static SDK state, so the class joins a named collection; xUnit does
/// not run classes of one collection in parallel with each other.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class NetworkClientTests : IDisposable
{
    private const string Token = "tok-3f9a1c77e2";
    private static readonly string[] AllowedHeaders = { "Host", "Content-Type", "Content-Length", "Authorization" };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorded requests and
    /// log lines start empty every time.
    /// </summary>
    private readonly FakeBackEnd _backEnd = new("/rpc");
    private readonly NetworkClient _client = new();
    private readonly CapturingLogSink _log = NewLog();

    private static CapturingLogSink NewLog()
    {
        var log = new CapturingLogSink();
        NexaloLogger.EnableTag(LoggingScope.Network);
        return log;
    }

    public void Dispose()
    {
        _log.Dispose();
        _client.Dispose();
        _backEnd.Dispose();
    }

    [Fact]
    public async Task A_request_is_one_json_rpc_post_to_the_endpoint_as_given()
    {
        _backEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{}}");
        var message = new WebRequestMessage("getContext", new ContextPayload(), Token);

        // The query string shows that the client neither drops nor rebuilds the address: it must
        // arrive unchanged in RawUrl.
        await _client.SendAsync(_backEnd.Url + "?v=2", message, CancellationToken.None);

        var request = Assert.Single(_backEnd.Requests);
        Assert.Equal("POST", request.HttpMethod);
        Assert.Equal("/rpc?v=2", request.RawUrl);
        Assert.Equal(
            "{\"method\":\"getContext\",\"params\":{\"denied_testing_campaign_types\":[]},\"id\":\"1\",\"jsonrpc\":\"2.0\"}",
            request.Body);
        // 0xEF is the first byte of a UTF-8 byte order mark. The raw bytes are checked because
        // decoding to a string can hide the mark.
        Assert.NotEqual(0xEF, request.RawBody[0]);
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal(Token, request.Headers["Authorization"]);
        // Works as an allow-list: a header the HTTP stack adds by itself, such as User-Agent or
        // Accept, would fail here.
        Assert.All(request.Headers.Keys, name => Assert.Contains(name, AllowedHeaders, StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task A_message_without_a_token_sends_no_authorization_header()
    {
        await _client.SendAsync(_backEnd.Url, new WebRequestMessage("getToken", new AuthTokenPayload(), null), CancellationToken.None);

        var request = Assert.Single(_backEnd.Requests);
        Assert.False(request.Headers.ContainsKey("Authorization"));
    }

    [Fact]
    public async Task Null_members_of_the_parameter_record_are_not_in_the_body()
    {
        // The other members stay unset and must be left out altogether, not written as null; the
        // exact string below would show either.
        var payload = new AuthTokenPayload { ClientId = "c-1", SdkVersion = "4.0.29" };

        await _client.SendAsync(_backEnd.Url, new WebRequestMessage("getToken", payload, null), CancellationToken.None);

        Assert.Equal(
            "{\"method\":\"getToken\",\"params\":{\"clientId\":\"c-1\",\"sdkVersion\":\"4.0.29\"},\"id\":\"1\",\"jsonrpc\":\"2.0\"}",
            Assert.Single(_backEnd.Requests).Body);
    }

    [Fact]
    public async Task A_success_answer_comes_back_with_its_body_and_the_message_as_sent()
    {
        _backEnd.Answer("store", 200, "{\"id\":\"1\",\"result\":true}");
        var message = new WebRequestMessage("store", new StorePayload(), Token);

        var response = await _client.SendAsync(_backEnd.Url, message, CancellationToken.None);

        Assert.Equal(WebRequestResult.Success, response.Result);
        Assert.Equal(200, response.ResponseCode);
        Assert.Null(response.Error);
        Assert.Equal("{\"id\":\"1\",\"result\":true}", response.Text);
        // The response carries its request, so a caller can tell which call it answers without
        // keeping its own record.
        Assert.Equal("store", response.RequestMessage.Method);
        Assert.Equal(Token, response.RequestMessage.AuthToken);
    }

    [Fact]
    public async Task A_403_answer_is_a_protocol_error_with_its_body_kept()
    {
        const string body = "{\"id\":\"1\",\"error\":{\"code\":3,\"message\":\"expired\"}}";
        _backEnd.Answer("getContext", 403, body);

        var response = await _client.SendAsync(_backEnd.Url, new WebRequestMessage("getContext", new ContextPayload(), Token), CancellationToken.None);

        Assert.Equal(WebRequestResult.ProtocolError, response.Result);
        Assert.Equal(403, response.ResponseCode);
        Assert.Equal(body, response.Text);
        // Only the number is required in the error text, which leaves the rest of the wording
        // free.
        Assert.Contains("403", response.Error);
        // Keeping the body of a failed answer is what makes this step possible: code 3 in the JSON
        // is read as ErrorCode.Expired, which the HTTP status alone does not tell.
        Assert.Equal(ErrorCode.Expired, JsonFacade.DeserializeObject<ErrorResponse>(response.Text!)!.Error!.Code);
    }

    [Fact]
    public async Task A_body_in_an_unknown_character_set_is_a_data_processing_error()
    {
        // The transfer itself succeeds and only decoding the body fails. That is why the status
        // stays 200 while Text is null and the result is not Success.
        _backEnd.Answer("getContext", 200, "{}", "application/json; charset=no-such-set");

        var response = await _client.SendAsync(_backEnd.Url, new WebRequestMessage("getContext", null, null), CancellationToken.None);

        Assert.Equal(WebRequestResult.DataProcessingError, response.Result);
        Assert.Equal(200, response.ResponseCode);
        Assert.NotNull(response.Error);
        Assert.Null(response.Text);
    }

    [Fact]
    public async Task A_refused_connection_is_a_connection_error_without_a_code()
    {
        // No server is started on this port here, so the connection is expected to be refused
        // before any HTTP exchange.
        var closed = $"http://127.0.0.1:{FakeBackEnd.FreePort()}/";

        var response = await _client.SendAsync(closed, new WebRequestMessage("getToken", null, null), CancellationToken.None);

        Assert.Equal(WebRequestResult.ConnectionError, response.Result);
        // -1 marks that no status was received, which keeps it apart from every real HTTP code.
        Assert.Equal(-1, response.ResponseCode);
        Assert.NotNull(response.Error);
        Assert.Null(response.Text);
    }

    [Fact]
    public async Task A_token_cancelled_before_the_send_ends_the_task_cancelled_without_a_transfer()
    {
        using var cancelled = new CancellationTokenSource();
        // Cancelling before the call means SendAsync has to notice the token before it opens a
        // connection; the empty request list below proves that it did.
        cancelled.Cancel();

        var task = _client.SendAsync(_backEnd.Url, new WebRequestMessage("getToken", null, null), cancelled.Token);

        // ThrowsAnyAsync accepts derived types, and TaskCanceledException is one; ThrowsAsync
        // would demand the exact type.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
        // An exception alone could also come from a faulted task, so the state is checked
        // separately.
        Assert.True(task.IsCanceled);
        Assert.Empty(_backEnd.Requests);
    }

    [Fact]
    public async Task Cancelling_during_the_transfer_aborts_it_and_ends_the_task_cancelled()
    {
        // With answers held back, the transfer is still open when the token is cancelled.
        _backEnd.HoldAnswers();
        using var source = new CancellationTokenSource();

        var task = _client.SendAsync(_backEnd.Url, new WebRequestMessage("getContext", null, null), source.Token);
        // Waits until the server has seen the request. Without this the cancellation could come
        // before the send, and the test would repeat the case above instead of covering a running
        // transfer.
        await _backEnd.FirstRequest;
        source.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public async Task A_time_out_is_a_connection_error()
    {
        _backEnd.HoldAnswers();
        // A zero time-out has run out at once, and the held answer cannot arrive first. Unlike
        // cancellation by the caller, this must give a response and not an exception, although
        // both stop a running transfer.
        using var client = new NetworkClient(new System.Net.Http.SocketsHttpHandler(), TimeSpan.Zero);

        var response = await client.SendAsync(_backEnd.Url, new WebRequestMessage("getContext", null, null), CancellationToken.None);

        Assert.Equal(WebRequestResult.ConnectionError, response.Result);
        Assert.Equal(-1, response.ResponseCode);
        Assert.Equal("Request timeout", response.Error);
    }

    // A declared length over the limit is refused unread; an undeclared one (chunked) is cut off at the limit.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_answer_larger_than_the_limit_is_refused_without_its_body(bool chunked)
    {
        using var backEnd = new FakeBackEnd("/rpc") { Chunked = chunked };
        // The JSON around the padding takes 34 bytes, so the body is 34 + 4096 = 4130 bytes
        // against a limit of 1024.
        backEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"padding\":\"" + new string('x', 4096) + "\"}}");
        using var client = new NetworkClient(new System.Net.Http.SocketsHttpHandler(), NetworkClient.RequestTimeout, maxAnswerBytes: 1024);

        var response = await client.SendAsync(backEnd.Url, new WebRequestMessage("getContext", null, null), CancellationToken.None);

        // Which failure is reported is left open; what counts is that the answer is not taken as a
        // success and no partial text gets out.
        Assert.NotEqual(WebRequestResult.Success, response.Result);
        Assert.Null(response.Text);
        // Guards the default limit, which the small value above bypasses: it may not drop below 16
        // MiB, or 16,777,216 bytes.
        Assert.True(NetworkClient.MaxAnswerBytes >= 16L * 1024 * 1024, "a real context must still fit");
    }

    [Fact]
    public async Task An_answer_within_the_limit_is_taken_whole()
    {
        // 34 bytes of JSON plus 900 of padding make 934, just under the limit of 1024, so the
        // whole text has to come back.
        var body = "{\"id\":\"1\",\"result\":{\"padding\":\"" + new string('x', 900) + "\"}}";
        _backEnd.Answer("getContext", 200, body);
        using var client = new NetworkClient(new System.Net.Http.SocketsHttpHandler(), NetworkClient.RequestTimeout, maxAnswerBytes: 1024);

        var response = await client.SendAsync(_backEnd.Url, new WebRequestMessage("getContext", null, null), CancellationToken.None);

        Assert.Equal(WebRequestResult.Success, response.Result);
        Assert.Equal(body, response.Text);
    }

    [Fact]
    public void Requests_time_out_after_35_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(35), NetworkClient.RequestTimeout);
        // Checks that the parameterless constructor really applies the constant and does not leave
        // HttpClient's own default of 100 seconds.
        Assert.Equal(NetworkClient.RequestTimeout, _client.Timeout);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a url")]
    public async Task An_endpoint_without_an_address_makes_no_transfer_and_is_logged(string? url)
    {
        // A missing, empty or malformed address must not throw. Error stays null here, unlike
        // after a refused connection, so the log line is what tells the reason.
        var response = await _client.SendAsync(url, new WebRequestMessage("getToken", null, Token), CancellationToken.None);

        Assert.Equal(WebRequestResult.ConnectionError, response.Result);
        Assert.Equal(-1, response.ResponseCode);
        Assert.Null(response.Error);
        Assert.Null(response.Text);
        Assert.Contains(_log.Snapshot, line => line.StartsWith("E ", StringComparison.Ordinal)
            && line.Contains("Failed to send web request with exception.Don't worry", StringComparison.Ordinal));
        Assert.Empty(_backEnd.Requests);
    }

    [Fact]
    public async Task The_token_never_appears_in_a_log_line()
    {
        // The answer holds the token with "-new" added, so a search for the token finds a leak
        // from the response body as well as one from the request.
        _backEnd.Answer("getToken", 200, "{\"id\":\"1\",\"result\":\"" + Token + "-new\"}");

        var response = await _client.SendAsync(_backEnd.Url, new WebRequestMessage("getToken", new AuthTokenPayload { ClientId = "c" }, Token), CancellationToken.None);
        var responseLine = response.ToString();

        // Shows first that the call was logged at all; with an empty log the next check would pass
        // without proving anything.
        Assert.Contains(_log.Snapshot, line => line.Contains("SendAsync with message => Method: getToken", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Snapshot, line => line.Contains(Token, StringComparison.Ordinal));
        Assert.DoesNotContain(Token, responseLine, StringComparison.Ordinal);
        Assert.Contains("ResponseCode: 200", responseLine, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Several_requests_in_flight_share_nothing()
    {
        _backEnd.Answer("store", 200, "{\"result\":true}");

        // ToArray runs the lazy query at once, so all five sends are started before any is
        // awaited. Each carries its own index as SdkVersion to make a mix-up visible.
        var tasks = Enumerable.Range(0, 5)
            .Select(i => _client.SendAsync(_backEnd.Url, new WebRequestMessage("store", new ReissuePayloadParams { SdkVersion = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }, null), CancellationToken.None))
            .ToArray();

        // WhenAll returns results in the order of the tasks, not of completion, so response 3 must
        // still hold the payload with "3".
        var responses = await Task.WhenAll(tasks);

        Assert.All(responses, r => Assert.Equal(WebRequestResult.Success, r.Result));
        Assert.Equal(
            new[] { "0", "1", "2", "3", "4" },
            responses.Select(r => ((ReissuePayloadParams)r.RequestMessage.Payload!).SdkVersion).ToArray());
        Assert.Equal(5, _backEnd.Requests.Count);
    }
}
