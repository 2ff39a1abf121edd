/*
 * Checks how the storage handler shares, limits, cancels and frees news pictures by address.
 * LoadAsync either starts a download, which the scripted storage records in Loads with its own
 * token, or joins the entry already kept for that address. Finish ends a download by hand and
 * returns its texture, and Run steps the engine until the waiting task is done. A card's token and
 * a download's token are separate, and several tests turn on which of the two is cancelled.
 * Entries, HeldImages and Released show what is still kept and what has been given back.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.features.newsfeed;

public sealed class NewsFeedStorageHandlerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly ScriptedNewsStorage _storage;

    public NewsFeedStorageHandlerTests()
    {
        // Set before the first load, so that awaits inside the handler resume on the engine and
        // move on when a test steps it.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        (_logger, _log) = RecordingLogHandler.NewLogger();
        _storage = new ScriptedNewsStorage(new CommonConfig(), _logger);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        _fixture.Dispose();
    }

    private static CreativeResource Resource(string url) => new() { Url = url };

    private T Run<T>(Task<T> task)
    {
        // Blocking on the task at once would hang, because its continuations run during engine
        // steps. GetResult then throws the task's own exception, not an AggregateException.
        _fixture.StepUntil(() => task.IsCompleted, "the load to end");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Two_cards_with_one_address_share_one_download_and_get_the_same_picture()
    {
        var first = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        var second = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        _fixture.Step();
        var texture = _storage.Finish("a.png");

        Assert.Same(texture, Run(first));
        Assert.Same(texture, Run(second));
        Assert.Single(_storage.Loads);
        // Asked for after the download has ended, the address is answered from the kept entry, so
        // the count of loads stays at one.
        Assert.Same(texture, Run(_storage.LoadAsync(Resource("a.png"), CancellationToken.None)));
        Assert.Single(_storage.Loads);
    }

    [Fact]
    public void Past_the_limit_a_new_address_drops_the_first_download_whose_card_is_gone_and_cancels_it()
    {
        using var gone = new CancellationTokenSource();
        _ = _storage.LoadAsync(Resource("u0"), gone.Token);
        // u0 and u1 to u10 make 11 entries. The next address is the twelfth: u0's card has been
        // cancelled by then, so its entry goes and "new" is added at the end, leaving 11.
        for (var i = 1; i < 11; i++) _ = _storage.LoadAsync(Resource("u" + i), CancellationToken.None);
        Assert.Equal(11, _storage.Entries.Count);
        gone.Cancel();

        _ = _storage.LoadAsync(Resource("new"), CancellationToken.None);

        Assert.Equal(11, _storage.Entries.Count);
        Assert.DoesNotContain(_storage.Entries, e => e.Url == "u0");
        Assert.True(_storage.Loads[0].Token.IsCancellationRequested, "the dropped download goes on");
        Assert.Equal("new", _storage.Entries[^1].Url);
    }

    [Fact]
    public void With_every_card_alive_a_new_address_grows_the_list_past_the_limit()
    {
        // None of these tokens can be cancelled, so no entry may be dropped and the list grows to
        // 12.
        for (var i = 0; i < 11; i++) _ = _storage.LoadAsync(Resource("u" + i), CancellationToken.None);
        _ = _storage.LoadAsync(Resource("new"), CancellationToken.None);

        Assert.Equal(12, _storage.Entries.Count);
        Assert.All(_storage.Loads, l => Assert.False(l.Token.IsCancellationRequested));
    }

    [Fact]
    public void Before_the_features_are_parsed_an_address_without_a_packaged_picture_logs_the_reason_and_gives_none()
    {
        // In this state no download is started: a packaged picture is the one possible result, and
        // an address without it gives null and a logged reason.
        _storage.Parsed = false;
        _storage.Defaults["packed.png"] = new Texture2D(2, 2);

        Assert.Null(Run(_storage.LoadAsync(Resource("missing.png"), CancellationToken.None)));
        Assert.Same(_storage.Defaults["packed.png"], Run(_storage.LoadAsync(Resource("packed.png"), CancellationToken.None)));

        Assert.Empty(_storage.Entries);
        Assert.Empty(_storage.Loads);
        var error = Assert.Single(_log.Lines, l => l.Type == CoreLogType.Error);
        Assert.Contains("[NewsFeed]: Failed to load image with reason: missing.png NoDefaultAsset", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_download_logs_its_code_and_gives_none()
    {
        var load = _storage.LoadAsync(Resource("bad.png"), CancellationToken.None);
        _storage.Finish("bad.png", StorageResultCode.ConnectionError);

        Assert.Null(Run(load));
        Assert.Contains(_log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("[NewsFeed]: Failed to load image with reason: bad.png ConnectionError", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cancelled_card_stops_waiting_while_the_download_goes_on_for_the_next_card()
    {
        using var card = new CancellationTokenSource();
        var cancelled = _storage.LoadAsync(Resource("a.png"), card.Token);
        card.Cancel();
        _fixture.StepUntil(() => cancelled.IsCompleted, "the cancelled wait to end");
        Assert.True(cancelled.IsCanceled);
        Assert.False(_storage.Loads[0].Token.IsCancellationRequested);

        // The first card's cancellation ended its wait alone, so this request joins the same
        // download and Loads still holds one.
        var next = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        var texture = _storage.Finish("a.png");
        Assert.Same(texture, Run(next));
        Assert.Single(_storage.Loads);
    }

    [Fact]
    public void Release_cancels_waiting_cards_and_a_later_request_downloads_again()
    {
        var waiting = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        // The card's own token is CancellationToken.None, so the cancelled wait comes from Release
        // itself. The entry is removed too, which is why the same address starts a second download
        // below.
        _storage.Release();
        _fixture.StepUntil(() => waiting.IsCompleted, "the wait to end");
        Assert.True(waiting.IsCanceled);
        Assert.Empty(_storage.Entries);
        Assert.True(_storage.Loads[0].Token.IsCancellationRequested);

        var again = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        Assert.Equal(2, _storage.Loads.Count);
        var texture = _storage.Finish("a.png");
        Assert.Same(texture, Run(again));
    }

    [Fact]
    public void Release_frees_every_picture_handed_out_once_each_and_dispose_after_it_frees_nothing_more()
    {
        var a = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        // Three requests but two addresses: the picture of a.png is handed out twice and must be
        // freed once, giving 2 and not 3.
        var shared = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        var b = _storage.LoadAsync(Resource("b.png"), CancellationToken.None);
        _storage.Finish("a.png");
        _storage.Finish("b.png");
        Run(a);
        Run(shared);
        Run(b);
        Assert.Equal(2, _storage.HeldImages);
        _storage.Release();
        Assert.Equal(2, _storage.Released);
        Assert.Equal(0, _storage.HeldImages);

        _storage.Dispose();
        Assert.Equal(2, _storage.Released);
    }

    [Fact]
    public void Releasing_all_but_the_shown_addresses_frees_the_others_and_keeps_the_shown_downloads()
    {
        var a = _storage.LoadAsync(Resource("a.png"), CancellationToken.None);
        var b = _storage.LoadAsync(Resource("b.png"), CancellationToken.None);
        var waiting = _storage.LoadAsync(Resource("c.png"), CancellationToken.None);
        var kept = _storage.Finish("a.png");
        _storage.Finish("b.png");
        Run(a);
        Run(b);

        // Each address is in a different state: a is loaded and kept, b is loaded and freed, c is
        // still loading and cancelled. Released is 1 because c had no picture to free, and the
        // later request for a starts no fourth load.
        _storage.ReleaseExcept(["a.png"]);

        Assert.Equal(1, _storage.Released);
        _fixture.StepUntil(() => waiting.IsCompleted, "the dropped wait to end");
        Assert.True(waiting.IsCanceled);
        Assert.Equal(["a.png"], _storage.Entries.Select(e => e.Url));
        Assert.Same(kept, Run(_storage.LoadAsync(Resource("a.png"), CancellationToken.None)));
        Assert.Equal(3, _storage.Loads.Count);
    }

    [Fact]
    public void A_packaged_picture_is_held_until_released()
    {
        _storage.Defaults["packed.png"] = new Texture2D(2, 2);
        Assert.Same(_storage.Defaults["packed.png"], _storage.GetDefaultImage("packed.png"));
        Assert.Null(_storage.GetDefaultImage("missing.png"));
        Assert.Equal(1, _storage.HeldImages);
        _storage.Release();
        Assert.Equal(1, _storage.Released);
    }

    [Fact]
    public void A_card_waiting_on_an_evicted_download_ends_with_no_picture_instead_of_hanging()
    {
        using var gone = new CancellationTokenSource();
        _ = _storage.LoadAsync(Resource("u0"), gone.Token);
        // This second card joins u0 with a live token, but the entry is dropped once the first
        // card is cancelled and the list is at its limit. Its wait then ends with null and a
        // logged Canceled, unlike Release, where the wait itself is cancelled.
        var joined = _storage.LoadAsync(Resource("u0"), CancellationToken.None);
        for (var i = 1; i < 11; i++) _ = _storage.LoadAsync(Resource("u" + i), CancellationToken.None);
        gone.Cancel();

        _ = _storage.LoadAsync(Resource("new"), CancellationToken.None);

        Assert.Null(Run(joined));
        Assert.Contains(_log.Lines, l => l.Type == CoreLogType.Error && l.Message.Contains("[NewsFeed]: Failed to load image with reason: u0 Canceled", StringComparison.Ordinal));
    }
}
