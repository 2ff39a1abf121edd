/*
 * Pins the lookup tables and selection rules for notification kinds: wire names, numeric group
 * membership, the mini-game behind a reminder, localisation keys with icons, and two static
 * helpers of NotificationManager. The tests call static and extension methods and share no fields,
 * so they can run in any order. Integer values of the enum are asserted as well as names, so
 * renumbering a grouped kind fails here even when every name stays the same.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class NotificationTypesTests
{
    /// <summary>
    /// Each row is checked in both directions, from kind to text and from text back to kind, so a
    /// name changed on one side only is caught.
    /// </summary>
    [Theory]
    [InlineData(NotificationEventType.None, "none")]
    [InlineData(NotificationEventType.ReturnLocalDefault, "return_local")]
    [InlineData(NotificationEventType.WakeUp, "awake_local")]
    [InlineData(NotificationEventType.M3LifeRestored, "m3_life_restored")]
    [InlineData(NotificationEventType.TeethCleaning, "games_teethcleaning_local")]
    [InlineData(NotificationEventType.Fleas, "games_fleas_local")]
    [InlineData(NotificationEventType.Treatment, "games_treatment_local")]
    [InlineData(NotificationEventType.SPA, "games_spa_local")]
    [InlineData(NotificationEventType.Paws, "games_paws_local")]
    [InlineData(NotificationEventType.DailyReward_1, "gift_local_1")]
    [InlineData(NotificationEventType.DailyReward_2, "gift_local_2")]
    [InlineData(NotificationEventType.DailyReward_3, "gift_local_3")]
    [InlineData(NotificationEventType.DailyReward_4, "gift_local_4")]
    [InlineData(NotificationEventType.DailyReward_5, "gift_local_5")]
    [InlineData(NotificationEventType.DailyReward_6, "gift_local_6")]
    [InlineData(NotificationEventType.DailyReward_7, "gift_local_7")]
    [InlineData(NotificationEventType.FastPlay, "fast_local_games")]
    [InlineData(NotificationEventType.FastFeed, "fast_local_food")]
    [InlineData(NotificationEventType.FastSleep, "fast_local_sleep")]
    [InlineData(NotificationEventType.ReturnLocal_5, "return_local_5")]
    public void A_kind_travels_as_its_wire_name_and_parses_back(NotificationEventType type, string wire)
    {
        Assert.Equal(wire, type.GetWireName());
        // "none" is a special case: None has a wire name, but parsing that name reports failure.
        // The caller therefore gets false together with None, the same answer as for unknown text.
        Assert.Equal(type != NotificationEventType.None, NotificationEventTypeUtils.TryParseByDescription(wire, out var parsed));
        Assert.Equal(type, parsed);
    }

    [Theory]
    [InlineData("GAMES_FLEAS_LOCAL")]
    [InlineData("games_fleas")]
    [InlineData("")]
    [InlineData(null)]
    public void A_text_that_is_no_wire_name_exactly_parses_to_none(string? text)
    {
        // Matching is exact: other casing and a name without its "_local" ending are both refused.
        // Empty and null text must return false instead of throwing.
        Assert.False(NotificationEventTypeUtils.TryParseByDescription(text, out var type));
        Assert.Equal(NotificationEventType.None, type);
    }

    [Fact]
    public void The_groups_hold_their_kinds_in_order()
    {
        // Casting to int compares values and order together, so both moving a kind within the
        // group and changing its number fail.
        Assert.Equal([101, 102, 103, 104, 105, 106, 107], NotificationEventTypeUtils.GetMiniGameNotificationGroup().Select(t => (int)t));
        Assert.Equal([201, 202, 203, 204, 205, 206, 207], NotificationEventTypeUtils.GetDailyRewardNotificationGroup().Select(t => (int)t));
        Assert.Equal([301, 302, 303, 304], NotificationEventTypeUtils.GetFastNotificationGroup().Select(t => (int)t));
        // This group is not one contiguous range: the value 1 comes ahead of 401 to 405, so a test
        // such as "400 and above" would miss a member.
        Assert.Equal([1, 401, 402, 403, 404, 405], NotificationEventTypeUtils.GetReturnLocalGroup().Select(t => (int)t));
        // The four groups above hold 7 + 7 + 4 + 6 = 24 different numbers, so a list of 30
        // distinct kinds has at least six that belong to no group.
        Assert.Equal(30, NotificationEventTypeUtils.AllNotificationEventTypes.Count);
        foreach (var type in NotificationEventTypeUtils.AllNotificationEventTypes)
        {
            // Comparing the two booleans covers members and non-members alike: a kind added to a
            // group but not to its predicate fails, and so does the reverse.
            Assert.Equal(NotificationEventTypeUtils.GetMiniGameNotificationGroup().Contains(type), NotificationEventTypeUtils.IsMiniGameNotification(type));
            Assert.Equal(NotificationEventTypeUtils.GetDailyRewardNotificationGroup().Contains(type), NotificationEventTypeUtils.IsDailyRewardNotification(type));
            Assert.Equal(NotificationEventTypeUtils.GetFastNotificationGroup().Contains(type), NotificationEventTypeUtils.IsFastNotification(type));
            Assert.Equal(NotificationEventTypeUtils.GetReturnLocalGroup().Contains(type), NotificationEventTypeUtils.IsReturnLocalNotification(type));
        }
    }

    /// <summary>
    /// Names on the two sides do not always correspond, as with Treatment and HealingIllness, so
    /// the mapping cannot be derived from the text. Kinds that are not mini-game reminders give
    /// MiniGamesType.None.
    /// </summary>
    [Theory]
    [InlineData(NotificationEventType.TeethCleaning, MiniGamesType.HealingTeeth)]
    [InlineData(NotificationEventType.Shower, MiniGamesType.HealingShower)]
    [InlineData(NotificationEventType.Fleas, MiniGamesType.HealingFleas)]
    [InlineData(NotificationEventType.Splinters, MiniGamesType.HealingSplinters)]
    [InlineData(NotificationEventType.Treatment, MiniGamesType.HealingIllness)]
    [InlineData(NotificationEventType.SPA, MiniGamesType.MG_Spa)]
    [InlineData(NotificationEventType.Paws, MiniGamesType.MG_Paws)]
    [InlineData(NotificationEventType.DailyReward_1, MiniGamesType.None)]
    [InlineData(NotificationEventType.WakeUp, MiniGamesType.None)]
    public void A_mini_game_reminder_leads_to_its_mini_game(NotificationEventType type, MiniGamesType game) =>
        Assert.Equal(game, NotificationManager.NotificationTypeToMiniGame(type));

    /// <summary>
    /// The rows include kinds without an icon and kinds without any text. In both cases the lookup
    /// must give empty strings, not null, as the last two rows show for all three values.
    /// </summary>
    [Theory]
    [InlineData(NotificationEventType.ReturnLocalDefault, "return.local.title.velmo", "return.local.subtitle.velmo", "")]
    [InlineData(NotificationEventType.TeethCleaning, "local.minigame.teeth.cleaning.title.velmo", "local.minigame.teeth.cleaning.subtitle.velmo", "")]
    [InlineData(NotificationEventType.Paws, "local.minigame.paws.title.velmo", "local.minigame.paws.subtitle.velmo", "")]
    [InlineData(NotificationEventType.DailyReward_4, "local.daily.reward4.title.velmo", "local.daily.reward4.subtitle.velmo", "")]
    [InlineData(NotificationEventType.FastPlay, "fast.local.games.title.velmo", "fast.local.games.subtitle.velmo", "play_img")]
    [InlineData(NotificationEventType.FastToilet, "fast.local.toilet.title.velmo", "fast.local.toilet.subtitle.velmo", "toilet_img")]
    [InlineData(NotificationEventType.FastFeed, "fast.local.food.title.velmo", "fast.local.food.subtitle.velmo", "food_img")]
    [InlineData(NotificationEventType.FastSleep, "fast.local.sleep.title.velmo", "fast.local.sleep.subtitle.velmo", "sleep_img")]
    [InlineData(NotificationEventType.ReturnLocal_3, "test3.return.local.title.velmo", "test3.return.local.subtitle.velmo", "")]
    [InlineData(NotificationEventType.GoToBed, "", "", "")]
    [InlineData(NotificationEventType.FirstReminder, "", "", "")]
    public void A_kind_has_its_localisation_keys_and_icon(NotificationEventType type, string title, string text, string icon)
    {
        Assert.Equal((title, text), type.GetNotificationKeysByType());
        Assert.Equal(icon, type.GetNotificationIconByType());
    }

    [Fact]
    public void A_wake_up_reminder_uses_one_of_five_pairs_with_the_same_index()
    {
        // Passing an index makes the choice fixed, so the exact pair can be asserted; the loop
        // below omits it and must accept any of the five.
        Assert.Equal(("local.awake3.title.velmo", "local.awake3.subtitle.velmo"), NotificationEventType.WakeUp.GetNotificationKeysByType(3));
        // The index may differ from call to call, so the call is repeated. The loop checks that
        // every result is valid, not that all five turn up.
        for (var i = 0; i < 50; i++)
        {
            var (title, text) = NotificationEventType.WakeUp.GetNotificationKeysByType();
            // The prefix is 11 characters long, so in "local.awake3.title.velmo" this reads the
            // character '3'. It is a char, which is why the range below runs from '1' to '5' in
            // quotes.
            var index = title["local.awake".Length];
            Assert.InRange(index, '1', '5');
            // Rebuilding the subtitle from the title's digit proves that one draw serves both
            // keys; two separate draws would sooner or later mix pairs.
            Assert.Equal("local.awake" + index + ".subtitle.velmo", text);
        }
    }

    /// <summary>
    /// With a level of 0.66, the first row shows a tie at 0.5 going to play, the second picks feed
    /// because 0.3 is below 0.4, and the third shows that a need equal to the level still counts.
    /// When all three are above it, the result is null.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.9f, NotificationEventType.FastPlay)]
    [InlineData(0.9f, 0.4f, 0.3f, NotificationEventType.FastFeed)]
    [InlineData(0.7f, 0.66f, 0.9f, NotificationEventType.FastToilet)]
    [InlineData(0.7f, 0.8f, 0.9f, null)]
    public void The_fast_reminder_picks_the_lowest_need_at_or_below_the_level(float play, float toilet, float feed, NotificationEventType? expected) =>
        Assert.Equal(expected, NotificationManager.PickFastNotification(play, toilet, feed, 0.66f));

    [Fact]
    public void The_scheduled_set_keeps_the_scheduled_kinds_first_then_the_rest_of_the_group()
    {
        // DailyReward_2 is deliberately from another group: it must drop out, while Paws and
        // Shower keep the order they were scheduled in.
        var set = NotificationManager.ScheduledSet(
            [NotificationEventType.Paws, NotificationEventType.DailyReward_2, NotificationEventType.Shower],
            NotificationEventTypeUtils.GetMiniGameNotificationGroup());
        // 107 and 102 come from the scheduled list; the remaining five follow in the group's own
        // order, with neither of the first two repeated.
        Assert.Equal([107, 102, 101, 103, 104, 105, 106], set.Select(t => (int)t));
    }
}
