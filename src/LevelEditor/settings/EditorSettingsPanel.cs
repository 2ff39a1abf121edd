using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The level settings: the save button of the level being edited, the chain dropdown of the item palette, the
/// palette's last clicked button (what the grid, generator and order cells take), and the hand-over of a level's
/// generators, orders and rewards to their pages.
/// </summary>
public sealed class EditorSettingsPanel : Behaviour, IInitializable, IDisposable
{
    private TilesSelectablePanel? _tilesSelectablePanel;
    private EditorGeneratorPanel? _generatorPanel;
    private EditorTaskPanel? _taskPanel;
    private EditorRewardPanel? _rewardPanel;
    private SelectableEditorButton? _selectedCellButton;
    private CellCategoryType _currentCellCategoryType;

    public Button? SaveButton { get; set; }

    public EditorDropdown? TileCategoryTypeDropdown { get; set; }

    /// <summary>The palette button clicked last; none before the first click or once that button is gone.</summary>
    public SelectableEditorButton? SelectedCellButton =>
        _selectedCellButton == null || _selectedCellButton.Transform.Parent == null ? null : _selectedCellButton;

    public CellCategoryType CurrentCellCategoryType => _currentCellCategoryType;

    public event Action? OnSaveLevel;

    [Inject]
    public void Construct(TilesSelectablePanel tilesSelectablePanel, EditorGeneratorPanel generatorPanel, EditorTaskPanel taskPanel, EditorRewardPanel rewardPanel)
    {
        _tilesSelectablePanel = tilesSelectablePanel;
        _generatorPanel = generatorPanel;
        _taskPanel = taskPanel;
        _rewardPanel = rewardPanel;
    }

    public void Initialize()
    {
        if (TileCategoryTypeDropdown != null)
        {
            UiHelper.InitDropDownWithEnum(TileCategoryTypeDropdown, typeof(CellCategoryType));
            TileCategoryTypeDropdown.OnValueChanged.AddListener(OnTileCategoryTypeDropdownChange);
        }
        SaveButton?.OnClick.AddListener(OnClickSaveLevel);
        if (_tilesSelectablePanel != null) _tilesSelectablePanel.OnSelectButton += OnSelectButton;
    }

    public void Dispose()
    {
        TileCategoryTypeDropdown?.OnValueChanged.RemoveListener(OnTileCategoryTypeDropdownChange);
        SaveButton?.OnClick.RemoveListener(OnClickSaveLevel);
        if (_tilesSelectablePanel != null) _tilesSelectablePanel.OnSelectButton -= OnSelectButton;
    }

    public void OnTileCategoryTypeDropdownChange(int index)
    {
        var text = TileCategoryTypeDropdown?.OptionText(index) ?? string.Empty;
        if (!Enum.TryParse<CellCategoryType>(text, out var chain) || !Enum.IsDefined(chain)) return;
        _currentCellCategoryType = chain;
        _tilesSelectablePanel?.UpdatePanel(chain);
    }

    public void OnClickSaveLevel() => OnSaveLevel?.Invoke();

    private void OnSelectButton(SelectableEditorButton button)
    {
        if (SelectedCellButton is { } previous && !ReferenceEquals(previous, button)) previous.SelectState(false);
        _selectedCellButton = button;
    }

    /// <summary>Hands the level's generators, orders and rewards to their pages, in that order.</summary>
    public void LoadSettingsPanels(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        _generatorPanel?.SetData(levelData.Generators);
        _taskPanel?.SetTasks(levelData.Tasks);
        _rewardPanel?.SetData(levelData.Rewards);
    }

    public void UpdateSettings(LevelData levelData) => LoadSettingsPanels(levelData);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
