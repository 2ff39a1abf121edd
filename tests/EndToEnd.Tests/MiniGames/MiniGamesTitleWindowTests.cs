using System;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.MiniGames;

/// <summary>
/// The mini-games screen's title in the window: "Mini-games" on one line, beside the back button and left of where
/// the game's coin counter shows a five-digit balance (which grows leftwards from the top bar's right).
/// </summary>
public sealed class MiniGamesTitleWindowTests
{
    [WindowFact]
    public void The_title_stays_on_one_line_left_of_the_coin_counter()
    {
        using var data = new TempDataFolder("minigames-title-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        var panel = MiniGamesScene.BuildPanel();
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        async Task FlowAsync()
        {
            await engine.DelayFrame(10);
            host.RequestScreenshot(data["list.png"]);
            await engine.DelayFrame(3);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(300);

        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        UiShots.Keep((data["list.png"], "minigames_title.png"));
        var shot = PngImage.Load(data["list.png"]);
        Assert.NotNull(panel);
        // The title's dark ink in the top bar's band (window pixels are half the reference ones).
        static bool Ink((byte R, byte G, byte B, byte A) c) => c.R < 120 && c.G < 100 && c.B < 90;
        int Count(int x0, int x1)
        {
            var n = 0;
            for (var y = 30; y < 92; y++)
                for (var x = x0; x < x1; x++)
                    if (Ink(shot[x, y])) n++;
            return n;
        }
        Assert.True(Count(95, (int)MiniGamesScene.TitleRight / 2) > 400, "no title beside the back button");
        Assert.Equal(0, Count((int)MiniGamesScene.TitleRight / 2, 540));
    }
}
