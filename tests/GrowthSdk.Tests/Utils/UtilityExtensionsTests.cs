/*
 * Checks the SDK's small helpers by calling them directly: enum wire names, order-free and
 * dictionary comparison, loose number conversion, splitting, email and colour parsing, time
 * arithmetic, and the bridges between tokens, tasks and disposables. The tests build their own
 * inputs, so they can run in any order. Two of them touch shared state: one replaces the static
 * UnixTimestamp.Clock and restores it, the other captures log lines while its sink is alive. The
 * nested Shuffled enum and FakeRequest class supply the awkward values and the hand-driven request
 * that two tests need.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Runtime.Serialization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine.Reactive;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Utils;

/// <summary>
/// xUnit runs classes of one collection one after another, so the clock swapped and the log
/// captured below do not clash with other members of the collection.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class UtilityExtensionsTests
{
    [Theory]
    [InlineData(SubscriptionStatus.Inactive, "free")]
    [InlineData(SubscriptionStatus.ExpiredTrial, "trial_cancelled")]
    [InlineData(SubscriptionStatus.ExpiredPaid, "paid_cancelled")]
    public void Wire_names_round_trip(SubscriptionStatus status, string wire)
    {
        // Writing and reading are checked on the same pair, and the string and span overloads must
        // agree.
        Assert.Equal(wire, status.ToEnumString());
        Assert.Equal(status, wire.ToEnumMember<SubscriptionStatus>());
        Assert.Equal(status, wire.AsSpan().ToEnumMember<SubscriptionStatus>());
    }

    [Fact]
    public void Wire_name_lookup_is_exact_and_falls_back_to_zero()
    {
        Assert.Equal(SubscriptionStatus.Trial, "trial".ToEnumMember<SubscriptionStatus>());
        // Matching is case-sensitive, so "Trial" finds no member and gives the zero value,
        // Inactive. Null takes the same route instead of throwing.
        Assert.Equal(SubscriptionStatus.Inactive, "Trial".ToEnumMember<SubscriptionStatus>());
        Assert.Equal(SubscriptionStatus.Inactive, ((string?)null).ToEnumMember<SubscriptionStatus>());
        // These two wire names do not follow the member names: RateReviewCustom is written as
        // "rate_and_review", while reading "rate_and_review_custom" yields RateReview.
        Assert.Equal("rate_and_review", CampaignType.RateReviewCustom.ToEnumString());
        Assert.Equal(CampaignType.RateReview, "rate_and_review_custom".ToEnumMember<CampaignType>());
        // Only reading falls back. Writing a value that no member has throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => ((SubscriptionStatus)9).ToEnumString());
        Assert.Equal(new[] { 1, 2, 3 }, EnumExtensions.GetValues<Orientation>().Select(o => (int)o));
    }

    [Fact]
    public void Values_ascend_by_unsigned_value_and_the_first_declared_of_a_shared_value_names_it()
    {
        // Sorted as unsigned numbers this gives 1, 1, 2, ulong.MaxValue; a signed comparison would
        // see Big as -1 and put it first. Uno equals One, so it shows up as the second One.
        Assert.Equal(new[] { Shuffled.One, Shuffled.One, Shuffled.Two, Shuffled.Big }, EnumExtensions.GetValueArray<Shuffled>());
        Assert.Equal(new[] { Shuffled.One, Shuffled.Two, Shuffled.Big }, EnumExtensions.GetDistinctValueArray<Shuffled>());
        // At run time Uno is just the value 1, so the name comes from One, declared earlier.
        // Reading still knows both names, and "uno" gives the same 1.
        Assert.Equal("one", Shuffled.Uno.ToEnumString());
        Assert.Equal(Shuffled.One, "uno".ToEnumMember<Shuffled>());
        // Each caller gets its own array.
        EnumExtensions.GetValueArray<Shuffled>()[0] = Shuffled.Big;
        // The line above overwrote a returned array; if that array were the shared cache, Big
        // would now come first.
        Assert.Equal(Shuffled.One, EnumExtensions.GetValues<Shuffled>().First());
    }

    /// <summary>
    /// Counts matter, not just membership: {a, a, b} and {a, b, b} have equal length and equal
    /// distinct items, yet differ. Null is an item like others, so {a, null} matches {null, a} but
    /// not {a, a}.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "a", "b" }, new[] { "a", "b", "b" }, false)]
    [InlineData(new[] { "a", null }, new[] { null, "a" }, true)]
    [InlineData(new string[0], new string[0], true)]
    [InlineData(new[] { "a" }, new[] { "c" }, false)]
    [InlineData(new[] { "a", "b" }, new[] { "b", "a" }, true)]
    [InlineData(new[] { "a", null }, new[] { "a", "a" }, false)]
    public void EqualsInAnyOrder_compares_multisets(string?[] x, string?[] y, bool expected)
    {
        Assert.Equal(expected, x.EqualsInAnyOrder(y));
    }

    [Fact]
    public void EqualsInAnyOrder_same_object_and_absent()
    {
        var list = new List<int> { 1 };
        Assert.True(list.EqualsInAnyOrder(list));
        // A list never equals null, but two nulls are equal, and the call works on a null
        // receiver.
        Assert.False(list.EqualsInAnyOrder(null));
        Assert.True(((List<int>?)null).EqualsInAnyOrder(null));
    }

    [Fact]
    public void Compare_dictionaries_by_value_equality()
    {
        // Values are compared with Equals and no numeric widening: a boxed int 5 is not a boxed
        // long 5. Two separate empty lists differ too, since List has only reference equality.
        Assert.False(new Dictionary<string, object> { ["k"] = 5 }.Compare(new Dictionary<string, object> { ["k"] = 5L }));
        Assert.True(new Dictionary<string, object>().Compare(new Dictionary<string, object>()));
        Assert.True(new Dictionary<string, object> { ["k"] = "v" }.Compare(new Dictionary<string, object> { ["k"] = "v" }));
        Assert.False(new Dictionary<string, object> { ["k"] = new List<int>() }.Compare(new Dictionary<string, object> { ["k"] = new List<int>() }));
        Assert.False(new Dictionary<string, int> { ["a"] = 1 }.Compare(new Dictionary<string, int> { ["b"] = 1 }));
    }

    [Fact]
    public void ReplaceCampaignTypeWithString_replaces_only_campaign_types()
    {
        var map = new Dictionary<string, object> { ["t"] = CampaignType.LtoInApp, ["n"] = 3, ["u"] = CampaignType.Banner };
        // The result is the number of entries replaced in place. A second run returns 0 because
        // the values are strings by then.
        Assert.Equal(2, map.ReplaceCampaignTypeWithString());
        Assert.Equal("limited_time_offer", map["t"]);
        Assert.Equal("banner", map["u"]);
        Assert.Equal(3, map["n"]);
        Assert.Equal(0, map.ReplaceCampaignTypeWithString());
    }

    /// <summary>
    /// Each row holds the input, whether conversion succeeds, and the result. Halves round to the
    /// even neighbour, so 2.5 gives 2 and 3.5 gives 4. Null succeeds as 0, text must be a whole
    /// number though spaces around it are allowed, and 3,000,000,000 fails because it exceeds
    /// int.MaxValue.
    /// </summary>
    public static TheoryData<object?, bool, int> Int32Conversions => new()
    {
        { 2.5, true, 2 },
        { 3.5, true, 4 },
        { "12", true, 12 },
        { " -7 ", true, -7 },
        { 3_000_000_000L, false, 0 },
        { null, true, 0 },
        { true, true, 1 },
        { 'A', true, 65 },
        { "1.5", false, 0 },
        { new DateTime(2000, 1, 1), false, 0 },
        { 2.5m, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Int32Conversions))]
    public void TryToInt32_follows_general_conversion(object? value, bool ok, int expected)
    {
        Assert.Equal(ok, value.TryToInt32(out var result));
        // Checked on failure as well: the out value must then be 0.
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Number_conversions_use_invariant_culture()
    {
        Assert.True("1.5".TryToSingle(out var f));
        Assert.Equal(1.5f, f);
        // A char converts to an integer (65 for 'A' above) but not to a float.
        Assert.False('A'.TryToSingle(out _));
        Assert.True("9000000000".TryToInt64(out var l));
        Assert.Equal(9_000_000_000L, l);
        var dict = new Dictionary<string, object?> { ["l"] = 7L, ["s"] = "2.25", ["bad"] = "x", ["null"] = null };
        Assert.Equal(7.0, dict.GetDouble("l", -1));
        Assert.Equal(2.25, dict.GetDouble("s", -1));
        Assert.Equal(-1, dict.GetDouble("bad", -1));
        // A stored null converts to 0.0. The default of -1 is used only when the key is absent or
        // the value cannot be converted.
        Assert.Equal(0.0, dict.GetDouble("null", -1));
        Assert.Equal(-1, dict.GetDouble("missing", -1));
    }

    [Fact]
    public void TryGetValue_converts_loose_values()
    {
        var map = new Dictionary<string, object?> { ["n"] = "12", ["i"] = 5, ["x"] = "no", ["null"] = null };
        Assert.True(map.TryGetValue("n", out int n));
        Assert.Equal(12, n);
        Assert.True(map.TryGetValue("i", out long l));
        Assert.Equal(5L, l);
        Assert.False(map.TryGetValue("x", out int x));
        Assert.Equal(0, x);
        // A stored null counts as found for a reference type but not for int, which cannot hold
        // it.
        Assert.True(map.TryGetValue("null", out string? s));
        Assert.Null(s);
        Assert.False(map.TryGetValue("null", out int _));
        Assert.False(map.TryGetValue("missing", out string? _));
        Assert.Equal(0, new Dictionary<string, int>().GetValueOrDefault("k"));
    }

    /// <summary>
    /// The input is a, separator, separator, b, separator. None keeps the empty piece in the middle
    /// but gives none after the trailing separator, where string.Split would add a last empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(StringSplitOptions.RemoveEmptyEntries, new[] { "a", "b" })]
    [InlineData(StringSplitOptions.None, new[] { "a", "", "b" })]
    public void Split_hands_out_pieces(StringSplitOptions options, string[] expected)
    {
        var pieces = new List<string>();
        "a\u040E\u040Eb\u040E".Split('\u040E', options, span => pieces.Add(span.ToString()));
        Assert.Equal(expected, pieces);
        var none = 0;
        "".Split('\u040E', options, _ => none++);
        // Empty input makes no callback under either option.
        Assert.Equal(0, none);
    }

    /// <summary>
    /// The error has meaning only when the result is false: a valid address also reports
    /// Unexpected. On failure Unexpected covers what the specific errors do not, such as a
    /// one-letter top-level domain or an inner space.
    /// </summary>
    [Theory]
    [InlineData("cat@example.com", true, EmailValidator.EmailValidationError.Unexpected)]
    [InlineData("cat@@example.com", false, EmailValidator.EmailValidationError.DuplicatedAtSign)]
    [InlineData("cat.example.com", false, EmailValidator.EmailValidationError.NoAtSign)]
    [InlineData("cat@example.c", false, EmailValidator.EmailValidationError.Unexpected)]
    [InlineData("   ", false, EmailValidator.EmailValidationError.Empty)]
    [InlineData(null, false, EmailValidator.EmailValidationError.Empty)]
    [InlineData("a b@example.com", false, EmailValidator.EmailValidationError.Unexpected)]
    public void Email_validation(string? email, bool valid, EmailValidator.EmailValidationError error)
    {
        Assert.Equal(valid, EmailValidator.IsValidEmail(email, out var e));
        Assert.Equal(error, e);
    }

    [Fact]
    public void Email_too_long()
    {
        Assert.False(EmailValidator.IsValidEmail(new string('a', 243) + "@example.com", out var e));
        Assert.Equal(EmailValidator.EmailValidationError.TooLong, e);
    }

    [Fact]
    public void Colours_parse_or_fall_back_to_grey()
    {
        using var log = new CapturingLogSink();
        var red = "#FF000080".ToColor();
        // The fourth pair of digits is alpha: hex 80 is 128, so 128 / 255.
        Assert.Equal(new Vector4(1, 0, 0, 128 / 255f), red);
        // A three-digit colour gives grey without logging, whereas six characters that are not hex
        // digits give grey and one error line, which quotes the text without its '#'.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1), "#FFF".ToColor());
        Assert.Empty(log.Lines);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1), "#GG0000".ToColor());
        Assert.Single(log.Lines);
        Assert.StartsWith("E [Nexalo]: Can't parse color from html: GG0000. Error: ", log.Lines.Single());
        // On failure this method hands out white; the grey above belongs to ToColor.
        Assert.False(ExtensionMethods.TryParseHtmlString("12345", out var white));
        Assert.Equal(Vector4.One, white);
    }

    /// <summary>
    /// Folder and extension are dropped each time. The part after the underscore goes when the name
    /// has one underscore and stays in the example with two.
    /// </summary>
    [Theory]
    [InlineData("https://cdn/x/offer-bg_3f9a.png", "offer-bg")]
    [InlineData("dir/offer_bg_3f9a.png", "offer_bg_3f9a")]
    [InlineData("plain.png", "plain")]
    public void Streaming_asset_names(string url, string expected)
    {
        Assert.Equal(expected, EmbeddedCreativesUtilities.GetStreamingAssetNameWithoutExtension(url));
    }

    [Fact]
    public void Time_helpers()
    {
        // 9,999,999 ticks are 999.9999 ms and get cut to 999. The Local kind causes no time zone
        // shift, so the result is the same on every machine.
        Assert.Equal(999, new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local).AddTicks(9_999_999).ToUnixMilliseconds());
        // -10,001 ticks are -1.0001 ms. Truncation towards zero gives -1, where rounding down
        // would give -2.
        Assert.Equal(-1, new DateTime(1970, 1, 1).AddTicks(-10_001).ToUnixMilliseconds());
        Assert.Equal(TimeSpan.FromSeconds(1), TimeExtensions.MaxOf(null, TimeSpan.FromSeconds(1)));
        Assert.Null(TimeExtensions.MaxOf(null, null));
        Assert.Equal(TimeSpan.FromSeconds(2), TimeExtensions.MaxOf(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1)));
        var utc = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var local = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);
        // Both values have equal ticks, and DateTime comparison ignores Kind, so the Kind reveals
        // that a tie returns the second argument.
        Assert.Equal(DateTimeKind.Local, TimeExtensions.MinOf(utc, local).Kind);
        Assert.Equal(1.5, UnixTimestamp.TimestampFromLongMills(1500));

        // The clock is static, so it is put back in the finally block even when the assertion
        // fails.
        var previous = UnixTimestamp.Clock;
        // The clock stands at 2.5 s plus 1,234 ticks, about 0.12 ms; the exact 2.5 expected below
        // shows that fractions of a millisecond are dropped.
        UnixTimestamp.Clock = new Velmo.Engine.ManualClock(new DateTime(1970, 1, 1, 0, 0, 2, 500, DateTimeKind.Utc).AddTicks(1234));
        try
        {
            Assert.Equal(2.5, UnixTimestamp.UtcNowTimestamp);
        }
        finally
        {
            UnixTimestamp.Clock = previous;
        }
    }

    [Theory]
    [InlineData(Orientation.Portrait, "portrait")]
    [InlineData(Orientation.Landscape, "landscape")]
    [InlineData(Orientation.Both, "both")]
    [InlineData((Orientation)0, "unknown")]
    public void Orientation_descriptions(Orientation orientation, string expected) =>
        Assert.Equal(expected, orientation.GetDescription());

    [Fact]
    public void Small_helpers()
    {
        Assert.Equal("ab", new StringBuilder("a").AppendIf(true, "b").AppendIf(false, "c").ToString());
        Assert.True(SubscriptionStatus.Trial.IsActive());
        Assert.False(SubscriptionStatus.ExpiredPaid.IsActive());
        Assert.True(SubscriptionStatus.ExpiredPaid.IsPaid());
        var calls = new List<int>();
        // The second action is no else branch: with true both run in order, and with false neither
        // the first nor anything else runs.
        true.IfTrue(() => calls.Add(1), () => calls.Add(2));
        false.IfTrue(() => calls.Add(3));
        Assert.Equal(new[] { 1, 2 }, calls);
        ICollection<string> target = new List<string> { "x" };
        Assert.Equal(2, target.AddRange(new[] { "a", "b" }));
        Assert.Equal(0, target.AddRange(null));
        var dict = new Dictionary<string, int> { ["a"] = 1 };
        // Adding through the interface throws on the duplicate key "a", but items before it stay:
        // "b" is already in the dictionary.
        Assert.Throws<ArgumentException>(() => ((ICollection<KeyValuePair<string, int>>)dict).AddRange(new[] { new KeyValuePair<string, int>("b", 2), new KeyValuePair<string, int>("a", 3) }));
        Assert.Equal(2, dict["b"]);
    }

    [Fact]
    public async Task Cancellation_bridges()
    {
        using var cts = new CancellationTokenSource();
        var task = cts.Token.AsTask();
        Assert.False(task.IsCompleted);
        await cts.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);

        var disposables = new CompositeDisposable();
        var token = disposables.GetOrCreateToken();
        // Repeated calls share one token and leave a single entry in the composite, whose disposal
        // cancels that token.
        Assert.Equal(token, disposables.GetOrCreateToken());
        Assert.Single(disposables);
        disposables.Dispose();
        Assert.True(token.IsCancellationRequested);
    }

    /// <summary>
    /// A request the test finishes by hand. Abort only counts calls and never raises Completed, so
    /// a cancelled wait has to end through the token.
    /// </summary>
    private sealed class FakeRequest : IWebRequestOperation
    {
        public bool IsDone { get; private set; }
        public int Aborts { get; private set; }
        public event Action? Completed;
        public void Abort() => Aborts++;

        public void Finish()
        {
            // Set before the event so that a handler reading IsDone already sees true.
            IsDone = true;
            Completed?.Invoke();
        }
    }

    [Fact]
    public async Task WithCancellation_completes_or_aborts()
    {
        var done = new FakeRequest();
        var t = done.WithCancellation(CancellationToken.None);
        done.Finish();
        await t;
        Assert.Equal(0, done.Aborts);

        using var cts = new CancellationTokenSource();
        var slow = new FakeRequest();
        var waiting = slow.WithCancellation(cts.Token);
        await cts.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        Assert.Equal(1, slow.Aborts);
        // Finishing after the cancellation must do no harm; the check is simply that nothing
        // throws.
        slow.Finish();

        var already = new FakeRequest();
        var cancelled = already.WithCancellation(cts.Token);
        // With a token cancelled beforehand the returned task is cancelled at once, without
        // awaiting, and the request is still aborted.
        Assert.True(cancelled.IsCanceled);
        Assert.Equal(1, already.Aborts);
    }

    /// <summary>
    /// Declared out of numeric order, with the value 1 used twice and One ahead of Uno; the
    /// expected orders and names depend on this layout.
    /// </summary>
    private enum Shuffled : ulong
    {
        [EnumMember(Value = "big")] Big = ulong.MaxValue,
        [EnumMember(Value = "two")] Two = 2,
        [EnumMember(Value = "one")] One = 1,
        [EnumMember(Value = "uno")] Uno = 1,
    }
}
