/*
 * Holds one item and its weight for the generator page. Initialize must run first, as it injects
 * the dependencies and attaches the listeners. User edits, by palette click or typing, end in
 * ValueChange, which reports the whole row; SetData changes the row silently, so its caller must
 * update its own copy.
 */
using System;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One item weight row of the generator page: an item cell that takes the palette's item and a weight box.</summary>
public sealed class GeneratorItemObject : Behaviour
{
    private EditorSettingsPanel? _editorSettingsPanel;
    private IconsConfig? _iconsConfig;
    private CellType _item;

    public GridCellObject? ItemObject { get; set; }

    public InputField? WeightField { get; set; }

    public CellType Item => _item;

    /// <summary>The row's position among its container's rows, its item and its weight.</summary>
    public event Action<int, CellType, float>? OnValueChanged;

    [Inject]
    public void Construct(EditorSettingsPanel editorSettingsPanel, IconsConfig iconsConfig)
    {
        _editorSettingsPanel = editorSettingsPanel;
        _iconsConfig = iconsConfig;
    }

    public void Initialize(DiContainer diContainer)
    {
        ArgumentNullException.ThrowIfNull(diContainer);
        // Injection comes before ShowItem, which passes the icons on to the cell.
        diContainer.Inject(this);
        WeightField?.OnValueChanged.AddListener(OnWeightChanged);
        if (ItemObject != null)
        {
            ItemObject.OnCellObjectClick += OnClickItemCell;
            ShowItem();
        }
    }

    public GeneratorItemData GetData() => new() { Item = _item, Weight = ReadWeight() };

    public void SetData(CellType item, float weight)
    {
        _item = item;
        ShowItem();
        WeightField?.SetTextWithoutNotify(weight.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// Not awaited; the token ties the drawing to the row's lifetime.
    /// </summary>
    private void ShowItem() => ItemObject?.Initialize(_iconsConfig, new CellData(_item), DestroyCancellationToken).Forget();

    /// <summary>
    /// Empty or unreadable text counts as weight 0.
    /// </summary>
    private float ReadWeight() =>
        float.TryParse(WeightField?.Text, NumberStyles.Float, CultureInfo.CurrentCulture, out var weight) ? weight : 0f;

    private void OnWeightChanged(string _) => ValueChange();

    public void OnClickItemCell(GridCellObject cell)
    {
        // With nothing selected in the palette the click changes nothing and raises no event.
        if (_editorSettingsPanel?.SelectedCellButton is not { } selected) return;
        _item = selected.CellType;
        ShowItem();
        ValueChange();
    }

    /// <summary>
    /// The index is read at the time of the change, so it follows deletions; the third child
    /// reports 2.
    /// </summary>
    private void ValueChange() => OnValueChanged?.Invoke(Transform.GetSiblingIndex(), _item, ReadWeight());

    protected override void OnDestroy()
    {
        WeightField?.OnValueChanged.RemoveListener(OnWeightChanged);
        if (ItemObject != null) ItemObject.OnCellObjectClick -= OnClickItemCell;
    }
}
