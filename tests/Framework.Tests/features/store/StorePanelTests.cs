/*
 * Runs a StorePanel headless and checks which products become rows, what a pressed row reports,
 * and how the screen reacts to new arguments, hiding and failed purchases. The constructor fills
 * the harness container first, because Build injects the panel from it. Items, Bonus and Args make
 * the campaign data, and Show opens the panel and steps the harness without awaiting the result,
 * so assertions run while the screen is still up. The localizer, currency list and error popup
 * fake are shared fields, so a test can change a translation or count popup loads after the
 * bindings are made.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.features.store;

public sealed class StorePanelTests : IDisposable
{
    private readonly ScreensHarness _harness = new();
    private readonly KeyLocalizer _localizer = new();
    private readonly CommonConfig _config = new();
    /// <summary>
    /// Assigned in the constructor rather than inline because it needs the harness logger, and a
    /// field initializer cannot read another instance field.
    /// </summary>
    private readonly ErrorPanelLoaderFake _errors;

    public StorePanelTests()
    {
        _harness.UseEngineContext();
        _errors = new ErrorPanelLoaderFake(_harness.Logger);
        // Coins is the one currency configured here, so a bonus named "stardust" has nothing to
        // display and its product is refused.
        _config.Currencies.Add(new CurrencySettings { Name = "coins", DefaultIcon = new AssetReference("coin") });
        _harness.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
        _harness.Container.Bind<ILocalizer>().FromInstance(_localizer);
        _harness.Container.Bind<CommonConfig>().FromInstance(_config);
        // Bound under the error panel id, so a failure popup requested by the store lands in the
        // fake, where loads can be counted.
        _harness.Container.Bind<IPanel<ErrorPanel>>().WithId(BaseApp.ErrorPanelId).FromInstance(_errors);
    }

    public void Dispose()
    {
        // The context belongs to the thread, which the runner may reuse for another test; clearing
        // it keeps later continuations from being posted to a harness that is gone.
        SynchronizationContext.SetSynchronizationContext(null);
        _harness.Dispose();
    }

    /// <summary>
    /// Builds product attributes with count bonus entries whose amounts grow by 100, so Items(3)
    /// holds 100, 200 and 300 coins. The tag key is added only when a tag is given, so it is absent
    /// rather than null otherwise.
    /// </summary>
    private static Dictionary<string, object?> Items(int count, string? tag = null)
    {
        var context = new Dictionary<string, object?>
        {
            ["items"] = Enumerable.Range(0, count).Select(i => (object?)new Dictionary<string, object?> { ["bonus"] = "coins", ["count"] = 100 * (i + 1) }).ToList(),
            ["title"] = "pack",
        };
        if (tag != null) context["tag"] = tag;
        return context;
    }

    /// <summary>
    /// The number of tiles decides the row template: one tile gives "row1" and three give "row3",
    /// while five match no template.
    /// </summary>
    private static BonusProduct Bonus(string id, int tiles) => new(id, null, Items(tiles), null);

    /// <summary>
    /// The panel is placed under a canvas and set to show and hide instantly before injection,
    /// which lets the tests reach a settled screen in a few steps instead of waiting for
    /// transitions.
    /// </summary>
    private StorePanel Build()
    {
        var canvas = UiKit.Canvas("Canvas");
        var panel = StorePanelView.Build();
        panel.Transform.SetParent(canvas.Transform, false);
        panel.InstantShow = true;
        panel.InstantHide = true;
        _harness.Container.Inject(panel);
        return panel;
    }

    /// <summary>
    /// The same array goes into the campaign and the arguments, so both agree on content and order.
    /// Called with nothing it passes an empty array, not null.
    /// </summary>
    private static CreativePanel.Args Args(params ProductDef[] products)
    {
        var campaign = new MixedCampaign { Name = "store", Creative = new CustomCreative { ScreenId = StorePanel.ScreenId, Attributes = new Dictionary<string, object?>() }, Products = products };
        return new CreativePanel.Args("OpenShop", campaign, products, campaign.Creative, null);
    }

    /// <summary>
    /// The returned task waits for the screen's result, so awaiting it here would block until
    /// something hides the panel. Three steps let the rows be built first.
    /// </summary>
    private System.Threading.Tasks.Task<CreativePanel.Result> Show(StorePanel panel, CreativePanel.Args args)
    {
        var shown = panel.ShowAndWaitForResultAsync(args, CancellationToken.None);
        _harness.Step(3);
        return shown;
    }

    [Fact]
    public void Products_with_a_template_become_rows_in_campaign_order_and_a_product_without_one_is_left_out_and_logged()
    {
        _localizer.Table["shop.title"] = "Shop";
        var panel = Build();
        // The five-tile product sits between b and c, so the check also proves that skipping it
        // does not disturb the order of its neighbours.
        Show(panel, Args(Bonus("a", 1), Bonus("b", 3), Bonus("none", 5), Bonus("c", 2)));

        Assert.Equal("Shop", panel.Title!.Text);
        Assert.Equal(["a", "b", "c"], panel.ProductsToShow.Select(p => p.Id));
        Assert.Equal(["a", "b", "c"], panel.CreatedItems.Select(r => r.ProductDef!.Id));
        Assert.Equal(["row1", "row3", "row2"], panel.CreatedItems.Select(r => r.CellIdentifier));
        Assert.Contains(_harness.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("[Store]: Not found StoreItem for none", StringComparison.Ordinal));
        _harness.Step(30);
        Assert.Equal(1, panel.ViewPortCanvasGroup!.Alpha);
    }

    [Fact]
    public void A_product_whose_row_would_show_no_bonus_is_left_out_and_logged_and_rebuilt_rows_keep_no_old_content()
    {
        var panel = Build();
        // Has one entry, so it passes as a one-tile product, but its currency is not configured
        // and no bonus is left to show.
        var unknown = new BonusProduct("mystery", null, new Dictionary<string, object?>
        {
            ["items"] = new List<object?> { new Dictionary<string, object?> { ["bonus"] = "stardust", ["count"] = 5 } },
        }, null);
        Show(panel, Args(Bonus("a", 1), unknown, Bonus("c", 2)));
        Assert.Equal(["a", "c"], panel.ProductsToShow.Select(p => p.Id));
        Assert.Equal(["a", "c"], panel.CreatedItems.Select(r => r.ProductDef!.Id));
        Assert.Contains(_harness.Log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("[Store]: Bonuses is null or empty mystery; the product is left out", StringComparison.Ordinal));

        // New arguments reuse the pooled rows: a row is only ever handed out filled with its own product.
        panel.UpdateArguments(Args(unknown, Bonus("d", 1)));
        _harness.Step(3);
        Assert.Equal(["d"], panel.ProductsToShow.Select(p => p.Id));
        Assert.All(panel.CreatedItems, r => Assert.Equal("d", r.ProductDef!.Id));
    }

    [Fact]
    public void The_loaded_screen_shares_its_rows_through_the_Store_container_made_ahead_and_taken_back_on_hide()
    {
        var manager = new RecycledContainerManager();
        // Has to be bound before the prefab is instantiated, since the panel sets up its shared
        // container on loading and the checks below run before any Show.
        _harness.Container.Bind<RecycledContainerManager>().FromInstance(manager);
        var canvas = UiKit.Canvas("Canvas");
        var panel = _harness.Container.InstantiatePrefab(StorePanelView.Template, canvas.Transform).GetComponent<StorePanel>()!;
        panel.InstantShow = true;
        panel.InstantHide = true;

        var pool = manager.Get("Store")!;
        Assert.Same(panel.Transform, pool.Holder.Parent);
        // Parked rows are counted per template, with the template's own transform as the key.
        var oneTile = panel.StoreItems[0].RectTransform;
        Assert.Equal(StorePanelView.PreCreatedRows, pool.ParkedCount(oneTile));
        Assert.All(panel.StoreItems, row => Assert.Equal(StorePanelView.PreCreatedRows, pool.ParkedCount(row.RectTransform)));
        // Snapshot of the parked rows before showing, so the later check can tell a reused row
        // from a newly created one.
        var madeAhead = Enumerable.Range(0, pool.Holder.ChildCount).Select(pool.Holder.GetChild).ToHashSet();

        Show(panel, Args(Bonus("a", 1), Bonus("b", 1)));
        Assert.Equal(["a", "b"], panel.CreatedItems.Select(r => r.ProductDef!.Id));
        Assert.All(panel.CreatedItems, row => Assert.Contains(row.Transform, madeAhead));
        // Two one-tile products use up the whole parked stock, so this expects PreCreatedRows to
        // be 2; changing that constant means changing the number of products here.
        Assert.Equal(0, pool.ParkedCount(oneTile));

        panel.HideWithResultAsync(CreativePanel.Result.ClosedByUser, CancellationToken.None);
        _harness.Step(3);
        Assert.Equal(StorePanelView.PreCreatedRows, pool.ParkedCount(oneTile));

        EngineObject.DestroyImmediate(panel.GameObject);
        // Destroying the panel has to remove the container from the manager as well as release it,
        // otherwise a lookup would return a dead pool.
        Assert.Null(manager.Get("Store"));
        Assert.True(pool.IsReleased);
    }

    [Fact]
    public void A_campaign_without_products_shows_an_empty_list_under_the_title()
    {
        var panel = Build();
        Show(panel, Args());
        // The title has no entry in the localizer table in this test, so the key itself appears.
        Assert.Equal("shop.title", panel.Title!.Text);
        Assert.Empty(panel.CreatedItems);
        Assert.Equal(0, panel.Scroller!.NumberOfCells);
    }

    [Fact]
    public void A_pressed_row_reports_its_product_and_hiding_clears_the_list()
    {
        var panel = Build();
        var bought = new List<string>();
        panel.OnBuyProductClicked += p => bought.Add(p.Id);
        Show(panel, Args(Bonus("a", 1), Bonus("b", 2)));
        _harness.Step(20);
        panel.CreatedItems[1].Button!.Press();
        Assert.Equal(["b"], bought);
        Assert.Same(panel.CreatedItems[1], panel.CurrentItem);

        panel.HideWithResultAsync(CreativePanel.Result.ClosedByUser, CancellationToken.None);
        _harness.Step(3);
        Assert.Empty(panel.CreatedItems);
        Assert.Null(panel.CurrentItem);
        Assert.Empty(panel.Scroller!.ActiveCells);
    }

    [Fact]
    public void With_the_toggle_off_the_screen_stays_after_a_purchase_and_new_arguments_rebuild_the_rows()
    {
        var panel = Build();
        // Attached before Show because the check after it expects opening the screen to leave the
        // toggle on.
        panel.CloseAfterPurchaseToggle = UiKit.Toggle(panel.Title!.RectTransform, "CloseAfterPurchase");
        Show(panel, Args(Bonus("a", 1), Bonus("b", 2)));
        Assert.True(panel.CloseAfterPurchaseToggle.IsOn);
        panel.CloseAfterPurchaseToggle.IsOn = false;
        Assert.False(panel.CloseAfterPurchase);

        panel.UpdateArguments(Args(Bonus("c", 3)));
        _harness.Step(2);
        Assert.Equal(["c"], panel.CreatedItems.Select(r => r.ProductDef!.Id));
        // A cell that holds something other than a StoreItem yields null, which fails the
        // comparison instead of throwing a cast error.
        Assert.Equal("c", Assert.Single(panel.Scroller!.ActiveCells).Value is StoreItem row ? row.ProductDef!.Id : null);
    }

    [Fact]
    public void A_failed_purchase_offers_one_retry_popup_that_buys_the_same_product_again()
    {
        var panel = Build();
        var bought = new List<string>();
        panel.OnBuyProductClicked += p => bought.Add(p.Id);
        Show(panel, Args(Bonus("a", 1), new InAppProduct("coins", true, null, Items(2), null)));
        _harness.Step(20);
        panel.CreatedItems[1].Button!.Press();

        panel.SetErrorState();
        // The second failure arrives while the popup is already requested and must not load
        // another, hence one load below.
        panel.SetErrorState();
        _harness.Step(2);
        Assert.Equal(1, _errors.Loads);
        Assert.True(_errors.IsShown);
        Assert.Equal(ErrorPanel.ErrorType.Failed, _errors.Panel!.Model.Type);
        _errors.Panel.HideWithResultAsync(ErrorPanel.Result.Retry, CancellationToken.None);
        _harness.Step(3);
        // One entry comes from the press and one from Retry, which raises the same buy event for
        // the product of the current row.
        Assert.Equal(["coins", "coins"], bought);

        // After the popup closed a new failure may show it again; Closed ends there.
        panel.SetErrorState();
        _harness.Step(2);
        Assert.Equal(2, _errors.Loads);
        _errors.Close.Click();
        _harness.Step(3);
        // Closing the popup raises no buy event, so the count stays at the press plus the earlier
        // retry.
        Assert.Equal(2, bought.Count);
    }

    [Fact]
    public void A_failed_rewarded_video_shows_no_popup()
    {
        var panel = Build();
        // Same press and failure as with a paid product; only the product type differs, and that
        // is what suppresses the popup.
        var reward = new RewardProduct("ad", 1, null, Items(1), null);
        Show(panel, Args(reward));
        _harness.Step(20);
        panel.CreatedItems[0].Button!.Press();
        panel.SetErrorState();
        _harness.Step(3);
        Assert.Equal(0, _errors.Loads);
    }

    [Fact]
    public void The_framework_registers_the_store_as_the_default_store_offer_screen()
    {
        // A fresh container is used instead of the harness one, so the binding found can only come
        // from the installer.
        using var container = new DiContainer();
        var installer = new CorePanelsInstaller();
        // The installer is injected first because InstallBindings writes into the container it was
        // given.
        container.Inject(installer);
        installer.InstallBindings();
        Assert.True(container.HasBinding<IPanel<CreativePanel>>(StorePanel.ScreenId));
    }
}
