using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Shop.Bank;

/// <summary>The shop's sheet in windows of the shapes the window allows: whole on the screen, with a margin above and below.</summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShopShapeWindowTests
{
    [WindowTheory]
    [InlineData(720, 960)] // 3:4, the widest window
    [InlineData(480, 960)] // 1:2, the narrowest window
    public void The_sheet_stands_whole_between_a_margin_above_and_below(int width, int height)
    {
        var name = $"shop-{width}x{height}";
        using (var gate = WindowGate.Enter())
        using (var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shop shape", Width = width, Height = height, Resizable = false }))
        using (var renderer = RaylibUIRenderer.Attach(host))
        {
            host.FixedFrameDelta = 1.0 / 30;
            host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
            var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
            using var kit = new BankKit("shop-shape", host, storage);
            kit.Shop.UseEnglish();
            kit.OpenShop();
            kit.StepSeconds(1.5);
            host.RequestScreenshot(WindowShots.Path("shape-", name));
            kit.Step(2);
        }
        WindowShots.Keep("shape-", name);

        var png = PngImage.Load(WindowShots.Path("shape-", name));
        var sheet = Palette.Background;
        // The canvas keeps the 1080x1920 reference whole: the sheet's margin is 80 reference pixels at that scale.
        var scale = Math.Min(width / 1080f, height / 1920f);
        var margin = (int)(80 * scale);
        int Rows(int from, int to) => WindowShots.Count(png, sheet, width / 4, width * 3 / 4, from, to, 6);
        var band = (width / 2) * 10;
        Assert.True(Rows(0, margin - 6) < band / 20, "the sheet reaches the window's top edge");
        Assert.True(Rows(height - margin + 6, height) < band / 20, "the sheet reaches the window's bottom edge");
        Assert.True(Rows(margin + 4, margin + 14) > band / 2, "the sheet's top is not under the top margin");
        Assert.True(Rows(height - margin - 14, height - margin - 4) > band / 2, "the sheet's bottom is not over the bottom margin");
    }
}
