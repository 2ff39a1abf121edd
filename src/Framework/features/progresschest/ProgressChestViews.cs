using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The progress chest's offer screen "progress_chest", in the bonus popup's look (claim, or double for a video), below the system root.</summary>
public static class ProgressChestViews
{
    public static Prefab Chest { get; } = new(ProgressChestProcessor.Id, static () =>
    {
        var panel = BonusPanelViews.BuildDoubleBonus();
        panel.GameObject.Name = ProgressChestProcessor.Id;
        return panel.GameObject;
    });

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Chest, PanelParentType.System, ProgressChestProcessor.Id, PanelOptions.None);
    }
}
