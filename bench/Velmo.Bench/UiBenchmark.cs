using System;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Bench;

/// <summary>
/// Per-frame cost of the UI on a screen of 500 widgets (panels with shadows, labels, buttons and progress bars in
/// a grid): a frame with a clean layout, and a frame after every label's text changed (layout and text rebuilt),
/// both including the draw-list build.
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    private const int Cards = 125; // 4 widgets each

    public string Name => "ui";

    public string Description => "layout and draw-list cost of a 500-widget screen per frame";

    public void Run(bool quick)
    {
        var frames = quick ? 200 : 3_000;
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.ScreenWidth = 1080;
        engine.ScreenHeight = 1920;
        using var scenes = new SceneManager(engine);
        var ui = UISystem.For(engine);
        var canvas = UiKit.Canvas("Bench");
        UiKit.Background(canvas.RectTransform);
        var grid = Ui.CreateStretched("Grid", canvas.RectTransform).GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(240, 150);
        grid.Spacing = new Vector2(16, 16);
        grid.Padding = RectOffset.All(24);
        var labels = new Label[Cards];
        for (var i = 0; i < Cards; i++)
        {
            var card = UiKit.Panel(grid.RectTransform, "Card" + i, new Vector2(240, 150));
            labels[i] = UiKit.Label(card.RectTransform, "Name", "Toy " + i, TextKind.Caption);
            labels[i].RectTransform.AnchoredPosition = new Vector2(0, 40);
            var button = UiKit.Button(card.RectTransform, "Buy", "Buy", new Vector2(200, 60));
            button.RectTransform.AnchoredPosition = new Vector2(0, -40);
            UiKit.ProgressBar(card.RectTransform, "Bar", new Vector2(200, 14), Palette.NeedPlay, i / (float)Cards);
        }
        host.Step(30);
        var commands = ui.DrawList.Count;
        var glyphs = ui.DrawList.Glyphs.Count;

        var clean = FrameTimer.Measure(host, frames, null);
        var counter = 0;
        var dirty = FrameTimer.Measure(host, frames / 4, () =>
        {
            counter++;
            foreach (var label in labels) label.Text = "Toy " + counter;
        });

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "ui widgets={0} drawCommands={1} glyphs={2}", Cards * 4, commands, glyphs));
        FrameTimer.Report("clean frame", clean);
        FrameTimer.Report("all texts changed", dirty);
    }
}
