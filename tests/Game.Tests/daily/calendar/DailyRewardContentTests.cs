/*
 * Checks how a day cell looks after Init, judged by the alpha of its canvas group and by whether
 * its effects object is active. The constructor builds the settings over a fake store and a fixed
 * clock, and Cell() returns a bare cell that has had no injection. A test then binds the settings,
 * injects the cell and calls Init, in that order, because Init needs the injected settings to
 * place its day.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>A single-reward day cell drawn against the saved calendar its container gives it.</summary>
public sealed class DailyRewardContentTests : IDisposable
{
    private readonly HudKit _kit = new();
    private readonly DailyRewardSettings _settings;

    public DailyRewardContentTests()
    {
        var prefs = new LegacyStoreFake();
        _settings = new DailyRewardSettings(prefs, new MiscSettings(prefs), new ManualClock(new DateTime(2026, 3, 4, 9, 0, 0, DateTimeKind.Utc)));
    }

    public void Dispose() => _kit.Dispose();

    private (DailyRewardContent Cell, CanvasGroup Group, GameObject Effects) Cell()
    {
        var holder = new GameObject("Day");
        var cell = holder.AddComponent<DailyRewardContent>();
        var group = holder.AddComponent<CanvasGroup>();
        // The group is added by hand because the opacity assertion reads this same object back.
        cell.AlphaGroup.Add(group);
        var effects = new GameObject("Effects");
        cell.Effects = effects;
        return (cell, group, effects);
    }

    /// <summary>
    /// Days passed to Init count from 1, so the glowing day is the saved number plus one: with 2
    /// saved, day 2 is dimmed, day 3 glows and day 5 does neither.
    /// </summary>
    [Theory]
    [InlineData(2, 2, DailyRewardItem.OpacityComplete, false)]
    [InlineData(2, 3, DailyRewardItem.OpacityNotComplete, true)]
    [InlineData(2, 5, DailyRewardItem.OpacityNotComplete, false)]
    [InlineData(0, 1, DailyRewardItem.OpacityNotComplete, true)]
    public void A_day_up_to_the_saved_next_day_is_dimmed_and_only_the_day_after_it_glows(int next, int day, float alpha, bool glows)
    {
        _settings.DayNum.Value = next;
        var (cell, group, effects) = Cell();
        using var container = new DiContainer();
        container.Bind<DailyRewardSettings>().FromInstance(_settings);
        container.Inject(cell);

        cell.Init(new Reward(RewardType.Coin, 30, 1), day);

        Assert.Equal(alpha, group.Alpha);
        Assert.Equal(glows, effects.ActiveSelf);
    }

    [Fact]
    public void A_container_without_the_saved_calendar_fails_to_inject_the_cell_naming_it()
    {
        var (cell, _, _) = Cell();
        using var container = new DiContainer();

        // ToString() also covers inner exceptions, so the type name is found even if the container
        // wraps the cause.
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(cell));
        Assert.Contains(nameof(DailyRewardSettings), error.ToString(), StringComparison.Ordinal);
        // The failed injection leaves the cell without settings, and Init must then throw by name.
        var unwired = Assert.Throws<InvalidOperationException>(() => cell.Init(new Reward(RewardType.Coin, 30, 1), 1));
        Assert.Contains(nameof(DailyRewardSettings), unwired.Message, StringComparison.Ordinal);
    }
}
