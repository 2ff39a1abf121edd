/*
 * Boots the real game on a headless host and checks the growth SDK that the boot starts, from
 * campaign screens and offer buttons to rewarded adverts and shutdown. Room seeds a player's
 * files, starts the boot and steps frames until the player's cat exists. Campaign requests finish
 * only while frames run, so a test starts a request, steps the host until its screen or result
 * appears, and awaits the task last. The SDK's state is static, so the boot has to be disposed
 * before another test starts one.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The booted game starts the growth SDK itself; with no back end its packaged context opens the shops.</summary>
public sealed class GrowthSdkBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("growth-sdk");
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The waits below also end as soon as this list has an entry, and the assertion after them
    /// then reports the fault instead of a screen that did not show.
    /// </summary>
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public GrowthSdkBootTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // In the last test the boot has already been disposed by the time this runs, so
        // GameBoot.Dispose has to accept a second call.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        // Static state that would otherwise reach the next test in the process.
        BuildInfo.OverrideType(null);
    }

    // A player past the tutorial, in the room.
    private DiContainer Room()
    {
        // The files must be in place before GameBoot.Start, which is handed only the folder's
        // path. No animal profile is written, so the cat's age is left to the game.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        return _boot.Bootstrapper!.Container!;
    }

    /// <summary>
    /// Steps up to 600 frames for a shown popover of exactly type T. The shop popover is itself a
    /// CampaignBankPopover, so a search for the bank would also find an open shop; comparing
    /// GetType with typeof(T) keeps them apart.
    /// </summary>
    private T StepUntilShown<T>() where T : CampaignBankPopover
    {
        T? shown = null;
        HostSteps.Until(_host, () => (shown = SceneManager.Current!.FindObjectsOfType<T>().FirstOrDefault(p => p.GetType() == typeof(T)
            && p.State.CurrentValue == Panel.PanelState.Show)) != null || _faults.Count > 0, 600);
        // Checked before the popover, so a background error is reported as itself. If the frames
        // simply ran out, shown is null and the type check below fails.
        Assert.Empty(_faults);
        return Assert.IsType<T>(shown);
    }

    [Fact]
    public async Task The_booted_game_opens_the_combined_shop_and_the_bank_from_the_packaged_context()
    {
        var container = Room();
        Assert.IsType<NexaloManagerFacade>(container.Resolve<INexaloFacade>());
        Assert.True(NexaloManager.Initialized);
        // Without a back end, the campaigns opened below have to come from the packaged context.
        Assert.False(container.Resolve<INexaloFacade>().HasBackEnd);
        // The SDK keeps its files in the game's data folder.
        Assert.True(Directory.Exists(_data[PackageInfo.FolderName]));
        var bridge = container.Resolve<NexaloService>();

        // Not awaited here: the request ends after the popover closes, and the popover needs
        // frames that only this test steps, so awaiting now would wait forever.
        var shopRequest = bridge.RequestCampaignAsync(MainScreen.OpenShopSpot, CancellationToken.None);
        var shop = StepUntilShown<CampaignShopPopover>();
        Assert.NotEmpty(shop.PurchaseItems);
        shop.HideByCloseButton();
        HostSteps.Until(_host, () => shopRequest.IsCompleted, 600);
        // The message tells two failures apart: the request's exception if it failed, or a note
        // that it never ended.
        Assert.True(shopRequest.IsCompletedSuccessfully, shopRequest.Exception?.ToString() ?? "the shop's request did not end");
        Assert.NotEqual(CampaignResult.None, await shopRequest);

        var bankRequest = bridge.RequestCampaignAsync("OpenBank", CancellationToken.None);
        var bank = StepUntilShown<CampaignBankPopover>();
        Assert.NotEmpty(bank.PurchaseItems);
        bank.HideByCloseButton();
        HostSteps.Until(_host, () => bankRequest.IsCompleted, 600);
        Assert.NotEqual(CampaignResult.None, await bankRequest);
        Assert.Null(_boot!.Failure);
    }

    [Fact]
    public void The_first_sessions_offer_button_in_the_room_opens_the_lucky_pack_of_its_campaign()
    {
        Room();
        VelmoLimitedTimeOffer? button = null;
        // Inactive objects are included, so the button is found even while its object is switched
        // off; only one that already has an offer counts.
        Assert.True(HostSteps.Until(_host, () => (button = SceneManager.Current!.FindObjectsOfType<VelmoLimitedTimeOffer>(includeInactive: true).FirstOrDefault(b => b.Offer != null)) != null
            || _faults.Count > 0, 600), "no offer button with an offer in the room");
        Assert.Empty(_faults);
        Assert.NotNull(button);
        Assert.Equal("mainLto1", button!.Offer!.Spot);

        // Pressed in a frame, as a tap would be.
        _host.Engine.SynchronizationContext.Post(_ => button.RequestCampaign(), null);
        LuckyPackCreativePanel? pack = null;
        Assert.True(HostSteps.Until(_host, () => (pack = SceneManager.Current!.FindObjectsOfType<LuckyPackCreativePanel>().FirstOrDefault(p
            => p.State.CurrentValue == Panel.PanelState.Show)) != null || _faults.Count > 0, 600), "the lucky pack did not show");
        Assert.Empty(_faults);
        Assert.NotNull(pack);
        Assert.Equal("velmo.coins.large", pack!.ProductDef?.Id);
        Assert.Single(pack.RewardItems);

        // Closing is posted for the same reason as the press: it then runs inside a frame.
        _host.Engine.SynchronizationContext.Post(_ => pack.HideByCloseButton(), null);
        // The request ends once the screen is gone: the offer counts as viewed and its alert mark goes.
        var offer = button.Offer;
        // The offer was read before this wait, so every frame asks about the same one. Hiding
        // alone is not enough, since the viewed mark depends on the request having ended.
        Assert.True(HostSteps.Until(_host, () => (pack.State.CurrentValue == Panel.PanelState.Hide && button.IsViewed(offer)) || _faults.Count > 0, 600),
            "the lucky pack did not close");
        Assert.False(button.AlertObject!.ActiveInHierarchy);
        Assert.Empty(_faults);
    }

    [Fact]
    public void The_offer_button_and_the_merge_pill_slide_away_with_their_hud_groups_and_come_back()
    {
        Room();
        VelmoLimitedTimeOffer? button = null;
        Assert.True(HostSteps.Until(_host, () => (button = SceneManager.Current!.FindObjectsOfType<VelmoLimitedTimeOffer>(includeInactive: true).FirstOrDefault(b => b.Offer != null)) != null
            || _faults.Count > 0, 600), "no offer button with an offer in the room");
        var hud = UIManager.Instance;
        var offerButton = Assert.IsType<MainScreenButton>(button!.GetComponent<MainScreenButton>());
        Assert.Equal(UIManager.ButtonType.Lto1, offerButton.Type);
        Assert.Contains(UIManager.ButtonType.Lto1, hud.GetButtonTypesByGroupType(UIManager.ButtonsGroupType.Left));
        // Single throws unless the scene has exactly one pill, so the positions below cannot
        // belong to another.
        var pill = SceneManager.Current!.FindObjectsOfType<Merge2Button>().Single();
        var mergeContent = hud.ScreenButton(UIManager.ButtonType.MiniGames)!.ScreenButtonAnimator!.ContentRectTransform!;
        // The pill has no hide call of its own; it moves because it sits under the merge button's
        // sliding content, which the MiniGames group hides.
        Assert.True(pill.Transform.IsChildOf(mergeContent), "the merge pill does not ride on the merge button's sliding content");
        var pillX = pill.Transform.Position.X;

        hud.HideScreenButtons([UIManager.ButtonsGroupType.Left, UIManager.ButtonsGroupType.MiniGames]);
        _host.Run(60);
        Assert.True(offerButton.ScreenButtonAnimator!.IsHidden);
        // The button's content rests at 0, so its own offset is enough here. The pill is compared
        // with its starting place instead: from 900, say, it would have to pass 1000.
        Assert.True(offerButton.ScreenButtonAnimator.ContentRectTransform!.AnchoredPosition.X < -100, "the offer button did not slide left");
        Assert.True(pill.Transform.Position.X > pillX + 100, "the merge pill did not slide right");

        hud.ShowScreenButtons([UIManager.ButtonsGroupType.Left, UIManager.ButtonsGroupType.MiniGames]);
        _host.Run(90);
        Assert.False(offerButton.ScreenButtonAnimator.IsHidden);
        // The last argument is a number of decimal places: 0.04 rounds to 0.0 and passes, while
        // 0.06 rounds to 0.1 and fails.
        Assert.Equal(0, offerButton.ScreenButtonAnimator.ContentRectTransform.AnchoredPosition.X, 1);
        Assert.Equal(pillX, pill.Transform.Position.X, 1);
        Assert.Empty(_faults);
    }

    [Theory]
    [InlineData("FreeFoodItemRewardedButton")]
    [InlineData("SleepRewardedButton")]
    [InlineData("MiniGamesCompleteRewardedButton")]
    public async Task The_care_video_spots_play_the_desktop_rewarded_advert_and_apply_when_it_is_watched(string spot)
    {
        // Set before Room so that it is there when the game boots. The short times fit the
        // 600-frame waits, and close=auto ends the advert without a press.
        System.Environment.SetEnvironmentVariable(Velmo.Platform.DesktopAdsSettings.EnvironmentVariable, "init=0.1;load=0.1;countdown=0.3;close=auto;banner=never");
        try
        {
            var container = Room();
            var ads = container.Resolve<IAdsMediator>();
            // The advert must be loaded before the spot is requested, so that the request has
            // something to play.
            Assert.True(HostSteps.Until(_host, () => ads.IsRewardedVideoReady, 600), "no rewarded advert loaded");

            var request = container.Resolve<NexaloService>().RequestCampaignAsync(spot, CancellationToken.None);
            Assert.True(HostSteps.Until(_host, () => request.IsCompleted, 600), "the advert did not end");

            Assert.Equal(CampaignResult.Applied, await request);
            Assert.Empty(_faults);
        }
        finally
        {
            // Null removes the variable, which belongs to the whole process and would otherwise
            // change the adverts in later tests.
            System.Environment.SetEnvironmentVariable(Velmo.Platform.DesktopAdsSettings.EnvironmentVariable, null);
        }
    }

    [Fact]
    public void Disposing_the_boot_shuts_the_growth_sdk_down_so_the_next_boot_starts_it_afresh()
    {
        Room();
        Assert.True(NexaloManager.Initialized);
        // Disposed here instead of being left to the class's Dispose, so the SDK's static state
        // can be read afterwards. A manager still initialized, or a root left behind, would be
        // carried into the next boot.
        _boot!.Dispose();
        Assert.False(NexaloManager.Initialized);
        Assert.Null(NexaloManager.Root);
    }
}
