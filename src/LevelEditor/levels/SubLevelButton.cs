/*
 * Drives one row for a numbered level: Initialize wires the buttons, ShowInfo fills in the record
 * and caption, and Clear drops the record and the selection. Clicks leave as
 * OnSubLevelObjectAction with the row and the action. The number typed into the box is not sent
 * with the event; a handler asks for it through TryGetNextLevel.
 */
using System;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>A row kind for a numbered level: select, up, down, delete and set buttons and a number box.</summary>
public sealed class SubLevelButton : Behaviour
{
    public Button? LevelButton { get; set; }
    public Button? UpLevelButton { get; set; }
    public Button? DownLevelButton { get; set; }
    public Button? DeleteLevelButton { get; set; }
    public Button? SetLevelButton { get; set; }
    public InputField? LevelInputField { get; set; }
    public Label? LevelText { get; set; }
    public Image? LevelBackground { get; set; }

    public LevelData? LevelData { get; private set; }

    /// <summary>
    /// Kept as a flag of its own, so the state holds even when the row has no background to colour.
    /// </summary>
    public bool Selected { get; private set; }

    public event Action<SubLevelButton, LevelObjectActionType>? OnSubLevelObjectAction;

    public void Initialize()
    {
        DeleteLevelButton?.OnClick.AddListener(OnDelete);
        UpLevelButton?.OnClick.AddListener(OnUp);
        DownLevelButton?.OnClick.AddListener(OnDown);
        LevelButton?.OnClick.AddListener(OnShow);
        SetLevelButton?.OnClick.AddListener(OnSet);
    }

    public void ShowInfo(LevelSettings levelSettings, LevelData? levelData, int number)
    {
        ArgumentNullException.ThrowIfNull(levelSettings);
        LevelData = levelData;
        // A level named Forest with number 3 shows as Forest_3; a null name leaves just _3.
        if (LevelText != null) LevelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", levelSettings.LevelName, number);
    }

    public void MarkSelected(bool state)
    {
        Selected = state;
        if (LevelBackground != null) LevelBackground.Color = state ? EditorUi.Selected : EditorUi.Unselected;
    }

    public void Clear()
    {
        // The caption stays as it was until the next ShowInfo.
        LevelData = null;
        MarkSelected(false);
    }

    public bool TryGetNextLevel(out int level)
    {
        // Empty text, text that is no whole number and values outside the int range give 0, and
        // the method returns true for these too. So "12" gives 12, "-4" gives -4 and "abc" gives
        // 0.
        if (!int.TryParse(LevelInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out level)) level = 0;
        return true;
    }

    private void OnDelete() => OnSubLevelObjectAction?.Invoke(this, LevelObjectActionType.Delete);

    private void OnUp() => OnSubLevelObjectAction?.Invoke(this, LevelObjectActionType.Up);

    private void OnDown() => OnSubLevelObjectAction?.Invoke(this, LevelObjectActionType.Down);

    /// <summary>
    /// The set button is reported as Copy.
    /// </summary>
    private void OnSet() => OnSubLevelObjectAction?.Invoke(this, LevelObjectActionType.Copy);

    private void OnShow()
    {
        // Marked before the event, so a handler can still change the selection afterwards.
        MarkSelected(true);
        OnSubLevelObjectAction?.Invoke(this, LevelObjectActionType.ShowLevel);
    }

    protected override void OnDestroy()
    {
        DeleteLevelButton?.OnClick.RemoveListener(OnDelete);
        UpLevelButton?.OnClick.RemoveListener(OnUp);
        DownLevelButton?.OnClick.RemoveListener(OnDown);
        LevelButton?.OnClick.RemoveListener(OnShow);
        SetLevelButton?.OnClick.RemoveListener(OnSet);
    }
}
