/*
 * Checks the small value types and helpers around the network client without sending anything:
 * retry delays, renewable cancellation tokens, endpoint and media source equality, message text
 * forms and the test for a JSON-RPC error. Each test builds its own objects, so none depends on
 * another's state. The equality tests also require equal values to have equal hash codes, which
 * dictionaries and sets rely on.
 */
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Velmo.Engine;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Network;

public class NetworkValueTests
{
    [Fact]
    public void Back_off_delays_follow_the_table_and_reset_to_500()
    {
        var backoff = new ExponentialBackoff(1000, 64000);

        var delays = Enumerable.Range(0, 10).Select(_ => backoff.NextDelay()).ToArray();

        // The expected values fit 1000 * (Pow - 1) / 2 with Pow doubled before each use. Call 1
        // has Pow 2 and gives 500, call 3 has Pow 8 and gives 3500, call 7 has Pow 128 and gives
        // 63500. Call 8 would give 127500 and is cut to the cap of 64000.
        Assert.Equal(new ulong[] { 500, 1500, 3500, 7500, 15500, 31500, 63500, 64000, 64000, 64000 }, delays);
        Assert.Equal(10u, backoff.Retries);

        backoff.Reset();
        Assert.Equal(0u, backoff.Retries);
        // Pow goes back to 1, not 0: doubling zero would never grow again.
        Assert.Equal(1u, backoff.Pow);
        Assert.Equal(500ul, backoff.NextDelay());
    }

    [Theory]
    [InlineData(30, 1u << 30)]
    [InlineData(31, 1u << 30)]
    [InlineData(40, 1u << 30)]
    [InlineData(1000, 1u << 30)]
    public void Back_off_stops_doubling_after_30_calls_and_stays_capped(int calls, uint expectedPow)
    {
        // Pow starts at 1 and reaches 2^30 on call 30, then must stay there. Without that stop, a
        // 32-bit value doubled 32 times would wrap to zero and the delay would no longer be held
        // at the cap.
        var backoff = new ExponentialBackoff(1000, 64000);
        ulong last = 0;
        for (var i = 0; i < calls; i++)
        {
            last = backoff.NextDelay();
        }

        Assert.Equal(expectedPow, backoff.Pow);
        Assert.Equal(64000ul, last);
    }

    [Fact]
    public void Back_off_without_a_reachable_cap_never_overflows()
    {
        // The highest possible cap takes the cap out of play, so only the stop on doubling limits
        // the delay.
        var backoff = new ExponentialBackoff(1000, ulong.MaxValue);
        ulong last = 0;
        for (var i = 0; i < 40; i++)
        {
            last = backoff.NextDelay();
        }

        // Works out to 536,870,911,500. The product before halving is far beyond 32 bits, so the
        // calculation has to be done in ulong.
        Assert.Equal(1000ul * ((1ul << 30) - 1) / 2, last);
    }

    [Fact]
    public void Cancel_current_wakes_holders_and_the_next_token_is_fresh()
    {
        var source = new ReusableCancellationTokenSource();
        var first = source.GetOrCreate();
        // Until it is cancelled, the source hands the same token to every caller, which is how one
        // CancelCurrent reaches them all.
        Assert.Equal(first, source.GetOrCreate());

        source.CancelCurrent();
        var next = source.GetOrCreate();

        Assert.True(first.IsCancellationRequested);
        Assert.False(next.IsCancellationRequested);
        Assert.NotEqual(first, next);
    }

    [Fact]
    public void Cancel_current_twice_is_harmless()
    {
        var source = new ReusableCancellationTokenSource();
        // No token has been handed out yet, so this also covers cancelling when there is nothing
        // to cancel.
        source.CancelCurrent();
        source.CancelCurrent();

        Assert.False(source.GetOrCreate().IsCancellationRequested);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("https://backend.example/rpc", false)]
    public void An_endpoint_is_offline_when_its_address_is_empty(string? value, bool offline)
    {
        Assert.Equal(offline, new EndpointUrl(value).IsOffline);
    }

    /// <summary>
    /// Comparison is by exact string: letter case counts, and null differs from an empty string
    /// even though both are offline.
    /// </summary>
    public static IEnumerable<object?[]> EndpointPairs() => new[]
    {
        new object?[] { null, null, true },
        new object?[] { "https://a/", "https://a/", true },
        new object?[] { "https://a/", "https://A/", false },
        new object?[] { null, "", false },
        new object?[] { "https://a/", null, false },
    };

    [Theory]
    [MemberData(nameof(EndpointPairs))]
    public void Endpoints_are_equal_when_their_strings_are(string? left, string? right, bool equal)
    {
        var a = new EndpointUrl(left);
        var b = new EndpointUrl(right);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals((object)b));
        // Hash codes are compared for equal pairs only, because unequal values may share one.
        if (equal)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void The_offline_endpoint_has_no_address_and_hash_zero()
    {
        Assert.True(EndpointUrl.Offline.IsOffline);
        Assert.Null(EndpointUrl.Offline.Value);
        Assert.Equal(0, EndpointUrl.Offline.GetHashCode());
        // Production and Staging count as offline too, so a caller that picks either gets no
        // address to send to.
        Assert.True(EndpointUrl.Production.IsOffline);
        Assert.True(EndpointUrl.Staging.IsOffline);
    }

    /// <summary>
    /// The last three rows differ by letter case, by null against an empty string, and by swapped
    /// positions; the swap catches a comparison that ignores which string is which.
    /// </summary>
    [Theory]
    [InlineData("n", "c", "g", "n", "c", "g", true)]
    [InlineData(null, null, null, null, null, null, true)]
    [InlineData("n", "c", null, "n", "c", null, true)]
    [InlineData("n", "c", "g", "n", "c", "G", false)]
    [InlineData("n", null, "g", "n", "", "g", false)]
    [InlineData("n", "c", "g", "c", "n", "g", false)]
    public void Media_sources_are_equal_when_all_three_strings_are(
        string? n1, string? c1, string? g1, string? n2, string? c2, string? g2, bool equal)
    {
        var a = new MediaSource(n1, c1, g1);
        var b = new MediaSource(n2, c2, g2);

        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a == b);
        if (equal)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void Request_and_response_text_forms_hide_the_token()
    {
        var request = new WebRequestMessage("getToken", new ReissuePayloadParams { SdkVersion = "4.0.29" }, "abc-secret");
        var withoutToken = new WebRequestMessage("getContext", null, null);
        var tokenAnswer = new WebResponseMessage(WebRequestResult.Success, 200, null, "{\"result\":\"new-secret\"}", request);
        var contextAnswer = new WebResponseMessage(WebRequestResult.ProtocolError, 403, "HTTP/1.1 403 Forbidden", "{\"error\":{}}", withoutToken);

        Assert.DoesNotContain("abc-secret", request.ToString(), System.StringComparison.Ordinal);
        Assert.StartsWith("Method: getToken\nPayloadParams: ", request.ToString(), System.StringComparison.Ordinal);
        // The two messages differ only in having a token, so the text must still show whether one
        // was present without showing its value.
        Assert.NotEqual(request.ToString(), new WebRequestMessage("getToken", request.Payload, null).ToString());
        // Searching for "secret" covers both the new token in the answer's body and the old one in
        // the nested request. The body of the getContext answer below is printed in full.
        Assert.DoesNotContain("secret", tokenAnswer.ToString(), System.StringComparison.Ordinal);
        Assert.Equal(
            "Result: ProtocolError\nResponseCode: 403\nError: HTTP/1.1 403 Forbidden\nText: {\"error\":{}}\nRequestMessage: " + withoutToken,
            contextAnswer.ToString());
    }

    /// <summary>
    /// The body must parse completely as one object whose own "error" member is an object. A nested
    /// error, a null or string error, an array at the root, cut-off JSON and trailing text all give
    /// false, and so do null and empty input, without throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":{\"code\":3,\"message\":\"expired\"},\"id\":\"1\"}", true)]
    [InlineData("{\"jsonrpc\":\"2.0\",\"id\":\"1\",\"error\":{}}", true)]
    [InlineData("{\"result\":{\"error\":{\"code\":3}},\"id\":\"1\"}", false)]
    [InlineData("{\"result\":[1,{\"a\":2}],\"error\":null}", false)]
    [InlineData("{\"error\":\"no answer scripted\"}", false)]
    [InlineData("[{\"error\":{}}]", false)]
    [InlineData("<html>bad gateway</html>", false)]
    [InlineData("{\"error\":{\"code\":", false)]
    [InlineData("{\"error\":{}} trailing", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_JSON_RPC_error_is_an_error_object_at_the_top_of_the_body(string? body, bool expected) =>
        Assert.Equal(expected, JsonRPCAnswer.HasErrorObject(body));
}
