using Brimwell.Velmo;

namespace Velmo.LevelEditor;

/// <summary>The value of one item weight row of the generator page.</summary>
public sealed class GeneratorItemData
{
    public CellType Item { get; set; }

    public float Weight { get; set; } = 100;
}
