/*
 * Covers where a coin counter gets its number: from the wallet while it is free, from a value
 * requested before it existed, or from a count set or animated directly. The rig makes the panel,
 * which registers itself with CoinPanels, and CoinPanels holds and releases it.
 */
using System;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class CoinsPanelTests : IDisposable
{
    private readonly RewardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1.5f, "2")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(-2.5f, "-2")]
    [InlineData(106.54464f, "107")]
    // A count set back by a multiplied reward's fraction (127 coins less 1.5 × 85) shows no minus sign on nought.
    [InlineData(-0.5f, "0")]
    [InlineData(-0.2f, "0")]
    public void The_counter_rounds_halves_to_even(float count, string text)
    {
        var panel = _rig.Panel();
        panel.SetCoinsCount(count, "test");
        // Rounding touches only the label: ShownCount keeps 2.5 while the text reads 2.
        Assert.Equal((count, text), (panel.ShownCount, panel.CoinsText!.Text));
    }

    [Fact]
    public void A_new_counter_shows_the_wallet_follows_it_and_stands_still_while_held()
    {
        _rig.Use();
        _rig.Kit.Wallet.Coins = 420;
        var panel = _rig.Panel();
        _rig.Fixture.Step();
        Assert.Equal("420", panel.CoinsText!.Text);
        Assert.Same(panel, _rig.CoinPanels.LastCoinsPanel);

        _rig.CoinPanels.DisableCoinPanelAnimation();
        // A change made during the hold does not reach the label; the next change after the
        // release does.
        _rig.Kit.Wallet.Coins = 500;
        Assert.Equal("420", panel.CoinsText.Text);
        _rig.CoinPanels.EnableCoinPanelAnimation();
        _rig.Kit.Wallet.Coins = 510;
        Assert.Equal("510", panel.CoinsText.Text);

        panel.GameObject.SetActive(false);
        Assert.Null(_rig.CoinPanels.LastCoinsPanel);
        Assert.Equal(510, _rig.CoinPanels.GetCoinsCount());
        // A count set while the panel is inactive survives its return, so the label reads 77 and
        // not the wallet's 510.
        panel.SetCoinsCount(77, "test");
        panel.GameObject.SetActive(true);
        Assert.Equal("77", panel.CoinsText.Text);
    }

    [Fact]
    public void A_counter_registered_while_a_value_waits_shows_it_and_clears_the_request()
    {
        _rig.CoinPanels.RequestCoinsVisualValue(980);
        var panel = _rig.Panel();

        Assert.Equal("980", panel.CoinsText!.Text);
        Assert.Equal(0, _rig.CoinPanels.RequestedCoinsVisualValue);
    }

    [Fact]
    public void A_count_animation_runs_while_held_and_ends_on_the_wallet()
    {
        _rig.Use();
        _rig.Kit.Wallet.Coins = 300;
        var panel = _rig.Panel();
        _rig.Fixture.Step();
        _rig.CoinPanels.DisableCoinPanelAnimation();
        _rig.Kit.Wallet.Coins = 250;

        // The held panel still shows 300 although the wallet is at 250, and the animation makes up
        // the difference: 300 - 50 = 250. The hold stops the panel following the wallet but does
        // not stop an animation.
        var count = panel.AnimateCoinsCounterAsync(-50, default, 0.5f);
        _rig.Fixture.StepUntil(() => count.IsCompleted, "the count ends");

        Assert.Equal("250", panel.CoinsText!.Text);
    }
}
