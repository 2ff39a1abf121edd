/*
 * Checks which sleep popover the shop asks for when an item is used during sleep, and what remains
 * once it closes. The constructor puts the cat to sleep, then wires the shop to two fake loaders,
 * one for the shop's own popover and one for the room's, and fills the shop's list. Each test then
 * taps a row through ClickUseItemHandler and steps the world until the popover changes state. The
 * load counts tell which popover was asked for and how often.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat.Care;
using Velmo.Game.Tests.Hud;
using Velmo.Game.Tests.utils;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

/// <summary>Using a bought item while the cat sleeps: the shop's own sleep popover opens, and its close drops the pending use.</summary>
public sealed class ShopSleepUseTests : IDisposable
{
    private readonly CareWorld _care = new();
    private readonly FakePanelLoader<ShopSleepPopover> _shopSleep = new();
    private readonly FakePanelLoader<SleepPopover> _roomSleep = new();
    private readonly ShopCampaignsScripted _campaigns = new();
    private readonly ShopHappinessContent _content;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own sleeping cat and
    /// an untouched shop.
    /// </summary>
    public ShopSleepUseTests()
    {
        _care.Kit.Storage.MatBalance.MatItems[0].Stars = 2;
        _care.MakeCat();
        _care.Step(2);
        _care.Need(2, HappinessType.Sleep, 1f / _care.Animal.GetMaxStars(2), 1);
        _care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
        _care.StepUntil(() => _care.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep).IsLoopStarted, "the cat lies asleep");
        _care.Step(5);
        // The popover is built when the loader is asked for it, not here. Showing and hiding are
        // instant, so the tests do not wait for animations.
        _shopSleep.Make = () =>
        {
            var popover = GamePopups.BuildShopSleep().GetComponent<ShopSleepPopover>()!;
            popover.InstantShow = true;
            popover.InstantHide = true;
            popover.Construct(_care.World.Main, _care.Manager);
            return popover;
        };
        // The services read from the same kit that the sleeping cat lives in. With another kit the
        // shop and the cat would not share their state.
        var kit = _care.Kit;
        var services = new ShopHappinessServices
        {
            Wallet = kit.Wallet.Wallet,
            Animal = kit.Animal,
            Cat = _care.Manager,
            AnimalSettings = kit.Sections.AnimalInfoSettings,
            Room = kit.Sections.RoomSettings,
            Account = kit.Sections.AccountSettings,
            Misc = kit.Sections.MiscSettings,
            Balance = kit.Balance,
            Storage = kit.Storage,
            Campaigns = _campaigns,
            Shop = new ShopService(),
            Level = () => 5,
            CloseAllPanels = () => { },
            CurrentScene = () => SceneNames.LarkRoom,
            Quests = kit.Quests,
            UIBridge = new VelmoUIBridge(new ErrorPanelLoaderStub(), null, null, null, null, _roomSleep, null, null, null, shopSleepPopover: _shopSleep),
        };
        var canvas = UiKit.Canvas("ShopCanvas");
        var root = EngineObject.Instantiate(BankScreens.ShopPopover, canvas.Transform);
        root.SetActive(true);
        _content = root.GetComponent<CampaignShopPopover>()!.ShopHappinessContent!;
        _content.Construct(null, services);
        _care.Step();
        // The task is not awaited, so the steps below have to carry it to its end before a test
        // reads ShopItems.
        _care.OnEngine(() => _content.InitializeShopHappinessAsync(false, CancellationToken.None).Forget());
        _care.Step(3);
    }

    public void Dispose() => _care.Dispose();

    /// <summary>
    /// Takes whichever entry comes first in the list and raises the count on its record, which is
    /// the key of the entry. The row is returned because the click handler takes a row.
    /// </summary>
    private ShopHappinessItem BoughtCow()
    {
        var (record, row) = System.Linq.Enumerable.First(_content.ShopItems);
        record.Counter = 1;
        return row;
    }

    [Fact]
    public void Using_an_item_while_the_cat_sleeps_opens_the_shops_sleep_popover_and_a_second_use_meanwhile_does_nothing()
    {
        Assert.True(_content.IsSleepState());
        var row = BoughtCow();

        _care.OnEngine(() => _content.ClickUseItemHandler(row));
        // Panel can be null until the popover is loaded. The comparison is then false, and the
        // wait simply goes on.
        _care.StepUntil(() => _shopSleep.Panel?.State.CurrentValue == Panel.PanelState.Show, "the shop's sleep popover shows");
        // This time the same row is tapped while its popover is already open, which must not load
        // another one.
        _care.OnEngine(() => _content.ClickUseItemHandler(row));
        _care.Step(3);

        Assert.Same(row, _content.PendingUse);
        Assert.Equal(1, _shopSleep.Loads);
        // The room's popover has a loader too, so asking for the wrong one would show up in this
        // count.
        Assert.Equal(0, _roomSleep.Loads);
    }

    [Fact]
    public void Closing_the_shops_sleep_popover_drops_the_pending_use_and_the_cat_sleeps_on()
    {
        var row = BoughtCow();
        _care.OnEngine(() => _content.ClickUseItemHandler(row));
        _care.StepUntil(() => _shopSleep.Panel?.State.CurrentValue == Panel.PanelState.Show, "the shop's sleep popover shows");
        var popover = _shopSleep.Panel!;

        _care.OnEngine(() => popover.HideByCloseButton());
        _care.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the popover closes");

        Assert.Null(_content.PendingUse);
        // Closing the popover must not wake the cat: the shop still sees it asleep, and the single
        // task below shows that no use was queued.
        Assert.True(_content.IsSleepState());
        Assert.Single(_care.Manager.Tasks);
    }
}
