/*
 * Shows validation results as rows built from a template, one for each CreateValidateInfo call,
 * until Close empties the content root and hides the panel.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The validation results: one row per level until the panel is closed.</summary>
public sealed class ValidatePanel : Behaviour, IInitializable, IDisposable
{
    public Button? CloseButton { get; set; }
    public RectTransform? ContentRoot { get; set; }
    public Func<RectTransform, ValidateLevelInfo>? RowTemplate { get; set; }

    public bool IsShown => GameObject.ActiveSelf;

    public void Initialize() => CloseButton?.OnClick.AddListener(Close);

    public void Dispose() => CloseButton?.OnClick.RemoveListener(Close);

    public void Show() => EditorUi.Pop(GameObject);

    public ValidateLevelInfo? CreateValidateInfo(string levelNumber, string levelLog, ValidateResult validateResult)
    {
        // Without a template no row is made and the caller gets null, so a validation run can
        // still finish.
        if (RowTemplate == null) return null;
        var row = RowTemplate(ContentRoot ?? this.AsRect());
        row.SetInfo(levelNumber, levelLog, validateResult);
        return row;
    }

    public void Close()
    {
        // Rows are cleared on closing, so the next run does not add to old results.
        if (ContentRoot != null) EditorUi.Clear(ContentRoot);
        GameObject.SetActive(false);
    }
}
