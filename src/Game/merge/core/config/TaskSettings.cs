using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The UI templates of one kind of order: its panel entry and its task-bar entry.</summary>
public sealed class TaskSettings
{
    public TaskType Type { get; set; }

    public Prefab? UIPanelItem { get; set; }

    public Prefab? TaskBarItem { get; set; }
}
