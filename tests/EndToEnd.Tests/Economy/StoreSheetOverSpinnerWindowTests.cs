/*
 * Opens a store sheet over a purchase spinner and shoots the same sheet twice, with the spinner
 * active and then inactive. Any pixel around the spinner's card that differs between the two shots
 * is a part of the card the sheet failed to cover. The script's screenshot callback starts a frame
 * countdown, and the FrameDrawn handler hides the spinner when it runs out. The comparison needs
 * both files, so it comes after the host has stopped.
 */
using System;
using System.Numerics;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

/// <summary>The game's purchase spinner waits under the store sheet: none of its card shows past the sheet.</summary>
public sealed class StoreSheetOverSpinnerWindowTests
{
    [WindowTheory]
    [InlineData(null, BillingProductType.Consumable)]
    [InlineData("Loading your reward\u2026", BillingProductType.Subscription)]
    public void A_spinner_card_shown_with_the_sheet_is_wholly_behind_it(string? caption, BillingProductType type)
    {
        using var data = new TempDataFolder("sheet-spinner");
        var withSpinner = data["with.png"];
        var without = data["without.png"];
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        // Continuations of the script must come back to the engine's loop. The finally block
        // clears the context so that it does not stay on the test thread.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        try
        {
            using var scenes = new SceneManager(host.Engine);
            using var renderer = RaylibUIRenderer.Attach(host);
            var game = UiKit.Canvas("Game");
            UiKit.Background(game.RectTransform);
            var overlay = UiKit.Canvas("Overlay", 500);
            var spinner = SpinnerPanelView.Build("Spinner", caption);
            var spinnerRoot = (RectTransform)spinner.GameObject.Transform;
            spinnerRoot.SetParent(overlay.RectTransform, false);
            spinnerRoot.Stretch();
            spinner.GameObject.SetActive(true);
            var card = (RectTransform)spinnerRoot.Find("Card")!;

            var product = new StoreProduct(
                new BillingProductDefinition("velmo.vip", "velmo.vip", type),
                new ProductMetadata("$4.99", "Velmo VIP", "Every room item and no adverts.", "USD", 4.99m, null));
            // Only the subscription case passes the trial line, so the sheet is tested with and
            // without it.
            var sheet = StoreSheet.Open(product, StorePlatform.GooglePlay, type == BillingProductType.Subscription ? "3 days free, then $4.99 per week" : null);

            var script = ScriptedInput.Parse(["wait 1.2s", $"screenshot {withSpinner}", "wait 10", $"screenshot {without}", "wait 5", "quit"]);
            Exception? failure = null;
            // Keeps the first exception only, as later ones are often its consequences.
            host.Engine.UnobservedException += e => failure ??= e;
            // A few frames after the first shot the spinner goes, for the second shot of the same sheet.
            var framesToHide = -1;
            host.FrameDrawn += () =>
            {
                // Set to 4, the counter reaches 0 on the fourth drawn frame and hides the spinner
                // once; at 0 or at the initial -1 the first test stops it. The hiding must fall
                // between the two shots.
                if (framesToHide > 0 && --framesToHide == 0) spinner.GameObject.SetActive(false);
            };
            var run = script.Run(host.Engine, name =>
            {
                host.RequestScreenshot(name);
                if (name == withSpinner) framesToHide = 4;
            }).AsTask();
            host.Run(400);
            Assert.Null(failure);
            // A script that faulted or never reached its end shows up here, before its images are
            // read.
            Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
            Assert.False(spinner.GameObject.ActiveSelf);
            UiShots.KeepFiles("sheet_spinner_" + type + "_", withSpinner, without);
            Assert.NotNull(sheet.Canvas);

            // The card's box in window pixels (the canvas is twice the window), with a margin for its shadow.
            var scale = 540f / 1080f;
            // A card 400 units wide gives 400 * 0.5 / 2 + 12 = 112 pixels on either side of the
            // centre.
            var half = card.SizeDelta * scale / 2 + new Vector2(12);
            // Canvas y grows upwards and image rows grow downwards, so a card raised by 100 units
            // has its centre at row 480 - 50 = 430.
            var centre = new Vector2(270, 480) - card.AnchoredPosition * scale;
            var a = PngImage.Load(withSpinner);
            var b = PngImage.Load(without);
            var differing = 0;
            // A difference of up to 2 in a channel is tolerated; a single pixel beyond that fails
            // the test.
            for (var y = (int)(centre.Y - half.Y); y < (int)(centre.Y + half.Y); y++)
                for (var x = (int)(centre.X - half.X); x < (int)(centre.X + half.X); x++)
                    if (Distance(a[x, y], b[x, y]) > 2) differing++;
            Assert.True(differing == 0, differing + " pixels of the spinner card show past the store sheet");
            // The spinner was on screen: its dimmed backdrop darkens the strip above the sheet.
            Assert.True(Distance(a[270, 20], b[270, 20]) > 6, "the spinner was not drawn at all");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
    }

    /// <summary>
    /// The largest difference in one colour channel, with alpha ignored: (10, 20, 30) against (12,
    /// 15, 30) gives 5.
    /// </summary>
    private static int Distance((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) =>
        Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
}
