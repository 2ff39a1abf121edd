/*
 * Checks how a reward row turns a reward into icon, count text and stars. Row builds a row by hand
 * on a canvas and constructs it with the rig's balance storage, which is where the star numbers
 * come from; the tests then call SetData by name or by reward and read the widgets.
 */
using System;
using Brimwell.Velmo;
using Brimwell.Velmo.HUD.Shop;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class RewardItemTests : IDisposable
{
    private readonly RewardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Wires by hand the widgets a row needs and gives it three star images, the highest star count
    /// in the rig's balance. Construct has to come before SetData because it hands over the
    /// storage, and the step lets the engine run a frame on the new component.
    /// </summary>
    private T Row<T>() where T : RewardItem, new()
    {
        var canvas = UiKit.Canvas("Row");
        var item = canvas.GameObject.AddComponent<T>();
        item.Icon = Ui.Create("Icon", canvas.RectTransform).GameObject.AddComponent<Image>();
        item.Count = UiKit.Label(canvas.RectTransform, "Count", string.Empty);
        for (var i = 0; i < 3; i++) item.Stars.Add(Ui.Create("Star" + i, canvas.RectTransform).GameObject.AddComponent<Image>());
        item.CoinIcon = _rig.Manager.CoinsPopupIcon;
        item.Construct(_rig.Kit.Storage);
        _rig.Fixture.Step();
        return item;
    }

    [Fact]
    public void Coins_show_the_coin_with_grouped_digits_and_items_their_stars_and_a_times_count()
    {
        _rig.Use();
        var row = Row<RewardItem>();
        Assert.All(row.Stars, s => Assert.False(s.GameObject.ActiveSelf));

        row.SetData(RewardItem.CoinsType, 12500);
        Assert.Equal("12 500", row.Count!.Text);
        Assert.Same(_rig.Manager.CoinsPopupIcon, row.Icon!.Sprite);

        // Burger has two stars in the rig's balance, so the third image stays off.
        row.SetData(nameof(FoodType.Burger), 3);
        Assert.Equal("x3", row.Count.Text);
        Assert.Equal([true, true, false], row.Stars.ConvertAll(s => s.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Balls has three stars. SetActiveStar(1) afterwards leaves all three on, so the call only
    /// switches stars on and never lowers the number shown.
    /// </summary>
    [Fact]
    public void A_reward_sets_the_row_and_stars_stay_once_shown()
    {
        _rig.Use();
        var row = Row<RewardItem>();
        row.SetData(new Reward(RewardType.Coin, 50, 1));
        Assert.Equal("50", row.Count!.Text);
        row.SetData(new Reward(RewardType.Toy, (int)ToyType.Balls, 2, 1), showStars: true);
        Assert.Equal("x2", row.Count.Text);
        row.SetActiveStar(1);
        Assert.Equal([true, true, true], row.Stars.ConvertAll(s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_extended_row_takes_items_by_index_and_looks_room_props_without_stars()
    {
        _rig.Use();
        var row = Row<ExtendedRewardItem>();
        row.SetData(new Reward(RewardType.Room, 4, 1, RoomPropCategory.Wall, 1), showStars: true);
        Assert.All(row.Stars, s => Assert.False(s.GameObject.ActiveSelf));
        // This reward has an Index but no Value, so its two stars can only be found through the
        // index.
        row.SetData(new Reward { RewardType = RewardType.HumanEats, Index = (int)FoodType.Burger, Count = 1 }, showStars: true);
        Assert.Equal([true, true, false], row.Stars.ConvertAll(s => s.GameObject.ActiveSelf));
    }
}
