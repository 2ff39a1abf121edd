/*
 * Checks which item a need hint picks when its strategy is created and what a tap on it does. Each
 * test prepares the cat, the prices and the scripted random draws first, then calls CreateStrategy
 * on the hint type, because the choice depends on all of them. The kit isn't started here:
 * strategies are made directly from its manager.
 */
using System.Linq;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Tutorial.Hints;

public sealed class NeedHintTapTests
{
    // Draw 0 keeps the free item.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AFreeItemIsUsedAtOnceOnlyAfterTheTutorialWithTapToAction(bool introFinished, bool tapToAction, bool queued)
    {
        using var kit = new HintKit();
        kit.Cat.Profile.MiscSettings.TutorialIntroFinished.Value = introFinished;
        kit.Manager.HintTapToAction = tapToAction;
        kit.Draws(0);
        var strategy = (FeedStrategy)HintType.Feed.CreateStrategy(kit.Manager);
        Assert.Equal(FoodType.Usual, strategy.FoodType);
        Assert.Equal(UIManager.ButtonType.Food, strategy.ButtonType);
        strategy.OnButtonClicked();
        // The queued task must match in both category and food type, so a feed task for another
        // food wouldn't count.
        Assert.Equal(queued, kit.Cat.Manager.Tasks.Any(t => t.Category == AnimalBehaviourType.HappinesFeed && t.Type == (int)FoodType.Usual));
        // The tap is reported once in every row, including those where no task is queued.
        Assert.Single(kit.Driver.Sent, e => e.Name == "hint_tap");
    }

    [Theory]
    [InlineData(HintType.Toilet, UIManager.ButtonType.Toilet, (int)TrayType.Usual)]
    [InlineData(HintType.Play, UIManager.ButtonType.Play, (int)ToyType.BoxFree)]
    [InlineData(HintType.Sleep, UIManager.ButtonType.Sleep, (int)MatType.Dummy)]
    public void NeedHintsAdvertiseTheirCareButtonAndStartOnTheFreeItem(HintType type, UIManager.ButtonType button, int free)
    {
        using var kit = new HintKit().Draws(0);
        var strategy = (HappinessHintStrategy)type.CreateStrategy(kit.Manager);
        Assert.Equal(button, strategy.ButtonType);
        Assert.Equal(free, strategy.TypeIndex);
    }

    [Fact]
    public void PastTheRewardedShareAnOwnedPricedItemIsShown()
    {
        using var kit = new HintKit();
        kit.Cat.Animal[FoodType.Donut] = 2;
        // Pricing all the food leaves no free item to fall back on, so the two owned donuts decide
        // the choice.
        foreach (var item in kit.Cat.Storage.Items<FoodItemInfo>()!) item.Price = 5;
        kit.Draws(0.5);
        var strategy = (FeedStrategy)HintType.Feed.CreateStrategy(kit.Manager);
        Assert.Equal(FoodType.Donut, strategy.FoodType);
    }

    [Fact]
    public void WithNothingOwnedAnItemTheCatsLevelCanBuyIsShown()
    {
        using var kit = new HintKit();
        kit.Cat.Behaviour.AnimalLevel.Value = 1;
        foreach (var item in kit.Cat.Storage.Items<FoodItemInfo>()!) item.Price = 5;
        // The same draw as in the owned case, but with no food given to the cat, so the pick has
        // to come from what level 1 can buy.
        kit.Draws(0.5);
        var strategy = (FeedStrategy)HintType.Feed.CreateStrategy(kit.Manager);
        // The burger unlocks at level 2; the donut is the only one the cat can buy.
        Assert.Equal(FoodType.Donut, strategy.FoodType);
    }
}
