/*
 * Draws the bank and the shop popup in a raylib window and judges the screenshots by counting
 * pixels near palette colours. Both tests enter WindowGate, create a host with a fixed time step,
 * attach the renderer and then build the kit on that host. A picture is requested first and frames
 * are stepped afterwards, before anything else changes on screen. The second test also maps UI
 * rectangles to window pixels, so that badges, discs and cards can be compared with each other and
 * with the picture.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// tests in it.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class BankWindowTests
{
    /// <summary>
    /// The pixel ranges in the asserts are written for this window size and have to change along
    /// with it.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static string Shot(string name) => WindowShots.Path("bank-", name);

    private static BankKit Kit(RaylibHost host)
    {
        // Loads the packaged balance rather than the small one the kit falls back to.
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
        var kit = new BankKit("bank-window", host, storage);
        kit.Shop.Level = 1;
        kit.Shop.UseEnglish();
        kit.Coins = 1250;
        kit.Settings.IsCanWatchShopAdsCoin();
        // Spends one of the three videos, so the offer is drawn partly watched, at 1 of 3.
        kit.Settings.SpendShopAdOffer("treats");
        kit.Remote.BankMultiRewardedDatas = new List<BankMultiRewardedData>
        {
            new() { Id = "treats", MaxRewardsCount = 3, Rewards = new List<Reward> { new(RewardType.Coin, 250, 1) }, SpriteName = "Bank/coins_3" },
        };
        // These are the texts on the buttons. The numbers behind the badges are set separately in
        // StandardProducts, so the two have to be kept equal by hand.
        kit.Shop.Prices["coins.small"] = "$1.99";
        kit.Shop.Prices["coins.medium"] = "$4.99";
        kit.Shop.Prices["coins.large"] = "$9.99";
        return kit;
    }

    [WindowFact]
    public void The_bank_shows_the_free_coins_the_offer_and_the_packs_with_prices_ribbons_and_badges()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo bank", Width = Width, Height = Height, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        // With this step, StepSeconds(1.5) covers 45 frames however fast the machine draws.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using (var kit = Kit(host))
        {
            var bank = kit.OpenBank();
            bank.EventCoinsPanel!.SetCoinsCount(1250, "test");
            kit.StepSeconds(1.5);
            host.RequestScreenshot(Shot("bank"));
            // The request is served by frames that follow it, so the picture needs these steps
            // before the next tap alters the screen.
            kit.Step(2);
            bank.MultiRewardedItems[0].InfoButton!.OnClick.Invoke();
            kit.StepSeconds(0.5);
            host.RequestScreenshot(Shot("offer"));
            kit.Step(2);
            // The bank is closed and given a second to hide, so it does not show behind the shop
            // popup.
            bank.HideByCloseButton();
            kit.StepSeconds(1);

            var shop = kit.OpenShop();
            shop.EventCoinsPanel!.SetCoinsCount(1250, "test");
            kit.StepSeconds(1.5);
            host.RequestScreenshot(Shot("shop-top"));
            kit.Step(2);
            // Tapping the coins counter should bring the bank into view. The last assert proves it
            // by finding more coin colour in the same area than before the tap.
            shop.EventCoinsPanel.OnButtonClicked();
            kit.StepSeconds(1.5);
            host.RequestScreenshot(Shot("shop-bank"));
            kit.Step(2);
            Assert.Equal(3, shop.TrackedProducts.Count);
        }
        WindowShots.Keep("bank-", "bank", "offer", "shop-top", "shop-bank");

        var png = PngImage.Load(Shot("bank"));
        Assert.True(png.CountColours() > 100, "the bank is nearly flat");
        // The four middle numbers are the x range and then the y range. Here they span 460 by 650
        // pixels, or 299,000, so 20,000 white ones are about 7 percent: a floor against missing
        // cards, not an exact layout check.
        Assert.True(WindowShots.Count(png, Color.White, 40, 500, 150, 800, 4) > 20000, "no bank cards");
        Assert.True(WindowShots.Count(png, Palette.Coin, 40, 500, 150, 800, 14) > 3000, "no coin heaps");
        Assert.True(WindowShots.Count(png, Palette.Primary, 40, 500, 150, 800, 12) > 2000, "no price buttons");
        Assert.True(WindowShots.Count(png, Palette.Secondary, 40, 500, 150, 800, 12) > 1500, "no video buttons");
        var offer = PngImage.Load(Shot("offer"));
        Assert.True(WindowShots.Count(offer, Palette.Ink, 200, 340, 150, 500, 10) > 3000, "no bubble of the offer's rewards");
        var top = PngImage.Load(Shot("shop-top"));
        Assert.True(WindowShots.Count(top, Palette.Coin, 40, 500, 300, 900, 14) < WindowShots.Count(PngImage.Load(Shot("shop-bank")), Palette.Coin, 40, 500, 300, 900, 14),
            "the coins counter did not bring the bank into view");
    }

    [WindowFact]
    public void The_more_badges_stay_inside_their_cards_off_the_pictures_and_the_coin_heaps_fill_their_discs()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo bank", Width = Width, Height = Height, Resizable = false });
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        using var kit = Kit(host);
        var bank = kit.OpenBank();
        kit.StepSeconds(1.5);
        host.RequestScreenshot(Shot("cards"));
        kit.Step(2);
        var png = PngImage.Load(Shot("cards"));
        var canvas = bank.GetComponentInParent<Canvas>()!;
        (float X0, float Y0, float X1, float Y1) Box(Transform t)
        {
            var rect = (RectTransform)t;
            // Brings the rectangle up to date before its corners are read. The corners are then
            // sorted, because the mapping to the screen may flip an axis and swap minimum and
            // maximum.
            rect.Validate();
            var a = canvas.LocalToScreen(rect, rect.Rect.Min);
            var b = canvas.LocalToScreen(rect, rect.Rect.Max);
            return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
        // Counted so that the loop cannot pass by finding no badge to check. The medium and large
        // standard packs carry the profit flag, which gives the two expected below.
        var badges = 0;
        foreach (var item in bank.PurchaseItems)
        {
            var card = Box(item.Transform);
            var disc = Box(item.Transform.Find("Disc")!);
            if (item.Badge is { ActiveSelf: true } badge)
            {
                badges++;
                var b = Box(badge.Transform);
                Assert.True(b.X0 >= card.X0 && b.X1 <= card.X1 && b.Y0 >= card.Y0 && b.Y1 <= card.Y1, $"a badge {b} sticks out of its card {card}");
                // Two boxes are apart when one ends before the other begins on at least one axis;
                // touching edges are allowed.
                Assert.True(b.Y1 <= disc.Y0 || b.Y0 >= disc.Y1 || b.X1 <= disc.X0 || b.X0 >= disc.X1, $"a badge {b} covers the picture's disc {disc}");
            }
            // The heap covers a good part of its disc, not a small pile at its foot.
            var area = (disc.X1 - disc.X0) * (disc.Y1 - disc.Y0);
            // Face and edge colours are added up, as both belong to the coins. The area is that of
            // the disc's square box, of which a circle fills about 79 percent, so the 30 percent
            // floor means roughly 38 percent of the disc itself.
            var gold = WindowShots.Count(png, Palette.Coin, (int)disc.X0, (int)disc.X1, (int)disc.Y0, (int)disc.Y1, 30)
                + WindowShots.Count(png, Palette.CoinEdge, (int)disc.X0, (int)disc.X1, (int)disc.Y0, (int)disc.Y1, 30);
            Assert.True(gold > area * 0.3f, $"the coins fill {gold / area:P0} of their disc");
        }
        Assert.True(badges >= 2, "no more badges shown");
        // Two rows of cards reach down to the window's lower part: no empty third under them.
        var last = Box(bank.PurchaseItems[^1].Transform);
        // Three quarters of 960 is 720, so the last card has to end below that pixel row.
        Assert.True(last.Y1 > Height * 0.75f, $"the last card ends at {last.Y1} of {Height}");
        WindowShots.Keep("bank-", "cards");
    }
}
