/*
 * Checks the panel that shows the coins earned in a level, including the animated fly-in and the
 * plus button. The panel and the tests share one General: its LevelEarnedCoinsProperty is raised
 * by a fly-in and also drives the displayed number. Work on the panel is started through
 * RunOnEngine, and the fixture then steps frames until the task ends, since no frame passes by
 * itself.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

public sealed class CoinPanelTests
{
    /// <summary>
    /// Twelve coins fly as five, each worth 12 / 5 rounded up, which is 3. The running number goes
    /// 3, 6, 9, 12, and the fifth coin would make 15 but is held at 12. An amount below five sends
    /// one coin per unit.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 3, 6, 9, 12, 12 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 1 })]
    public void An_amount_flies_in_as_at_most_five_coins_and_the_number_never_passes_the_total(int amount, int[] shown)
    {
        using var fixture = new HeadlessFixture();
        var (panel, general) = Panel();
        var landed = new List<int>();
        panel.OnCoinLanded += landed.Add;
        var start = new GameObject("Start").Transform;
        start.Position = new System.Numerics.Vector3(0, -6, 0);

        Task? run = null;
        // The task is only stored here. Blocking on it inside the callback would keep the frames
        // it depends on from running.
        fixture.RunOnEngine(() => run = panel.SetCoinsAndWaitCompleteAsync(amount, start, null, CancellationToken.None));
        fixture.StepUntil(() => run!.IsCompleted, "the coins land");

        Assert.True(run!.IsCompletedSuccessfully);
        Assert.Equal(shown, landed);
        Assert.Equal(amount, general.LevelEarnedCoinsProperty.Value);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Text!.Text);
        Assert.False(panel.IsFlying);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void An_amount_whose_fly_in_is_cancelled_is_still_added_to_the_level_coins(int framesBeforeCancel)
    {
        using var fixture = new HeadlessFixture();
        var (panel, general) = Panel();
        using var cancel = new CancellationTokenSource();
        var start = new GameObject("Start").Transform;
        var started = false;

        Task? run = null;
        fixture.RunOnEngine(() =>
        {
            run = panel.SetCoinsAndWaitCompleteAsync(8, start, null, cancel.Token, () => started = true);
            // Zero frames means cancelling in the same callback, before the fly-in has seen a
            // single frame.
            if (framesBeforeCancel == 0) cancel.Cancel();
        });
        if (framesBeforeCancel > 0)
        {
            fixture.Step(framesBeforeCancel);
            fixture.RunOnEngine(cancel.Cancel);
        }
        // IsCompleted is also true for a cancelled task, so the test accepts either ending and
        // judges only the coins.
        fixture.StepUntil(() => run!.IsCompleted, "the fly-in ends");

        Assert.True(started);
        Assert.Equal(8, general.LevelEarnedCoinsProperty.Value);
    }

    [Fact]
    public void A_change_without_a_fly_in_and_a_reset_to_zero_show_at_once()
    {
        using var fixture = new HeadlessFixture();
        var (panel, general) = Panel();

        fixture.RunOnEngine(() => general.LevelEarnedCoinsProperty.Value = 7);
        // No frame is stepped between the change and the check, so the panel has to react within
        // the property's setter.
        Assert.Equal(7, panel.Shown);
        fixture.RunOnEngine(() => general.LevelEarnedCoinsProperty.Value = 0);

        Assert.Equal(0, panel.Shown);
        Assert.Equal("0", panel.Text!.Text);
    }

    [Fact]
    public void The_plus_button_asks_for_the_open_bank_spot_with_the_pets_level()
    {
        using var fixture = new HeadlessFixture();
        var general = new General(new LevelsConfig(), new Seasons());
        var campaigns = new CampaignRequesterFake();
        var panel = new GameObject("Coins").AddComponent<CoinPanel>();
        panel.AddButton = Velmo.Engine.UI.Ui.Create("Plus").GameObject.AddComponent<Velmo.Engine.UI.Button>();
        panel.Construct(CancellationToken.None, new AnimationMergeConfig(), general, null, null, null, null, null, new Brimwell.Velmo.CampaignSpotRequester(campaigns));

        fixture.RunOnEngine(panel.AddButton.Press);
        fixture.Step(2);

        var (spot, parameters) = Assert.Single(campaigns.Requests);
        Assert.Equal("OpenBank", spot);
        Assert.True(parameters!.ContainsKey(Brimwell.Velmo.CampaignSpotRequester.OfferStartLevel));
    }

    /// <summary>
    /// Returns the General given to the panel, so a test can change the coins and read the total
    /// behind the panel's back. Callers create their HeadlessFixture first.
    /// </summary>
    private static (CoinPanel Panel, General General) Panel()
    {
        var general = new General(new LevelsConfig(), new Seasons());
        var panel = new GameObject("Coins").AddComponent<CoinPanel>();
        panel.Text = Velmo.Engine.UI.Ui.Create("Text").GameObject.AddComponent<Velmo.Engine.UI.Label>();
        panel.Construct(CancellationToken.None, new AnimationMergeConfig(), general, null, null, null, null);
        return (panel, general);
    }
}
