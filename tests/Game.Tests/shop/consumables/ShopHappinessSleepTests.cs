/*
 * Runs the real shop content against a cat that is truly asleep, with the popover built by the
 * test and handed to the UI bridge. The cat is put to sleep first, then the popover, services and
 * shop are made on the engine, and only then is an item used. PendingUse carries the deferred row
 * from the tap until the popover closes, and the closed counter shows whether the shop asked for
 * its panels to be closed.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat.Care;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

/// <summary>Using a bought item while the cat sleeps: the shop's sleep popover defers the use; its close drops it.</summary>
public sealed class ShopHappinessSleepTests
{
    [Fact]
    public void A_use_while_the_cat_sleeps_waits_in_the_shops_sleep_popover_whose_close_drops_it_and_a_second_tap_does_nothing()
    {
        using var care = new CareWorld();
        care.Kit.Storage.MatBalance.MatItems[0].Stars = 2;
        care.MakeCat();
        care.Step(2);
        care.Need(2, HappinessType.Sleep, 1f / care.Animal.GetMaxStars(2), 1);
        care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
        // Queueing the sleep only starts it. The test waits for the sleep loop, because the shop
        // must find the cat asleep when an item is used.
        care.StepUntil(() => care.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep).IsLoopStarted, "the cat lies asleep");
        care.Step(5);

        // Both are assigned inside the engine callback below and used after it, hence the nullable
        // types.
        ShopSleepPopover? popover = null;
        ShopHappinessContent? content = null;
        var closed = 0;
        care.OnEngine(() =>
        {
            popover = EngineObject.Instantiate(GamePopups.ShopSleep).GetComponent<ShopSleepPopover>()!;
            popover.Construct(care.World.Main, care.Manager);
            popover.ConstructServices(care.Kit.Balance, care.Kit.Wallet.Wallet, care.Kit.Profile, null, null, null, null, care.World.Selection, null);
            // The bridge gets this very popover in a fixed handle, so the test can watch its state
            // and close it.
            var bridge = new VelmoUIBridge(new FixedPanelHandle<ErrorPanel>(null), null, null, null, null, null, null, null, null,
                shopSleepPopover: new FixedPanelHandle<ShopSleepPopover>(popover));
            var services = new ShopHappinessServices
            {
                Wallet = care.Kit.Wallet.Wallet,
                Animal = care.Animal,
                Cat = care.Manager,
                AnimalSettings = care.Kit.Sections.AnimalInfoSettings,
                Misc = care.Kit.Sections.MiscSettings,
                Balance = care.Kit.Balance,
                Storage = care.Kit.Storage,
                UIBridge = bridge,
                CloseAllPanels = () => closed++,
            };
            GameEngine.Current!.ScreenWidth = 1080;
            GameEngine.Current.ScreenHeight = 1920;
            var root = EngineObject.Instantiate(BankScreens.ShopPopover, UiKit.Canvas("ShopCanvas").Transform);
            root.SetActive(true);
            content = root.GetComponent<CampaignShopPopover>()!.ShopHappinessContent!;
            content.Construct(null, services);
        });
        care.Step();
        care.OnEngine(() => content!.InitializeShopHappinessAsync(false, CancellationToken.None).Forget());
        care.Step(3);
        Assert.True(content!.IsSleepState());
        var row = content.ShopItems.Values.First(r => r.ItemInfo!.CategoryType == VelmoInventoryType.Food);
        // Gives the row one owned item, so there is something to use.
        row.ItemInfo!.Counter = 1;

        care.OnEngine(() => content.ClickUseItemHandler(row));
        care.StepUntil(() => popover!.State.CurrentValue == Panel.PanelState.Show, "the shop's sleep popover shows");
        Assert.Same(row, content.PendingUse);
        // A tap on a different row must not replace the one that waits, which a second tap on the
        // same row could not show.
        var other = content.ShopItems.Values.First(r => r != row);
        care.OnEngine(() => content.ClickUseItemHandler(other));
        Assert.Same(row, content.PendingUse);
        Assert.Equal(0, closed);

        care.OnEngine(popover!.HideByCloseButton);
        care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the popover closes");

        Assert.Null(content.PendingUse);
        Assert.Equal(0, closed);
        // The one task left shows that the dropped use put nothing further in the cat's queue.
        Assert.Single(care.Manager.Tasks);
    }
}
