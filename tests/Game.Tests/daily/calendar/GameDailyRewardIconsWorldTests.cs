/*
 * Checks where the calendar's pictures come from, by handing the icon world two kinds of reward
 * manager. With the rig's manager, coins take the popup icon and a star takes the manager's star
 * icon; with a bare recorder, a reward shows its own icon, or its kind's when it has none.
 */
using System;
using Brimwell.Velmo;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Hud.Rewards;
using Xunit;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>The game's calendar pictures come from its reward pipeline.</summary>
public sealed class GameDailyRewardIconsWorldTests
{
    [Fact]
    public void Coins_show_the_pipelines_popup_coin_and_other_rewards_the_picture_it_gives_them()
    {
        using var rig = new RewardRig();
        var icons = new GameDailyRewardIconsWorld(rig.Manager);
        rig.Manager.CoinsPopupIcon = HudIcons.Get(HudIconKind.Room);
        var star = new Reward(RewardType.Star, 2, 1);

        Assert.Same(rig.Manager.CoinsPopupIcon, icons.IconOf(new Reward(RewardType.Coin, 30, 1)));
        Assert.Same(rig.Manager.StarIcon, icons.IconOf(star));
        // Asking for the picture also stores it on the reward, which was created without one.
        Assert.Same(rig.Manager.StarIcon, star.Icon);
    }

    [Theory]
    [InlineData(RewardType.Coin, HudIconKind.Coin)]
    [InlineData(RewardType.HumanEats, HudIconKind.Food)]
    [InlineData(RewardType.Skin, HudIconKind.Skins)]
    public void Without_the_games_pipeline_a_reward_shows_its_own_picture_else_its_kinds(RewardType type, HudIconKind kind)
    {
        var icons = new GameDailyRewardIconsWorld(new RewardManagerRecorder());
        // The Quest picture belongs to none of the kinds listed above, so a fallback to the kind's
        // picture would be noticed.
        var own = new Reward(type, 1, 1) { Icon = HudIcons.Get(HudIconKind.Quest) };

        Assert.Same(HudIcons.Get(kind), icons.IconOf(new Reward(type, 1, 1)));
        Assert.Same(own.Icon, icons.IconOf(own));
    }

    [Fact]
    public void The_game_without_a_reward_pipeline_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => new GameDailyRewardIconsWorld(null!));
}
