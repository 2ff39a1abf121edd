/*
 * Exercises the shared base of the tabbed shop panels through a minimal concrete panel with two
 * tabs. Make builds the hierarchy and hands back the panel with a sound recorder; a test then
 * steps a frame and calls Open before it switches tabs or creates rows. The tests cover the lock
 * and the cancellation token of a tab switch, the limit of the row pool, and the search for rows
 * that still need their unlock. Rows come from the panel's pool and are listed in its shop items.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Xunit;

namespace Velmo.Game.Tests.Shop.Tabbed;

public sealed class BaseShopPanelTests
{
    /// <summary>
    /// Adds nothing to its base; like Row below, it gives the generic panel a concrete type to work
    /// with.
    /// </summary>
    public sealed class Tab : BaseShopTab<RoomPropCategory>
    {
    }

    public sealed class Row : BaseShopItem<NonConsumableShopItemInfo<RoomPropCategory>>
    {
    }

    /// <summary>
    /// Keeps the sound names in playing order, so a test can tell one sound from two.
    /// </summary>
    private sealed class Sounds : IGameSoundPlayer
    {
        public List<string> Played { get; } = new();

        public void Play(string sound) => Played.Add(sound);
    }

    /// <summary>
    /// Supplies what the base leaves to its subclasses with as little as possible. Creating and
    /// clearing a tab's items return finished tasks, so they add no waiting of their own to a tab
    /// switch.
    /// </summary>
    public sealed class Panel : BaseShopPanel<Tab, RoomPropCategory, Row, NonConsumableShopItemInfo<RoomPropCategory>>
    {
        public int Badges { get; private set; }

        public void Open() => InitializeBaseShop();

        /// <summary>
        /// A category without a tab falls back to the first tab, so the list must hold at least
        /// one.
        /// </summary>
        public override Task ForceOpenTab(RoomPropCategory category, CancellationToken token) => SetActiveTab(_shopTabs.Find(t => t.CategoryType == category) ?? _shopTabs[0], token);

        public override Task CreateTabItemsAsync(RoomPropCategory category, CancellationToken token) => Task.CompletedTask;

        public override void UpdateTab(Tab tab) => Badges++;

        public override void CreateShopItem(NonConsumableShopItemInfo<RoomPropCategory> record)
        {
            // The pool is taken as present, so Open has to run before the first row is created.
            var row = _shopItemsPool!.Get();
            row.Initialize(record);
            // The row is filled before it is switched on, so a reused one does not appear with its
            // former record.
            row.GameObject.SetActive(true);
            _shopItems.Add(row);
        }

        /// <summary>
        /// Gives the row back to the pool but leaves it in the list of shop items. The pool test
        /// relies on this to look at released rows by index.
        /// </summary>
        public void Release(Row row) => _shopItemsPool!.Release(row);

        public override Task ClearShopItemsAsync(CancellationToken token) => Task.CompletedTask;

        public override void UpdateItems()
        {
        }
    }

    /// <summary>
    /// The panel is returned before its initialization, so a test can still change it and must call
    /// Open itself.
    /// </summary>
    private static (Panel Panel, Sounds Sounds) Make()
    {
        var root = Ui.Create("ShopRoomPanel");
        root.SizeDelta = new Vector2(1080, 1920);
        var panel = root.GameObject.AddComponent<Panel>();
        var sounds = new Sounds();
        panel.UseSounds(sounds);
        var bar = Ui.Create("Tabs", root);
        for (var i = 0; i < 2; i++)
        {
            var t = Ui.Create("Tab" + i, bar);
            // The tabs sit at x 200 and 600 and are 300 wide, which leaves the marker 400 to slide
            // between them.
            t.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200 + 400 * i, 0), new Vector2(300, 120));
            var tab = t.GameObject.AddComponent<Tab>();
            tab.CategoryType = (RoomPropCategory)i;
            tab.Button = t.GameObject.AddComponent<Button>();
            panel.ShopTabs.Add(tab);
        }
        var marker = Ui.Create("Marker", bar);
        marker.SizeDelta = new Vector2(300, 120);
        panel.ActiveTab = marker.GameObject.AddComponent<ActiveShopTab>();
        var view = Ui.Create("Scroll", root);
        view.SizeDelta = new Vector2(1000, 1400);
        panel.Scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Ui.Create("Content", view);
        panel.Scroll.Content = content;
        panel.ShopItemsContainer = content;
        var template = Ui.Create("Row", root).GameObject.AddComponent<Row>();
        // The prototype stays inactive so that it does not count as a visible row; CreateShopItem
        // switches its copies on.
        template.GameObject.SetActive(false);
        panel.ShopItemPrototype = template;
        return (panel, sounds);
    }

    [Fact]
    public void A_tab_switch_locks_the_tab_buttons_while_the_marker_slides_and_the_active_tab_again_does_nothing()
    {
        using var h = new ShopHarness("tabbed");
        var (panel, sounds) = Make();
        h.Step();
        panel.Open();

        var first = panel.SetActiveTab(panel.ShopTabs[1], CancellationToken.None);
        Assert.False(panel.ShopTabs[0].Button!.Enabled);
        // Taken while the second tab is being opened, to show later which action cancels it.
        var token = panel.TabToken;
        h.StepSeconds(0.3);

        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(panel.ShopTabs[0].Button!.Enabled);
        Assert.Same(panel.ShopTabs[1], panel.CurrentTab);
        // One sound for the switch; opening the panel has played none.
        Assert.Equal(new[] { "tab_switch" }, sounds.Played);

        // Choosing the active tab again finishes within the call, plays no second sound and leaves
        // the tab's token alive.
        var again = panel.SetActiveTab(panel.ShopTabs[1], CancellationToken.None);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Single(sounds.Played);
        Assert.False(token.IsCancellationRequested);

        // Leaving for another tab cancels the former tab's token within the call, before a frame
        // passes.
        panel.SetActiveTab(panel.ShopTabs[0], CancellationToken.None);
        Assert.True(token.IsCancellationRequested);
    }

    [Fact]
    public void The_pool_keeps_twenty_five_idle_rows_and_destroys_the_next_one_released()
    {
        using var h = new ShopHarness("tabbed");
        var (panel, _) = Make();
        h.Step();
        panel.Open();
        // Twenty-six rows are one more than the pool keeps idle.
        for (var i = 0; i < 26; i++)
            panel.CreateShopItem(new NonConsumableShopItemInfo<RoomPropCategory>(RoomPropCategory.Floor, i, null, 100, 0, true, false, ItemPurchaseType.Coins, null));
        Assert.Equal(26, panel.ShopItems.Count);
        Assert.All(panel.ShopItems, r => Assert.Same(panel.ShopItemsContainer, r.Transform.Parent));

        // Rows go back in list order, so numbers 0 to 24 fill the pool and number 25 finds it full
        // and is destroyed.
        foreach (var row in panel.ShopItems) panel.Release(row);
        h.Step();

        Assert.Equal(25, panel.ShopItemsPool!.CountInactive);
        Assert.False(panel.ShopItems[25].IsAlive);
        // An idle row moves from the items container to the panel itself, out of the scrolled
        // content.
        Assert.Same(panel.Transform, panel.ShopItems[0].Transform.Parent);
        // Releasing a row that is already idle throws, so one row cannot be handed out twice.
        Assert.Throws<System.InvalidOperationException>(() => panel.Release(panel.ShopItems[0]));
    }

    [Fact]
    public void Without_new_rows_the_walk_returns_at_once_and_the_new_cards_are_those_that_need_their_unlock()
    {
        using var h = new ShopHarness("tabbed");
        var (panel, _) = Make();
        h.Step();
        panel.Open();
        panel.CreateShopItem(new NonConsumableShopItemInfo<RoomPropCategory>(RoomPropCategory.Wall, 1, null, 100, 0, true, false, ItemPurchaseType.Coins, null));
        panel.CreateShopItem(new NonConsumableShopItemInfo<RoomPropCategory>(RoomPropCategory.Wall, 2, null, 100, 0, true, false, ItemPurchaseType.Coins, null));

        Assert.True(panel.UnlockAllAvailableItemsAsync(CancellationToken.None).IsCompletedSuccessfully);
        Assert.False(panel.IsNeedUnlockItems());
        // Set on the second row alone, so the result must be that row and not the whole list.
        panel.ShopItems[1].IsNeedUnlock = true;

        Assert.True(panel.IsNeedUnlockItems());
        Assert.Equal(new[] { panel.ShopItems[1] }, panel.GetNewCards());
    }
}
