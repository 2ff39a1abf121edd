using System;
using System.Collections.Generic;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The shared reward editor of level and season rewards: a palette of the chosen reward kind, one row per reward,
/// a count box limited to <see cref="MAX_NUM"/> and an apply button that hands the rows to the opener and hides.
/// </summary>
public sealed class EditorRewardsPanel : Behaviour, IInitializable, IDisposable
{
    /// <summary>The reward kinds the editor has a palette for, in value order: the options of the Kind list.</summary>
    public static readonly RewardType[] PaletteKinds = [RewardType.Coin, RewardType.HumanEats, RewardType.Toy, RewardType.Beds, RewardType.Trays];

    private readonly List<RewardCellObject> _paletteCells = new();
    private DiContainer? _container;
    private RewardPictures? _pictures;
    private int _currentCellCategoryType;

    public Button? ApplyButton { get; set; }
    public EditorDropdown? RewardTypeDropdown { get; set; }
    public Func<RectTransform, RewardCellObject>? PaletteCellTemplate { get; set; }
    public RectTransform? RewardSelectorContainer { get; set; }
    public InputField? NumObject { get; set; }
    public Button? AddButton { get; set; }
    public Button? DelButton { get; set; }
    public RectTransform? Conteiner { get; set; }
    public Func<RectTransform, EditorRewardObject>? SeasionRewardObject { get; set; }

    /// <summary>The window shown and hidden (the panel's own object when unset).</summary>
    public GameObject? Window { get; set; }

    /// <summary>The most rows the count box accepts; each opener sets it.</summary>
    public int MAX_NUM { get; set; } = 4;

    public RewardCellObject? SelectedCellButton { get; private set; }

    /// <summary>The opener whose list the editor holds now; an apply writes only that list.</summary>
    public object? Opener { get; set; }

    public int CurrentCellCategoryType => _currentCellCategoryType;

    public IReadOnlyList<RewardCellObject> PaletteCells => _paletteCells;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The reward rows, top to bottom.</summary>
    public List<EditorRewardObject> RewardObjects
    {
        get
        {
            var rows = new List<EditorRewardObject>();
            if (Conteiner == null) return rows;
            foreach (var child in Conteiner.Children)
            {
                if (child.GameObject.GetComponent<EditorRewardObject>() is { } row) rows.Add(row);
            }
            return rows;
        }
    }

    public event Action<EditorRewardObject>? OnRewardsChanged;
    public event Action? OnApplyRewards;

    [Inject]
    public void Construct(DiContainer diContainer, RewardPictures pictures)
    {
        _container = diContainer;
        _pictures = pictures;
    }

    public void Initialize()
    {
        if (RewardTypeDropdown != null)
        {
            // The kinds with a palette, option index = kind value; the palette opens on the first, coins.
            RewardTypeDropdown.ClearOptions();
            RewardTypeDropdown.AddOptions(new List<string>(Array.ConvertAll(PaletteKinds, k => k.ToString())));
            RewardTypeDropdown.SetValueWithoutNotify((int)RewardType.Coin);
            RewardTypeDropdown.OnValueChanged.AddListener(OnTypeChanged);
        }
        _currentCellCategoryType = (int)RewardType.Coin;
        UpdatePanel(RewardType.Coin);
        AddButton?.OnClick.AddListener(OnAdd);
        DelButton?.OnClick.AddListener(Del);
        ApplyButton?.OnClick.AddListener(Apply);
        NumObject?.OnValueChanged.AddListener(SetRewardCount);
    }

    public void Dispose()
    {
        RewardTypeDropdown?.OnValueChanged.RemoveListener(OnTypeChanged);
        AddButton?.OnClick.RemoveListener(OnAdd);
        DelButton?.OnClick.RemoveListener(Del);
        ApplyButton?.OnClick.RemoveListener(Apply);
        NumObject?.OnValueChanged.RemoveListener(SetRewardCount);
        OnRewardsChanged = null;
        OnApplyRewards = null;
    }

    public void Show() => EditorUi.Pop(GameObject);

    public void Hide()
    {
        GameObject.SetActive(false);
        ClearRows();
    }

    private void OnTypeChanged(int option)
    {
        var text = RewardTypeDropdown?.OptionText(option) ?? string.Empty;
        if (text.Length == 0 || !Enum.TryParse<RewardType>(text, out var type)) return;
        _currentCellCategoryType = (int)type;
        UpdatePanel(type);
    }

    /// <summary>One palette cell per item of the kind, in value order; kinds without items give none.</summary>
    public void UpdatePanel(RewardType type)
    {
        foreach (var cell in _paletteCells)
        {
            cell.OnCellObjectClick -= OnSelected;
            EditorUi.Remove(cell.GameObject);
        }
        _paletteCells.Clear();
        SelectedCellButton = null;
        switch (type)
        {
            case RewardType.Coin:
                CreateRewardCellObject(type, 0);
                break;
            case RewardType.HumanEats:
                CreateCells<FoodType>(type);
                break;
            case RewardType.Toy:
                CreateCells<ToyType>(type);
                break;
            case RewardType.Beds:
                CreateCells<MatType>(type);
                break;
            case RewardType.Trays:
                CreateCells<TrayType>(type);
                break;
        }
    }

    private void CreateCells<T>(RewardType type) where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            var index = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (index != 0) CreateRewardCellObject(type, index);
        }
    }

    private void CreateRewardCellObject(RewardType type, int index)
    {
        if (PaletteCellTemplate == null) return;
        var cell = PaletteCellTemplate(RewardSelectorContainer ?? this.AsRect());
        cell.Pictures = _pictures;
        cell.Initialize(type, index, null);
        cell.OnCellObjectClick += OnSelected;
        _paletteCells.Add(cell);
    }

    private void OnSelected(RewardCellObject cell)
    {
        foreach (var other in _paletteCells)
        {
            if (ReferenceEquals(other, cell)) other.Select();
            else other.Deselect();
        }
        SelectedCellButton = cell;
    }

    private void OnAdd() => Add();

    /// <summary>A new last row; the count box shows the number of rows.</summary>
    public EditorRewardObject? Add()
    {
        if (SeasionRewardObject == null || _container == null) return null;
        var row = SeasionRewardObject(Conteiner ?? this.AsRect());
        row.Transform.SetAsLastSibling();
        if (row.RewardCellObject != null)
        {
            // A new row is worth what it reads back as: coins, until a palette cell is put into it.
            row.RewardCellObject.Pictures = _pictures;
            row.RewardCellObject.Initialize(RewardType.Coin, 0, null);
        }
        row.Initialize(_container);
        NumObject?.SetTextWithoutNotify(RewardObjects.Count.ToString(CultureInfo.InvariantCulture));
        OnRewardsChanged?.Invoke(row);
        return row;
    }

    public void Del()
    {
        var rows = RewardObjects;
        if (rows.Count == 0) return;
        rows[^1].Remove();
        if (NumObject != null && int.TryParse(NumObject.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown))
            NumObject.SetTextWithoutNotify((shown - 1).ToString(CultureInfo.InvariantCulture));
    }

    public void SetRewards(List<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ClearRows();
        foreach (var reward in rewards)
        {
            if (reward == null) continue;
            Add()?.SetData(reward);
        }
    }

    public List<Reward> GetRewards()
    {
        var rewards = new List<Reward>();
        foreach (var row in RewardObjects) rewards.Add(row.RewardData);
        return rewards;
    }

    public void SetRewardCount(string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return;
        var rows = RewardObjects;
        if (n == rows.Count) return;
        if (n > MAX_NUM)
        {
            NumObject?.SetTextWithoutNotify(string.Format(CultureInfo.InvariantCulture, "{0}", MAX_NUM));
            n = MAX_NUM;
        }
        if (n < rows.Count)
        {
            var remove = rows.Count - Math.Max(0, n);
            for (var i = 0; i < remove; i++) rows[i].Remove();
            return;
        }
        for (var count = rows.Count; count < n; count++)
        {
            if (Add() == null) break;
        }
    }

    public void Apply()
    {
        OnApplyRewards?.Invoke();
        Hide();
    }

    private void ClearRows()
    {
        foreach (var row in RewardObjects) row.Remove();
    }
}
