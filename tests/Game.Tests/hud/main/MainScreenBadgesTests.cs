/*
 * Checks when the main screen's quest, AR, mini games and shop badges show, and what the quest
 * timer reads. Each test builds a Rig, which joins a HUD, a cat profile, recorded quests and a
 * hand-moved clock, then changes the profile and calls UpdateView to refresh the screen. Time
 * moves only through the rig's clock, so day changes and timeouts are exact.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class MainScreenBadgesTests
{
    private static readonly DateTime Noon = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The property initializers run before the constructor body, so Kit and Clock already exist
    /// when the cat kit borrows the fixture and the quests take the clock.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Cat = new CatKit(fixture: Kit.Fixture);
            Hud = RoomHudBuilder.Build();
            Quests = new QuestsServiceRecording(Cat.Sections.DailyQuestSettings, Clock);
            Screen.Construct(new MainScreenServices { Profile = Cat.Profile, Animal = Cat.Animal, Params = Cat.Params, Clock = Clock }, null);
            Screen.ConstructRoom(null, null, null, null, Quests, null, Cat.Experience);
        }

        public HudKit Kit { get; } = new();
        public CatKit Cat { get; }
        public RoomHudBuilder.RoomHud Hud { get; }
        public MainScreen Screen => Hud.Screen;
        public ManualClock Clock { get; } = new(Noon);
        public QuestsServiceRecording Quests { get; }

        public Image Badge(ButtonType type) => Hud.Hud.Badges[type];

        public void Dispose()
        {
            // The cat kit runs on the fixture of Kit, so it is released first.
            Cat.Dispose();
            Kit.Dispose();
        }
    }

    /// <summary>
    /// Counted back from 10 May 2026, 30 days gives 10 April and 365 days gives 10 May 2025. Both
    /// share today's day number, so comparing only that number would wrongly hide the badge. Level
    /// 1 hides the button and the badge alike.
    /// </summary>
    [Theory]
    [InlineData(1, -1, false, false)]
    [InlineData(2, -1, true, true)]
    [InlineData(2, 0, true, false)]
    [InlineData(5, -31, true, true)]
    [InlineData(5, -30, true, true)]
    [InlineData(5, -365, true, true)]
    public void The_quest_button_opens_at_the_quest_level_and_its_badge_shows_once_a_day(int level, int openedDaysAgo, bool button, bool badge)
    {
        using var rig = new Rig();
        rig.Cat.Experience.AnimalLevel = level;
        rig.Cat.Sections.DailyQuestSettings.LastDailyQuestOpen.Value = Noon.AddDays(openedDaysAgo);

        rig.Screen.UpdateView();

        Assert.Equal(button, rig.Hud.Hud[ButtonType.DailyQuest].Button!.GameObject.ActiveSelf);
        Assert.Equal(badge, rig.Badge(ButtonType.DailyQuest).Enabled);
    }

    // The same day of another month or year is another day.
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(-30, true)]
    [InlineData(-365, true)]
    public void The_ar_badge_shows_unless_ar_was_visited_today(int visitedDaysAgo, bool badge)
    {
        using var rig = new Rig();
        rig.Cat.Profile.MiscSettings.LastArVisitedDay.Value = BadgeDay.Today(Noon.AddDays(visitedDaysAgo));

        rig.Screen.UpdateView();

        Assert.Equal(badge, rig.Badge(ButtonType.AR).Enabled);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_ar_visit_clears_the_badge_until_the_same_day_a_month_later()
    {
        using var rig = new Rig();
        rig.Screen.UpdateView();
        Assert.True(rig.Badge(ButtonType.AR).Enabled);

        await rig.Screen.ARButtonClickHandlerAsync(R3.Unit.Default, System.Threading.CancellationToken.None);
        rig.Screen.UpdateView();
        Assert.False(rig.Badge(ButtonType.AR).Enabled);

        // 31 days after 10 May is 10 June: the same day number in another month, so the badge has
        // to return.
        rig.Clock.Advance(TimeSpan.FromDays(31));
        rig.Screen.UpdateView();
        Assert.True(rig.Badge(ButtonType.AR).Enabled);
    }

    /// <summary>
    /// The quest period is 480 minutes. Starting 479.5 minutes ago leaves half a minute, shown as
    /// "00:30" without hours. One second past the period resets the quests once and shows the full
    /// "08:00:00" again.
    /// </summary>
    [Theory]
    [InlineData(-479.5, "00:30")]
    [InlineData(-480.0 - 1.0 / 60, "08:00:00")]
    [InlineData(-60, "07:00:00")]
    public void The_quest_timer_shows_the_time_left_and_resets_the_quests_when_it_runs_out(double startMinutes, string text)
    {
        using var rig = new Rig();
        rig.Cat.Experience.AnimalLevel = 3;
        rig.Cat.Sections.DailyQuestSettings.StartQuest.Value = rig.Clock.Now.AddMinutes(startMinutes);

        rig.Screen.UpdateView();

        Assert.Equal(text, rig.Hud.Hud.QuestTimer!.Text);
        Assert.Equal(startMinutes < -480 ? 1 : 0, rig.Quests.Resets);
    }

    [Fact]
    public void The_mini_games_badge_follows_its_flag_from_the_quest_level()
    {
        using var rig = new Rig();
        // Subscribing lets the badge follow its flag directly: further down it goes off as soon as
        // the flag does, with no UpdateView call.
        rig.Screen.Subscribe();
        var badge = rig.Badge(ButtonType.MiniGamesMenu);

        rig.Cat.Experience.AnimalLevel = 1;
        rig.Cat.Params.ShowMiniGameBadge.Value = true;
        // The flag is on, but level 1 is below the quest level, so the badge stays hidden until
        // the level reaches 2 and the view is refreshed.
        Assert.False(badge.Enabled);

        rig.Cat.Experience.AnimalLevel = 2;
        rig.Screen.UpdateView();
        Assert.True(badge.Enabled);

        rig.Cat.Params.ShowMiniGameBadge.Value = false;
        Assert.False(badge.Enabled);
        rig.Screen.Unsubscribe();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_shop_badge_shows_a_newly_unlocked_item_with_its_mark(int level, bool shown)
    {
        using var rig = new Rig();
        // The kit's burger unlocks at level 2 and has not been seen yet.
        rig.Cat.Experience.AnimalLevel = level;

        rig.Screen.UpdateView();

        var badge = rig.Badge(ButtonType.Shop);
        Assert.Equal(shown, badge.Enabled);
        // The mark is a label inside the badge with its own enabled state, so it has to be checked
        // separately from the image.
        Assert.Equal(shown, badge.GetComponentInChildren<Label>(true)!.Enabled);
    }
}
