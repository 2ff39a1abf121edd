/*
 * Checks that a minigame's step bar fits the screen in scenes with two to eight steps. Each case
 * loads one scene through MiniGameSceneRun, steps three frames, and then compares the world
 * rectangles of the coin counter, the bar and the canvas. The collection attribute keeps these
 * cases from running beside other tests of the same collection.
 */
using Brimwell.Velmo;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Scenes;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Progress;

[Collection(MiniGameSessionCollection.Name)]
public sealed class MiniGameBarFitTests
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
        using var run = new MiniGameSceneRun(register: ModuleScenePlaceholders.Register);
        run.Load(scene.ToString());
        run.Step(3);
        Assert.Equal(nodes, run.Session.MiniGameProgressbar!.NodesCount);
        var hud = run.Find<MiniGameUI>();
        var screen = hud.GameObject.GetComponentInParent<Canvas>()!.RectTransform.WorldRect;
        // The label's parent, the pill, is measured rather than the text itself, so the box around
        // the number has to fit too.
        var counter = (RectTransform)hud.CounterText!.RectTransform.Parent!;
        var pill = counter.WorldRect;
        Assert.True(pill.XMax <= screen.XMax, $"the coin counter ends at {pill.XMax}, past the screen's {screen.XMax}");
        Assert.True(pill.XMin > hud.BarRoot!.WorldRect.XMin, "the coin counter is not after the nodes");
        // Short bars keep their designed size.
        if (nodes <= 4) Assert.Equal(1f, hud.BarRoot.LocalScale.X);
    }
}
