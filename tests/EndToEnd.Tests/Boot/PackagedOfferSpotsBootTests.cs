using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The packaged context's framework offers, asked through the booted game's bridge on the spots the game requests:
/// which close of the day brings which screen, and the rules that keep a screen from coming back too soon.
/// </summary>
public sealed class PackagedOfferSpotsBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("offer-spots");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public PackagedOfferSpotsBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    // A player past the tutorial, in the room.
    private DiContainer Room()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        var container = _boot.Bootstrapper!.Container!;
        var bridge = container.Resolve<NexaloService>();
        Assert.True(HostSteps.Until(_host, () => bridge.SessionStarted || _faults.Count > 0, 600), "the session did not start");
        // The room's own first requests (the special offer's start) run first.
        _host.Step(120);
        Assert.Empty(_faults);
        return container;
    }

    private static CreativePanel? Shown() =>
        SceneManager.Current!.FindObjectsOfType<CreativePanel>().FirstOrDefault(p => p.State.CurrentValue == Panel.PanelState.Show);

    // What came up on a spot: the screen, the screen id and product count of its campaign, and how the request ended.
    private sealed record Met(Type? Screen, string? ScreenId, int Products, CampaignResult Result);

    // Asks the spot as the game does and waits for the screen that comes up; closes it (unless told not to) and waits
    // for the request's end.
    private Met Meet(NexaloService bridge, string spot, bool close = true) => Meet(bridge, spot, close, out _);

    private Met Meet(NexaloService bridge, string spot, bool close, out Task<CampaignResult> run)
    {
        CreativePanel? screen = null;
        // Asked in a frame, as the game asks it, so that every continuation of the run resumes on the engine.
        Task<CampaignResult>? asked = null;
        _host.Engine.SynchronizationContext.Post(_ => asked = bridge.RequestCampaignAsync(spot, CancellationToken.None), null);
        _host.Step();
        var request = asked ?? throw new InvalidOperationException(spot + " was not asked in the frame");
        run = request;
        HostSteps.Until(_host, () => (screen = Shown()) != null || request.IsCompleted || _faults.Count > 0, 900);
        Assert.Empty(_faults);
        string? id = null;
        var products = 0;
        if (screen != null)
        {
            screen.Campaign.TryGetScreenId(out id);
            products = screen.Products?.Count ?? 0;
        }
        if (screen != null && close)
        {
            var shown = screen;
            _host.Engine.SynchronizationContext.Post(_ => shown.HideByCloseButton(), null);
            Assert.True(HostSteps.Until(_host, () => request.IsCompleted || _faults.Count > 0, 900), spot + ": the request did not end after the close");
        }
        Assert.Empty(_faults);
        return new Met(screen?.GetType(), id, products, request.IsCompletedSuccessfully ? request.Result : CampaignResult.None);
    }

    public static TheoryData<string[], string, Type> Screens => new()
    {
        // the spots asked in order (all but the last are closed), the screen id the last one opens, its screen class
        { ["ShopClose"], "daily_gift", typeof(DoubleBonusPanel) },
        { ["DailyQuestsClose", "DailyQuestsClose"], "default_store", typeof(StorePanel) },
        { ["bankClose"], "endless_promo_chain_offers", typeof(EndlessPromoMoveOffersPresenter) },
        { ["MinigamesOpenedTrigger"], "endless_promo_independent_offers", typeof(EndlessPromoStaticOffersPresenter) },
        { ["bankClose", "bankClose"], "disco_party_bundle", typeof(DiscoPartyPresenter) },
        // One screen for each close: the ones met later in a day, or on the other close of a screen.
        { ["bankClose", "bankClose", "bankClose"], "SUB_MULTI_CHOICE_VIDEO", typeof(SubscriptionMultiChoicePanel) },
        { ["DailyQuestsClose", "DailyQuestsClose", "DailyQuestsClose", "DailyQuestsClose"], "default_news_feed", typeof(NewsFeedPanel) },
        { ["MinigamesOpenedTrigger", "MinigamesOpenedTrigger", "MinigamesOpenedTrigger"], "wheel_discount_bundle", typeof(WheelDiscountPresenter) },
        { ["ShopExit"], "SUB_GOODS_VIDEO", typeof(SubscribeGoodsCreativePanel) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_packaged_context_opens_the_screen_on_its_spot(string[] spots, string screenId, Type screenType)
    {
        var bridge = Room().Resolve<NexaloService>();
        for (var i = 0; i < spots.Length - 1; i++) Meet(bridge, spots[i]);

        var met = Meet(bridge, spots[^1]);

        Assert.Equal(screenType, met.Screen);
        Assert.Equal(screenId, met.ScreenId);
        Assert.True(met.Products > 0, "the screen has no products");
        Assert.Null(_boot!.Failure);
    }

    [Fact]
    public void The_first_daily_quests_close_of_a_day_still_brings_the_lucky_pack_and_not_the_store()
    {
        var bridge = Room().Resolve<NexaloService>();

        var first = Meet(bridge, "DailyQuestsClose");
        var second = Meet(bridge, "DailyQuestsClose");

        Assert.Equal("lucky_pack", first.ScreenId);
        Assert.Equal(typeof(StorePanel), second.Screen);
    }

    [Fact]
    public async Task A_claimed_daily_gift_pays_its_grade_and_is_not_offered_again_until_the_next_grade_is_due()
    {
        var container = Room();
        var bridge = container.Resolve<NexaloService>();
        var wallet = container.Resolve<Wallet>();
        var profile = container.Resolve<CommonProfile>();
        var gift = container.Resolve<DailyGiftLogic>();
        Assert.True(HostSteps.Until(_host, () => gift.IsAvailable(), 600), "the packaged ladder did not make the first gift due");
        var coins = wallet.Currencies.Get("coins").CurrentValue;

        Assert.Equal(typeof(DoubleBonusPanel), Meet(bridge, "ShopClose", false, out var run).Screen);
        var panel = (DoubleBonusPanel)Shown()!;
        _host.Engine.SynchronizationContext.Post(_ => ((UiButton)panel.ClaimButton!).Button.Press(), null);
        Assert.True(HostSteps.Until(_host, () => panel.State.CurrentValue == Panel.PanelState.Hide || _faults.Count > 0, 900), "the gift did not close after the claim");
        Assert.True(HostSteps.Until(_host, () => run.IsCompleted || _faults.Count > 0, 900), "the gift's campaign did not end");
        Assert.Empty(_faults);
        Assert.Equal(CampaignResult.Applied, await run);

        Assert.True(HostSteps.Until(_host, () => wallet.Currencies.Get("coins").CurrentValue == coins + 100, 600), "the first grade's 100 coins were not paid");
        Assert.Equal(1, profile.DailyGiftGrade.Value);
        var wait = profile.DailyGiftAvailabilityDate.Value - container.Resolve<NetworkTimeService>().UtcNow;
        Assert.InRange(wait.TotalHours, 23.9, 24.0);

        var again = Meet(bridge, "ShopClose");
        Assert.Null(again.Screen);
        Assert.Equal(CampaignResult.Aborted, again.Result);
    }
}
