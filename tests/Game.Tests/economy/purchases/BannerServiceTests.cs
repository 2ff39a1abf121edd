/*
 * Drives a BannerService on a headless engine and reads the wishes it wrote to an ads double. Its
 * answer depends on the filter, the tutorial state, the open panels, the scene and whether the
 * analytics facade has started. A typical test sets the filter and tutorial state, calls Start to
 * load the service, then opens or closes panels or changes the scene. Comparing the whole Writes
 * list makes a repeated write fail as surely as a missing one.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Economy.Purchases;

public sealed class BannerServiceTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly FakeAdsMediator _ads = new() { BannerHeight = 150 };
    private readonly Filter _filter = new();
    private readonly PanelHelper _panels = new();
    private readonly LaunchStateLocal _launch = new();
    private readonly MiscSettings _misc = new(new LegacyStoreFake());
    private readonly SceneSelectionLocal _scenes = new();
    private readonly NexaloAnalyticsFacadeLocal _sdk = new(new JsonLinesRecorder(null));
    private readonly BannerService _banner;

    public BannerServiceTests()
    {
        // The facade has to be started here, because the service writes nothing while it is idle.
        _sdk.Initialize();
        // SleepAction is a state in which no banner is wanted, so a test that expects one must
        // move the tutorial on.
        _misc.TutorialState.Value = TutorialState.SleepAction;
        _banner = new BannerService(_ads, _filter, _panels, CancellationToken.None, _launch, _misc, _scenes, _sdk);
    }

    public void Dispose()
    {
        // The service goes before the engine it runs on.
        _banner.Dispose();
        _fixture.Dispose();
    }

    private void Start()
    {
        // The engine's context must be current before LoadAsync, so that what follows an await is
        // queued to the engine and run by Step. The load task is dropped, so tests see the load
        // only through its effects.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        _banner.CollectDependencies([]);
        _ = _banner.LoadAsync(CancellationToken.None);
        _fixture.Step(3);
    }

    private Panel Open<T>() where T : Panel, new()
    {
        // Adding the panel to PanelsCollection is what the service notices; the caller keeps the
        // returned panel to remove it later.
        var panel = new GameObject(typeof(T).Name).AddComponent<T>();
        _panels.PanelsCollection.Add(panel);
        return panel;
    }

    [Fact]
    public void Before_the_mini_games_screen_of_the_tutorial_the_banner_is_never_wanted()
    {
        Start();
        _scenes.CurrentScene = SceneNames.LarkRoom;
        // Empty, not [false]: a banner that was never shown is not written as unwanted.
        Assert.Empty(_ads.Writes);

        // Allowed is a plain property that notifies nobody, so it is set before the tutorial
        // change that makes the service ask again.
        _filter.Allowed = true;
        _misc.TutorialState.Value = TutorialState.MinigamesScreen;

        Assert.Equal([true], _ads.Writes);
    }

    [Fact]
    public void Disabling_panels_keep_the_banner_away_until_the_last_closes_and_others_are_ignored()
    {
        _filter.Allowed = true;
        _misc.TutorialState.Value = TutorialState.IntroFinished;
        Start();
        Assert.Equal([true], _ads.Writes);

        var offer = Open<OfferScreen>();
        var loading = Open<LoadingPanel>();
        var other = Open<Panel>();
        // The loading block is reported only when a loading panel is what remains: false while the
        // offer is open too, true once the offer is gone, even with the plain panel still there.
        Assert.False(_banner.GetIsLoadingPanelBlock("test"));
        _panels.PanelsCollection.Remove(offer);
        Assert.True(_banner.GetIsLoadingPanelBlock("test"));
        _panels.PanelsCollection.Remove(other);
        // Two disabling panels gave one false, and closing the first of them wrote nothing.
        Assert.Equal([true, false], _ads.Writes);
        _panels.PanelsCollection.Remove(loading);

        Assert.Equal([true, false, true], _ads.Writes);
    }

    [Theory]
    [InlineData(typeof(SubscribeGoodsCreativePanel))]
    [InlineData(typeof(BankCreative))]
    public void The_subscription_offer_and_the_coin_bank_offer_keep_the_banner_away_while_open(Type screen)
    {
        _filter.Allowed = true;
        _misc.TutorialState.Value = TutorialState.IntroFinished;
        Start();
        Assert.Equal([true], _ads.Writes);

        // The type is known only at run time, so the generic Open cannot create it.
        var panel = (Panel)new GameObject(screen.Name).AddComponent(screen);
        _panels.PanelsCollection.Add(panel);
        Assert.Equal([true, false], _ads.Writes);
        Assert.Same(panel, Assert.Single(_banner.CreativeDisablePanels));

        _panels.PanelsCollection.Remove(panel);
        Assert.Equal([true, false, true], _ads.Writes);
        Assert.Empty(_banner.CreativeDisablePanels);
    }

    [Fact]
    public void Other_offer_screens_and_popups_leave_the_banner_alone()
    {
        _filter.Allowed = true;
        _misc.TutorialState.Value = TutorialState.IntroFinished;
        Start();

        _panels.PanelsCollection.Add(new GameObject("Offer").AddComponent<DailyRewardsCreativePanel>());
        _panels.PanelsCollection.Add(new GameObject("Popup").AddComponent<Popup>());

        Assert.Equal([true], _ads.Writes);
        Assert.Empty(_banner.CreativeDisablePanels);
    }

    [Fact]
    public void A_splash_keeps_the_banner_away_and_triggers_with_the_same_answer_write_once()
    {
        _filter.Allowed = true;
        _misc.TutorialState.Value = TutorialState.IntroFinished;
        Start();
        // Both scene changes come to the same answer, true, so the list stays at one entry.
        _scenes.CurrentScene = SceneNames.LarkRoom;
        _scenes.CurrentScene = SceneNames.ARGame;
        Assert.Equal([true], _ads.Writes);

        var splash = new GameObject("Splash").AddComponent<Panel>();
        // A plain Panel is ignored; the StaticSplash on its object makes it count. It is attached
        // before the panel enters the collection, so it is there when the service looks.
        splash.GameObject.AddComponent<StaticSplash>();
        _panels.PanelsCollection.Add(splash);

        Assert.Equal([true, false], _ads.Writes);
    }

    [Fact]
    public void Nothing_is_written_before_the_growth_SDK_has_started()
    {
        var idle = new NexaloAnalyticsFacadeLocal(new JsonLinesRecorder(null));
        _filter.Allowed = true;
        _misc.TutorialState.Value = TutorialState.IntroFinished;
        // A second service over the same doubles but an idle facade. Start is not called in this
        // test, so _banner is never loaded and the writes belong to the local one.
        using var banner = new BannerService(_ads, _filter, _panels, CancellationToken.None, _launch, _misc, _scenes, idle);
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        banner.CollectDependencies([]);
        _ = banner.LoadAsync(CancellationToken.None);
        _fixture.Step(5);
        // Loading does not wait for the facade: the service is Ready and still silent.
        Assert.Equal(ServiceState.Ready, banner.State);
        Assert.Empty(_ads.Writes);

        // Starting the facade is enough to release the write; no other input changes.
        idle.Initialize();
        _fixture.Step(2);
        Assert.Equal([true], _ads.Writes);
    }

    /// <summary>
    /// The interface alone makes this panel a disabling one, in contrast to a bare Panel.
    /// </summary>
    private sealed class OfferScreen : Panel, IBannerHidingScreen
    {
    }

    private sealed class Filter : IBannerAdFilter
    {
        public bool Allowed { get; set; }

        public string FilterName => "Test";

        public bool IsBannerAllowed() => Allowed;
    }
}
