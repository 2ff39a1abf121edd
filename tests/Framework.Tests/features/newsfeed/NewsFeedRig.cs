/*
 * Binds a scripted storage, a localiser, config, profile and analytics into one container, then
 * makes the news feed panel that tests act on. Tests change the same instances the container hands
 * out, so a setting made on Config or Profile reaches the panel without another binding. Build or
 * Load must come before Show, Cards and use of Panel, which is null until then. Show wraps the
 * products in a campaign, opens the panel and runs three frames; Cards and Errors are then worked
 * out anew from the scroller and the log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using AnalyticsService = Halcyra.Core.AnalyticsService;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Velmo.Framework.Tests.core.services;
using Velmo.Framework.Tests.monetisation;
using Velmo.Testing;
using Velmo.Testing.doubles;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.features.newsfeed;

/// <summary>The news feed screen on a headless canvas with a scripted picture storage, a key localiser and a recording analytics driver.</summary>
public sealed class NewsFeedRig : IDisposable
{
    public NewsFeedRig()
    {
        Harness.UseEngineContext();
        Storage = new ScriptedNewsStorage(Config, Harness.Logger);
        Driver = new FakeDriver(Harness.Logger, "Fake");
        Analytics = new AnalyticsService(Harness.Logger, new UserInfoOffline(Harness.Logger), [Driver], new AnalyticsConfig(), new AnalyticsProfile());
        // The driver's start is completed by hand and both services are made ready here, because
        // tests look in Driver.Sent straight after a press.
        Driver.Started.TrySetResult();
        BridgeHarness.Ready(Driver);
        BridgeHarness.Ready(Analytics);
        Harness.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
        Harness.Container.Bind<ILocalizer>().FromInstance(Localizer);
        Harness.Container.Bind<CommonConfig>().FromInstance(Config);
        Harness.Container.Bind<CommonProfile>().FromInstance(Profile);
        Harness.Container.Bind<AnalyticsService>().FromInstance(Analytics);
        Harness.Container.Bind<NewsFeedStorageHandler>().FromInstance(Storage);
    }

    public ScreensHarness Harness { get; } = new();
    public KeyLocalizer Localizer { get; } = new();
    public CommonConfig Config { get; } = new();
    public CommonProfile Profile { get; } = new();
    public ScriptedNewsStorage Storage { get; }
    public FakeDriver Driver { get; }
    public AnalyticsService Analytics { get; }

    /// <summary>Whether the features and the network are there for the panel's reachability wait.</summary>
    public bool Reachable { get; set; } = true;

    public NewsFeedPanel Panel { get; private set; } = null!;

    public static ProductCreative Creative(string url, string title = "Title", string text = "Text", string? button = null) =>
        new() { Title = title, Text = text, ActionButton = button, Resource = new CreativeResource { Url = url } };

    /// <summary>
    /// Without a creative the address is made from the id: Bonus("a") asks for "a.png", the name a
    /// test then passes to Storage.Finish.
    /// </summary>
    public static BonusProduct Bonus(string id, ProductCreative? creative = null) => new(id, creative ?? Creative(id + ".png"), null, []);

    public NewsFeedPanel Build()
    {
        var canvas = UiKit.Canvas("Canvas");
        Panel = NewsFeedPanelView.Build();
        Panel.Transform.SetParent(canvas.Transform, false);
        Panel.InstantShow = true;
        Panel.InstantHide = true;
        // A lambda and not a value, so a test can flip Reachable after the panel is built.
        Panel.UpdateConditions = () => Reachable;
        Harness.Container.Inject(Panel);
        return Panel;
    }

    /// <summary>The screen as the panel loader makes it: from its template, every component injected, with the shared cell containers.</summary>
    public NewsFeedPanel Load(RecycledContainerManager containers)
    {
        // Bound before the template is instantiated, since injection happens during that call.
        Harness.Container.Bind<RecycledContainerManager>().FromInstance(containers);
        var canvas = UiKit.Canvas("Canvas");
        Panel = Harness.Container.InstantiatePrefab(NewsFeedPanelView.Template, canvas.Transform).GetComponent<NewsFeedPanel>()!;
        Panel.InstantShow = true;
        Panel.InstantHide = true;
        Panel.UpdateConditions = () => Reachable;
        return Panel;
    }

    public static CreativePanel.Args Args(params ProductDef[] products)
    {
        var campaign = new MixedCampaign { Name = "news", Creative = new CustomCreative { ScreenId = NewsFeedPanel.ScreenId, Attributes = new Dictionary<string, object?>() }, Products = products };
        return new CreativePanel.Args("news_spot", campaign, products, campaign.Creative, null);
    }

    public Task<CreativePanel.Result> Show(params ProductDef[] products)
    {
        // The task ends with the panel's result, so it is handed back unawaited; waiting here
        // would stop the frames below from running.
        var shown = Panel.ShowAndWaitForResultAsync(Args(products), CancellationToken.None);
        Harness.Step(3);
        return shown;
    }

    /// <summary>The live cards by data index.</summary>
    public List<NewsFeedItem> Cards => Panel.Scroller!.ActiveCells.OrderBy(c => c.Key).Select(c => (NewsFeedItem)c.Value).ToList();

    public IEnumerable<string> Errors => Harness.Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message);

    public void Dispose()
    {
        // The context belongs to the thread, which may run another test next, so it is cleared
        // before the engine behind it goes.
        SynchronizationContext.SetSynchronizationContext(null);
        Harness.Dispose();
    }
}
