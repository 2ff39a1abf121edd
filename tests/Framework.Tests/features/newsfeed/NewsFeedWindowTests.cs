/*
 * Draws the news feed in a real window and judges it from the pixels of two screenshots, one taken
 * before the read delay has passed and one after. The test binds its own container, shows three
 * products, finishes one download with a painted banner and moves a manual clock past the delay.
 * Frames and the read delay run on separate time: host.Run draws frames in fixed steps, while the
 * delay waits for clock.Advance. Count then looks for palette colours inside set areas of each
 * picture.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.features.newsfeed;

public sealed class NewsFeedWindowTests
{
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "news-feed-" + name + ".png");

    /// <summary>
    /// The upper bounds are exclusive and the area is cut to the image. The three channels must
    /// each lie within the tolerance: a red of 91 with a tolerance of 12 accepts 79 to 103.
    /// </summary>
    private static int Count(PngImage image, Color colour, int fromX, int toX, int fromY, int toY, int tolerance)
    {
        int r = (int)MathF.Round(colour.R * 255), g = (int)MathF.Round(colour.G * 255), b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) count++;
            }
        return count;
    }

    // A picture in the secondary teal with a gold band, as a downloaded banner would be.
    private static Texture2D Banner()
    {
        var texture = new Texture2D(160, 90, "banner");
        // Both bounds of the band are exclusive, so the gold covers rows 37 to 53, 17 of the 90.
        for (var y = 0; y < 90; y++)
            for (var x = 0; x < 160; x++)
                texture.SetPixel(x, y, y is > 36 and < 54 ? new Color32(0xFF, 0xC9, 0x3C, 255) : new Color32(0x5B, 0xC0, 0xBE, 255));
        texture.Apply();
        return texture;
    }

    [WindowFact]
    public void The_news_feed_shows_its_cards_with_pictures_new_marks_and_buttons_and_reads_a_card_left_in_view()
    {
        // Taken first, so it is released last: using declarations are disposed in reverse order,
        // after the renderer and the host.
        using var gate = WindowGate.Enter();
        // The read delay runs on this clock, so a slow machine's frames do not read the card early.
        var clock = new ManualClock(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Utc));
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo news feed", Width = 540, Height = 960, Resizable = false }, clock);
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var engine = host.Engine;
        // Both results are discarded; the calls are made for what they set up on the engine, ahead
        // of the canvas below.
        _ = new SceneManager(engine);
        _ = UISystem.For(engine);
        var (logger, _) = RecordingLogHandler.NewLogger();
        var config = new CommonConfig { NewsFeedImpressionDelay = 1f };
        var profile = new CommonProfile(engine.Clock);
        var storage = new ScriptedNewsStorage(config, logger);
        var localizer = new KeyLocalizer();
        localizer.Table["news.feed.title"] = "News";
        localizer.Table["button.get"] = "Get";
        var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(logger);
        container.Bind<IPlatformNavigationStack>().FromInstance(new PlatformNavigationStack(engine));
        container.Bind<PanelHelper>().FromInstance(new PanelHelper(logger));
        container.Bind<RecycledContainerManager>().AsSingle();
        container.Bind<Halcyra.Core.NexaloConfig>().FromInstance(new Halcyra.Core.NexaloConfig());
        container.Bind<ILocalizer>().FromInstance(localizer);
        container.Bind<CommonConfig>().FromInstance(config);
        container.Bind<CommonProfile>().FromInstance(profile);
        container.Bind<NewsFeedStorageHandler>().FromInstance(storage);
        var canvas = UiKit.Canvas("Screens");
        UiKit.Background(canvas.RectTransform);
        var panel = NewsFeedPanelView.Build();
        panel.Transform.SetParent(canvas.Transform, false);
        panel.UpdateConditions = () => true;
        container.InjectGameObject(panel.GameObject);
        ProductDef[] products =
        [
            new BonusProduct("welcome", NewsFeedRig.Creative("welcome.png", "A new friend", "Your cat has a new toy waiting in the shop. Come and see!", "Open"), null, []),
            new RewardProduct("watch", 1, NewsFeedRig.Creative("watch.png", "Free coins", "Watch a short video for a bag of coins."), null, []),
            new InfoProduct("info", NewsFeedRig.Creative("info.png", "Did you know?", "Cats sleep up to sixteen hours a day."), null, []),
        ];
        panel.ShowAndWaitForResultAsync(NewsFeedRig.Args(products), CancellationToken.None);
        host.Run(3);
        // The other two downloads are left unfinished, so the banner's colours are looked for on
        // the first card.
        storage.Finish("welcome.png", Banner());
        host.Run(12);
        host.RequestScreenshot(Shot("open"));
        // The screenshot is requested ahead of the frames that serve it, so two more are run
        // before going on.
        host.Run(2);

        // One jump of 2 seconds passes the 1-second delay; the 40 frames after it let the card
        // notice and drop its mark.
        clock.Advance(TimeSpan.FromSeconds(2));
        host.Run(40);
        host.RequestScreenshot(Shot("read"));
        host.Run(2);
        UiShots.KeepFiles("", Shot("open"), Shot("read"));

        // The other two cards have had the same time on the clock, so their absence shows they
        // were not wholly in view.
        Assert.Equal(["welcome"], profile.ViewedNews);
        var open = PngImage.Load(Shot("open"));
        Assert.True(open.CountColours() > 100, "the screen is nearly flat");
        // The first card's downloaded picture in teal and gold at the top of the list.
        Assert.True(Count(open, Palette.Secondary, 40, 500, 130, 330, 12) > 8000, "no downloaded picture on the first card");
        // The area is 460 by 200 pixels, 92,000 in all, so this threshold is just over 2 per cent
        // of it.
        Assert.True(Count(open, Palette.Coin, 40, 500, 130, 330, 12) > 2000, "no gold band in the first card's picture");
        // Red "NEW" pills and orange action buttons.
        Assert.True(Count(open, Palette.Danger, 0, 540, 100, 960, 12) > 600, "no new marks");
        Assert.True(Count(open, Palette.Primary, 0, 540, 300, 960, 12) > 3000, "no action buttons");
        var read = PngImage.Load(Shot("read"));
        // Compared with the first screenshot and not with zero, so some red may remain in the
        // area. With 900 red pixels before, fewer than 300 may be left.
        Assert.True(Count(read, Palette.Danger, 0, 540, 100, 480, 12) < Count(open, Palette.Danger, 0, 540, 100, 480, 12) / 3, "the read card kept its new mark");
    }
}
