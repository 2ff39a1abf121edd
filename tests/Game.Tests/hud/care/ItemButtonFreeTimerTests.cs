/*
 * Records a use of the free food, moves the shared clock and reads the countdown the item button
 * shows. The cat kit and the HUD kit stand on one fixture, so a single clock drives both the
 * recorded use and the button. The use must be recorded before the button is constructed and
 * initialized, and frames are stepped before its text is read.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

/// <summary>The free item's button counts down the rest of its restore time after a use.</summary>
public sealed class ItemButtonFreeTimerTests
{
    /// <summary>
    /// After three minutes of a ten minute wait, 06:59 is shown. With the clock two hours back, the
    /// use lies 1 h 57 min ahead and a plain subtraction would give about 2 h 07 min, but the wait
    /// is capped and shows 09:59.
    /// </summary>
    [Theory]
    [InlineData(0, "06:59")]
    [InlineData(2, "09:59")]
    [InlineData(24 * 30, "09:59")]
    public void The_wait_never_runs_longer_than_the_restore_time_even_after_the_clock_was_set_back(int hoursBack, string shown)
    {
        using var kit = new HudKit();
        var storage = new BalanceStorage(foods: new FoodItemInfoBalance(new FoodItemInfo(FoodType.Usual) { Price = 0 }));
        using var cat = new Velmo.Game.Tests.Cat.CatKit(fixture: kit.Fixture, storage: storage);
        var clock = kit.Fixture.Clock!;
        cat.Sections.MiscSettings.TutorialState.Value = TutorialState.IntroFinished;
        cat.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        cat.Behaviour.FreeProbsDateTimes[HappinessType.Feed] = new R3.ReactiveProperty<DateTime>(clock.Now);
        cat.Sections.AnimalInfoSettings.SetFreeProbsAdsUsed(HappinessType.Feed, true);
        clock.Advance(TimeSpan.FromMinutes(3));
        clock.Advance(TimeSpan.FromHours(-hoursBack));

        var button = RoomHudBuilder.Build().ItemTemplate;
        button.GameObject.SetActive(true);
        button.ConstructItem(cat.Wallet.Wallet, cat.Animal, cat.Manager, cat.Profile, cat.Balance, null, null, null, null, null);
        var bowl = new FoodShopItemInfo(FoodType.Usual) { Shop = new ShopItemsBalance(new ShopResourcesLocal(), cat.Storage, cat.Manager, () => 0) };
        button.Initialize(bowl, new GameObject("Bowl").Transform, null, null, null);
        kit.Step(2);

        Assert.Equal(ItemButton.Type.Free, button.ButtonType);
        Assert.Equal(shown, button.Timer!.Text);

        // The wait ends when its time is up, and a new look at the button shows no wait.
        clock.Advance(TimeSpan.FromMinutes(10));
        // The ten minutes just added outlast the longest wait shown, 09:59, so the same advance
        // ends the wait in each case.
        kit.Step(2);
        button.ButtonType = ItemButton.Type.Free;
        kit.Step(2);
        Assert.True(button.EndDateTime <= clock.Now);
    }
}
