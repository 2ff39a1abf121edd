/*
 * Checks how ImpressionTimes stores, trims and reloads times per key. The constructor puts a
 * manual clock into the global UnixTimestamp.Clock before the store is opened, and Dispose puts
 * the former clock back. Tests move that clock to age the times and use Restart to see what
 * reached the file.
 */
using System;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

[Collection(SdkGlobalsCollection.Name)]
public sealed class ImpressionTimesTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(Start);
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body replaces the global
    /// clock.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    private ImpressionTimes _times;

    public ImpressionTimesTests()
    {
        UnixTimestamp.Clock = _clock;
        _times = Open();
    }

    public void Dispose()
    {
        _times.Dispose();
        UnixTimestamp.Clock = _previousClock;
        _folder.Dispose();
    }

    private ImpressionTimes Open() => ImpressionTimes.Create(_folder.File(ImpressionTimes.FileName));

    private ImpressionTimes Restart()
    {
        _times.Dispose();
        _times = Open();
        return _times;
    }

    /// <summary>
    /// Fractions of a millisecond are cut, not rounded: 1.5 comes back as 1. The kind has its own
    /// check because DateTime equality ignores it.
    /// </summary>
    [Fact]
    public void Times_survive_a_restart_to_the_millisecond()
    {
        _times.Add("c=a", Start.AddMilliseconds(1.5));
        _times.Add("c=a", Start.AddMinutes(5));
        _times.Add("ct=inapp", Start);

        var reopened = Restart();

        Assert.Equal(new[] { Start.AddMilliseconds(1), Start.AddMinutes(5) }, reopened.Times["c=a"]);
        Assert.Equal(new[] { Start }, reopened.Times["ct=inapp"]);
        Assert.Equal(DateTimeKind.Utc, reopened.Times["c=a"][0].Kind);
    }

    /// <summary>
    /// At minute 70 the limit is minute 10, so the time at 0 goes and the one at exactly 10 stays.
    /// A minute later it goes too, and its key with it, instead of leaving an empty list.
    /// </summary>
    [Fact]
    public void Trimming_drops_times_older_than_the_period_and_keeps_one_exactly_that_old()
    {
        _times.Add("c=a", Start);
        _times.Add("c=a", Start.AddMinutes(30));
        _times.Add("c=b", Start.AddMinutes(10));
        _clock.Advance(TimeSpan.FromMinutes(70));

        _times.Trim(TimeSpan.FromMinutes(60));

        Assert.Equal(new[] { Start.AddMinutes(30) }, _times.Times["c=a"]);
        Assert.Equal(new[] { Start.AddMinutes(10) }, _times.Times["c=b"]);
        _clock.Advance(TimeSpan.FromMinutes(1));
        _times.Trim(TimeSpan.FromMinutes(60));
        Assert.False(_times.Times.ContainsKey("c=b"));
        Assert.False(Restart().Times.ContainsKey("c=b"));
        Assert.Single(_times.Times["c=a"]);
    }

    [Fact]
    public void Clearing_forgets_every_time_for_good()
    {
        _times.Add("c=a", Start);

        _times.Clear();

        Assert.Empty(Restart().Times);
    }

    /// <summary>
    /// Times are stored as comma-separated Unix milliseconds, and the first number here is Start.
    /// The store is closed before the file is written by hand. The negative entry is missing from
    /// the result as well.
    /// </summary>
    [Fact]
    public void An_unreadable_time_is_dropped_with_an_error_and_the_rest_is_kept()
    {
        using var log = new CapturingLogSink();
        _times.Dispose();
        var storage = BinaryStorage.Construct(_folder.File(ImpressionTimes.FileName))
            .AddEntry(BinaryTypeString.Shared)
            .SupportDictionariesOf<string, string>()
            .Build();
        storage.GetDictionary<string, string>("times")["c=a"] = "1772366400000,oops,-5";
        storage.Dispose();

        _times = Open();

        Assert.Equal(new[] { Start }, _times.Times["c=a"]);
        Assert.True(log.Has("Impression time \"oops\" of c=a could not be read"));
    }
}
