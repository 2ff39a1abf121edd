/*
 * Tests a store row and its tiles: price and goal texts, title, badge and tint, clicks, tile
 * filling, and the slide in and out. Rows come from the panel's own builders, and Initialize ties
 * one to a product, its bonuses and live values such as the price or the watched-video counter.
 * PrepareToReuse ends those ties, and the same row can then be initialized for another product, so
 * several tests check that nothing of the earlier product remains. The fixture's frame length of
 * 0.05 seconds fixes the timing in the animation test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.features.store;

public sealed class StoreItemTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new(0.05);
    private readonly KeyLocalizer _localizer = new();
    private readonly CommonProfile _profile = new(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

    public void Dispose() => _fixture.Dispose();

    private static StoreBonusData Bonus(string count, ItemSize size = ItemSize.Small, CurrencyValueType type = CurrencyValueType.Currency) =>
        new() { Currency = "coins", Count = count, Size = size, ValueType = type };

    /// <summary>
    /// Arguments left null add no key, so Context() stands for a product with no title, badge or
    /// colour of its own.
    /// </summary>
    private static Dictionary<string, object?> Context(string? title = null, string? badge = null, string? color = null)
    {
        var context = new Dictionary<string, object?>();
        if (title != null) context["title"] = title;
        if (badge != null) context["badge"] = badge;
        if (color != null) context["color"] = color;
        return context;
    }

    private StoreItem Row(int tiles = 2)
    {
        var holder = Ui.Create("Holder");
        var row = StorePanelView.BuildRow(holder, tiles);
        return row;
    }

    [Theory]
    [InlineData("1500", true, CurrencyValueType.Currency, "1 500 ")]
    [InlineData("1500", false, CurrencyValueType.Currency, "1500")]
    [InlineData("1234567", true, CurrencyValueType.Currency, "1 234 567 ")]
    [InlineData("01:00:00", true, CurrencyValueType.Timer, "01:00:00")]
    public void A_tile_groups_currency_counts_only_when_asked(string count, bool grouped, CurrencyValueType type, string shown)
    {
        var tile = StorePanelView.BuildTile(Ui.Create("Holder"), "Tile", big: false);
        tile.EnableNumberGroupSeparator = grouped;
        // Grouping puts a space after each group of three digits, including the last, so 1500
        // becomes "1 500 ". A timer text passes through unchanged even with grouping on.
        tile.SetupOffer(Bonus(count, type: type));
        Assert.True(tile.Root!.ActiveSelf);
        Assert.Equal(shown, tile.Count!.Text);
        // A null bonus clears the tile by hiding its root object.
        tile.SetupOffer(null);
        Assert.False(tile.Root.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 7, "2/5")]
    [InlineData(5, 0, "0/5")]
    [InlineData(0, 3, "Free")]
    public void A_rewarded_video_row_shows_its_goal_and_the_play_mark(int goal, int watched, string shown)
    {
        _localizer.Table["button.free.short"] = "Free";
        _profile.RewardedProducts["ad"] = new ReactiveProperty<int>(watched);
        var row = Row();
        // The counter keeps growing over repeated rounds, so the row shows the remainder: 7
        // watched with a goal of 5 gives "2/5". A goal of 0 has no remainder to take and shows the
        // localized free label.
        row.Initialize(new RewardProduct("ad", goal, null, Context(), null), null, [Bonus("10")], null, _localizer, _profile, null);
        Assert.Equal(shown, row.PriceText!.Text);
        Assert.True(row.AdLabel!.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_video_without_a_counter_gets_one_at_zero_and_follows_it()
    {
        var row = Row();
        // No counter is stored for "ad" yet; Initialize must add one at 0 to the profile, so that
        // the row and later views share the same value.
        row.Initialize(new RewardProduct("ad", 3, null, Context(), null), null, [Bonus("10")], null, _localizer, _profile, null);
        Assert.Equal(0, _profile.RewardedProducts["ad"].Value);
        Assert.Equal("0/3", row.PriceText!.Text);
        _profile.RewardedProducts["ad"].Value = 4;
        Assert.Equal("1/3", row.PriceText.Text);
        row.PrepareToReuse();
        // With a goal of 3, a row still listening would now show "2/3"; the unchanged "1/3" proves
        // that PrepareToReuse ended the subscription.
        _profile.RewardedProducts["ad"].Value = 5;
        Assert.Equal("1/3", row.PriceText.Text);
    }

    [Fact]
    public void A_store_product_follows_its_price_and_a_bonus_product_shows_the_get_label()
    {
        _localizer.Table["button.get"] = "Get";
        _localizer.Table["pack.big"] = "Big pack";
        // This first value is displayed through its last argument, "Buy"; once an amount and a
        // currency arrive, the formatted price takes its place.
        var price = new ReactiveProperty<PurchasesService.PriceInfo>(new PurchasesService.PriceInfo(0, string.Empty, "Buy"));
        var row = Row();
        row.Initialize(new InAppProduct("coins_big", true, null, Context(title: "pack.big", badge: "Best value"), null), price, [Bonus("10")], null, _localizer, _profile, null);
        Assert.Equal("Buy", row.PriceText!.Text);
        price.Value = new PurchasesService.PriceInfo(1.99m, "USD", "Buy");
        Assert.Equal("$1.99", row.PriceText.Text);
        Assert.Equal("Big pack", row.TitleText!.Text);
        Assert.True(row.Badge!.ActiveSelf);
        Assert.Equal("Best value", row.BadgeText!.Text);
        Assert.False(row.AdLabel!.ActiveSelf);

        row.PrepareToReuse();
        row.Initialize(new BonusProduct("gift", null, Context(), null), null, [Bonus("10")], null, _localizer, _profile, null);
        // The old product's price changes after the row has moved on. If the row still listened,
        // "$2.99" would overwrite "Get".
        price.Value = new PurchasesService.PriceInfo(2.99m, "USD", "Buy");
        Assert.Equal("Get", row.PriceText.Text);
        // The new context has neither title nor badge, so both must be hidden actively or the
        // reused row would keep "Big pack" and "Best value".
        Assert.False(row.TitleText.GameObject.ActiveSelf);
        Assert.False(row.Badge.ActiveSelf);
    }

    [Fact]
    public void A_product_kind_the_store_cannot_sell_is_refused()
    {
        var row = Row();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            row.Initialize(new InfoProduct("info", null, Context(), null), null, [Bonus("1")], null, _localizer, _profile, null));
        // Only the beginning is compared, because ArgumentOutOfRangeException can add the
        // parameter name and value to its message.
        Assert.StartsWith("InfoProduct not supported with Store", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Tiles_take_the_bonuses_in_order_and_the_rest_are_cleared()
    {
        var row = Row(tiles: 3);
        row.Initialize(new BonusProduct("gift", null, Context(), null), null, [Bonus("1"), Bonus("2")], null, _localizer, _profile, null);
        Assert.Equal([true, true, false], row.OfferElements.Select(t => t.Root!.ActiveSelf));
        Assert.Equal(["1", "2"], row.OfferElements.Take(2).Select(t => t.Count!.Text.Trim()));
        // Four bonuses for three tiles: the tile cleared before is shown again, and the fourth
        // bonus is dropped without an error.
        row.SetupBonuses([Bonus("1"), Bonus("2"), Bonus("3"), Bonus("4")]);
        Assert.Equal([true, true, true], row.OfferElements.Select(t => t.Root!.ActiveSelf));
    }

    [Fact]
    public void A_click_plays_nothing_without_audio_reports_the_row_and_stops_after_reuse()
    {
        var row = Row();
        var clicked = new List<StoreItem>();
        row.Initialize(new BonusProduct("gift", null, Context(), null), null, [Bonus("1")], null, _localizer, _profile, clicked.Add);
        row.Button!.Press();
        Assert.Equal([row], clicked);
        row.PrepareToReuse();
        // The press after reuse must add nothing; a click handler left behind would report the row
        // twice once it is initialized again.
        row.Button.Press();
        Assert.Single(clicked);
    }

    [Fact]
    public void Three_small_bonuses_in_groups_of_two_fill_the_first_group_and_one_tile_of_a_second()
    {
        var row = StorePanelView.BuildDynamicRow(Ui.Create("Holder"));
        // Groups are made from this template, so removing its third tile gives small groups of
        // two. Three bonuses then need two groups, the second half filled.
        row.SmallContainerTemplate!.Elements.RemoveAt(2);
        row.Initialize(new BonusProduct("gift", null, Context(), null), null, [Bonus("1"), Bonus("2"), Bonus("3")], null, _localizer, _profile, null);

        Assert.Equal(2, row.OfferContainers.Count);
        Assert.All(row.OfferContainers, g => Assert.True(g.IsActive));
        Assert.Equal([true, true], row.OfferContainers[0].Elements.Select(t => t.Root!.ActiveSelf));
        Assert.Equal([true, false], row.OfferContainers[1].Elements.Select(t => t.Root!.ActiveSelf));
        Assert.Equal("3 ", row.OfferContainers[1].Elements[0].Count!.Text);

        // The groups stay with the row: a smaller product reuses the first and hides the second.
        row.PrepareToReuse();
        row.Initialize(new BonusProduct("gift2", null, Context(), null), null, [Bonus("9"), Bonus("big", ItemSize.Big)], null, _localizer, _profile, null);
        // One small bonus fits the first group, so the second small group is hidden but kept. The
        // big bonus needs a group of its own size, which is added as the third.
        Assert.Equal(3, row.OfferContainers.Count);
        Assert.Equal([true, false, true], row.OfferContainers.Select(g => g.IsActive));
        Assert.Equal(ItemSize.Big, row.OfferContainers[2].Size);
    }

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("blue", 0f, 0f, 1f, 1f)]
    [InlineData("not a colour", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData(null, 0.2f, 0.4f, 0.6f, 1f)]
    public void A_dynamic_row_tints_its_background_with_the_product_colour_or_keeps_its_own(string? color, float r, float g, float b, float a)
    {
        var holder = Ui.Create("Holder");
        var row = StorePanelView.BuildDynamicRow(holder);
        // Set before the copy is made, so the copy starts with this as its own colour.
        row.Background!.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var copy = EngineObject.Instantiate(row, holder);
        copy.Initialize(new BonusProduct("tinted", null, Context(color: "#123456"), null), null, [Bonus("1")], null, _localizer, _profile, null);
        // The row was tinted #123456 just before. When the new colour is missing or unreadable,
        // the background must return to the colour it had before any tint, not to the previous
        // product's.
        copy.Initialize(new BonusProduct("gift", null, Context(color: color), null), null, [Bonus("1")], null, _localizer, _profile, null);
        var shown = copy.Background!.Color;
        // Rounding to five places makes alpha 80 hex comparable: 128 / 255 = 0.50196.
        Assert.Equal((r, g, b, a), (MathF.Round(shown.R, 5), MathF.Round(shown.G, 5), MathF.Round(shown.B, 5), MathF.Round(shown.A, 5)));
    }

    [Fact]
    public void Rows_0_1_and_2_slide_in_together_over_0_3_0_4_and_0_5_seconds_and_take_input_when_they_arrive()
    {
        var canvas = UiKit.Canvas("Canvas");
        var model = new StoreAnimationModel(AnimationCurve.Linear(0, 0, 1, 1), true, 0.1f, 0.3f);
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var row = StorePanelView.BuildRow(canvas.RectTransform, 1);
            row.Initialize(new BonusProduct("gift" + i, null, Context(), null), null, [Bonus("1")], null, _localizer, _profile, null);
            return row;
        }).ToList();
        for (var i = 0; i < rows.Count; i++) rows[i].Show(i, model);
        // Each row's time is 0.3 seconds plus 0.1 for each place in the list: 0.3, 0.4 and 0.5.
        Assert.Equal([0.3f, 0.4f, 0.5f], rows.Select(r => MathF.Round(r.Sequence!.Duration, 3)));
        // Show moves the rows off to the side at once, before any frame runs, so they cannot flash
        // in their final place.
        Assert.All(rows, r => Assert.True(r.Root!.AnchoredPosition.X > 500));

        _fixture.Step(1);
        // The later rows are slower but not delayed: all three must have moved after a single
        // frame.
        Assert.All(rows, r => Assert.True(r.Root!.AnchoredPosition.X < 1080, "every row moves from the first frame"));
        var group = rows[0].Root!.GameObject.GetComponent<CanvasGroup>()!;
        // A row takes no input while it slides, so a tap cannot hit a moving button.
        Assert.False(group.Interactable);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        // Seven frames have now passed, 0.35 seconds: the first row (0.3) has arrived and the
        // third (0.5) is still on its way.
        _fixture.Step(6);
        Assert.Equal(0, rows[0].Root!.AnchoredPosition.X, 3);
        Assert.True(group.Interactable);
        Assert.Equal(1, group.Alpha);
        Assert.True(rows[2].Root!.AnchoredPosition.X > 0);
        // Thirteen frames make 0.65 seconds, past the longest slide of 0.5.
        _fixture.Step(6);
        Assert.All(rows, r => Assert.Equal(0, r.Root!.AnchoredPosition.X, 3));

        // A shown row stays; hiding slides it out and it may come in again.
        rows[0].Show(0, model);
        // Show on a row that is already in place starts no new sequence, so a repeated call does
        // not replay the slide.
        Assert.Null(rows[0].Sequence);
        var hide = rows[0].HideAsync(0, model, default);
        _fixture.StepUntil(() => hide.IsCompleted, "the row to slide out");
        Assert.True(rows[0].Root!.AnchoredPosition.X > 500);
        // Hiding has to reset this flag as well as the position, since Show ignores a row that
        // still counts as shown.
        Assert.False(rows[0].IsShowed);
    }
}
