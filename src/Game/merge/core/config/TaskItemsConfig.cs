using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The content asset "task_items_config": UI templates per kind of order.</summary>
public sealed class TaskItemsConfig
{
    public const string AssetName = "task_items_config";

    public List<TaskSettings> Settings { get; set; } = new();

    /// <summary>The first entry of that kind; otherwise an empty entry and false.</summary>
    public bool TryGetSettings(TaskType type, out TaskSettings settings)
    {
        foreach (var entry in Settings)
        {
            if (entry != null && entry.Type == type)
            {
                settings = entry;
                return true;
            }
        }
        settings = new TaskSettings();
        return false;
    }
}
