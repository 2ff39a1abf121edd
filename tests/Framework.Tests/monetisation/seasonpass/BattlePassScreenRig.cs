/*
 * Sets up the engine, the dependency container and a canvas so that tests can open the season pass
 * panel and drive it frame by frame. Feed sends one offer to the service and keeps the same offer
 * as Campaign; Show then builds the panel, injects it and opens it for that campaign; Settle steps
 * frames until the opening sequence is over. The order matters, because Show reads Campaign and
 * Settle reads Panel. Products the panel sends are collected in Bought and answered at once
 * according to Outcome.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

/// <summary>The season pass screen of the default look over the season pass harness, shown for a fed pass.</summary>
public sealed class BattlePassScreenRig : IDisposable
{
    public BattlePassScreenRig()
    {
        var engine = H.Bridge.Fixture.Engine;
        engine.ScreenWidth = 1080;
        engine.ScreenHeight = 1920;
        // Both results are discarded, so these calls matter only for what they set up on the
        // engine. They come before the canvas, which is made last.
        _ = new SceneManager(engine);
        _ = UISystem.For(engine);
        UseContext();
        Navigation = new PlatformNavigationStack(engine);
        Container.Bind<CoreLogger>().FromInstance(H.Bridge.Logger);
        Container.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        Container.Bind<PanelHelper>().FromInstance(new PanelHelper(H.Bridge.Logger));
        Container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(new Halcyra.Core.NexaloConfig());
        Container.Bind<BattlePassService>().FromInstance(H.Service);
        Container.Bind<BattlePassConfig>().FromInstance(H.Config);
        Container.Bind<Halcyra.Core.AnalyticsService>().FromInstance(H.Bridge.Analytics);
        Container.Bind<ILocalizer>().FromInstance(Localizer);
        Container.Bind<CommonConfig>().FromInstance(new CommonConfig());
        Container.Bind<INexaloService>().FromInstance(Requests);
        Canvas = UiKit.Canvas("Screens");
    }

    public SeasonPassHarness H { get; } = new();
    public DiContainer Container { get; } = new();
    public PlatformNavigationStack Navigation { get; }
    public KeyLocalizer Localizer { get; } = new();
    public Velmo.Framework.Tests.monetisation.lto.FakeCampaignRequests Requests { get; } = new();
    public Canvas Canvas { get; }
    public BattlePassPanel? Panel { get; private set; }
    public MixedCampaign? Campaign { get; private set; }
    public List<ProductDef> Bought { get; } = new();

    /// <summary>What the offer flow reports for every product the screen sends; None reports nothing.</summary>
    public CampaignResult Outcome { get; set; } = CampaignResult.Applied;
    public Task<CreativePanel.Result>? Shown { get; private set; }

    /// <summary>
    /// Gives each event as its name, a space and its key=value pairs joined by commas, such as
    /// "battle_pass_exit status=non-activated,stage=0". The query is lazy, so each read also sees
    /// events sent since the last one.
    /// </summary>
    public IEnumerable<string> Events => H.Bridge.Driver.Sent.Select(e => e.Name + " " + string.Join(",", e.Parameters.Select(p => p.Key + "=" + p.Value)));

    /// <summary>
    /// The current synchronization context belongs to the thread. An await captures it, so it must
    /// be set before asynchronous panel code starts.
    /// </summary>
    public void UseContext() => SynchronizationContext.SetSynchronizationContext(H.Bridge.Fixture.Engine.SynchronizationContext);

    public BattlePassInfo Feed(params int[] amounts)
    {
        var attributes = SeasonPassHarness.Attributes("season", "stars", amounts);
        Campaign = new MixedCampaign
        {
            Name = "pass_campaign",
            Creative = new CustomCreative { ScreenId = "default_battle_pass", Attributes = attributes },
            Products = SeasonPassHarness.Products(amounts.Length),
        };
        // The service and the campaign get the same attributes and products, so the panel opens on
        // a pass the service already holds.
        H.Service.UpdateBattlePassData(H.Now.AddDays(-1), H.Now.AddDays(3), attributes, Campaign.Products);
        return H.Service.GetBattlePassInfo("season")!;
    }

    public BattlePassPanel Show()
    {
        UseContext();
        var panel = BattlePassPanelView.Build();
        panel.Transform.SetParent(Canvas.Transform, false);
        panel.InstantShow = true;
        panel.InstantHide = true;
        Container.InjectGameObject(panel.GameObject);
        // The handler is attached before the panel opens. It records the product before it looks
        // at Outcome, so an attempt that is never answered is still counted.
        panel.OnBuyProductClicked += product =>
        {
            Bought.Add(product);
            // The offer flow reports the attempt's result to the screen, as the bridge does.
            if (Outcome == CampaignResult.Applied) panel.SetAppliedState(product);
            else if (Outcome == CampaignResult.Failed) panel.SetErrorState();
            else if (Outcome == CampaignResult.Declined) panel.SetDeclinedState();
        };
        Panel = panel;
        // The task is kept, not awaited: it needs frames that the test itself steps, so waiting
        // here would never end.
        Shown = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("pass_spot", Campaign!, Campaign!.Products, Campaign.Creative, null), CancellationToken.None);
        H.Bridge.Fixture.Step(2);
        return panel;
    }

    public void Settle() => H.Bridge.Fixture.StepUntil(() => Panel!.IsInitialSequenceDisplayed, "the opening sequence to end", 3000);

    public void Dispose() => H.Dispose();
}
