/*
 * Holds the settings and record that a level row shows, and writes the row's active switch into
 * those settings. UpdateLevelInfo swaps what it points at while it stays attached to the same row.
 */
using Brimwell.Velmo;

namespace Velmo.LevelEditor;

/// <summary>A level row's companion: the entry and record the row shows; its active switch writes the entry.</summary>
public sealed class LevelInfoController
{
    private LevelInfoButton? _levelInfoButton;

    public LevelSettings? LevelSettings { get; set; }

    public LevelData? LevelData { get; set; }

    public void Initialize(LevelInfoButton row)
    {
        _levelInfoButton = row;
        row.ActiveToggle?.OnValueChanged.AddListener(OnActiveChanged);
        row.OnComplexityTypeChange += OnComplexityTypeChange;
    }

    public void DeInitialize()
    {
        // A call before Initialize, or a second one, finds no row and does nothing. The reference
        // is cleared last because unsubscribing needs it.
        if (_levelInfoButton == null) return;
        _levelInfoButton.ActiveToggle?.OnValueChanged.RemoveListener(OnActiveChanged);
        _levelInfoButton.OnComplexityTypeChange -= OnComplexityTypeChange;
        _levelInfoButton = null;
    }

    public void UpdateLevelInfo(LevelSettings? levelSettings, LevelData? levelData)
    {
        LevelSettings = levelSettings;
        LevelData = levelData;
    }

    private void OnActiveChanged(bool isOn)
    {
        // Changes the shared settings object itself, so other holders of it see the new flag at
        // once.
        if (LevelSettings != null) LevelSettings.IsActive = isOn;
    }

    // The level format keeps no complexity.
    private void OnComplexityTypeChange(ComplexityType complexity)
    {
    }
}
