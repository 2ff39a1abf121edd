using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A widget that shows one order of the level: its data, the picture of its progress and a progress update.</summary>
public interface ILevelTaskItem
{
    TaskData? Task { get; }

    Sprite? ProgressIcon { get; }

    void Initialize(TaskData data);

    void Dispose();

    void UpdateProgress(CellType cellType);
}
