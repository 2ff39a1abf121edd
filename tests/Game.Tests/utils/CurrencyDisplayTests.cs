/*
 * Checks how UI_CurrencyData.LoadReward fills an icon and a label from the display data for a
 * reward's type. Each test puts its own table on a BalanceManager and hands that to a
 * CoreBridgeKit, which has to exist before LoadReward is called because the display is given no
 * table itself. The constructor registers the coin texture in the asset catalog so that the sprite
 * path resolves.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.utils;

public sealed class CurrencyDisplayTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;
    private readonly Texture2D _coinIcon = new(2, 2, "coin");
    /// <summary>
    /// Made inside each test, since the balance differs, and so still null in Dispose if a test
    /// fails before that.
    /// </summary>
    private CoreBridgeKit? _bridge;

    public CurrencyDisplayTests()
    {
        _scenes = new SceneManager(_host.Engine);
        AssetManager.Of(_host.Engine).Catalog.RegisterInstance("UI/Currency/coin.png", _coinIcon);
    }

    public void Dispose()
    {
        _bridge?.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void LoadRewardShowsTheTypesSpriteColourAndCount()
    {
        var balance = new GameObject("balance").AddComponent<BalanceManager>();
        // Coin stands second and twice: the match is by type, not position, and the first Coin row
        // wins over the red one. Its path has no extension, yet finds the asset registered as
        // coin.png.
        balance.ViewData_Curency = new CurrencyDataStorage(
            new ViewData_Curency(RewardType.Star, null, Color.White, Color.Black),
            new ViewData_Curency(RewardType.Coin, "UI/Currency/coin", new Color(1f, 0.8f, 0.1f, 1f), Color.Black),
            new ViewData_Curency(RewardType.Coin, "UI/Currency/other", Color.Red, Color.Black));
        _bridge = new CoreBridgeKit(balance);
        var display = new UI_CurrencyData
        {
            Icon = new GameObject("icon").AddComponent<Image>(),
            Text = new GameObject("text").AddComponent<Label>(),
        };

        display.LoadReward(new Reward(RewardType.Coin, 5, 1), 1250);

        Assert.Same(_coinIcon, display.Icon.Sprite!.Texture);
        Assert.Equal(new Color(1f, 0.8f, 0.1f, 1f), display.Text.Color);
        // The label shows the count passed in, 1250, not the reward's own 5.
        Assert.Equal("1250", display.Text.Text);
    }

    [Fact]
    public void ARewardTypeWithoutDisplayDataFails()
    {
        var balance = new GameObject("balance").AddComponent<BalanceManager>();
        balance.ViewData_Curency = new CurrencyDataStorage(new ViewData_Curency(RewardType.Star, null, Color.White, Color.Black));
        _bridge = new CoreBridgeKit(balance);
        var display = new UI_CurrencyData { Text = new GameObject("text").AddComponent<Label>() };
        display.Text.Text = "before";

        var e = Assert.Throws<InvalidOperationException>(() => display.LoadReward(new Reward(RewardType.Skin, 1, 1), 3));

        Assert.Contains("Skin", e.Message, StringComparison.Ordinal);
        // The old text must survive, so the missing data has to be noticed before the label is
        // written.
        Assert.Equal("before", display.Text.Text);
    }
}
