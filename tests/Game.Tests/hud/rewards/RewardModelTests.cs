/*
 * Checks the small parts around rewards that need no manager: how a Reward names and copies
 * itself, how its kind maps to buttons and flags, the names used in JSON, and the text formats for
 * timers and prices. Most tests are plain calls with expected values. Only the last one builds
 * widgets, so it alone starts an engine fixture and a scene manager.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class RewardModelTests
{
    /// <summary>
    /// Value is computed from the kind and index: a fixed word for coins and stars, the enum
    /// member's name for items, and an empty string for rooms, which are identified by category and
    /// index. An index without an enum member gives its number, as 77 does. The overload with just
    /// a multiplier sets the count to 1, and the empty constructor leaves Value null.
    /// </summary>
    [Fact]
    public void Constructors_name_the_reward_and_leave_the_icon_empty()
    {
        var coins = new Reward(RewardType.Coin, 250, 1);
        Assert.Equal(("Coins", 0, 250), (coins.Value, coins.Index, coins.Count));
        Assert.Null(coins.Icon);
        Assert.Equal("Stars", new Reward(RewardType.Star, 3, 1).Value);
        Assert.Equal(nameof(FoodType.Burger), new Reward(RewardType.HumanEats, 1, 2, 1).Value);
        var room = new Reward(RewardType.Room, 4, 1, RoomPropCategory.Wall, 1);
        Assert.Equal((string.Empty, "Wall", 4), (room.Value, room.RewardTypeCategory, room.Index));
        var single = new Reward(RewardType.Toy, 2f);
        Assert.Equal((1, 2f), (single.Count, single.Multiplier));
        Assert.Null(new Reward().Value);
        Assert.Equal("77", new Reward(RewardType.Skin, 77, 1, 1).Value);
    }

    /// <summary>
    /// Value is overwritten first, so a copy that took it over would show "changed". It reads Donut
    /// because it is worked out again from index 2. A caller that shows the copy has to set its
    /// icon again.
    /// </summary>
    [Fact]
    public void A_copy_recomputes_the_name_and_carries_no_icon()
    {
        var reward = new Reward(RewardType.HumanEats, 2, 3, 1.5f) { Icon = Sprite.Create(new Texture2D(1, 1, "icon")), Value = "changed" };

        var copy = reward.GetCopy();

        Assert.NotSame(reward, copy);
        Assert.Equal((RewardType.HumanEats, 3, 2, 1.5f, nameof(FoodType.Donut)), (copy.RewardType, copy.Count, copy.Index, copy.Multiplier, copy.Value));
        Assert.Null(copy.Icon);
    }

    /// <summary>
    /// Eyes and skins share one button; each other kind listed has its own.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Star, ButtonType.CatProgress)]
    [InlineData(RewardType.Coin, ButtonType.CoinPanel)]
    [InlineData(RewardType.HumanEats, ButtonType.Food)]
    [InlineData(RewardType.Toy, ButtonType.Play)]
    [InlineData(RewardType.Beds, ButtonType.Sleep)]
    [InlineData(RewardType.Trays, ButtonType.Toilet)]
    [InlineData(RewardType.Room, ButtonType.DesignRoom)]
    [InlineData(RewardType.Eye, ButtonType.Skins)]
    [InlineData(RewardType.Skin, ButtonType.Skins)]
    [InlineData(RewardType.PiggyBankCoins, ButtonType.PiggyBank)]
    public void Every_kind_flies_to_its_hud_button(RewardType type, ButtonType button) => Assert.Equal(button, type.ToButtonType());

    /// <summary>
    /// An unmapped kind throws instead of falling back to some button, so a new kind has to be
    /// added to the mapping.
    /// </summary>
    [Fact]
    public void An_unknown_kind_has_no_button()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ((RewardType)5).ToButtonType());
        Assert.StartsWith("Unsupported RewardType = ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two flags are independent: coins are countable but are no care item, and stars, rooms
    /// and piggy coins are neither.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Star, false, false)]
    [InlineData(RewardType.Coin, true, false)]
    [InlineData(RewardType.HumanEats, true, true)]
    [InlineData(RewardType.Trays, true, true)]
    [InlineData(RewardType.Room, false, false)]
    [InlineData(RewardType.PiggyBankCoins, false, false)]
    public void Countable_and_care_item_kinds(RewardType type, bool countable, bool happiness)
    {
        Assert.Equal(countable, type.IsCountable());
        Assert.Equal(happiness, type.IsHappiness());
    }

    /// <summary>
    /// Balance tables refer to kinds by these strings, which differ from the member names: "coins"
    /// is Coin and "Toys" is Toy. Changing them would break reading existing tables. A missing
    /// Multiplier must read as 1, since the manager pays an extra only for the part above one.
    /// </summary>
    [Fact]
    public void The_wire_names_of_the_kinds_are_fixed()
    {
        var rewards = Newtonsoft.Json.JsonConvert.DeserializeObject<List<Reward>>("[{\"RewardType\":\"coins\",\"Count\":5},{\"RewardType\":\"Toys\",\"Count\":1,\"Multiplier\":2.5}]")!;
        Assert.Equal([RewardType.Coin, RewardType.Toy], rewards.ConvertAll(r => r.RewardType));
        Assert.Equal(2.5f, rewards[1].Multiplier);
        Assert.Equal(1f, rewards[0].Multiplier);
    }

    /// <summary>
    /// Negative time is shown as zero. The hour part appears from exactly 3600 seconds and does not
    /// wrap at a day: 49 hours and 61 seconds read 49:01:01, where an hours component would restart
    /// at 24.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00")]
    [InlineData(59 * 60 + 59, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(25 * 3600, "25:00:00")]
    [InlineData(49 * 3600 + 61, "49:01:01")]
    public void Timers_show_minutes_under_an_hour_and_whole_hours_beyond(int seconds, string text) =>
        Assert.Equal(text, TimerUtil.SetTimerFormat(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// The minus sign is not counted as a digit, so -1500 groups as 1 and 500.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(-1500, "-1 500")]
    [InlineData(1234567, "1 234 567")]
    public void Prices_group_digits_by_three_with_a_blank(int price, string text) => Assert.Equal(text, PriceUtil.SetSpaceInPrice(price));

    [Fact]
    public void Reward_info_fills_as_many_rows_as_it_has_and_backs_counts_above_one()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var canvas = UiKit.Canvas("Info");
        var info = canvas.GameObject.AddComponent<RewardInfo>();
        var rows = new RewardInfoItem[2];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Ui.Create("Row" + i, canvas.RectTransform);
            rows[i] = new RewardInfoItem
            {
                Root = row.GameObject,
                RewardIco = row.GameObject.AddComponent<Image>(),
                RewardCount = UiKit.Label(row, "Count", string.Empty),
                RewardCountBackground = Ui.Create("Back", row).GameObject,
            };
        }
        info.RewardItems = rows;
        var icon = Sprite.Create(new Texture2D(1, 1, "icon"));

        // Three rewards meet two rows: the third is dropped without an error. The background is
        // shown only for counts above one, though the text "1" is still written.
        info.ShowRewardInfo([new Reward(RewardType.Coin, 1, 1) { Icon = icon }, new Reward(RewardType.Toy, 3, 1), new Reward(RewardType.Star, 2, 1)]);

        Assert.All(rows, r => Assert.True(r.Root!.ActiveSelf));
        Assert.Same(icon, rows[0].RewardIco!.Sprite);
        Assert.Equal(("1", false), (rows[0].RewardCount!.Text, rows[0].RewardCountBackground!.ActiveSelf));
        Assert.Equal(("3", true), (rows[1].RewardCount!.Text, rows[1].RewardCountBackground!.ActiveSelf));

        // A shorter list must hide the rows left over from the previous call.
        info.ShowRewardInfo([new Reward(RewardType.Coin, 4, 1)]);
        Assert.False(rows[1].Root!.ActiveSelf);
    }
}
