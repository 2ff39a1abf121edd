/*
 * Runs the editor in a real window through one long session and checks the screenshots it takes on
 * the way. FlowAsync is the session: it starts before the host's loop, pauses at its awaits, and
 * is carried on by the frames that host.Run steps until it asks to quit. Picture checks wait until
 * the loop is over, when all the files are there. They count pixels in fixed rectangles, so they
 * depend on the window size and on the layout of the panels.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.LevelEditor;
using Velmo.Testing;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class EditorWindowTests
{
    /// <summary>
    /// The rectangles in the checks below are measured on a window of this size; a change here
    /// moves what they cover.
    /// </summary>
    private const int Width = 1600;
    private const int Height = 900;

    [WindowFact]
    public void The_editor_window_shows_the_level_paints_cells_opens_the_reward_editor_and_the_pack_check()
    {
        using var data = new TempDataFolder("level-editor-window");
        var pack = data["pack"];
        Directory.CreateDirectory(pack);
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false, Title = "Level editor test" });
        Assert.True(host.IsOpen, "no window");
        // Awaits in the flow resume through the engine's context, so its steps run in the engine's
        // frames and may touch the scene. It is taken off again after the run, when no loop is
        // left to serve it.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        // Keeps the first unobserved exception, since later ones may just follow from it.
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;
        using var boot = EditorBoot.Start(engine, Path.Combine(pack, "LevelsConfig.json"));

        var shots = new List<string>();
        // A request does not take the picture at once. The three frames let it be taken before the
        // flow changes the screen again.
        async Task ShotAsync(string name)
        {
            var path = data[name + ".png"];
            shots.Add(path);
            host.RequestScreenshot(path);
            await engine.DelayFrame(3);
        }

        async Task FlowAsync()
        {
            await engine.WaitUntil(() => boot.IsReady);
            await engine.DelayFrame(20);
            await ShotAsync("start");
            var scene = boot.Installer!;
            scene.EditorSettingsPanel.TileCategoryTypeDropdown!.Value = (int)CellCategoryType.Hamburger;
            scene.TilesSelectablePanel.CurrentSelectableEditorButtons.First(b => b.CellType == CellType.Hamburger03).Click();
            // Four cells well apart; the pixel range checked for the painted board is reckoned for
            // exactly these four.
            foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 1), (5, 5) }) scene.GridField.GetCell(x, y).Click(false);
            scene.TaskPanel.Add()!.AddItem(CellType.Hamburger04);
            scene.EditorSettingsPanel.SaveButton!.Press();
            await engine.DelayFrame(30);
            await ShotAsync("painted");

            scene.RewardPanel.SetData([new Reward(RewardType.Coin, 0, 50, 1f), new Reward(RewardType.Toy, 4, 2, 1f), new Reward(RewardType.HumanEats, 3, 1, 1f)]);
            scene.RewardPanel.LevelRewardsButton!.Press();
            await engine.DelayFrame(30);
            await ShotAsync("rewards");
            scene.EditorRewardsPanel.ApplyButton!.Press();

            // A pack of two levels: the saved one passes, an empty one fails.
            scene.EditorLevelsPanel.SaveLevelsButton!.Press();
            // Saving goes on across frames, so the flow waits for the level's file before it reads
            // and edits the pack.
            await engine.WaitUntil(() => File.Exists(EditorController.LevelFilePath(Path.Combine(pack, "LevelsConfig.json"), SeasonType.FastFood, 0)));
            var config = DataHelper.DeserializeFromJson<LevelsConfig>(File.ReadAllText(Path.Combine(pack, "LevelsConfig.json")))!;
            // The second level must be in the list and in the archive under the same name,
            // level_1, for the check to find it.
            config.Seasons[0].Levels.Add(new LevelSettings { LevelName = "level_1" });
            File.WriteAllText(Path.Combine(pack, "LevelsConfig.json"), DataHelper.SerializeToJson(config));
            using (var zip = ZipFile.Open(Path.Combine(pack, "Levels.zip"), ZipArchiveMode.Create))
            {
                zip.CreateEntryFromFile(EditorController.LevelFilePath(Path.Combine(pack, "LevelsConfig.json"), SeasonType.FastFood, 0), "level_0.json");
                // Declared after the archive, so it is disposed first: the entry is flushed and
                // closed before the archive is completed.
                using var writer = new StreamWriter(zip.CreateEntry("level_1.json").Open());
                writer.Write(DataHelper.SerializeToJson(EditorController.FillLevelData(3, 3)));
            }
            scene.EditorLevelsPanel.PathConfigsInputField!.Text = pack;
            scene.Validation.ValidateButton!.Press();
            await engine.DelayFrame(30);
            await ShotAsync("validation");
            engine.RequestQuit();
        }

        // The call returns at the flow's first real wait. The loop then drives the rest, and the
        // limit of 1200 ends it if the flow never asks to quit, which the check on the flow's
        // completion reports.
        var flow = FlowAsync();
        host.Run(1200);
        SynchronizationContext.SetSynchronizationContext(null);
        UiShots.KeepFiles("level_editor_", shots);

        // Checked before the pictures, because a flow that broke off leaves some of them missing.
        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        var start = PngImage.Load(data["start.png"]);
        var painted = PngImage.Load(data["painted.png"]);
        var rewards = PngImage.Load(data["rewards.png"]);
        var validation = PngImage.Load(data["validation.png"]);

        // The board in the middle: painting changes the pictures of four cells only.
        var changed = Count(start, painted, 420, 180, 1180, 860, (a, b) => Distance(a, b) > 60);
        // From 1,600 to 48,000 pixels. The rectangle has 760 by 680, or 516,800, so a repaint of
        // the whole board would go far over.
        Assert.InRange(changed, 4 * 400, 4 * 12000);
        // The reward editor dims the screen behind a white window.
        Assert.True(Count(rewards, 300, 330, 1300, 880, p => p.R > 250 && p.G > 250 && p.B > 250) > 200_000, "no white reward window");
        // Compared with the same strip of the start picture, because the panel there has dark
        // pixels of its own.
        Assert.True(Count(rewards, 0, 0, 280, 900, p => p.R < 200) > Count(start, 0, 0, 280, 900, p => p.R < 200), "the screen behind is not dimmed");
        // One green and one red result row.
        Assert.True(Count(validation, 0, 0, Width, Height, p => p.G > 240 && p.R < 30 && p.B < 30) > 20_000, "no green row");
        Assert.True(Count(validation, 0, 0, Width, Height, p => p.R > 240 && p.G < 30 && p.B < 30) > 20_000, "no red row");
    }

    /// <summary>
    /// Sum of the differences in red, green and blue, from 0 to 765; alpha is left out. (200, 100,
    /// 50) against (180, 100, 90) gives 20 + 0 + 40 = 60, which just misses the "more than 60" used
    /// for the board.
    /// </summary>
    private static double Distance((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Right and bottom edges are excluded and cut to the image, so a rectangle may reach past
    /// those two sides.
    /// </summary>
    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, image.Height); y++)
            for (var x = x0; x < Math.Min(x1, image.Width); x++)
                if (test(image[x, y])) n++;
        return n;
    }

    /// <summary>
    /// Compares the two pictures pixel by pixel at the same place. The rectangle is cut to the size
    /// of the first one, so the second must be at least as large.
    /// </summary>
    private static int Count(PngImage a, PngImage b, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), (byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, a.Height); y++)
            for (var x = x0; x < Math.Min(x1, a.Width); x++)
                if (test(a[x, y], b[x, y])) n++;
        return n;
    }
}
