/*
 * Opens the store panel with four products in a window and follows it from slide-in to close. The
 * test binds the settings the panel needs, builds the container, injects the panel, and then
 * starts FlowAsync, which waits on engine frames while host.Run turns them. The flow takes one
 * shot during the slide and one at rest, taps a buy button and declines the panel. Count and Near
 * then compare the amounts of palette colours in fixed areas of the two shots.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.EndToEnd.Tests.Screens;

/// <summary>The framework store in the window: rows slide in under the title, a tap on a row's button reports its product.</summary>
public sealed class StorePanelWindowTests
{
    /// <summary>
    /// Builds the nested data a product carries: a title and a list with one dictionary for each
    /// item. The badge key is left out when there is no badge, whereas an item's size key is
    /// present even when its value is null.
    /// </summary>
    private static Dictionary<string, object?> Context(string title, string? badge, params (string Bonus, int Count, string? Size)[] items)
    {
        var context = new Dictionary<string, object?>
        {
            ["title"] = title,
            ["items"] = items.Select(i => (object?)new Dictionary<string, object?> { ["bonus"] = i.Bonus, ["count"] = i.Count, ["size"] = i.Size }).ToList(),
        };
        if (badge != null) context["badge"] = badge;
        return context;
    }

    [WindowFact]
    public void The_store_slides_its_rows_in_under_the_title_and_a_tapped_row_buys_its_product()
    {
        using var w = new PanelWindow("store");
        var host = w.Host;
        // Frames of a set length, so the slide is caught on its way in however slowly a loaded machine draws.
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var config = new CommonConfig();
        // The currency names have to match the bonus names given to Context below, "coins" and
        // "gems", for the rows to be tied to these icons.
        config.Currencies.Add(new CurrencySettings { Name = "coins", DefaultIcon = new AssetReference("coin") });
        config.Currencies.Add(new CurrencySettings { Name = "gems", DefaultIcon = new AssetReference("gem") });
        w.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
        w.Container.Bind<CommonConfig>().FromInstance(config);
        w.Container.Bind<CommonProfile>().FromInstance(new CommonProfile(host.Engine.Clock));
        // The bindings above come before Build, and the panel is injected from the built container
        // before it is shown.
        w.Container.Build();

        var panel = StorePanelView.Build();
        panel.Transform.SetParent(w.Canvas.Transform, false);
        w.Container.Inject(panel);
        // Every product offers coins, so each row has at least one gold tile to count; "big_pack"
        // has two. Two products carry a badge, and the last one adds a tag and a colour to a copy
        // of its context.
        var products = new ProductDef[]
        {
            new BonusProduct("daily_coins", null, Context("Daily gift", null, ("coins", 100, null)), null),
            new RewardProduct("video_gems", 3, null, Context("Watch and win", "Free", ("gems", 5, null), ("coins", 250, null)), null),
            new BonusProduct("big_pack", null, Context("Big pack", "Best value", ("coins", 12000, null), ("gems", 80, null), ("coins", 1500, null)), null),
            new BonusProduct("mixed", null, new Dictionary<string, object?>(Context("Tinted", null, ("gems", 30, "big"), ("coins", 900, null))) { ["tag"] = StorePanelView.DynamicTag, ["color"] = "#DFF4F3" }, null),
        };
        var campaign = new MixedCampaign { Name = "store", Creative = new CustomCreative { ScreenId = StorePanel.ScreenId, Attributes = new Dictionary<string, object?>() }, Products = products };
        var bought = new List<string>();
        panel.OnBuyProductClicked += p => bought.Add(p.Id);
        var sliding = w.Data["store_sliding.png"];
        var shown = w.Data["store_shown.png"];
        Task<CreativePanel.Result>? result = null;

        // Runs at once up to its first frame wait, so the panel is already asked to show when
        // host.Run starts.
        async Task FlowAsync()
        {
            result = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, products, campaign.Creative, null), CancellationToken.None);
            // Nine fixed frames are 9/60 = 0.15 s into the slide; the 60 that follow bring the
            // second shot to about 1.15 s, with the rows at rest.
            await host.Engine.DelayFrame(9);
            host.RequestScreenshot(sliding);
            await host.Engine.DelayFrame(60);
            host.RequestScreenshot(shown);
            // Leaves frames for the requested shot before the tap can change the picture.
            await host.Engine.DelayFrame(2);
            await ScriptedInput.Parse(["tap @BuyButton", "wait 5"]).Run(host.Engine, host.RequestScreenshot);
            // Declining ends the wait for a result; the 30 frames, half a second, give the panel
            // time to close before the loop quits.
            panel.Decline();
            await host.Engine.DelayFrame(30);
            host.Engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(900);
        // Awaits made on this thread from here on no longer capture the context that was current
        // during the run.
        SynchronizationContext.SetSynchronizationContext(null);

        UiShots.KeepFiles("store_", sliding, shown);
        Assert.Null(w.Failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.True(result!.IsCompleted, "the store did not close");
        Assert.Single(bought);

        var a = PngImage.Load(shown);
        var b = PngImage.Load(sliding);
        // Shown: four white rows with an orange price button at the right and gold coin tiles at the left.
        var orange = Count(a, 0, 960, 380, 520, p => Near(p, Palette.Primary));
        var gold = Count(a, 0, 960, 20, 320, p => Near(p, Palette.Coin));
        Assert.True(orange > 4 * 3000, $"too few price buttons: {orange}");
        Assert.True(gold > 4 * 1500, $"too few coin tiles: {gold}");
        Assert.True(Count(a, 0, 960, 20, 520, p => Near(p, Palette.Danger)) > 400, "no badge");
        // Sliding: the rows are still on their way in from the right, so the left side has fewer tiles.
        var goldSliding = Count(b, 0, 960, 20, 320, p => Near(p, Palette.Coin));
        Assert.True(goldSliding < gold, $"the rows were not sliding: {goldSliding} vs {gold}");
    }

    /// <summary>
    /// Palette channels run from 0 to 1 and are scaled to bytes first. Each channel may be off by
    /// less than 14, so 242 matches a full 255 and 241 does not; alpha is ignored.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) p, Color c) =>
        Math.Abs(p.R - c.R * 255) < 14 && Math.Abs(p.G - c.G * 255) < 14 && Math.Abs(p.B - c.B * 255) < 14;

    /// <summary>
    /// Rows come before columns in the arguments, though the image is indexed by x first. The end
    /// values are exclusive and cut to the image's size, so a range that is too long is not read
    /// past the edge.
    /// </summary>
    private static int Count(PngImage image, int fromRow, int toRow, int fromColumn, int toColumn, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = fromRow; y < Math.Min(toRow, image.Height); y++)
            for (var x = fromColumn; x < Math.Min(toColumn, image.Width); x++)
                if (match(image[x, y])) count++;
        return count;
    }
}
