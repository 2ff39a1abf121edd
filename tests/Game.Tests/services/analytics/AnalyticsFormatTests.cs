/*
 * Checks the exact form in which analytics values are sent: decimal signs, the countdown text,
 * missing or unknown values, and parameter names. Most tests build an event and read its GetParams
 * dictionary, where a key with a null value differs from a key that is absent. The last test
 * compares the constants of AnalyticsKeys with the names in EventCatalogueTests.Catalogue in both
 * directions.
 */
using System;
using System.Globalization;
using System.Linq;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics.Events;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Xunit;

namespace Velmo.Game.Tests.Services.Analytics;

public sealed class AnalyticsFormatTests
{
    [Fact]
    public void On_a_comma_decimal_device_the_game_floats_use_a_comma_and_revenue_keeps_the_point()
    {
        // Kept so that the finally block can put it back even when an assert fails; otherwise the
        // German format could reach code that runs later in the same context.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // MinutesInGame follows the current culture, so 12.5 becomes "12,5" here and would be
            // "12.5" under an English one.
            Assert.Equal("12,5", new SubscriptionShowedEvent("menu", 12.5f, 2).GetParams()["MinutesInGame"]);
            Assert.Equal("12,5", new Ftue05SubsShowEvent(12.5f, 2).GetParams()["MinutesInGame"]);
            Assert.Equal("1,25", new InAppPurchaseEvent(1.25f, "pack", 1, 2, 3).GetParams()["minutes_in_game"]);
            Assert.Equal("12.99", new Purch10PlusEvent(12.99).GetParams()["value"]);
            Assert.Equal("4.5", new AllSubsPurchNetEvent("sub", 4.5).GetParams()["value"]);
            // HoursSincePause is no revenue, yet it keeps the point, unlike the minutes above.
            Assert.Equal("2.5", new LiveActivityOpenedEvent(HappinessType.Play, 2.5f, TutorialState.IntroFinished).GetParams()["HoursSincePause"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A negative span is shown as zero. From one hour up an hours field is added, and it holds the
    /// hours within the day: 25:02:03 loses its full day and becomes "01:02:03".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00")]
    [InlineData(-1, 0, 0, "00:00")]
    [InlineData(0, 0, 1, "00:01")]
    [InlineData(0, 59, 59, "59:59")]
    [InlineData(1, 0, 0, "01:00:00")]
    [InlineData(25, 2, 3, "01:02:03")]
    public void The_piggy_countdown_shows_minutes_below_an_hour_and_the_hours_within_the_day_above(int hours, int minutes, int seconds, string expected)
    {
        Assert.Equal(expected, AnalyticsFormat.Countdown(new TimeSpan(hours, minutes, seconds)));
    }

    [Fact]
    public void A_number_that_names_no_member_sends_no_value_by_name_and_fails_by_wire_text()
    {
        // 42 is outside the named values. The event is still built, and its key is sent with null,
        // so a receiver sees the parameter without a value.
        var touch = new CatTouchEvent((AnalyticsCatTouchType)42, true);
        Assert.True(touch.GetParams().ContainsKey("Action"));
        Assert.Null(touch.GetParams()["Action"]);

        // These two fail in the constructor, before GetParams is called, so the caller creating
        // the event has to expect the exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CoinsSpentEvent((CoinsSpentEvent.CoinsSpentType)99, "x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new DailyQuestsStartEvent(DailyQuestType.QEat, "eat", (DailyQuestsStartSourceType)5));
    }

    [Fact]
    public void A_missing_text_is_sent_as_a_parameter_without_a_value()
    {
        var e = new CatInteractionEvent(AnalyticsCatInteractionType.Food, false, null!, false);

        Assert.Equal(["Action", "IsAr", "item_id", "SkipAnimation"], e.GetParams().Keys);
        Assert.Null(e.GetParams()["item_id"]);
    }

    /// <summary>
    /// A skin without a colour, such as Calico, gives null just like None.
    /// </summary>
    [Theory]
    [InlineData(AnimalSkinType.DaringRed, "red")]
    [InlineData(AnimalSkinType.LuckySpot, "white")]
    [InlineData(AnimalSkinType.DomesticSilver, "grey")]
    [InlineData(AnimalSkinType.Calico, null)]
    [InlineData(AnimalSkinType.None, null)]
    public void The_kitten_colour_comes_from_the_cat_s_current_skin(AnimalSkinType skin, string? colour)
    {
        using var kit = new Velmo.Game.Tests.Cat.CatKit();
        kit.Animal.AnimalSkinType = skin;

        // The DaringRed passed here ends up in the KittenColor property, while the parameter comes
        // from the cat's own skin: in the LuckySpot row the event sends "white".
        var e = new Ftue04KittenChooseEvent(1f, 1, AnimalSkinType.DaringRed, kit.Animal);

        Assert.Equal(colour, e.GetParams()["KittenColor"]);
        Assert.Equal(AnimalSkinType.DaringRed, e.KittenColor);
    }

    [Fact]
    public void Analytics_keys_repeat_every_wire_name_but_the_purchase_milestones_and_the_rewarded_offer()
    {
        // GetRawConstantValue works on const fields, and the result is cast to string, so a public
        // field of another kind in AnalyticsKeys would make this line throw.
        var keys = typeof(AnalyticsKeys).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var wires = EventCatalogueTests.Catalogue.Select(row => (string)row[2]).ToHashSet();

        // Names that are sent but have no constant. The sets must match exactly, so a new event
        // without a key fails here until it is given one or listed.
        Assert.Equal(
            new[] { "purch_10_plus", "purch_40_plus", "purch_d_0", "rewarded_offer" }.ToHashSet(),
            wires.Except(keys).ToHashSet());
        // The other direction: constants that match no name in the catalogue.
        Assert.Equal(new[] { "DailyRewardWindow", "Sharing", "ftue_03_box_open" }.ToHashSet(), keys.Except(wires).ToHashSet());
    }
}
