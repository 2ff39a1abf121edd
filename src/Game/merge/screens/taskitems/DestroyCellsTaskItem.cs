using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The order widget of a "bring these items" order: its progress picture is whatever its icon shows.</summary>
public sealed class DestroyCellsTaskItem : LevelTaskItem<DestroyCellsTaskData>
{
    public override Sprite? ProgressIcon => Icon?.Sprite;
}
