/*
 * Checks the small rules behind the care widgets: which item a food list opens on, the age
 * settings, the rewarded spot for each need, the gauge's fill and picture, and the fur badge. The
 * list, settings and reward rules are called statically and need no scene. The gauge and badge
 * tests build bare components under a HudKit, wire their images by hand and use one-pixel sprites
 * from Pixel to tell which picture was chosen.
 */
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

public sealed class CareWidgetsTests
{
    /// <summary>
    /// The order matters to the expected indexes: Usual is 0, Burger 1, Donut 2 and Pizza 3. Sushi
    /// is absent, which makes it the unlisted case.
    /// </summary>
    private static readonly List<ShopItemInfoOld> Foods =
    [
        new FoodShopItemInfo(FoodType.Usual),
        new FoodShopItemInfo(FoodType.Burger),
        new FoodShopItemInfo(FoodType.Donut),
        new FoodShopItemInfo(FoodType.Pizza),
    ];

    [Theory]
    [InlineData(-1, 0)]
    // The first item and an unlisted one both give count - 1: item 0 sits at local position 1.
    [InlineData((int)FoodType.Usual, 3)]
    [InlineData((int)FoodType.Sushi, 3)]
    // Any other item lands at local position 1, the centre.
    [InlineData((int)FoodType.Donut, 1)]
    [InlineData((int)FoodType.Pizza, 2)]
    public void The_first_index_brings_the_wanted_item_to_the_centre(int itemType, int first)
    {
        // Past the first item the result is the list index less one, so Donut at 2 gives 1 and
        // Pizza at 3 gives 2. A wanted type of -1 gives 0, not the 3 of an unlisted type.
        Assert.Equal(first, HappinessPanel.FirstIndexFor(Foods, itemType));
    }

    [Fact]
    public void The_age_settings_are_the_built_in_ones()
    {
        var puppy = HappinessPanel.AgeSettingsDictionary[AnimalAgeType.Puppy];
        // The expected settings are a fresh instance, so this comparison relies on AgeSettings
        // being equal by value.
        Assert.Equal(new AgeSettings(0.12f, 0.55f, new System.Numerics.Vector3(0.014f, 0, 0.1f), 1.2f, 0.65f, 1.0f, 0), puppy);
        Assert.Equal(100, HappinessPanel.AgeSettingsDictionary[AnimalAgeType.Adult].BannerAdditionalOffset);
        Assert.Equal(0.37f, HappinessPanel.AgeSettingsDictionary[AnimalAgeType.Adult].ItemsPosition.Z);
    }

    [Theory]
    [InlineData(HappinessType.Toilet, "FreeToiletItemRewardedButton")]
    [InlineData(HappinessType.Feed, "FreeFoodItemRewardedButton")]
    [InlineData(HappinessType.Sleep, "FreeSleepItemRewardedButton")]
    [InlineData(HappinessType.Play, "FreePlayItemRewardedButton")]
    public void A_free_item_asks_for_its_needs_rewarded_spot(HappinessType need, string spot)
    {
        Assert.Equal(spot, ItemButton.RewardSpot(need));
    }

    /// <summary>
    /// 0.1 is lifted to a fill of 0.2 but still picks the lowest picture. 0.96 and 0.97 share the
    /// top picture, and just the second turns the complete mark on.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 0, false)]
    [InlineData(0.5f, 0.5f, 2, false)]
    [InlineData(0.96f, 0.96f, 3, false)]
    [InlineData(0.97f, 0.97f, 3, true)]
    public void The_gauge_fills_never_below_a_fifth_and_is_complete_from_0_97(float value, float fill, int sprite, bool complete)
    {
        using var kit = new HudKit();
        var go = Ui.Create("Gauge").GameObject;
        var gauge = go.AddComponent<Happiness>();
        gauge.Type = HappinessType.Feed;
        gauge.Fill = Ui.Create("Fill", go.Transform).GameObject.AddComponent<Image>();
        gauge.Image = Ui.Create("Picture", go.Transform).GameObject.AddComponent<Image>();
        gauge.Complete = new GameObject("Complete");
        var sprites = new[] { Pixel("0"), Pixel("1"), Pixel("2"), Pixel("3") };
        gauge.Sprites = sprites;

        // This gauge is typed Feed, so a Play update must leave it alone: the fill stays at the 1
        // a new Image starts with, not 0.9.
        gauge.UpdateHappiness(HappinessType.Play, 0.9f);
        Assert.Equal(1f, gauge.Fill.FillAmount);
        gauge.UpdateHappiness(HappinessType.Feed, value);

        Assert.Equal(fill, gauge.Fill.FillAmount, 3);
        Assert.Same(sprites[sprite], gauge.Image.Sprite);
        Assert.Equal(complete, gauge.Complete.ActiveSelf);
    }

    [Theory]
    [InlineData(AnimalSkinType.DaringRed, "red")]
    [InlineData(AnimalSkinType.DomesticSilver, "silver")]
    [InlineData(AnimalSkinType.LuckySpot, "spot")]
    [InlineData(AnimalSkinType.OrangeBlack, "dark")]
    [InlineData(AnimalSkinType.None, "dark")]
    public void The_progress_bars_fur_badge_is_dark_for_every_other_skin(AnimalSkinType skin, string sprite)
    {
        using var kit = new HudKit();
        var bar = Ui.Create("Bar").GameObject.AddComponent<CatProgressBar>();
        bar.Skin = Ui.Create("Skin", bar.Transform).GameObject.AddComponent<Image>();
        bar.Red = Pixel("red");
        bar.Silver = Pixel("silver");
        bar.Spot = Pixel("spot");
        bar.Dark = Pixel("dark");

        bar.UpdateSkin(skin);

        Assert.Equal(sprite, bar.Skin.Sprite!.Name);
    }

    /// <summary>
    /// The sprite carries its name because the fur badge test compares names, while the gauge test
    /// compares the instances themselves.
    /// </summary>
    private static Sprite Pixel(string name)
    {
        var sprite = Sprite.Create(new Texture2D(1, 1, name));
        sprite.Name = name;
        return sprite;
    }
}
