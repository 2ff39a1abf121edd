using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Game.Tests.Merge;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

[Collection(WindowCollection.Name)]
public sealed class MergeBoardWindowTests
{
    [WindowFact]
    public void The_first_level_board_shows_its_tiles_and_items()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "merge-board-first-level.png");
        using var host = new RaylibHost(new RaylibHostOptions { Title = "Velmo merge board" });
        Assert.True(host.IsOpen, "the window did not open");
        var errors = new System.Collections.Generic.List<Exception>();
        host.Engine.UnobservedException += errors.Add;
        using var board = new BoardHarness(host.Engine, BoardHarness.FirstPackagedLevel());

        host.ScreenshotPath = shot;
        host.Run(90);

        Assert.Empty(errors);
        var png = PngImage.Load(shot);
        Assert.True(png.CountColours() > 200, "the frame is blank or flat");
    }
}
