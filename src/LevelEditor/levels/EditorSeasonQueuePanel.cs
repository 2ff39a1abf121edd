/*
 * Shows the season queue as rows and turns clicks into events, without writing to the LevelsConfig
 * it reads. UpdateSeasonQueue appends rows from the config, so ResetPanel has to run first when
 * rows are already there. Add and delete change the row list here and then raise their event,
 * while up and down only raise events and leave the rows where they are. The dropdown's choice is
 * kept in _createdSeasonType, which AddSeason reads.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The season queue: the order in which the seasons follow each other, one row per queued season, a season
/// dropdown with an add button (a season stands at most once), and open, save and back buttons.
/// </summary>
public sealed class EditorSeasonQueuePanel : Behaviour, IInitializable, IDisposable, IBeginable
{
    private readonly List<SeasonQueueButton> _seasonQueueButtons = new();
    /// <summary>
    /// The season the next add uses; it stays FastFood until the dropdown reports a choice to
    /// OnSeasonChosen.
    /// </summary>
    private SeasonType _createdSeasonType = SeasonType.FastFood;
    /// <summary>
    /// True once OnSeasonChosen is attached, so that repeated UpdateSeasonQueue calls do not attach
    /// it again. Initialize resets it because it strips the dropdown's listeners.
    /// </summary>
    private bool _dropdownBound;

    public Button? SaveLevelsButton { get; set; }
    public Button? OpenLevelsButton { get; set; }
    public Button? AddLevelButton { get; set; }
    public Button? BackButton { get; set; }
    public RectTransform? LevelsContainer { get; set; }
    public Func<RectTransform, SeasonQueueButton>? QueueTemplate { get; set; }
    public InputField? PathConfigsInputField { get; set; }
    public EditorDropdown? SeasonDropDown { get; set; }

    public IReadOnlyList<SeasonQueueButton> SeasonQueueButtons => _seasonQueueButtons;

    public SeasonType CreatedSeasonType => _createdSeasonType;

    public event Action? OnOpenSeasonQueue;
    public event Action? OnSaveSeasonQueue;
    public event Action? OnBackToSeason;
    public event Action<SeasonType>? OnAddSeasonQueue;
    public event Action<SeasonType>? OnDeleteSeasonQueue;
    public event Action<SeasonType>? OnUpSeasonQueue;
    public event Action<SeasonType>? OnDownSeasonQueue;

    public void Initialize()
    {
        SaveLevelsButton?.OnClick.AddListener(RaiseSave);
        OpenLevelsButton?.OnClick.AddListener(RaiseOpen);
        AddLevelButton?.OnClick.AddListener(AddSeason);
        BackButton?.OnClick.AddListener(RaiseBack);
        if (SeasonDropDown == null) return;
        SeasonDropDown.ClearOptions();
        SeasonDropDown.OnValueChanged.RemoveAllListeners();
        _dropdownBound = false;
    }

    public void Dispose()
    {
        SaveLevelsButton?.OnClick.RemoveListener(RaiseSave);
        OpenLevelsButton?.OnClick.RemoveListener(RaiseOpen);
        AddLevelButton?.OnClick.RemoveListener(AddSeason);
        BackButton?.OnClick.RemoveListener(RaiseBack);
    }

    public void Begin()
    {
    }

    public void Show() => EditorUi.Pop(GameObject);

    public void Hide() => GameObject.SetActive(false);

    private void RaiseSave() => OnSaveSeasonQueue?.Invoke();

    private void RaiseOpen() => OnOpenSeasonQueue?.Invoke();

    private void RaiseBack() => OnBackToSeason?.Invoke();

    /// <summary>One row per queued season, in order, and the season dropdown afresh at its first option.</summary>
    public void UpdateSeasonQueue(LevelsConfig levelsConfig)
    {
        ArgumentNullException.ThrowIfNull(levelsConfig);
        // Existing rows stay: a queue of 3 loaded over 3 rows leaves 6 in the list.
        foreach (var season in levelsConfig.SeasonsQueue) CreateRow(season);
        if (SeasonDropDown == null) return;
        var value = SeasonDropDown.Value;
        SeasonDropDown.ClearOptions();
        SeasonDropDown.AddOptions(Enum.GetNames<SeasonType>());
        // The old index goes back without a notification. The assignment of 0 at the end uses the
        // ordinary setter after the listener is attached, so a change it reports reaches
        // OnSeasonChosen.
        SeasonDropDown.SetValueWithoutNotify(value);
        if (!_dropdownBound)
        {
            SeasonDropDown.OnValueChanged.AddListener(OnSeasonChosen);
            _dropdownBound = true;
        }
        SeasonDropDown.Value = 0;
    }

    private void OnSeasonChosen(int option)
    {
        // Maps the option by its text, so the enum's numeric values need not match the dropdown
        // positions. Text that does not parse keeps the earlier choice.
        if (SeasonDropDown != null && Enum.TryParse<SeasonType>(SeasonDropDown.OptionText(option), out var season)) _createdSeasonType = season;
    }

    private void CreateRow(SeasonType season)
    {
        if (QueueTemplate == null) return;
        var row = QueueTemplate(LevelsContainer ?? this.AsRect());
        row.Initialize(season);
        row.OnSeasonQueueButtonAction += OnSeasonQueueButtonAction;
        _seasonQueueButtons.Add(row);
    }

    /// <summary>Appends a row for the chosen season unless it is queued already.</summary>
    public void AddSeason()
    {
        foreach (var row in _seasonQueueButtons)
        {
            // A season that already has a row ends the add with neither a new row nor an event.
            if (row.SeasonType == _createdSeasonType) return;
        }
        CreateRow(_createdSeasonType);
        OnAddSeasonQueue?.Invoke(_createdSeasonType);
    }

    private void OnSeasonQueueButtonAction(SeasonQueueButton row, LevelObjectActionType action)
    {
        switch (action)
        {
            case LevelObjectActionType.Up:
                OnUpSeasonQueue?.Invoke(row.SeasonType);
                break;
            case LevelObjectActionType.Down:
                OnDownSeasonQueue?.Invoke(row.SeasonType);
                break;
            case LevelObjectActionType.Delete:
                // Read before the row is removed, because the event is raised last, when handlers
                // already find the row gone from SeasonQueueButtons.
                var season = row.SeasonType;
                _seasonQueueButtons.Remove(row);
                row.OnSeasonQueueButtonAction -= OnSeasonQueueButtonAction;
                EditorUi.Remove(row.GameObject);
                OnDeleteSeasonQueue?.Invoke(season);
                break;
        }
    }

    public void ResetPanel()
    {
        // The list is cleared only after the loop, since changing it inside the foreach would
        // throw. No delete event is raised, so emptying the panel does not report seasons as
        // deleted.
        foreach (var row in _seasonQueueButtons)
        {
            row.OnSeasonQueueButtonAction -= OnSeasonQueueButtonAction;
            EditorUi.Remove(row.GameObject);
        }
        _seasonQueueButtons.Clear();
    }
}
