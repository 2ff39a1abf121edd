using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge's screens below the system root: the calendar "daily_challenge", and the month chest's offer
/// screen "daily_challenge_chest" in the bonus popup's look (claim, or double for a video).
/// </summary>
public static class DailyChallengeViews
{
    public static Prefab Chest { get; } = new(DailyChallengeProcessor.Id, static () =>
    {
        var panel = BonusPanelViews.BuildDoubleBonus();
        panel.GameObject.Name = DailyChallengeProcessor.Id;
        return panel.GameObject;
    });

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Chest, PanelParentType.System, DailyChallengeProcessor.Id, PanelOptions.None);
        DailyChallengePanelView.Bind(container);
    }
}
