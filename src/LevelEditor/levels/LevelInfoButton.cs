/*
 * Drives one row of the levels list. Initialize wires the widgets and the companion controller and
 * leaves the row hidden; ShowInfo then fills and shows it for a level, and ResetAndHide puts it
 * away, so one row can serve different levels in turn. Button clicks leave as
 * OnLevelInfoButtonAction with the row itself, and dropdown choices as their own events. The
 * active switch is handled by LevelInfoController, which writes to the settings last passed to
 * ShowInfo.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One level row of the levels list: select, up, down and delete buttons, the active switch and two markers.</summary>
public sealed class LevelInfoButton : Behaviour
{
    private readonly LevelInfoController _levelInfoController = new();

    public Button? LevelButton { get; set; }
    public Button? UpLevelButton { get; set; }
    public Button? DownLevelButton { get; set; }
    public Button? DeleteLevelButton { get; set; }
    public Toggle? ActiveToggle { get; set; }
    public EditorDropdown? ComplexityTypeDropdown { get; set; }
    public EditorDropdown? SeasonsTypeDropdown { get; set; }
    public Label? LevelText { get; set; }

    /// <summary>The mark shown while the level has unsaved edits.</summary>
    public GameObject? UnsavedMark { get; set; }

    public bool ShowsUnsaved => UnsavedMark != null && UnsavedMark.ActiveSelf;
    public Image? LevelBackground { get; set; }

    public LevelInfoController LevelInfoController => _levelInfoController;

    /// <summary>
    /// The selection is stored nowhere but in the background colour, so a row without a background
    /// reads as unmarked even after MarkSelected(true).
    /// </summary>
    public bool IsMarked => LevelBackground != null && LevelBackground.Color == EditorUi.Selected;

    public event Action<LevelInfoButton, LevelObjectActionType>? OnLevelInfoButtonAction;
    public event Action<ComplexityType>? OnComplexityTypeChange;
    public event Action<SeasonType>? OnSeasonTypeChange;

    public void Initialize()
    {
        DeleteLevelButton?.OnClick.AddListener(OnDelete);
        UpLevelButton?.OnClick.AddListener(OnUp);
        DownLevelButton?.OnClick.AddListener(OnDown);
        LevelButton?.OnClick.AddListener(OnShow);
        if (ComplexityTypeDropdown != null)
        {
            ComplexityTypeDropdown.ClearOptions();
            // The options are the enum's names because OnComplexityChanged parses the text back.
            // They are filled in before the listener is attached, so filling cannot reach it.
            ComplexityTypeDropdown.AddOptions(Enum.GetNames<ComplexityType>());
            ComplexityTypeDropdown.OnValueChanged.AddListener(OnComplexityChanged);
        }
        if (SeasonsTypeDropdown != null)
        {
            SeasonsTypeDropdown.ClearOptions();
            SeasonsTypeDropdown.AddOptions(Enum.GetNames<SeasonType>());
            SeasonsTypeDropdown.OnValueChanged.AddListener(OnSeasonChanged);
        }
        _levelInfoController.Initialize(this);
        ResetAndHide();
    }

    public void ShowInfo(LevelSettings levelSettings, LevelData? levelData, bool isNew)
    {
        ArgumentNullException.ThrowIfNull(levelSettings);
        // Must come before the toggle is set: a change of IsOn can call the controller, which
        // writes to its current LevelSettings. In the other order the new level's flag would land
        // in the entry of the level shown before.
        _levelInfoController.UpdateLevelInfo(levelSettings, levelData);
        if (LevelText != null) LevelText.Text = levelSettings.LevelName ?? string.Empty;
        if (ActiveToggle != null) ActiveToggle.IsOn = levelSettings.IsActive;
        GameObject.SetActive(true);
    }

    public void ResetAndHide()
    {
        GameObject.SetActive(false);
        // Only the record is dropped; the controller keeps its LevelSettings until the next
        // ShowInfo.
        _levelInfoController.LevelData = null;
        MarkSelected(false);
    }

    public void ShowUnsaved(bool unsaved)
    {
        // Touches the mark only on a real change, so this can be called repeatedly with the same
        // state.
        if (UnsavedMark != null && UnsavedMark.ActiveSelf != unsaved) UnsavedMark.SetActive(unsaved);
    }

    public void MarkSelected(bool state)
    {
        if (LevelBackground != null) LevelBackground.Color = state ? EditorUi.Selected : EditorUi.Unselected;
    }

    private void OnDelete() => Raise(LevelObjectActionType.Delete);

    private void OnUp() => Raise(LevelObjectActionType.Up);

    private void OnDown() => Raise(LevelObjectActionType.Down);

    private void OnShow()
    {
        // Marked before the event is raised, so a handler that repaints the selection has the last
        // word.
        MarkSelected(true);
        Raise(LevelObjectActionType.ShowLevel);
    }

    private void Raise(LevelObjectActionType action) => OnLevelInfoButtonAction?.Invoke(this, action);

    private void OnComplexityChanged(int option)
    {
        // The option is turned into a value by its text; when that does not parse, no event is
        // raised.
        if (ComplexityTypeDropdown == null || !Enum.TryParse<ComplexityType>(ComplexityTypeDropdown.OptionText(option), out var complexity)) return;
        OnComplexityTypeChange?.Invoke(complexity);
        // Set again after the handlers have run, so the dropdown ends on the chosen option even if
        // one of them moved it. Doing so without notification keeps this method from being called
        // again.
        ComplexityTypeDropdown.SetValueWithoutNotify(option);
    }

    private void OnSeasonChanged(int option)
    {
        if (SeasonsTypeDropdown == null || !Enum.TryParse<SeasonType>(SeasonsTypeDropdown.OptionText(option), out var season)) return;
        OnSeasonTypeChange?.Invoke(season);
        SeasonsTypeDropdown.SetValueWithoutNotify(option);
    }

    protected override void OnDestroy()
    {
        DeleteLevelButton?.OnClick.RemoveListener(OnDelete);
        UpLevelButton?.OnClick.RemoveListener(OnUp);
        DownLevelButton?.OnClick.RemoveListener(OnDown);
        LevelButton?.OnClick.RemoveListener(OnShow);
        ComplexityTypeDropdown?.OnValueChanged.RemoveListener(OnComplexityChanged);
        SeasonsTypeDropdown?.OnValueChanged.RemoveListener(OnSeasonChanged);
        _levelInfoController.DeInitialize();
    }
}
