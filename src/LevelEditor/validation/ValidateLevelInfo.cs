using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One result row of a validation: the level's label, its checks and a green or red background.</summary>
public sealed class ValidateLevelInfo : Behaviour
{
    public Label? LevelNumber { get; set; }
    public Label? LevelLog { get; set; }
    public Image? Background { get; set; }

    public void SetInfo(string levelNumber, string levelLog, ValidateResult validateResult)
    {
        if (LevelNumber != null) LevelNumber.Text = levelNumber;
        if (LevelLog != null) LevelLog.Text = levelLog;
        if (Background != null) Background.Color = validateResult == ValidateResult.Failed ? EditorUi.Red : EditorUi.Green;
    }
}
