/*
 * Tests the step bar in minigame scenes loaded through MiniGameSceneRun with
 * ModuleScenes.Register. The first theory checks that the bar's coin counter fits the screen, the
 * second reads icon pixels to see that they stand out from a white plate, and the two facts
 * compare the bar with things that share the screen: the spa timer and the shower head. Where
 * positions are measured, three frames are stepped after loading and before a rectangle is read;
 * the icon test reads only textures and steps none.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Progress;

public sealed class MiniGameStepBarTests
{
    [Theory]
    [InlineData(SceneNames.HealingTeeth, 2)]
    [InlineData(SceneNames.HealingSplinters, 2)]
    [InlineData(SceneNames.MG_Paws, 4)]
    [InlineData(SceneNames.HealingFleas, 5)]
    [InlineData(SceneNames.MG_Spa, 5)]
    [InlineData(SceneNames.HealingIllness, 7)]
    [InlineData(SceneNames.HealingShower, 8)]
    public void Every_node_and_the_coin_counter_of_the_step_bar_stay_on_screen(SceneNames scene, int nodes)
    {
        using var run = new MiniGameSceneRun(register: ModuleScenes.Register);
        run.Load(scene.ToString());
        run.Step(3);
        Assert.Equal(nodes, run.Session.MiniGameProgressbar!.NodesCount);
        var hud = run.Find<MiniGameUI>();
        var screen = hud.GameObject.GetComponentInParent<Canvas>()!.RectTransform.WorldRect;
        var counter = (RectTransform)hud.CounterText!.RectTransform.Parent!;
        var pill = counter.WorldRect;
        Assert.True(pill.XMax <= screen.XMax, $"the coin counter ends at {pill.XMax}, past the screen's {screen.XMax}");
        Assert.True(pill.XMin > hud.BarRoot!.WorldRect.XMin, "the coin counter is not after the nodes");
        // Short bars keep their designed size.
        if (nodes <= 4) Assert.Equal(1f, hud.BarRoot.LocalScale.X);
    }

    [Theory]
    [InlineData(SceneNames.HealingTeeth)]
    [InlineData(SceneNames.HealingSplinters)]
    [InlineData(SceneNames.MG_Paws)]
    [InlineData(SceneNames.HealingFleas)]
    [InlineData(SceneNames.MG_Spa)]
    [InlineData(SceneNames.HealingIllness)]
    [InlineData(SceneNames.HealingShower)]
    public void Every_step_icon_shows_on_the_white_plate_of_the_current_node(SceneNames scene)
    {
        using var run = new MiniGameSceneRun(register: ModuleScenes.Register);
        run.Load(scene.ToString());
        foreach (var node in ((MiniGameProgressbar)run.Session.MiniGameProgressbar!).Nodes)
        {
            var sprite = Assert.IsType<Sprite>(node.Icon);
            var texture = Assert.IsType<Texture2D>(sprite.Texture);
            int opaque = 0, coloured = 0;
            for (var y = 0; y < texture.Height; y++)
                for (var x = 0; x < texture.Width; x++)
                {
                    var p = texture.GetPixel(x, y);
                    // Pixels below half alpha are treated as background. Of the rest, one counts
                    // as coloured when a single channel is under 200: (255, 255, 180) counts,
                    // (210, 210, 210) does not.
                    if (p.A < 128) continue;
                    opaque++;
                    if (p.R < 200 || p.G < 200 || p.B < 200) coloured++;
                }
            // At least one sixth of the opaque pixels must be coloured, so 600 opaque ones need
            // 100. Multiplying avoids a whole-number division that would round the ratio down.
            Assert.True(coloured * 6 >= opaque, $"the icon '{sprite.Name}' is {coloured} coloured of {opaque} opaque pixels: white on the white plate");
        }
    }

    [Fact]
    public void The_spa_timer_dial_sits_clear_of_the_step_bar_and_its_coin_counter()
    {
        using var run = new MiniGameSceneRun(register: ModuleScenes.Register);
        run.Load(SceneNames.MG_Spa.ToString());
        run.Step(3);
        var hud = run.Find<MiniGameUI>();
        var dial = (RectTransform)run.Find<SpaGameController>().timer!.Transform;
        // Scale is forced to one so that the overlap is measured with the dial at full size,
        // whatever scale it has after three frames. A dial shrunk to nothing would pass without
        // proving anything.
        dial.LocalScale = Vector3.One;
        Assert.False(dial.WorldRect.Overlaps(hud.BarRoot!.WorldRect), "the timer covers the step bar");
        Assert.False(dial.WorldRect.Overlaps(((RectTransform)hud.CounterText!.RectTransform.Parent!).WorldRect), "the timer covers the coin counter");
    }

    [Fact]
    public void The_resting_shower_head_hangs_below_the_step_bar()
    {
        using var run = new MiniGameSceneRun(register: ModuleScenes.Register);
        run.Load(SceneNames.HealingShower.ToString());
        run.Step(3);
        var body = run.Find<ShowerInstrument>().Transform.Find("Body")!.GameObject.GetComponent<SpriteRenderer>()!;
        var texture = (Texture2D)body.Sprite!.Texture;
        var top = -1;
        // Rows are read from the top down, and the outer condition ends the scan at the first row
        // with a pixel of half alpha or more. In a 100-row picture with top = 20, the head's edge
        // lies 0.5 - 0.2 = 0.3 of the height above the centre.
        for (var y = 0; y < texture.Height && top < 0; y++)
            for (var x = 0; x < texture.Width; x++)
                if (texture.GetPixel(x, y).A >= 128) { top = y; break; }
        // A fully transparent picture would leave top at -1 and place the edge above the picture.
        Assert.True(top >= 0);
        // The painted head's top edge, in world units (the picture's first rows are its top).
        var headTop = body.Transform.Position.Y + body.Size.Y * (0.5f - top / (float)texture.Height);
        var hud = run.Find<MiniGameUI>();
        var canvas = hud.GameObject.GetComponentInParent<Canvas>()!.RectTransform.Rect;
        var bar = hud.BarRoot!;
        // Canvas coordinates here start at the centre with y up, so the top edge is at half the
        // height. With height 1000, an anchored y of -60, a size of 80 and scale 0.5, the bottom
        // is 500 - 60 - 20 = 420. The sum holds only while the bar is anchored to the top edge
        // with its pivot in the middle.
        var barBottom = canvas.Height / 2 + bar.AnchoredPosition.Y - bar.SizeDelta.Y * bar.LocalScale.Y / 2;
        var headTopOnCanvas = run.Find<MiniGameHandView>().Project(new Vector3(body.Transform.Position.X, headTop, 0)).Y;
        Assert.True(headTopOnCanvas < barBottom, $"the shower head reaches {headTopOnCanvas}, over the bar's bottom {barBottom}");
    }
}
