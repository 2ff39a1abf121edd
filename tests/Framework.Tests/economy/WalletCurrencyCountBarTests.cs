/*
 * Drives WalletCurrencyCountBar against a live wallet on a headless engine whose frames are
 * stepped by hand. The constructor starts the wallet and reads coins once, so a balance of 100
 * exists before a bar is made. Bar<T> builds the label and the component and applies the test's
 * setup. Construct, called directly or through a DiContainer, then hands over the wallet and looks
 * up the currency, so mode, duration and currency are set before it. After that a test changes the
 * wallet, steps frames and reads CurrentValue, IsCounting or the label text.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletCurrencyCountBarTests : IDisposable
{
    private readonly WalletHarness _h = new();
    private readonly SceneManager _scenes;

    public WalletCurrencyCountBarTests()
    {
        _scenes = new SceneManager(_h.Fixture.Engine);
        _h.Start();
        // The first read creates the coins entry and reports that as a transaction. Doing it here
        // keeps the creation out of what a bar observes later.
        _h.Wallet.Currencies.Get("coins");
    }

    public void Dispose()
    {
        // The scene manager was built on the harness's engine, so it is disposed first, while that
        // engine is still there.
        _scenes.Dispose();
        _h.Dispose();
    }

    private T Bar<T>(Action<T>? setup = null) where T : WalletCurrencyCountBar, new()
    {
        var canvas = UiKit.Canvas("Hud");
        var go = Ui.Create("Coins", canvas.Transform).GameObject;
        var label = UiKit.Label(go.AsRect(), "Count", "", TextKind.Heading);
        var bar = go.AddComponent<T>();
        bar.CounterTMP = label;
        bar.Currency = "coins";
        // Setup runs last so that it can replace the values assigned above, as the test for the
        // unknown currency "stars" does.
        setup?.Invoke(bar);
        return bar;
    }

    private WalletCurrencyCountBar Bar(Action<WalletCurrencyCountBar>? setup = null) => Bar<WalletCurrencyCountBar>(setup);

    // Steps frames for the given seconds, noting each new value the bar shows.
    private void StepNoting(WalletCurrencyCountBar bar, double seconds, List<int> shown)
    {
        // The 1e-9 keeps rounding in the summed frame times from costing one extra frame at the
        // end.
        var end = _h.Fixture.Engine.RealtimeSinceStartup + seconds - 1e-9;
        while (_h.Fixture.Engine.RealtimeSinceStartup < end)
        {
            _h.Fixture.Step();
            // A value goes in only when it differs from the last one noted, so the length of the
            // list tells how gradually the number moved: a jump from 100 to 200 would leave just
            // two entries.
            if (shown.Count == 0 || shown[^1] != bar.CurrentValue) shown.Add(bar.CurrentValue);
        }
    }

    [Fact]
    public void A_change_counts_from_the_value_shown_and_a_later_change_restarts_from_there()
    {
        var bar = Bar(b => b.Duration = 1f);
        bar.Construct(_h.Wallet);
        Assert.Equal("100", bar.CounterTMP!.Text);
        var shown = new List<int> { 100 };

        _h.Wallet.Set("coins", 200, "shop");
        StepNoting(bar, 0.5, shown);
        var halfway = bar.CurrentValue;
        Assert.InRange(halfway, 101, 199);
        Assert.True(shown.Count > 10, "the count jumped: " + string.Join(",", shown));

        // The target drops from 200 to 110 halfway through the one-second count. The bar must
        // still be counting 0.5 s later, which shows that the full duration began again; the next
        // 0.55 s brings the second count to 1.05 s, just past its end.
        _h.Wallet.Set("coins", 110, "shop");
        StepNoting(bar, 0.5, shown);
        Assert.True(bar.IsCounting);
        StepNoting(bar, 0.55, shown);

        Assert.Equal(110, bar.CurrentValue);
        Assert.Equal("110", bar.CounterTMP.Text);
        Assert.False(bar.IsCounting);
        // After the restart the count went on from the value shown then.
        var restart = shown.IndexOf(halfway);
        // The step after the restart must be under 25. With halfway at 150, for example, falling
        // back to 100 or jumping straight to 110 would be a step of 50 or 40 and fail.
        Assert.True(restart >= 0 && shown[restart + 1] is var next && Math.Abs(next - halfway) < 25, string.Join(",", shown));
    }

    [Theory]
    [InlineData(AnimationMode.Default, 0f, false)]
    [InlineData(AnimationMode.Custom, 0f, false)]
    [InlineData(AnimationMode.Config, 1f, false)]
    [InlineData(AnimationMode.Disable, 1f, false)]
    [InlineData(AnimationMode.Default, 1f, true)]
    public void Modes_without_a_duration_or_a_settings_asset_show_changes_at_once(AnimationMode mode, float duration, bool counts)
    {
        var bar = Bar(b =>
        {
            b.AnimationMode = mode;
            b.Duration = duration;
        });
        bar.Construct(_h.Wallet);

        _h.Wallet.Add("coins", 50, "shop");
        _h.Fixture.Step();

        // A bar that cannot animate ends up in Disable whatever mode it was given: here through a
        // zero duration, or through Config with no asset. It then shows 150 at once, while the
        // counting bar is still short of 150 after one frame.
        Assert.Equal(counts ? AnimationMode.Default : AnimationMode.Disable, bar.AnimationMode);
        Assert.Equal(counts, bar.CurrentValue != 150);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_value_counts_up_from_zero_only_with_play_on_start(bool playOnStart)
    {
        _h.Wallet.Set("coins", 50, "shop");
        var bar = Bar(b =>
        {
            b.PlayOnStart = playOnStart;
            b.Duration = 0.5f;
        });

        bar.Construct(_h.Wallet);
        _h.Fixture.Step();

        // One frame into a 0.5 s count from zero the bar is below 50; without PlayOnStart it is
        // already there. The 0.6 s stepped next outlasts the count, so both cases end at 50.
        Assert.Equal(playOnStart, bar.CurrentValue < 50);
        _h.Fixture.StepSeconds(0.6);
        Assert.Equal(50, bar.CurrentValue);
    }

    [Fact]
    public void The_config_mode_takes_the_assets_start_flag_curve_and_duration()
    {
        // The bar's own start flag and duration are not set in this test, so the values seen below
        // come from the asset. The linear curve makes the halfway check possible: 1 s of 2 s on
        // the way from 0 to 100 is about 50, hence the range 45 to 55.
        var asset = new WalletCurrencyCountBarConfig { PlayOnStart = true, Duration = 2f, Curve = AnimationCurve.Linear(0, 0, 1, 1) };
        var bar = Bar(b =>
        {
            b.AnimationMode = AnimationMode.Config;
            b.AnimationConfig = asset;
        });

        bar.Construct(_h.Wallet);
        _h.Fixture.StepSeconds(1);

        Assert.Equal(AnimationMode.Config, bar.AnimationMode);
        Assert.Equal(2f, bar.Duration);
        Assert.Same(asset.Curve, bar.AnimationCustomCurve);
        Assert.InRange(bar.CurrentValue, 45, 55);
        _h.Fixture.StepSeconds(1.05);
        Assert.Equal(100, bar.CurrentValue);
    }

    [Fact]
    public void The_balance_current_at_injection_is_not_shown_a_second_time()
    {
        var bar = Bar();
        bar.Construct(_h.Wallet);
        // The marker text would be overwritten by any further display of the balance. That could
        // happen because subscribing to a balance delivers its current value straight away.
        bar.CounterTMP!.Text = "untouched";

        _h.Fixture.Step(5);
        Assert.Equal("untouched", bar.CounterTMP.Text);
        Assert.False(bar.IsCounting);
    }

    [Fact]
    public void A_currency_that_is_not_configured_fails_at_injection()
    {
        var bar = Bar(b => b.Currency = "stars");
        var container = new DiContainer();
        container.Bind<Wallet>().FromInstance(_h.Wallet);

        // ThrowsAny and the search in ToString also accept the error when the container wraps it,
        // since ToString includes inner exceptions.
        var error = Assert.ThrowsAny<Exception>(() => container.Inject(bar));

        Assert.Contains("Can't found settings for 'stars'!", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_container_injects_the_wallet_and_a_destroyed_bar_lets_go_of_the_balance()
    {
        var bar = Bar(b => b.AnimationMode = AnimationMode.Disable);
        var container = new DiContainer();
        container.Bind<Wallet>().FromInstance(_h.Wallet);
        container.Inject(bar);
        _h.Wallet.Add("coins", 1, "shop");
        Assert.Equal(101, bar.CurrentValue);

        EngineObject.Destroy(bar.GameObject);
        _h.Fixture.Step();
        // This raises the balance to 102. The destroyed bar can still be read as an object and
        // must stay at 101.
        _h.Wallet.Add("coins", 1, "shop");

        Assert.Equal(101, bar.CurrentValue);
    }

    [Fact]
    public void The_horizontal_bar_lays_its_children_out_after_every_number()
    {
        var bar = Bar<HorizontalWalletCurrencyCountBar>(b => b.AnimationMode = AnimationMode.Disable);
        var fitter = bar.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        bar.Layout.ChildControlWidth = true;
        bar.Layout.ChildForceExpandWidth = false;
        bar.Construct(_h.Wallet);
        var narrow = bar.GetComponent<RectTransform>()!.Rect.Width;

        // No frame is stepped between this change and the reading of the width, so the layout has
        // to be redone during the change itself. Going from three digits to seven is what makes
        // the factor of 1.5 reachable.
        _h.Wallet.Set("coins", 1_000_000, "shop");

        var wide = bar.GetComponent<RectTransform>()!.Rect.Width;
        Assert.True(wide > narrow * 1.5f, $"{narrow} -> {wide}");
        Assert.Equal(wide, bar.CounterTMP!.RectTransform.Rect.Width, 1f);
    }
}
