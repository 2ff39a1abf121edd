/*
 * Plays a whole disco party through the campaign service, from request to applied result. The
 * campaign carries a list of three predetermined spins, its bundle and offer are placed in the
 * fake SDK, and the request stays open while the screen is shown. TapSpin runs one spin at a time,
 * and after it the test compares the stored record, the granted payouts and the cells marked as
 * taken. The third spin ends the list, which completes the request and clears the record.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine.UI;
using Velmo.Testing.promos;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class DiscoPartyScreenTests
{
    /// <summary>
    /// Six coin payouts of 100 to 600, so a reward's amount reveals its position: the third one is
    /// 300.
    /// </summary>
    private static BonusProduct Spin(string id) => new(id, null, null, Enumerable.Range(1, 6).Select(i => new PayoutDef("coins", 100 * i, null)).ToList());

    /// <summary>
    /// Both indexes count from one: Entry(1, 3) means the first product, "spin1", and its third
    /// reward, cell 2 on the screen.
    /// </summary>
    private static Dictionary<string, object?> Entry(int product, int reward) => new() { ["product_index"] = product, ["bonus_reward_index"] = reward };

    [Fact]
    public void Each_spin_walks_the_highlight_to_its_reward_marks_it_won_and_the_last_spin_closes_the_party()
    {
        using var s = new PromoScreenHarness();
        DiscoPartyScreenView.Bind(s.P.H.Container);
        s.P.H.Container.Bind<CommonConfig>().FromInstance(new CommonConfig { Currencies = { new CurrencySettings { Name = "coins" } } });
        s.P.Offer("disco", PromoScreenHarness.Spot);
        var campaign = new MixedCampaign
        {
            Name = "disco",
            Creative = new BundleCreative
            {
                Url = DiscoPartyContent.Url,
                Attributes = new Dictionary<string, object?> { ["screen_id"] = "disco_party_bundle", ["disco_spin_list"] = new List<object?> { Entry(1, 3), Entry(2, 1), Entry(1, 5) } },
            },
            Products = [Spin("spin1"), Spin("spin2")],
        };
        s.P.H.Sdk.Bundles[DiscoPartyContent.Url] = EndlessPromoContent.Bundle(DiscoPartyContent.Layout());
        s.P.H.Sdk.Offers[PromoScreenHarness.Spot] = campaign;
        var request = s.P.H.Service.RequestCampaignAsync(PromoScreenHarness.Spot, CancellationToken.None);
        DiscoPartyPresenter? screen = null;
        // A completed request also ends the wait, so a party that fails to open is reported by the
        // next assertion with the harness's problems instead of running into the step limit.
        s.Fixture.StepUntil(() => request.IsCompleted || (screen = s.P.H.Container.ResolveId<IPanel<CreativePanel>>("disco_party_bundle").Panel as DiscoPartyPresenter) is { State.CurrentValue: Panel.PanelState.Show },
            "the disco party to show");
        Assert.False(request.IsCompleted, s.Problems);
        var controls = screen!.DiscoControls!;
        Assert.Equal(["100", "200", "300", "400", "500", "600"], controls.Rewards.Select(c => c.Text!.Text));
        Assert.Equal("spin1", screen.CurrentProduct!.Id);
        Assert.True(controls.SpinButton!.Texts.Single(t => t.Id == "bonus_text").GameObject!.ActiveSelf);
        // The record is fetched while the party runs, under the campaign's name, because the entry
        // is removed once the last spin is done.
        var record = s.P.Profile.BundleInfo["disco"];

        // The five steps let the spin get under way before IsUpdating is polled; otherwise the
        // wait could end before it began. The final spin closes the screen, hence the check on the
        // request.
        void TapSpin()
        {
            ((UiButton)controls.SpinButton!.Button!).Button.OnClick.Invoke();
            s.Fixture.Step(5);
            s.Fixture.StepUntil(() => request.IsCompleted || !screen!.IsUpdating, "the spin to end", 2000);
        }

        TapSpin();
        // One step is done, and reward 3 sets bit 2 of the progress: 1 << 2 = 4.
        Assert.Equal((1, 4), (record.CurrentStep, record.Progress.Value));
        Assert.Contains(s.Granted, g => g.Product.Id == "spin1" && g.Product.Payout.Single().Quantity == 300f);
        Assert.True(Won(controls, 2));
        Assert.Equal("spin2", screen.CurrentProduct!.Id);
        Assert.True(controls.CloseButton!.GameObject.ActiveSelf);

        // The second entry, (2, 1), wins the first reward, so cell 0 is marked. The third closes
        // the party, so its outcome is read from the request.
        TapSpin();
        Assert.True(Won(controls, 0));
        TapSpin();
        Assert.Equal(CampaignResult.Applied, s.P.H.Run(request));
        s.Fixture.Step(3);
        Assert.Empty(s.P.Profile.BundleInfo);
        // One event is sent per spin, numbered from one and carried as text.
        Assert.Equal(["1", "2", "3"], s.P.H.Driver.Sent.Where(e => e.Name == "party_spin_count").Select(e => e.Parameters["spin"]));
    }

    /// <summary>
    /// A cell counts as won when its panel of type Taken is active. Single makes the check throw if
    /// a cell has none or several of them.
    /// </summary>
    private static bool Won(DiscoPartyCreativeControls controls, int cell) =>
        controls.Rewards[cell].GameObject.GetComponent<ExtraPanelsViewComponent>()!.Panels.Single(p => p.Type == ExtraPanelType.Taken).Panel!.ActiveSelf;
}
