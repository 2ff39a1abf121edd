/*
 * Drives the news feed panel frame by frame with no window, checking which products become cards,
 * what the cards show, and when news is marked read and pictures are freed. Each test gets its own
 * rig, because xUnit makes a new class instance per test and disposes it afterwards. A test sets
 * the localiser, config and profile, builds or loads the panel, then calls Show, which also runs
 * three frames. From there it steps frames, finishes downloads or presses buttons by hand, and
 * reads the results from the cards, the profile, the storage and the analytics driver.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Xunit;
using static Velmo.Framework.Tests.features.newsfeed.NewsFeedRig;

namespace Velmo.Framework.Tests.features.newsfeed;

public sealed class NewsFeedPanelTests : IDisposable
{
    private readonly NewsFeedRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Products_without_a_creative_resource_or_address_are_left_out_with_one_error_each_and_the_rest_become_cards()
    {
        _rig.Localizer.Table["news.feed.title"] = "News";
        var panel = _rig.Build();
        // The first three products each stop at a different check: no creative, a creative with no
        // resource, and a resource whose address is empty. The other two stay in the order given,
        // so the cards' data indexes count the kept products: "info" is fifth here but has index 1
        // below.
        _rig.Show(
            new BonusProduct("no-creative", null, null, []),
            new BonusProduct("no-resource", new ProductCreative { Title = "t" }, null, []),
            Bonus("no-url", Creative(string.Empty)),
            Bonus("a"),
            new InfoProduct("info", Creative("info.png"), null, []));

        Assert.Equal("News", panel.Title!.Text);
        Assert.Equal(["a", "info"], panel.ValidatedProducts.Select(p => p.Id));
        Assert.Equal(
            ["[NewsFeed]: Creative for no-creative is null", "[NewsFeed]: Resource for no-resource is null", "[NewsFeed]: Resource URL for no-url is null"],
            _rig.Errors.Where(e => e.Contains("[NewsFeed]: ", StringComparison.Ordinal)).Select(e => e[e.IndexOf("[NewsFeed]", StringComparison.Ordinal)..]));
        var cards = _rig.Cards;
        Assert.Equal(["news", "news_info"], cards.Select(c => c.CellIdentifier));
        Assert.Equal(NewsFeedPanelView.InfoCardHeight, panel.GetCellViewSize(panel.Scroller!, 1));
        Assert.Equal(NewsFeedPanelView.CardHeight, panel.GetCellViewSize(panel.Scroller!, 0));
    }

    [Fact]
    public void A_card_shows_its_creatives_texts_translated_when_the_localiser_has_them_and_the_default_button_label_otherwise()
    {
        _rig.Localizer.Table["news.title.key"] = "Big news";
        _rig.Localizer.Table["button.get"] = "Get";
        _rig.Build();
        // Card a takes three paths: its title is a key in the table, its text is not and is shown
        // as written, and its missing button label becomes the translation of "button.get". Card b
        // has an empty text, which stays empty, and its own label, which replaces the default.
        _rig.Show(Bonus("a", Creative("a.png", "news.title.key", "Plain text")), Bonus("b", Creative("b.png", "T", string.Empty, "Open now")));

        var (a, b) = (_rig.Cards[0], _rig.Cards[1]);
        Assert.Equal("Big news", a.Title!.Text);
        Assert.Equal("Plain text", a.Description!.Text);
        Assert.Equal("Get", a.ActionButtonText!.Text);
        Assert.Equal(string.Empty, b.Description!.Text);
        Assert.Equal("Open now", b.ActionButtonText!.Text);
    }

    [Fact]
    public void A_tapped_card_logs_news_section_tapped_and_hands_its_product_to_the_bridge()
    {
        var panel = _rig.Build();
        var bought = new List<string>();
        var layoutTaps = 0;
        panel.OnProductClickedEvent = new Velmo.Engine.UI.UIEvent();
        panel.OnProductClickedEvent.AddListener(() => layoutTaps++);
        panel.OnBuyProductClicked += p => bought.Add(p.Id);
        _rig.Show(Bonus("a"), new RewardProduct("ad", 1, Creative("ad.png"), null, []));

        _rig.Cards[1].ActionButtons[0].Press();

        Assert.Equal(["ad"], bought);
        Assert.Equal(1, layoutTaps);
        var sent = Assert.Single(_rig.Driver.Sent, e => e.Name == "news_section_tapped");
        Assert.Equal("Ad", sent.Parameters["source"]);
        Assert.Equal("ad", sent.Parameters["id"]);
        Assert.True(_rig.Cards[1].AdMarker!.ActiveSelf);
        Assert.False(_rig.Cards[0].AdMarker!.ActiveSelf);
    }

    /// <summary>
    /// The warning quotes this class name, so renaming the class breaks the message check in the
    /// test below.
    /// </summary>
    private sealed class UnmappedProduct(string id, ProductCreative creative) : ProductDef(id, creative, null, []);

    [Fact]
    public void A_tapped_card_whose_product_class_has_no_analytics_source_is_logged_and_still_hands_its_product_on()
    {
        var panel = _rig.Build();
        var bought = new List<string>();
        panel.OnBuyProductClicked += p => bought.Add(p.Id);
        _rig.Show(new UnmappedProduct("odd", Creative("odd.png")));

        _rig.Cards[0].ActionButtons[0].Press();

        Assert.Equal(["odd"], bought);
        Assert.DoesNotContain(_rig.Driver.Sent, e => e.Name == "news_section_tapped");
        Assert.Contains(_rig.Harness.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains("no analytics source for the product class UnmappedProduct of odd", StringComparison.Ordinal));
    }

    [Fact]
    public void New_arguments_free_the_pictures_no_card_shows_and_hiding_and_destroying_free_the_rest()
    {
        var panel = _rig.Build();
        _rig.Show(Bonus("a"), Bonus("b"));
        _rig.Storage.Finish("a.png");
        _rig.Storage.Finish("b.png");
        _rig.Harness.Step(3);
        Assert.Equal(2, _rig.Storage.HeldImages);

        // Of the two pictures held, a is still shown and b is not, so one is freed. The list of
        // loads proves that a kept its download and c alone started a new one.
        panel.UpdateArguments(NewsFeedRig.Args(Bonus("a"), Bonus("c")));
        _rig.Harness.Step(3);
        Assert.Equal(1, _rig.Storage.Released);
        Assert.Equal(["a.png", "b.png", "c.png"], _rig.Storage.Loads.Select(l => l.Url));

        // c.png was never finished, so hiding has one picture left to free, that of a: the total
        // goes from 1 to 2, not 3.
        panel.HideWithResultAsync(CreativePanel.Result.ClosedByUser, CancellationToken.None);
        _rig.Harness.Step(3);
        Assert.Equal(2, _rig.Storage.Released);
        Assert.Equal(0, _rig.Storage.HeldImages);
        Assert.Empty(_rig.Storage.Entries);
    }

    [Fact]
    public void The_loaded_feed_takes_its_cards_from_the_NewsFeed_container_made_ahead_and_parks_them_there_on_hide()
    {
        var containers = new RecycledContainerManager();
        var panel = _rig.Load(containers);
        var pool = containers.Get("NewsFeed")!;
        Assert.Same(panel.Transform, pool.Holder.Parent);
        var card = panel.NewsFeedItemDefault!.RectTransform;
        var info = panel.NewsFeedItemInfo!.RectTransform;
        Assert.Equal(NewsFeedPanelView.PreCreatedCards, pool.ParkedCount(card));
        Assert.Equal(NewsFeedPanelView.PreCreatedInfoCards, pool.ParkedCount(info));
        // Taken before Show, while the ready-made cards are still parked under the holder.
        // Comparing transforms against this set shows that the cards on screen are those very
        // objects and not new ones.
        var madeAhead = Enumerable.Range(0, pool.Holder.ChildCount).Select(pool.Holder.GetChild).ToHashSet();

        _rig.Show(new InfoProduct("info", Creative("info.png"), null, []), Bonus("a"));
        Assert.Equal(["news_info", "news"], _rig.Cards.Select(c => c.CellIdentifier));
        Assert.All(_rig.Cards, c => Assert.Contains(c.Transform, madeAhead));
        Assert.Equal(NewsFeedPanelView.PreCreatedCards - 1, pool.ParkedCount(card));
        // One information card is shown, so a count of 0 also relies on PreCreatedInfoCards being
        // 1.
        Assert.Equal(0, pool.ParkedCount(info));

        panel.HideWithResultAsync(CreativePanel.Result.ClosedByUser, CancellationToken.None);
        _rig.Harness.Step(3);
        Assert.Equal(NewsFeedPanelView.PreCreatedCards, pool.ParkedCount(card));
        Assert.Equal(NewsFeedPanelView.PreCreatedInfoCards, pool.ParkedCount(info));
    }

    [Fact]
    public void An_unread_card_wholly_in_view_for_the_delay_is_marked_read_once_and_a_read_card_shows_no_marker()
    {
        _rig.Config.NewsFeedImpressionDelay = 1f;
        _rig.Profile.ViewedNews.Add("old");
        _rig.Build();
        _rig.Show(Bonus("old"), Bonus("new"));
        var (old, fresh) = (_rig.Cards[0], _rig.Cards[1]);
        Assert.False(old.ViewedMarker!.ActiveSelf);
        Assert.True(fresh.ViewedMarker!.ActiveSelf);

        // The second card sticks out of the viewport's bottom: it is never read while it does.
        _rig.Harness.Fixture.StepSeconds(3);
        Assert.Equal(["old"], _rig.Profile.ViewedNews);

        ScrollTo(1);
        // 0.5 seconds is short of the one-second delay and 0.5 + 0.6 = 1.1 is past it. The three
        // seconds spent partly out of view count for nothing.
        _rig.Harness.Fixture.StepSeconds(0.5);
        Assert.DoesNotContain("new", _rig.Profile.ViewedNews);
        _rig.Harness.Fixture.StepSeconds(0.6);
        Assert.Equal(["old", "new"], _rig.Profile.ViewedNews);
        Assert.False(fresh.ViewedMarker.ActiveSelf);
        Assert.Empty(fresh.AlertDisposable);
    }

    [Fact]
    public void A_card_that_leaves_the_viewport_in_part_starts_its_delay_again()
    {
        _rig.Config.NewsFeedImpressionDelay = 1f;
        _rig.Profile.ViewedNews.Add("a");
        _rig.Build();
        _rig.Show(Bonus("a"), Bonus("b"));
        ScrollTo(1);
        // The two spells in view add up to 1.4 seconds, which would pass the one-second delay if
        // they were summed. The card is still unread after the second, so the count began again at
        // 0, and 0.7 + 0.4 = 1.1 then passes it.
        _rig.Harness.Fixture.StepSeconds(0.7);
        ScrollTo(0);
        _rig.Harness.Fixture.StepSeconds(0.2);
        ScrollTo(1);
        _rig.Harness.Fixture.StepSeconds(0.7);
        Assert.DoesNotContain("b", _rig.Profile.ViewedNews);
        _rig.Harness.Fixture.StepSeconds(0.4);
        Assert.Contains("b", _rig.Profile.ViewedNews);
    }

    [Fact]
    public void With_tap_marking_on_a_tap_marks_the_news_read_before_the_product_runs_and_a_card_without_active_buttons_uses_the_view_test()
    {
        _rig.Config.NewsFeedInteractAlert = true;
        // With no delay, the view test would read a whole card at once. That a stays unread for
        // two seconds therefore shows that its active button has moved it to tap marking.
        _rig.Config.NewsFeedImpressionDelay = 0f;
        var panel = _rig.Build();
        var readAtTap = new List<bool>();
        // The profile is looked up inside the handler, so the recorded value tells whether the
        // mark was made before the product was handed on.
        panel.OnBuyProductClicked += p => readAtTap.Add(_rig.Profile.ViewedNews.Contains(p.Id));
        _rig.Show(Bonus("a"), new InfoProduct("info", Creative("info.png"), null, []));

        // The information card has no action button: it falls back to the view test and is read at its first whole frame.
        Assert.Contains("info", _rig.Profile.ViewedNews);
        _rig.Harness.Fixture.StepSeconds(2);
        Assert.DoesNotContain("a", _rig.Profile.ViewedNews);

        _rig.Cards[0].ActionButtons[0].Press();
        Assert.Equal([true], readAtTap);
        _rig.Cards[0].ActionButtons[0].Press();
        Assert.Equal(1, _rig.Profile.ViewedNews.Count(id => id == "a"));
    }

    [Fact]
    public void With_no_load_timeout_a_card_shows_the_packaged_picture_at_once_and_no_spinner()
    {
        _rig.Config.NewsFeedCreativeLoadTimeout = 0f;
        var packed = new Texture2D(2, 2, "packed");
        // a.png has a packaged picture and b.png has none, so one card shows that texture and the
        // other falls back to the placeholder. No download is finished in this test.
        _rig.Storage.Defaults["a.png"] = packed;
        _rig.Build();
        _rig.Show(Bonus("a"), Bonus("b"));

        Assert.Same(packed, _rig.Cards[0].RawImage!.Texture);
        Assert.Same(NewsFeedPanelView.Placeholder.Texture, _rig.Cards[1].RawImage!.Texture);
        Assert.False(_rig.Cards[0].Spin!.ActiveSelf);
    }

    [Fact]
    public void A_card_shows_its_placeholder_and_spinner_until_its_picture_arrives_and_a_failed_load_keeps_the_placeholder()
    {
        _rig.Build();
        _rig.Show(Bonus("a"), Bonus("b"));
        var (a, b) = (_rig.Cards[0], _rig.Cards[1]);
        Assert.Same(NewsFeedPanelView.Placeholder.Texture, a.RawImage!.Texture);
        Assert.True(a.Spin!.ActiveSelf);

        var texture = _rig.Storage.Finish("a.png");
        _rig.Storage.Finish("b.png", StorageResultCode.Timeout);
        _rig.Harness.Step(3);

        Assert.Same(texture, a.RawImage.Texture);
        Assert.False(a.Spin.ActiveSelf);
        Assert.Same(NewsFeedPanelView.Placeholder.Texture, b.RawImage!.Texture);
    }

    [Fact]
    public void A_feed_opened_offline_reloads_once_when_the_features_and_network_come_and_then_downloads_again()
    {
        _rig.Reachable = false;
        _rig.Build();
        _rig.Show(Bonus("a"));
        var firstLoad = _rig.Storage.Loads.Single();
        _rig.Harness.Step(10);
        Assert.False(firstLoad.Token.IsCancellationRequested);

        // The panel's condition reads this property each time it is asked, so setting it here
        // takes effect on the panel already shown.
        _rig.Reachable = true;
        _rig.Harness.Step(3);

        Assert.True(firstLoad.Token.IsCancellationRequested, "the refresh releases the earlier loads");
        Assert.Equal(2, _rig.Storage.Loads.Count);
        // Ten further frames with the condition still true must not start a third load: the reload
        // happens once.
        _rig.Harness.Step(10);
        Assert.Equal(2, _rig.Storage.Loads.Count);
    }

    [Fact]
    public void Hiding_empties_the_list_and_recycles_every_card()
    {
        var panel = _rig.Build();
        _rig.Show(Bonus("a"), Bonus("b"));
        // The list is kept from before the hide, because Cards is built from the active cells on
        // each read and would no longer hold these cards afterwards.
        var cards = _rig.Cards;
        Assert.All(cards, c => Assert.True(c.IsInitialized));

        panel.HideWithResultAsync(CreativePanel.Result.ClosedByUser, CancellationToken.None);
        _rig.Harness.Step(3);

        Assert.Empty(panel.ValidatedProducts);
        Assert.Equal(0, panel.Scroller!.NumberOfCells);
        Assert.All(cards, c => Assert.False(c.IsInitialized));
        Assert.All(cards, c => Assert.Null(c.CancellationTokenSource));
    }

    private void ScrollTo(int index)
    {
        var scroller = _rig.Panel.Scroller!;
        // For an index above 0 the offset comes to index * (CardHeight + Spacing) - 4. Index 0 has
        // its own case because the same sum would give 16 - 20 = -4, a negative offset.
        var y = index == 0 ? 0 : 16 + index * (NewsFeedPanelView.CardHeight + scroller.Spacing) - 20;
        scroller.Content.AnchoredPosition = new Vector2(0, y);
        _rig.Harness.Step();
    }
}
