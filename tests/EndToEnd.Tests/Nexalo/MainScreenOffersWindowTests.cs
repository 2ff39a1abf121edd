/*
 * Starts the growth SDK on the packaged context, builds the main screen's HUD by hand and checks
 * the limited-time offer in its left column. The order matters: the SDK is initialized and the
 * main-screen spot reported first, so the offer is active before the HUD's components receive
 * their services from the container. A script then takes a screenshot while the host runs, and the
 * test checks the offer buttons as objects and as pixels. The SDK and the synchronization context
 * are shared beyond this test, so both are reset at the end.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.EndToEnd.Tests.Hud;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// The packaged default context in the window: opening the main screen starts its limited-time offer on a
/// main-screen spot, and "lto_positions" puts its button, with the default picture, the timer and the alert mark, in
/// the column under the left buttons.
/// </summary>
public sealed class MainScreenOffersWindowTests
{
    /// <summary>
    /// The rows and columns searched below are pixels of a window of this size, which is also why
    /// it is not resizable.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    // The SDK's features as the framework's remote configuration.
    private sealed class SdkFeatures : IRemoteConfig
    {
        /// <summary>
        /// Accepts subscribers and drops them, so they are never told of an update. Readers get the
        /// current value by asking, as each lookup goes straight to NexaloManager.Features.
        /// </summary>
        public event Action? OnFeaturesUpdated { add { } remove { } }

        public bool TryGetValue(string key, out bool value) => NexaloManager.Features.TryGetBool(key, out value);

        public bool TryGetValue(string key, out double value) => NexaloManager.Features.TryGetNumber(key, out value);

        public bool TryGetValue(string key, out string? value) => NexaloManager.Features.TryGetString(key, out value);
    }

    [WindowFact]
    public void The_packaged_offer_sits_on_the_main_screen_with_its_timer_and_alert_mark()
    {
        using var data = new TempDataFolder("main-offers-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        // Set before the scene and the SDK start, so that async code begun on this thread resumes
        // through the engine's context.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;

        // The manager is static, so a state left by an earlier test has to go before Initialize.
        NexaloManager.ShutDown();
        try
        {
            // The full name is needed because Halcyra.Core has a NexaloConfig too, which is bound
            // in the container further down.
            NexaloManager.Initialize(new global::Nexalo.NexaloConfig
            {
                AppNameGP = "velmo",
                ConfigPathGP = Path.Combine(AppContext.BaseDirectory, "content", NexaloPackagedContext.ConfigPath),
                StoragePath = data["sdk"],
                Environment = global::Nexalo.Environment.Offline,
            });
            Assert.True(NexaloManager.Features.TryGetString(LimitedTimeOffersContainer.FeatureName, out var positions), "no lto_positions in the packaged context");
            Assert.Contains("mainLto1", positions, StringComparison.Ordinal);
            // Reporting the spot is what starts the offer; the next lines make sure it is the only
            // active one before any HUD exists.
            NexaloManager.CampaignFor(MainScreen.MainScreenOpenedSpot, null, false);
            var offers = NexaloManager.Lto.GetActiveLtoOffers();
            Assert.Equal(["mainLto1"], offers.Select(o => o.Spot));

            var strings = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
            var localizer = new EngineLocalizer(strings, new CoreLogger());
            localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
            HudWindowTests.Room();
            var hud = HudBuilder.Build();
            var offersContainer = LtoHudBuilder.Attach(hud);
            using var container = new DiContainer();
            container.Bind<ILocalizer>().FromInstance(localizer);
            container.Bind<INexaloFacade>().FromInstance(new NexaloManagerFacade());
            container.Bind<IRemoteConfig>().FromInstance(new SdkFeatures());
            container.Bind<IJsonSerializer>().FromInstance(new LexonSerializer());
            container.Bind<CommonProfile>().FromInstance(new CommonProfile(engine.Clock));
            container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(new Halcyra.Core.NexaloConfig());
            // Components made by the builders get their services here, so the bindings above must
            // be complete. Inactive ones are included, as a button or mark still hidden needs its
            // services too.
            foreach (var root in new[] { hud.Canvas.GameObject, hud.Currency.GameObject })
                foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) container.Inject(component);

            var shot = data["offers.png"];
            var script = ScriptedInput.Parse(["wait 90", $"screenshot {shot}", "wait 2", "quit"]);
            // Starts the script without waiting for it: it can only advance while host.Run drives
            // the engine. If it has not ended when Run returns, there is no exception and the
            // message says that it did not finish.
            var run = script.Run(engine, host.RequestScreenshot).AsTask();
            host.Run(600);
            SynchronizationContext.SetSynchronizationContext(null);

            Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
            UiShots.KeepFiles("main-", shot);
            Assert.Equal(["mainLto1"], offersContainer.Offers.Select(b => b.OfferSpot));
            var buttons = offersContainer.Offers.Cast<VelmoLimitedTimeOffer>().ToList();
            Assert.All(buttons, b => Assert.True(b.View != null && b.GameObject.ActiveInHierarchy, "a button shows no picture"));
            // Two digits in each part, as in "00:59:58"; a timer with one-digit hours or a day
            // count fails.
            Assert.All(buttons, b => Assert.Matches("^[0-9]{2}:[0-9]{2}:[0-9]{2}$", b.Title!.Text));
            Assert.All(buttons, b => Assert.True(b.AlertObject!.ActiveInHierarchy, "an unviewed offer shows no alert mark"));

            var png = PngImage.Load(shot);
            // Under the left buttons: the teal picture of the spot over a white timer pill with dark digits, the red alert
            // dot at its top right; nothing of the offer above the left buttons' end.
            var teal = Find(png, IsTeal, 330, 700);
            // Has to come before the check on MinY: with no match MinY is int.MaxValue, which
            // would pass as being under row 370.
            Assert.True(teal.Count > 1500, "no teal offer picture in the left column: " + teal.Count);
            Assert.True(teal.MinY > 370, "the offer picture is not under the left buttons: " + teal.MinY);
            // The box follows the picture instead of a fixed row. With its top at 380 it covers
            // rows 368 to 399 and columns 60 to 109, the top right corner.
            Assert.True(Find(png, IsRed, (int)teal.MinY - 12, (int)teal.MinY + 20, 60, 110).Count > 60, "no alert dot on the teal button");
            Assert.True(Find(png, IsInk, (int)teal.MaxY, (int)teal.MaxY + 40, 0, 110).Count > 40, "no timer digits under the teal button");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
            // Runs while the temporary folder still exists, since the SDK keeps its storage there
            // and the folder is disposed only after this block.
            NexaloManager.ShutDown();
        }
    }

    private static bool IsRed((byte R, byte G, byte B, byte A) p) => p.R > 0xE0 && p.G is > 0x50 and < 0x90 && p.B is > 0x50 and < 0x90;

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p.R is > 0x40 and < 0x70 && p.G is > 0xA8 and < 0xD0 && p.B is > 0xA8 and < 0xD0;

    /// <summary>
    /// All three channels have an upper limit only, so dark digits match while the white pill
    /// around them does not.
    /// </summary>
    private static bool IsInk((byte R, byte G, byte B, byte A) p) => p.R < 0x70 && p.G < 0x60 && p.B < 0x50;

    private readonly record struct Region(int Count, double MeanY, double MinY, double MaxY);

    // The matching pixels of the left column (or the given box).
    private static Region Find(PngImage png, Func<(byte R, byte G, byte B, byte A), bool> match, int top, int bottom, int left = 0, int right = 130)
    {
        int count = 0, minY = int.MaxValue, maxY = 0;
        double sumY = 0;
        for (var y = Math.Max(0, top); y < Math.Min(png.Height, bottom); y++)
            for (var x = left; x < right; x++)
            {
                if (!match(png[x, y])) continue;
                count++;
                sumY += y;
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        return new Region(count, count == 0 ? 0 : sumY / count, minY, maxY);
    }
}
