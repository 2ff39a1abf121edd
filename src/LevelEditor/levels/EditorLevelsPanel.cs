using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The levels list of the current season: one row per level with its buttons and active switch, the add, open,
/// save, back and season-rewards buttons, the path box of the editor's files and the move-to-position panel. It
/// owns no level data: every action is an event, and the controller refreshes it.
/// </summary>
public sealed class EditorLevelsPanel : Behaviour, IInitializable, IDisposable, IBeginable
{
    public const int MaxSeasonRewards = 4;

    private readonly List<LevelInfoButton> _levelInfos = new();
    private LevelInfoButton? _selectedLevelInfoButton;
    private int _currentLevel;
    private EditorRewardsPanel? _editorRewardsPanel;
    private LevelRewardViewer? _levelRewardViewer;
    private SeasonRewardViewer? _seasonRewardViewer;
    private EditorController? _editorController;
    private bool _applySubscribed;

    public Button? SaveLevelsButton { get; set; }
    public Button? OpenLevelsButton { get; set; }
    public Button? RewardsButton { get; set; }
    public Button? AddLevelButton { get; set; }
    public Button? BackButton { get; set; }
    public RectTransform? LevelsContainer { get; set; }
    public Func<RectTransform, LevelInfoButton>? LevelTemplate { get; set; }
    public LevelsChangePositionPanel? LevelsChangePositionPanel { get; set; }
    public Label? SeasonTitle { get; set; }
    public Label? StatusText { get; set; }

    /// <summary>The path box: the seasons list's file; the level files lie in the season folders beside it.</summary>
    public InputField? PathConfigsInputField { get; set; }

    public IReadOnlyList<LevelInfoButton> LevelInfos => _levelInfos;

    public int CurrentLevel => _currentLevel;

    public LevelInfoButton? SelectedLevelInfoButton =>
        _selectedLevelInfoButton != null && _levelInfos.Contains(_selectedLevelInfoButton) ? _selectedLevelInfoButton : null;

    public event Action? OnOpenLevels;
    public event Action? OnSaveLevels;
    public event Action? OnAddLevel;
    public event Action? OnBackToSeason;
    public event Action<string>? OnDeleteLevel;
    public event Action<string>? OnUpLevel;
    public event Action<string>? OnDownLevel;
    public event Action<string, int>? OnSetLevelPosition;
    public event Action<int>? OnShowLevel;

    [Inject]
    public void Construct(EditorRewardsPanel editorRewardsPanel, LevelRewardViewer levelRewardViewer, SeasonRewardViewer seasonRewardViewer, EditorController editorController)
    {
        _editorRewardsPanel = editorRewardsPanel;
        _levelRewardViewer = levelRewardViewer;
        _seasonRewardViewer = seasonRewardViewer;
        _editorController = editorController;
    }

    public void Initialize()
    {
        SaveLevelsButton?.OnClick.AddListener(RaiseSave);
        OpenLevelsButton?.OnClick.AddListener(RaiseOpen);
        AddLevelButton?.OnClick.AddListener(RaiseAdd);
        BackButton?.OnClick.AddListener(RaiseBack);
        LevelsChangePositionPanel?.ApplyButton?.OnClick.AddListener(ApplyLevelPosition);
        RewardsButton?.OnClick.AddListener(OnRewardClicked);
    }

    public void Dispose()
    {
        SaveLevelsButton?.OnClick.RemoveListener(RaiseSave);
        OpenLevelsButton?.OnClick.RemoveListener(RaiseOpen);
        AddLevelButton?.OnClick.RemoveListener(RaiseAdd);
        BackButton?.OnClick.RemoveListener(RaiseBack);
        RewardsButton?.OnClick.RemoveListener(OnRewardClicked);
    }

    public void Begin()
    {
    }

    /// <summary>How many frames pass between two looks at whether the level on screen has unsaved edits.</summary>
    public const int UnsavedCheckFrames = 10;

    private int _framesToCheck;

    protected override void Update()
    {
        if (--_framesToCheck > 0) return;
        _framesToCheck = UnsavedCheckFrames;
        RefreshUnsavedMark();
    }

    /// <summary>Marks the row of the level on screen while it has edits "Save level" has not kept.</summary>
    public void RefreshUnsavedMark()
    {
        var unsaved = _editorController is { HasUnsavedEdits: true };
        var current = _editorController?.SelectedLevelIndex ?? -1;
        for (var i = 0; i < _levelInfos.Count; i++) _levelInfos[i].ShowUnsaved(unsaved && i == current);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private void RaiseSave() => OnSaveLevels?.Invoke();

    private void RaiseOpen() => OnOpenLevels?.Invoke();

    private void RaiseAdd() => OnAddLevel?.Invoke();

    private void RaiseBack() => OnBackToSeason?.Invoke();

    /// <summary>Shows the season's levels: rows are rebound by position, missing ones made; then the current row is marked.</summary>
    public void UpdateData(IReadOnlyList<(LevelSettings Settings, LevelData? Data)> levels, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _currentLevel = currentLevel;
        UpdateRows(levels);
        if (SeasonTitle != null && levels.Count > 0) SeasonTitle.Text = levels[0].Settings.Season + " levels";
        if (levels.Count > 0) ShowSelectedLevel(currentLevel);
    }

    private void UpdateRows(IReadOnlyList<(LevelSettings Settings, LevelData? Data)> levels)
    {
        for (var i = 0; i < levels.Count; i++)
        {
            if (i < _levelInfos.Count)
            {
                _levelInfos[i].ShowInfo(levels[i].Settings, levels[i].Data, false);
                continue;
            }
            if (LevelTemplate == null) break;
            var row = LevelTemplate(LevelsContainer ?? this.AsRect());
            row.Initialize();
            row.ShowInfo(levels[i].Settings, levels[i].Data, true);
            row.OnLevelInfoButtonAction += OnLevelInfoButtonAction;
            _levelInfos.Add(row);
        }
    }

    /// <summary>
    /// Brings back the rows of levels the controller kept (a delete it refused): the rows are rebuilt and the
    /// level being edited stays marked, without showing any level afresh.
    /// </summary>
    public void RestoreRows(IReadOnlyList<(LevelSettings Settings, LevelData? Data)> levels, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (SelectedLevelInfoButton == null && currentLevel >= 0 && currentLevel < levels.Count)
        {
            // Marked before the refresh, so the refresh finds a marked row and shows nothing.
            UpdateRows(levels);
            _selectedLevelInfoButton = _levelInfos.Count > currentLevel ? _levelInfos[currentLevel] : null;
        }
        UpdateData(levels, currentLevel);
    }

    /// <summary>Marks the row of <paramref name="level"/>; with no row marked yet the first row is marked and shown.</summary>
    public void ShowSelectedLevel(int level)
    {
        _currentLevel = level;
        if (SelectedLevelInfoButton == null)
        {
            if (_levelInfos.Count == 0) return;
            _selectedLevelInfoButton = _levelInfos[0];
            _selectedLevelInfoButton.MarkSelected(true);
            _currentLevel = 0;
            OnShowLevel?.Invoke(0);
            return;
        }
        if (_currentLevel < 0 || _currentLevel >= _levelInfos.Count) return;
        var row = _levelInfos[_currentLevel];
        _selectedLevelInfoButton!.MarkSelected(false);
        _selectedLevelInfoButton = row;
        row.MarkSelected(true);
    }

    private void OnLevelInfoButtonAction(LevelInfoButton row, LevelObjectActionType action)
    {
        var name = row.LevelInfoController.LevelSettings?.LevelName ?? string.Empty;
        switch (action)
        {
            case LevelObjectActionType.Delete:
                if (ReferenceEquals(row, _selectedLevelInfoButton)) _selectedLevelInfoButton = null;
                _levelInfos.Remove(row);
                row.OnLevelInfoButtonAction -= OnLevelInfoButtonAction;
                EditorUi.Remove(row.GameObject);
                OnDeleteLevel?.Invoke(name);
                break;
            case LevelObjectActionType.Up:
                OnUpLevel?.Invoke(name);
                break;
            case LevelObjectActionType.Down:
                OnDownLevel?.Invoke(name);
                break;
            case LevelObjectActionType.ShowLevel:
                var index = _levelInfos.IndexOf(row);
                OnShowLevel?.Invoke(index);
                // The controller may keep the level on screen (its unsaved edits asked about first): the mark stays.
                var shown = _editorController?.SelectedLevelIndex ?? index;
                if (shown != index) row.MarkSelected(false);
                ShowSelectedLevel(shown);
                break;
        }
    }

    /// <summary>Removes every row; the next refresh marks the first row again.</summary>
    public void ResetPanel()
    {
        foreach (var row in _levelInfos)
        {
            row.OnLevelInfoButtonAction -= OnLevelInfoButtonAction;
            EditorUi.Remove(row.GameObject);
        }
        _levelInfos.Clear();
        _selectedLevelInfoButton = null;
        _currentLevel = 0;
    }

    /// <summary>Moves the current row's level to the typed position; with no current row nothing is sent.</summary>
    public void ApplyLevelPosition()
    {
        if (_currentLevel < 0 || _currentLevel >= _levelInfos.Count) return;
        var name = _levelInfos[_currentLevel].LevelInfoController.LevelSettings?.LevelName;
        if (name == null) return;
        OnSetLevelPosition?.Invoke(name, LevelsChangePositionPanel?.GetCompleteValue() ?? 0);
    }

    /// <summary>Opens the reward editor on the current season's rewards, with the season preview.</summary>
    public void OnRewardClicked()
    {
        if (_editorRewardsPanel == null || _editorController == null) return;
        if (_levelRewardViewer != null && _levelRewardViewer.IsShown) _levelRewardViewer.Hide();
        _seasonRewardViewer?.Show();
        _editorRewardsPanel.SetRewards(_editorController.CurrentSeasonRewards);
        _editorRewardsPanel.Show();
        _editorRewardsPanel.MAX_NUM = MaxSeasonRewards;
        _editorRewardsPanel.Opener = this;
        if (_applySubscribed) return;
        _editorRewardsPanel.OnApplyRewards += ApplyReward;
        _applySubscribed = true;
    }

    private void ApplyReward()
    {
        if (_editorRewardsPanel == null || _editorController == null) return;
        _editorRewardsPanel.OnApplyRewards -= ApplyReward;
        _applySubscribed = false;
        if (!ReferenceEquals(_editorRewardsPanel.Opener, this)) return;
        _editorController.CurrentSeasonRewards = _editorRewardsPanel.GetRewards();
    }

    /// <summary>A line under the list saying what the last open or save did.</summary>
    public void ShowStatus(string text, bool isError)
    {
        if (StatusText == null) return;
        StatusText.Text = text;
        StatusText.Color = isError ? Palette.Danger : Palette.Muted;
    }
}
