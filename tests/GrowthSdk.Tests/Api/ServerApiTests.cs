/*
 * Checks the request loops of ServerApi: how tokens are fetched, reissued and dropped, and when a
 * failed request is resent at once, backed off or given up. A test scripts answers for each RPC
 * method, starts a call, elapses the virtual waits and compares the order of methods, the headers
 * and the waits. Expired leads to a reissue, Revoked to a dropped token, Banned to the end of the
 * loops, and an unreadable answer to three waits before the call gives up. AsyncPump brings
 * continuations back to one thread and fails a test that stalls.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Nexalo.Model;
using Newtonsoft.Json.Linq;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;
using static Velmo.GrowthSdk.Tests.Api.ServerApiHarness;

namespace Velmo.GrowthSdk.Tests.Api;

[Collection(SdkGlobalsCollection.Name)]
public sealed class ServerApiTests
{
    /// <summary>
    /// SendEvents is generic, so plain strings can play the events and are easy to find again in
    /// the request's objects.
    /// </summary>
    private static readonly string[] Batch = { "e1", "e2" };

    private static void Run(Func<ServerApiHarness, Task> test, bool offline = false) => AsyncPump.Run(async () =>
    {
        using var harness = new ServerApiHarness(offline);
        await test(harness);
    });

    // JSON-RPC servers commonly answer an error object with HTTP 200 (or a server error status): a refusal all the same.
    [Theory]
    [InlineData(403)]
    [InlineData(200)]
    [InlineData(500)]
    public void Expired_on_get_context_reissues_the_token_and_asks_again_without_delay(int status) => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("reissueToken", 200, TokenAnswer(NewToken));
        // Answers given with AnswerOnce are used up first, one for each request; then the standing
        // answer applies. Here the first getContext is refused and the second succeeds.
        h.BackEnd.AnswerOnce("getContext", status, ErrorAnswer(ErrorCode.Expired));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        var context = await h.Api.GetContextAsync(CancellationToken.None);

        Assert.NotNull(context);
        Assert.Equal(new[] { "getToken", "getContext", "reissueToken", "getContext" }, h.Methods);
        var requests = h.BackEnd.Requests;
        // The reissue is still sent with the old token, which it exchanges; the repeated
        // getContext must already carry the new one.
        Assert.Equal(Token, requests[2].Headers["Authorization"]);
        Assert.Equal(NewToken, requests[3].Headers["Authorization"]);
        Assert.Empty(h.Delay.Requested);
        Assert.Equal(NewToken, h.Prefs.AuthorizationToken.Value);
        // The flag has to be cleared along with storing the new token, or the next request would
        // start with another reissue.
        Assert.False(h.Prefs.AuthorizationTokenExpired.Value);
        // Tokens must not appear in the log, neither the old one nor its replacement.
        Assert.DoesNotContain(h.Log.Snapshot, line => line.Contains(Token, StringComparison.Ordinal) || line.Contains(NewToken, StringComparison.Ordinal));
    });

    [Theory]
    [InlineData(403)]
    [InlineData(200)]
    public void Expired_on_reissue_token_drops_the_token_and_asks_for_a_new_one(int status) => Run(async h =>
    {
        h.Prefs.AuthorizationToken.Value = Token;
        // A stored token marked as expired makes the loop start with reissueToken and not with
        // getToken.
        h.Prefs.AuthorizationTokenExpired.Value = true;
        h.BackEnd.Answer("reissueToken", status, ErrorAnswer(ErrorCode.Expired));
        h.BackEnd.Answer("getToken", 200, TokenAnswer(NewToken));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));

        Assert.Equal(new[] { "reissueToken", "getToken", "getContext" }, h.Methods);
        // The token was dropped after the refused reissue, so getToken goes out with no
        // Authorization header.
        Assert.False(h.BackEnd.Requests[1].Headers.ContainsKey("Authorization"));
        Assert.Equal(NewToken, h.BackEnd.Requests[2].Headers["Authorization"]);
        Assert.Empty(h.Delay.Requested);
        // With status 200 the refusal could be mistaken for an answer that lacks its token; it has
        // to be recognised by its error object.
        Assert.False(h.Log.Has("The token answer carries no token."));
        Assert.Empty(h.Log.Exceptions);
    });

    [Fact]
    public void Revoked_on_store_returns_false_without_retry_and_the_next_store_fetches_a_new_token() => Run(async h =>
    {
        h.BackEnd.AnswerOnce("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getToken", 200, TokenAnswer(NewToken));
        h.BackEnd.AnswerOnce("store", 403, ErrorAnswer(ErrorCode.Revoked));
        h.BackEnd.Answer("store", 200, "{\"id\":\"1\",\"result\":true}");

        // A revoked token ends this call after one store: the caller gets false and keeps the
        // batch, and the emptied token makes the next call begin with getToken.
        Assert.False(await h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None));
        Assert.Equal(new[] { "getToken", "store" }, h.Methods);
        Assert.True(string.IsNullOrEmpty(h.Prefs.AuthorizationToken.Value));

        Assert.True(await h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None));
        Assert.Equal(new[] { "getToken", "store", "getToken", "store" }, h.Methods);
        Assert.Equal(NewToken, h.BackEnd.Requests[3].Headers["Authorization"]);
        var body = JObject.Parse(h.BackEnd.Requests[3].Body);
        Assert.Equal("Click", (string?)body["params"]!["model"]);
        Assert.Equal(Batch, body["params"]!["objects"]!.Values<string>().ToArray());
    });

    [Fact]
    public void Expired_on_store_resends_once_at_once_then_backs_off() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("reissueToken", 200, TokenAnswer(NewToken));
        h.BackEnd.AnswerOnce("store", 403, ErrorAnswer(ErrorCode.Expired));
        h.BackEnd.AnswerOnce("store", 403, ErrorAnswer(ErrorCode.Expired));
        h.BackEnd.Answer("store", 200, "{\"id\":\"1\",\"result\":true}");

        var sending = h.Api.SendEvents(EventType.Impression, Batch, CancellationToken.None);
        // Next completes when the API asks for a wait, so awaiting it runs the loop up to its
        // first back-off.
        var wait = await h.Delay.Next();

        // The first Expired brings a reissue and an immediate resend. The second one in the same
        // call has used up that free resend and must wait 0.5 seconds.
        Assert.Equal(new[] { "getToken", "store", "reissueToken", "store" }, h.Methods);
        Assert.Equal(TimeSpan.FromSeconds(0.5), wait.Duration);
        wait.Elapse();
        Assert.True(await sending);
        // After the wait the token refused by the second store is reissued once more, and the
        // third store succeeds.
        Assert.Equal(new[] { "getToken", "store", "reissueToken", "store", "reissueToken", "store" }, h.Methods);
    });

    [Fact]
    public void Expired_on_store_followed_by_success_returns_true() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("reissueToken", 200, TokenAnswer(NewToken));
        h.BackEnd.AnswerOnce("store", 403, ErrorAnswer(ErrorCode.Expired));
        h.BackEnd.Answer("store", 200, "{\"id\":\"1\",\"result\":true}");

        Assert.True(await h.Api.SendEvents(EventType.Impression, Batch, CancellationToken.None));
        Assert.Equal(new[] { "getToken", "store", "reissueToken", "store" }, h.Methods);
        // One immediate resend was enough, so no wait was ever asked for.
        Assert.Empty(h.Delay.Requested);
    });

    [Fact]
    public void Banned_stops_every_loop_and_the_waiting_callers_get_null_and_false() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 403, ErrorAnswer(ErrorCode.Banned));

        // All three calls start before an answer can arrive and share a single getToken, so one
        // ban ends them together. Each reports it in its own way: null for the context, false for
        // the store and an exception for the token.
        var context = h.Api.GetContextAsync(CancellationToken.None);
        var store = h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None);
        var token = h.Api.GetAuthorizationTokenAsync(CancellationToken.None);

        Assert.Null(await context);
        Assert.False(await store);
        await Assert.ThrowsAnyAsync<Exception>(() => token);
        Assert.Equal(new[] { "getToken" }, h.Methods);
        Assert.False(h.Api.IsContextRequest);
        Assert.True(h.Log.Has("Player was banned, cancel trying to send requests"));

        // The fresh sources let the next sync try again.
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));
    });

    [Fact]
    public void Banned_on_get_context_ends_the_context_loop() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 403, ErrorAnswer(ErrorCode.Banned));

        Assert.Null(await h.Api.GetContextAsync(CancellationToken.None));
        Assert.Equal(new[] { "getToken", "getContext" }, h.Methods);
        Assert.False(h.Api.IsContextRequest);
        // The token worked for getToken but the ban came later; it is emptied as well, so a later
        // call has to start from the beginning.
        Assert.True(string.IsNullOrEmpty(h.Prefs.AuthorizationToken.Value));
    });

    [Fact]
    public void Server_errors_are_retried_after_growing_waits_and_a_second_caller_restarts_them() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 500, "{}");

        var first = h.Api.GetContextAsync(CancellationToken.None);
        // Each wait is twice the one before plus half a second: 0.5, 1.5, 3.5 and then 7.5.
        var waits = new[] { 0.5, 1.5, 3.5 };
        foreach (var seconds in waits)
        {
            var wait = await h.Delay.Next();
            Assert.Equal(TimeSpan.FromSeconds(seconds), wait.Duration);
            wait.Elapse();
        }

        var fourth = await h.Delay.Next();
        Assert.Equal(TimeSpan.FromSeconds(7.5), fourth.Duration);
        // One request at the start and one after each of the three elapsed waits make four.
        Assert.Equal(4, h.Methods.Count(m => m == "getContext"));

        // A second caller cuts the wait short: the loop asks at once and starts again at 0.5 s.
        var second = h.Api.GetContextAsync(CancellationToken.None);
        var restarted = await h.Delay.Next();
        // The fourth wait was never elapsed, so the fifth request can only come from the second
        // caller. It failed too, and the schedule begins again at its first step.
        Assert.Equal(TimeSpan.FromSeconds(0.5), restarted.Duration);
        Assert.Equal(5, h.Methods.Count(m => m == "getContext"));
        Assert.True(h.Log.Has("GetContextAsync is waiting for existing request result"));

        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        restarted.Elapse();
        Assert.NotNull(await first);
        Assert.NotNull(await second);
        // Server errors do not touch the token, so one getToken serves all the attempts, and both
        // callers get the context from the same loop.
        Assert.Equal(1, h.Methods.Count(m => m == "getToken"));
    });

    [Fact]
    public void Two_concurrent_context_calls_send_one_request() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        var first = h.Api.GetContextAsync(CancellationToken.None);
        var second = h.Api.GetContextAsync(CancellationToken.None);
        // The flag is already set when the calls return, before an answer has come in; that is
        // what lets the second caller join the first.
        Assert.True(h.Api.IsContextRequest);

        var contexts = await Task.WhenAll(first, second);

        // Both callers receive the very same object and not two readings of one answer.
        Assert.Same(contexts[0], contexts[1]);
        Assert.NotNull(contexts[0]);
        Assert.Equal(new[] { "getToken", "getContext" }, h.Methods);
        Assert.False(h.Api.IsContextRequest);
    });

    [Fact]
    public void One_caller_giving_up_leaves_the_others_waiting() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 500, "{}");
        using var giveUp = new CancellationTokenSource();

        var first = h.Api.GetContextAsync(CancellationToken.None);
        await h.Delay.Next();
        var second = h.Api.GetContextAsync(giveUp.Token);
        // The second caller cut the first wait short, so this newer wait is the one to elapse
        // below.
        var wait = await h.Delay.Next();
        giveUp.Cancel();
        // Cancelling ends only this caller's own waiting, with null and no exception. The shared
        // loop goes on for the first caller, who still gets the context.
        Assert.Null(await second);

        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        wait.Elapse();
        Assert.NotNull(await first);
    });

    [Fact]
    public void Offline_makes_no_request_at_all() => Run(async h =>
    {
        Assert.Null(await h.Api.GetContextAsync(CancellationToken.None));
        Assert.False(await h.Api.SendEvents(EventType.AppLaunch, Batch, CancellationToken.None));
        // Offline, a token request gives null, unlike a ban or a held API, where it throws.
        Assert.Null(await h.Api.GetAuthorizationTokenAsync(CancellationToken.None));

        Assert.Empty(h.BackEnd.Requests);
        Assert.True(h.Log.Has("Offline mode is enabled. GetContextAsync is skipped."));
    }, offline: true);

    [Fact]
    public void Resetting_an_expired_token_makes_the_next_request_get_token() => Run(async h =>
    {
        h.Prefs.AuthorizationToken.Value = Token;
        h.Prefs.AuthorizationTokenExpired.Value = true;
        h.BackEnd.Answer("getToken", 200, TokenAnswer(NewToken));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        // Without this reset the stored, expired token would lead to reissueToken; afterwards
        // there is nothing to reissue and getToken is sent.
        h.Api.ResetAuthorizationToken();
        await h.Api.GetContextAsync(CancellationToken.None);

        Assert.Equal(new[] { "getToken", "getContext" }, h.Methods);
    });

    [Fact]
    public void An_unreadable_refusal_is_retried_on_the_schedule_then_ends_the_loop_and_releases_the_shared_request() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        // The body has no error object, so status 403 alone does not tell which refusal this is,
        // and the answer counts as unreadable.
        h.BackEnd.Answer("getContext", 403, "{\"id\":\"1\"}");

        Assert.Null(await Elapsing(h, h.Api.GetContextAsync(CancellationToken.None)));
        // The shared request must be released when the loop gives up, or the next caller would
        // join a loop that no longer runs.
        Assert.False(h.Api.IsContextRequest);
        // One getContext at once and one after each of three waits make four, with a single error
        // line for all of them.
        Assert.Equal(new[] { "getToken", "getContext", "getContext", "getContext", "getContext" }, h.Methods);
        Assert.Single(h.Log.Snapshot, line => line.StartsWith("E ", StringComparison.Ordinal) && line.Contains("\"getContext\": its answer could not be read", StringComparison.Ordinal));

        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));
    });

    [Fact]
    public void Cancel_all_server_interactions_finishes_after_both_loops_ended() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 500, "{}");

        var context = h.Api.GetContextAsync(CancellationToken.None);
        // Waiting for the back-off makes sure the loop is in the middle of its work when it is
        // cancelled.
        await h.Delay.Next();
        Assert.True(h.Api.IsContextRequest);

        await h.Api.CancelAllServerInteractions();

        // Checked directly after the await: the cancellation may complete only once the loops have
        // ended, so the flag has to be down already.
        Assert.False(h.Api.IsContextRequest);
        Assert.Null(await context);
        Assert.True(string.IsNullOrEmpty(h.Prefs.AuthorizationToken.Value));
        Assert.True(h.Log.Has("CancelAllServerInteractions finished"));
    });

    [Fact]
    public void Banned_answered_with_200_on_get_token_stops_the_loops() => Run(async h =>
    {
        // The HTTP status says success; the ban is known from the error object in the body alone.
        h.BackEnd.Answer("getToken", 200, ErrorAnswer(ErrorCode.Banned));

        Assert.Null(await h.Api.GetContextAsync(CancellationToken.None));
        Assert.Equal(new[] { "getToken" }, h.Methods);
        Assert.True(h.Log.Has("Player was banned, cancel trying to send requests"));
    });

    [Fact]
    public void Revoked_answered_with_200_on_store_returns_false_and_drops_the_token() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("store", 200, ErrorAnswer(ErrorCode.Revoked));

        Assert.False(await h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None));

        Assert.Equal(new[] { "getToken", "store" }, h.Methods);
        Assert.True(string.IsNullOrEmpty(h.Prefs.AuthorizationToken.Value));
    });

    [Fact]
    public void A_null_error_member_beside_a_result_is_a_success() => Run(async h =>
    {
        // An error member that is present but null must count as no error, both for the token and
        // for the store.
        h.BackEnd.Answer("getToken", 200, "{\"id\":\"1\",\"result\":\"" + Token + "\",\"error\":null}");
        h.BackEnd.Answer("store", 200, "{\"jsonrpc\":\"2.0\",\"result\":true,\"error\":null,\"id\":\"1\"}");

        Assert.True(await h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None));
        Assert.Equal(Token, h.Prefs.AuthorizationToken.Value);
    });

    private const string Unauthorized = "{\"message\":\"invalid or expired token\"}";

    // A back end that lost its tokens answers 401 to the stored one: sending it again can never succeed.
    [Fact]
    public void A_401_to_the_stored_token_on_get_context_drops_it_and_the_retry_gets_a_new_one() => Run(async h =>
    {
        h.Prefs.AuthorizationToken.Value = Token;
        h.BackEnd.AnswerOnce("getContext", 401, Unauthorized);
        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        h.BackEnd.Answer("getToken", 200, TokenAnswer(NewToken));

        var context = h.Api.GetContextAsync(CancellationToken.None);
        // The 401 has already emptied the token when the wait begins, so the attempt after it
        // starts with getToken and does not repeat the refused token.
        var wait = await h.Delay.Next();
        Assert.True(string.IsNullOrEmpty(h.Prefs.AuthorizationToken.Value));
        wait.Elapse();

        Assert.NotNull(await context);
        Assert.Equal(new[] { "getContext", "getToken", "getContext" }, h.Methods);
        Assert.Equal(Token, h.BackEnd.Requests[0].Headers["Authorization"]);
        Assert.Equal(NewToken, h.BackEnd.Requests[2].Headers["Authorization"]);
        Assert.Equal(NewToken, h.Prefs.AuthorizationToken.Value);
    });

    [Fact]
    public void A_401_to_the_stored_token_on_store_keeps_the_batch_and_the_next_store_gets_a_new_token() => Run(async h =>
    {
        h.Prefs.AuthorizationToken.Value = Token;
        h.BackEnd.AnswerOnce("store", 401, Unauthorized);
        h.BackEnd.Answer("store", 200, "{\"id\":\"1\",\"result\":true}");
        h.BackEnd.Answer("getToken", 200, TokenAnswer(NewToken));

        // A store is not repeated within the call after a 401. False leaves the batch with the
        // caller, and the second call fetches a token before it stores.
        Assert.False(await h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None));
        Assert.True(await h.Api.SendEvents(EventType.Click, Batch, CancellationToken.None));

        Assert.Equal(new[] { "store", "getToken", "store" }, h.Methods);
        Assert.Equal(NewToken, h.BackEnd.Requests[2].Headers["Authorization"]);
    });

    [Fact]
    public void A_401_to_a_reissue_asks_for_a_new_token_at_once() => Run(async h =>
    {
        h.Prefs.AuthorizationToken.Value = Token;
        h.Prefs.AuthorizationTokenExpired.Value = true;
        h.BackEnd.Answer("reissueToken", 401, Unauthorized);
        h.BackEnd.Answer("getToken", 200, TokenAnswer(NewToken));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));

        Assert.Equal(new[] { "reissueToken", "getToken", "getContext" }, h.Methods);
        // Unlike a 401 to getContext, a refused reissue moves on to getToken with no wait, since a
        // different request is about to be tried.
        Assert.Empty(h.Delay.Requested);
    });

    // Without a token to blame, a 401 is one more failed attempt: waited out, not looped on.
    [Fact]
    public void A_401_to_get_token_is_retried_after_the_back_off() => Run(async h =>
    {
        h.BackEnd.AnswerOnce("getToken", 401, Unauthorized);
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        var context = h.Api.GetContextAsync(CancellationToken.None);
        var wait = await h.Delay.Next();
        // No token was sent, so there is none to drop; the same getToken is simply repeated after
        // the first wait.
        Assert.Equal(TimeSpan.FromSeconds(0.5), wait.Duration);
        wait.Elapse();

        Assert.NotNull(await context);
        Assert.Equal(new[] { "getToken", "getToken", "getContext" }, h.Methods);
    });

    // A captive portal, a proxy's error page or a cut-off answer is not the back end accepting the batch: the store is
    // retried after 0.5, 1.5 and 3.5 s, then no store goes out until the next sync.
    [Theory]
    [InlineData("<!doctype html><html><body>Sign in to the network</body></html>", "text/html")]
    [InlineData("{\"id\":\"1\",\"result\":tr", "application/json")]
    [InlineData("OK", "text/plain")]
    [InlineData("{\"id\":\"1\"}", "application/json")]
    public void A_store_answered_200_with_no_json_rpc_result_is_retried_on_its_schedule_and_then_held_until_the_next_sync(string body, string contentType) => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("store", 200, body, contentType);

        Assert.False(await Elapsing(h, h.Api.SendEvents(EventType.AppLaunch, Batch, CancellationToken.None)));
        // The API is now held: this call returns false without sending anything, so the count
        // below stays at four stores, one at once and three after waits.
        Assert.False(await h.Api.SendEvents(EventType.AppLaunch, Batch, CancellationToken.None));

        Assert.Equal(new[] { "getToken", "store", "store", "store", "store" }, h.Methods);
        Assert.Equal(new[] { 0.5, 1.5, 3.5 }, h.Delay.Requested.Select(d => d.TotalSeconds));
        Assert.True(h.Api.IsHeldUntilSync);
        Assert.Single(h.Log.Snapshot, line => line.StartsWith("E ", StringComparison.Ordinal) && line.Contains("no JSON-RPC answer", StringComparison.Ordinal));

        // The next sync tries the back end again.
        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        h.BackEnd.Answer("store", 200, "{\"id\":\"1\",\"result\":true}");
        // Asking for the context is the sync that lifts the hold; the store after it goes through.
        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));
        Assert.True(await h.Api.SendEvents(EventType.AppLaunch, Batch, CancellationToken.None));
        Assert.False(h.Api.IsHeldUntilSync);
    });

    [Fact]
    public void A_huge_answer_is_logged_by_its_start_and_length_only() => Run(async h =>
    {
        var padding = new string('x', 1_000_000);
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"context_built_at\":1700000000,\"padding\":\"" + padding + "\"}}");

        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));

        // The limit of 20,000 is this test's own generous bound, far below the million characters
        // of the answer.
        Assert.All(h.Log.Snapshot, line => Assert.True(line.Length < 20_000, "a log line of " + line.Length + " characters"));
        Assert.True(h.Log.Has("characters in all)"));
    });

    // Records where the context is read; the context itself is not needed here.
    private sealed class ThreadRecordingContextConverter : Newtonsoft.Json.JsonConverter
    {
        /// <summary>
        /// Stays null until the converter is used, so a context that was never read is told apart
        /// from one read on another thread.
        /// </summary>
        public int? ReadOnThread { get; private set; }

        /// <summary>
        /// Claims the context type alone; other types keep their usual handling while the converter
        /// is registered.
        /// </summary>
        public override bool CanConvert(Type objectType) => objectType == typeof(CampaignsContext);

        public override object ReadJson(Newtonsoft.Json.JsonReader reader, Type objectType, object? existingValue, Newtonsoft.Json.JsonSerializer serializer)
        {
            ReadOnThread = System.Environment.CurrentManagedThreadId;
            // The reader has to be moved past the whole value, or the rest of the answer would be
            // read from the wrong place.
            reader.Skip();
            return new CampaignsContext();
        }

        public override void WriteJson(Newtonsoft.Json.JsonWriter writer, object? value, Newtonsoft.Json.JsonSerializer serializer) => throw new NotSupportedException();
    }

    [Fact]
    public void A_huge_context_answer_is_read_off_the_main_thread() => Run(async h =>
    {
        var converter = new ThreadRecordingContextConverter();
        // Json.NET takes the first converter in the list that accepts a type, hence index 0. The
        // settings are shared, so the converter is removed in the finally block even when the test
        // fails.
        JsonFacade.DefaultSettings.Converters.Insert(0, converter);
        try
        {
            // The padding alone reaches the limit, so the whole answer, with its envelope, is
            // longer than it.
            var padding = new string('x', ServerApi.OffThreadReadLength);
            h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
            h.BackEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"padding\":\"" + padding + "\"}}");
            var mainThread = System.Environment.CurrentManagedThreadId;

            Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));

            Assert.NotNull(converter.ReadOnThread);
            Assert.NotEqual(mainThread, converter.ReadOnThread);
            // Reading elsewhere must not move the caller: after the await the test is back on the
            // pump's thread.
            Assert.Equal(mainThread, System.Environment.CurrentManagedThreadId);
        }
        finally
        {
            JsonFacade.DefaultSettings.Converters.Remove(converter);
        }
    });

    /// <summary>
    /// The two rows take the short answer and the one long enough to be read off the main thread;
    /// both must fail in the same way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(ServerApi.OffThreadReadLength)]
    public void A_cut_off_context_answer_is_retried_on_its_schedule_then_ends_the_loop_with_one_clear_error_and_a_later_sync_gets_the_context(int padding) => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        // The text stops right after a member name, so everything before it is well formed and the
        // damage shows only at the end.
        h.BackEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"padding\":\"" + new string('x', padding) + "\",\"campaigns\":[{\"name\":");

        Assert.Null(await Elapsing(h, h.Api.GetContextAsync(CancellationToken.None)));
        Assert.False(h.Api.IsContextRequest);
        Assert.Equal(new[] { 0.5, 1.5, 3.5 }, h.Delay.Requested.Select(d => d.TotalSeconds));
        Assert.Single(h.Log.Snapshot, line => line.StartsWith("E ", StringComparison.Ordinal) && line.Contains("The back end failed \"getContext\": its answer could not be read", StringComparison.Ordinal));

        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));
    });

    [Fact]
    public void A_huge_refusal_is_read_as_a_refusal() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("reissueToken", 200, TokenAnswer(NewToken));
        // The error stands behind a very long member, so looking at the start of the answer would
        // miss it. Its code leads to a reissue, as Expired does in the tests above.
        h.BackEnd.AnswerOnce("getContext", 200, "{\"id\":\"1\",\"detail\":\"" + new string('x', ServerApi.OffThreadReadLength) + "\",\"error\":{\"code\":3}}");
        h.BackEnd.Answer("getContext", 200, ContextAnswer);

        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));

        Assert.Equal(new[] { "getToken", "getContext", "reissueToken", "getContext" }, h.Methods);
    });

    // Behind a captive portal: four token requests (0.5, 1.5 and 3.5 s apart), one error line, then neither a token
    // nor a store request until the next sync, instead of a token request and a store every second.
    [Fact]
    public void Unreadable_token_answers_are_retried_on_their_schedule_and_then_wait_for_the_next_sync() => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, "<html><body>Sign in to the network</body></html>", "text/html");

        Assert.Null(await Elapsing(h, h.Api.GetAuthorizationTokenAsync(CancellationToken.None)));
        Assert.Equal(new[] { "getToken", "getToken", "getToken", "getToken" }, h.Methods);
        Assert.Equal(new[] { 0.5, 1.5, 3.5 }, h.Delay.Requested.Select(d => d.TotalSeconds));
        Assert.True(h.Api.IsHeldUntilSync);
        // The call that used up its retries gave null; one made while the API is held throws at
        // once, and a store gives false. Neither sends a request, so the count stays at four.
        await Assert.ThrowsAsync<NexaloAuthTokenLoadingCancelledException>(() => h.Api.GetAuthorizationTokenAsync(CancellationToken.None));
        Assert.False(await h.Api.SendEvents(EventType.AppLaunch, Batch, CancellationToken.None));
        Assert.Equal(4, h.Methods.Length);
        Assert.Single(h.Log.Snapshot, line => line.StartsWith("E ", StringComparison.Ordinal));

        // The next sync asks again, and gets its token and context.
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("getContext", 200, ContextAnswer);
        Assert.NotNull(await h.Api.GetContextAsync(CancellationToken.None));
        // Skips the four failed token requests and looks only at what the new sync sent.
        Assert.Equal(new[] { "getToken", "getContext" }, h.Methods[4..]);
        // Still the one error line from before, as the successful sync adds none.
        Assert.Single(h.Log.Snapshot, line => line.StartsWith("E ", StringComparison.Ordinal));
    });

    // A back end that keeps refusing in a way that asks for an immediate resend gets one, then the back-off's waits.
    [Theory]
    [InlineData("getContext", ErrorCode.Expired, new[] { "getToken", "getContext", "reissueToken", "getContext" })]
    [InlineData("getToken", ErrorCode.Revoked, new[] { "getToken", "getToken" })]
    public void A_refusal_that_keeps_asking_for_an_immediate_resend_backs_off_after_one(string method, ErrorCode code, string[] beforeWait) => Run(async h =>
    {
        h.BackEnd.Answer("getToken", 200, TokenAnswer(Token));
        h.BackEnd.Answer("reissueToken", 200, TokenAnswer(NewToken));
        // Set last on purpose: when method is getToken, this replaces the good answer given above.
        h.BackEnd.Answer(method, 403, ErrorAnswer(code));

        using var stop = new CancellationTokenSource();
        var context = h.Api.GetContextAsync(stop.Token);
        // A loop that kept resending without a wait would never complete Next and would keep the
        // pump busy, so the pump's stall limit might not trigger. The bound in real time ends the
        // test in that case.
        var wait = await h.Delay.Next().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(beforeWait, h.Methods);
        Assert.Equal(TimeSpan.FromSeconds(0.5), wait.Duration);
        // The refusals would go on without end, so the test cancels the call and does not elapse
        // the wait.
        stop.Cancel();
        Assert.Null(await context);
    });

    // Lets every retry wait of the call pass at once.
    private static async Task<T> Elapsing<T>(ServerApiHarness h, Task<T> call)
    {
        while (!call.IsCompleted)
        {
            // The next wait races the call itself. After the last attempt no further wait is asked
            // for, so awaiting Next alone would hang. With three waits the loop elapses three and
            // leaves the fourth Next unused.
            var next = h.Delay.Next();
            if (await Task.WhenAny(call, next) == next) (await next).Elapse();
        }
        // The call has finished by now; awaiting it hands on its result or throws its exception.
        return await call;
    }
}
