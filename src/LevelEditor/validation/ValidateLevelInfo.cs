using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One result row of a validation: the level's label, its checks and a green or red background.</summary>
public sealed class ValidateLevelInfo : Behaviour
{
    /// <summary>The row's height with up to three lines of checks.</summary>
    public const float MinRowHeight = 76;

    /// <summary>Space above and below the checks.</summary>
    public const float LogPadding = 6;

    public Label? LevelNumber { get; set; }
    public Label? LevelLog { get; set; }
    public Image? Background { get; set; }

    public void SetInfo(string levelNumber, string levelLog, ValidateResult validateResult)
    {
        if (LevelNumber != null) LevelNumber.Text = levelNumber;
        if (LevelLog != null)
        {
            LevelLog.Text = levelLog;
            FitLog(LevelLog, levelLog);
        }
        if (Background != null) Background.Color = validateResult == ValidateResult.Failed ? EditorUi.Red : EditorUi.Green;
    }

    // A long check (a size mismatch names both sizes) wraps inside the row, and the row grows to hold every line.
    private void FitLog(Label log, string text)
    {
        var box = log.RectTransform.SizeDelta;
        var needed = log.GetPreferredValues(text, box.X).Y;
        var height = Math.Max(MinRowHeight, needed + 2 * LogPadding);
        log.RectTransform.SizeDelta = new System.Numerics.Vector2(box.X, height - 2 * LogPadding);
        var row = GameObject.GetComponent<RectTransform>();
        if (row != null) row.SizeDelta = new System.Numerics.Vector2(row.SizeDelta.X, height);
        var element = GameObject.GetComponent<LayoutElement>();
        if (element == null) return;
        element.PreferredHeight = height;
        element.MinHeight = height;
    }
}
