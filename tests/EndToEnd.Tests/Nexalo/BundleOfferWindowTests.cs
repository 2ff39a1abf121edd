/*
 * Loads a packaged offer from the content folder, instantiates its main object under a canvas and
 * checks both its localized text and the pixels drawn. A script takes the screenshot and quits
 * while the host runs the frames, and a posted callback fills in the amount during that same run.
 * The assertions on text and picture come after the run has ended.
 */
using System;
using System.IO;
using System.Threading;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

public sealed class BundleOfferWindowTests
{
    [WindowFact]
    public void The_packaged_bundle_offer_is_drawn_in_the_window_with_its_texts_in_the_app_language()
    {
        using var data = new TempDataFolder("bundle-offer-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        // Makes awaits started on this thread resume through the engine's queue, which the host
        // works off while it runs.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var canvas = UiKit.Canvas("OfferCanvas");
        UiKit.Background(canvas.RectTransform);

        var storage = new BundleLocalStorage(host.Engine) { StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "content") };
        // Held until the test ends, so the loaded bundle outlives the run that draws its instance.
        using var handle = storage.GetFromStreamingAssets("https://cdn.example/creatives/bundle_offer.zip");
        Assert.Equal(StorageResultCode.Success, handle.Code);
        var template = ExtensionMethods.GetMainGameObject(handle.Value!);
        Assert.NotNull(template);
        var screen = EngineObject.Instantiate(template, canvas.RectTransform);
        Assert.NotNull(screen.GetComponent<BundledPrefab>());
        var texts = screen.GetComponent<BundleLocalizationSwitcherContainer>()!;
        // Must be bound before the posted callback formats the amount, as the expected German text
        // depends on it.
        using var helpers = EngineBindings.Use<ILocalizationRuntimeHelpers>(new FakeLocalizationRuntimeHelpers(() => new FixedLocale("de")));
        var elements = screen.GetComponent<UniversalElementsContainer>()!;
        Assert.True(elements.TryGetElement<Label>("amount", out var amount));
        Assert.True(elements.TryGetElement<Button>("buy", out _));

        var shot = data["offer.png"];
        // The short wait after the screenshot leaves time for the file to be written before
        // quitting.
        var script = ScriptedInput.Parse(["wait 40", $"screenshot {shot}", "wait 2", "quit"]);
        var run = script.Run(host.Engine, host.RequestScreenshot).AsTask();
        // Queued now and executed once the run starts, so the text changes on the engine's loop
        // and ahead of the screenshot.
        host.Engine.SynchronizationContext.Post(_ => amount!.GetComponent<BundleLocalizationTextSwitcher>()!.SetParameters(1500), null);
        host.Run(400);

        // False for a failed script and for one still waiting; the latter has no exception, hence
        // the fallback message.
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
        Assert.Equal("1500 Münzen", amount!.Text);
        UiShots.KeepFiles("bundle-", shot);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The teal header band at the top of the white card, the orange buy button at its bottom, the dim outside.
        var header = png[270, 200];
        Assert.True(header is { R: < 0x80, G: > 0xA0, B: > 0xA0 }, $"no teal header: {header}");
        var card = png[120, 560];
        Assert.True(card is { R: > 0xF0, G: > 0xF0, B: > 0xF0 }, $"no white card: {card}");
        // Colours are matched by range, not exact value: R 0xF0, G 0xA0, B 0x30 would pass as
        // orange.
        var button = png[170, 700];
        Assert.True(button is { R: > 0xE0, G: > 0x80 and < 0xC0, B: < 0x70 }, $"no orange buy button: {button}");
        var dim = png[8, 8];
        Assert.True(dim.R < 0xC0, $"no dimmed backdrop: {dim}");
    }

    private sealed class FixedLocale(string code) : ILocalizationRuntimeHelper
    {
        public string GetCurrentLocale() => code;

        /// <summary>
        /// Formats by the locale the caller passes in, not by the fixed code above.
        /// </summary>
        public string PluralFormat(string localeCode, string format, object?[] args) => SmartFormatter.Format(System.Globalization.CultureInfo.GetCultureInfo(localeCode), format, args);
    }
}
