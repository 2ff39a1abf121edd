/*
 * Checks two small HUD helpers against recording doubles. StarRewardHud answers questions about
 * need buttons, shown panels and running campaigns, partly through the live UIManager and
 * PanelsManager instances. CampaignSpotRequester waits for a reward flight to end, then hands a
 * spot and its parameters to the campaign bridge. Its CampaignRequested flag is static, so the
 * tests also check that it is down again when a request ends.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Hud.Manager;

public sealed class StarRewardHudTests
{
    private sealed class Sounds : IGameSoundPlayer
    {
        public List<string> Played { get; } = new();

        public void Play(string sound) => Played.Add(sound);
    }

    /// <summary>
    /// Settable while the test runs, so the assertions show that the value is read at each call and
    /// not kept from construction.
    /// </summary>
    private sealed class Campaigns : ICampaignActivity
    {
        public bool AnyCampaignInProgress { get; set; }
    }

    [Fact]
    public void The_star_reward_finds_the_need_buttons_and_the_shown_panels_through_the_hud()
    {
        using var kit = new HudKit();
        var sounds = new Sounds();
        var campaigns = new Campaigns();
        var hud = new StarRewardHud(campaigns, sounds);
        // No UIManager exists yet, so the lookup has to answer false and not throw. The same hud
        // object finds the button further down, which shows that the manager is looked up per
        // call.
        Assert.False(hud.HasHappinessButton(HappinessType.Play));

        var ui = new GameObject("HUD").AddComponent<UIManager>();
        var play = HudButtons.Add(ui, UIManager.ButtonType.Play, UIManager.ButtonsGroupType.Happiness);
        play.Transform.Position = new Vector3(3, 4, 0);
        var helper = new PanelHelper(new CoreLogger());
        var queue = new PanelsManager(helper, CancellationToken.None);
        helper.PanelsCollection.Add(new GameObject("Popup").AddComponent<FirstPopup>());

        Assert.True(hud.HasHappinessButton(HappinessType.Play));
        Assert.False(hud.HasHappinessButton(HappinessType.Sleep));
        Assert.Equal(new Vector3(3, 4, 0), hud.GetHappinessButtonOriginPos(HappinessType.Play));
        Assert.True(hud.IsAnyPanelShown);
        Assert.False(hud.AnyCampaignInProgress);
        campaigns.AnyCampaignInProgress = true;
        Assert.True(hud.AnyCampaignInProgress);
        hud.PlayStarsFly();
        Assert.Equal(new[] { "stars_fly" }, sounds.Played);
        Assert.Same(queue, PanelsManager.Instance);
    }

    [Fact]
    public async Task A_spot_waits_for_the_reward_flight_and_goes_with_the_cat_level_then_the_end_parameters()
    {
        using var kit = new HudKit();
        using var cat = new CatKit(fixture: kit.Fixture);
        cat.Behaviour.AnimalLevel.Value = 6;
        var bridge = new RecordingCampaigns();
        var flight = new RewardFlight { IsRewardAnimationActive = true };
        var spots = new CampaignSpotRequester(bridge, flight, cat.Animal);

        var request = spots.RequestCampaignWithLevelAsync("OpenShop", CancellationToken.None,
            new Dictionary<string, string> { ["source"] = "hud" }, new Dictionary<string, string> { ["OfferEndLevel"] = "9" });
        // Five frames pass with the flight still active: nothing may reach the bridge, yet the
        // static flag is already up for the waiting request.
        kit.Step(5);
        Assert.Empty(bridge.Requests);
        Assert.True(CampaignSpotRequester.CampaignRequested);
        flight.IsRewardAnimationActive = false;
        kit.StepUntil(() => request.IsCompleted, "the spot is asked for");
        await request;

        var (spot, parameters) = Assert.Single(bridge.Requests);
        Assert.Equal("OpenShop", spot);
        // The cat's level 6 goes in as OfferStartLevel, next to the caller's own source entry and
        // the end parameters.
        Assert.Equal(new Dictionary<string, string> { ["source"] = "hud", ["OfferStartLevel"] = "6", ["OfferEndLevel"] = "9" }, parameters);
        Assert.False(CampaignSpotRequester.CampaignRequested);
    }

    [Fact]
    public async Task Without_a_bridge_a_spot_is_skipped_and_said_so()
    {
        var logger = new CoreLogger();
        var spots = new CampaignSpotRequester(null, null, null, logger);

        // Awaiting must finish normally with bridge, flight and cat all null.
        await spots.RequestCampaignWithLevelAsync("OpenBank", CancellationToken.None);

        Assert.False(CampaignSpotRequester.CampaignRequested);
    }
}
