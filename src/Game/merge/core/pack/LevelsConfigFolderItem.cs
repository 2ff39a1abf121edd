using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One level file shipped beside the pack: its text asset and the folder under the level root it goes to.</summary>
public sealed class LevelsConfigFolderItem
{
    public TextAsset? LevelConfig { get; set; }

    public string FolderPath { get; set; } = string.Empty;
}
