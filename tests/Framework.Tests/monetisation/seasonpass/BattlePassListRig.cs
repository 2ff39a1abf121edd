/*
 * Builds the views that the list and progress tests work on and the stage data they are bound to.
 * The constructor sets up screen, scene and UI system, installs the engine's synchronization
 * context and then places the views on one canvas. Tests make stages with Stages or Reward, pass
 * them to Bind, and read the cells after the frames it steps. Cleanup goes through the fixture.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

/// <summary>A 1080×1920 canvas on a headless engine with the season pass list, tooltip and tutorial of the default look.</summary>
public sealed class BattlePassListRig : IDisposable
{
    public BattlePassListRig(float listHeight = 1400)
    {
        Fixture.Engine.ScreenWidth = 1080;
        Fixture.Engine.ScreenHeight = 1920;
        _ = new SceneManager(Fixture.Engine);
        _ = UISystem.For(Fixture.Engine);
        UseContext();
        Canvas = UiKit.Canvas("Canvas");
        Purchase = UiKit.Button(Canvas.RectTransform, "ScreenPurchase", "Buy", new Vector2(300, 100));
        List = BattlePassViewsBuilder.ScrollView(Canvas.RectTransform, new Vector2(1000, listHeight), Purchase, "Season pass", "Collect stars", "Activate");
        Tooltip = BattlePassViewsBuilder.Tooltip(Canvas.RectTransform);
        Tutorial = BattlePassViewsBuilder.TutorialView(Canvas.RectTransform);
        Fixture.Step();
    }

    /// <summary>
    /// The initialiser runs before the constructor body, which is why the constructor can use the
    /// engine straight away.
    /// </summary>
    public HeadlessFixture Fixture { get; } = new();
    public Canvas Canvas { get; }
    public Button Purchase { get; }
    public BattlePassScrollView List { get; }
    public BattlePassTooltipItem Tooltip { get; }
    public BattlePassTutorialView Tutorial { get; }

    /// <summary>
    /// The current context belongs to the calling thread, so Bind installs it again instead of
    /// relying on the call in the constructor.
    /// </summary>
    public void UseContext() => SynchronizationContext.SetSynchronizationContext(Fixture.Engine.SynchronizationContext);

    /// <summary>
    /// Reward("gems", 2, items: 3) gives a "chest" holding three equal payouts of 2 gems; the
    /// "chest" type is set only from two items up.
    /// </summary>
    public static BattlePassStageReward Reward(string type, float quantity = 1, int items = 1)
    {
        var reward = new BattlePassStageReward { Type = items > 1 ? "chest" : string.Empty };
        for (var i = 0; i < items; i++) reward.Payouts.Add(new BattlePassStageRewardItem(type, quantity, new Dictionary<string, object>()));
        return reward;
    }

    /// <summary>
    /// Amounts become stages in the given order, with 50 coins on the free side and 5 gems on the
    /// paid side; no amounts give an empty list.
    /// </summary>
    public static List<BattlePassStage> Stages(params int[] amounts)
    {
        var stages = new List<BattlePassStage>();
        foreach (var amount in amounts) stages.Add(new BattlePassStage(amount, Reward("coins", 50), Reward("gems", 5)));
        return stages;
    }

    public void Bind(List<BattlePassStage> stages, BattlePassUserInfo user, bool premium = false)
    {
        UseContext();
        List.Initialize(premium, stages, user);
        Fixture.Step(2);
    }

    public void Dispose() => Fixture.Dispose();
}
