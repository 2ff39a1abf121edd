/*
 * Edits a private copy of a level's generators, one selected at a time. SetData replaces the copy,
 * announces each type through OnSetType so the slots can draw it, and ends in GetGenerator, which
 * fills the boxes and rebuilds the item rows. Box edits go straight into the selected generator,
 * but row edits collect in a working list that reaches the generator only through Apply. Selecting
 * another generator or loading another level discards row edits that were not applied.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The generator page: a deep copy of the level's generators, the boxes of the selected one (type, opening level,
/// energy, timer, written as they change) and its item weight rows (written on apply).
/// </summary>
public sealed class EditorGeneratorPanel : Behaviour, IInitializable, IDisposable
{
    public const int DefaultGenerators = 3;

    /// <summary>
    /// Working values of the rows, index for index with _rows: entry 2 belongs to the third row.
    /// Code that adds or removes in one list must do the same in the other.
    /// </summary>
    private readonly List<GeneratorItemData> _generatorItems = new();
    private readonly List<GeneratorItemObject> _rows = new();
    private List<GeneratorData> _levelGenerators = new();
    /// <summary>
    /// May lie outside the list, since GetGenerator stores whatever it is given; go through
    /// Selected, which yields null in that case.
    /// </summary>
    private int _selectedGeneratorIndex;
    private DiContainer? _container;

    public EditorDropdown? GenType { get; set; }
    public InputField? LevelOpen { get; set; }
    public InputField? Energy { get; set; }
    public InputField? Timer { get; set; }
    public Button? AddItemButton { get; set; }
    public Button? DelItemButton { get; set; }
    public Button? ApplyButton { get; set; }
    public RectTransform? ItemsConteiner { get; set; }
    public Func<RectTransform, GeneratorItemObject>? GeneratorItemObject { get; set; }

    /// <summary>The edited list itself; the controller copies it into the level on save.</summary>
    public IReadOnlyList<GeneratorData> Generators => _levelGenerators;

    public int SelectedGeneratorIndex => _selectedGeneratorIndex;

    public IReadOnlyList<GeneratorItemData> GeneratorItems => _generatorItems;

    /// <summary>
    /// Raised by SetData before any OnSetType, so listeners can blank their slots before the new
    /// types arrive.
    /// </summary>
    public event Action? OnReset;

    /// <summary>A type for the current slot, or for the slot of the given index.</summary>
    public event Action<GeneratorType, int?>? OnSetType;

    [Inject]
    public void Construct(DiContainer diContainer) => _container = diContainer;

    public void Initialize()
    {
        if (GenType != null)
        {
            UiHelper.InitDropDownWithEnum(GenType, typeof(GeneratorType));
            GenType.OnValueChanged.AddListener(SetType);
        }
        LevelOpen?.OnValueChanged.AddListener(SetLevelOpen);
        Energy?.OnValueChanged.AddListener(SetEnergy);
        Timer?.OnValueChanged.AddListener(SetTimer);
        AddItemButton?.OnClick.AddListener(OnAddItem);
        DelItemButton?.OnClick.AddListener(DelItem);
        ApplyButton?.OnClick.AddListener(Apply);
    }

    /// <summary>
    /// Mirrors Initialize listener by listener; a listener added there needs its removal here.
    /// </summary>
    public void Dispose()
    {
        GenType?.OnValueChanged.RemoveListener(SetType);
        LevelOpen?.OnValueChanged.RemoveListener(SetLevelOpen);
        Energy?.OnValueChanged.RemoveListener(SetEnergy);
        Timer?.OnValueChanged.RemoveListener(SetTimer);
        AddItemButton?.OnClick.RemoveListener(OnAddItem);
        DelItemButton?.OnClick.RemoveListener(DelItem);
        ApplyButton?.OnClick.RemoveListener(Apply);
    }

    /// <summary>Shows a level's generators; a level without any gets three new ones, the first of them selected.</summary>
    public void SetData(List<GeneratorData> generators)
    {
        ArgumentNullException.ThrowIfNull(generators);
        // The old rows go first, while they still belong to the level shown before.
        ClearRows();
        OnReset?.Invoke();
        if (generators.Count > 0)
        {
            // The deep copy keeps edits out of the caller's list until the caller reads Generators
            // back.
            _levelGenerators = generators.DeepClone();
            for (var i = 0; i < _levelGenerators.Count; i++) OnSetType?.Invoke(_levelGenerators[i].Type, i);
            // The loop leaves listeners on the last index, so the last generator is selected to
            // match. With two generators the events carry 0, then 1, and GetGenerator(1) follows
            // with a null index that means slot 1.
            GetGenerator(_levelGenerators.Count - 1);
        }
        else
        {
            _levelGenerators = new List<GeneratorData>();
            for (var i = 0; i < DefaultGenerators; i++) _levelGenerators.Add(new GeneratorData());
            // The first default is selected and shown, so no box keeps the values of the level shown before.
            OnSetType?.Invoke(_levelGenerators[0].Type, 0);
            GetGenerator(0);
        }
    }

    /// <summary>Selects generator <paramref name="index"/> and shows its values and item rows.</summary>
    public void GetGenerator(int index)
    {
        _selectedGeneratorIndex = index;
        // An index without a generator, such as a click on the third slot of a level with two,
        // leaves boxes and rows as they were, and later box edits and Apply do nothing.
        if (Selected is not { } generator) return;
        // The enum's numeric value serves as the option index, so the options must stand in that
        // order. The silent setters here and below keep the display from being written back as if
        // the user had typed it.
        GenType?.SetValueWithoutNotify((int)generator.Type);
        OnSetType?.Invoke(generator.Type, null);
        LevelOpen?.SetTextWithoutNotify(generator.LevelOpen.ToString(CultureInfo.CurrentCulture));
        Energy?.SetTextWithoutNotify(generator.Energy.ToString(CultureInfo.CurrentCulture));
        Timer?.SetTextWithoutNotify(generator.Timer.ToString(CultureInfo.CurrentCulture));
        ClearRows();
        foreach (var (item, weight) in generator.Items)
        {
            var row = AddItem();
            row?.SetData(item, weight);
            // SetData on the row raises no event, so the entry AddItem made from the still
            // unfilled row is overwritten by hand.
            _generatorItems[^1] = new GeneratorItemData { Item = item, Weight = weight };
        }
    }

    private GeneratorData? Selected =>
        _selectedGeneratorIndex >= 0 && _selectedGeneratorIndex < _levelGenerators.Count ? _levelGenerators[_selectedGeneratorIndex] : null;

    public void SetType(int option)
    {
        if (Selected is not { } generator) return;
        var text = GenType?.OptionText(option) ?? string.Empty;
        // TryParse also accepts numeric text such as "999", hence the IsDefined check; text that
        // names no generator type falls back to Fries.
        generator.Type = Enum.TryParse<GeneratorType>(text, out var type) && Enum.IsDefined(type) ? type : GeneratorType.Fries;
        OnSetType?.Invoke(generator.Type, null);
    }

    /// <summary>
    /// Runs on each change of the text. Input that does not parse, such as an empty box or a lone
    /// minus sign, keeps the last valid value; the energy and timer boxes work the same way.
    /// </summary>
    public void SetLevelOpen(string text)
    {
        if (Selected is { } generator && int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value)) generator.LevelOpen = value;
    }

    public void SetEnergy(string text)
    {
        if (Selected is { } generator && int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value)) generator.Energy = value;
    }

    public void SetTimer(string text)
    {
        if (Selected is { } generator && float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value)) generator.Timer = value;
    }

    /// <summary>
    /// Drops the returned row, giving the button a void method that Dispose can remove again.
    /// </summary>
    private void OnAddItem() => AddItem();

    /// <summary>A new last item row from the template.</summary>
    public GeneratorItemObject? AddItem()
    {
        // Without a row template, or before injection has supplied the container, no row is made
        // and both lists stay unchanged.
        if (GeneratorItemObject == null || _container == null) return null;
        var row = GeneratorItemObject(ItemsConteiner ?? this.AsRect());
        row.Initialize(_container);
        // Taken after Initialize and added together with the row, so the new entry starts with the
        // row's own item and weight.
        _generatorItems.Add(row.GetData());
        row.OnValueChanged += ChangeItemValue;
        _rows.Add(row);
        return row;
    }

    /// <summary>
    /// The position is the row's sibling index in its container, so the container's children must
    /// stand in the same order as the rows.
    /// </summary>
    public void ChangeItemValue(int position, CellType item, float weight)
    {
        if (position < 0 || position >= _generatorItems.Count) return;
        _generatorItems[position] = new GeneratorItemData { Item = item, Weight = weight };
    }

    public void DelItem()
    {
        // Both lists grow together, so this check also covers the RemoveAt on the value list.
        if (_rows.Count == 0) return;
        _generatorItems.RemoveAt(_generatorItems.Count - 1);
        var last = _rows[^1];
        _rows.RemoveAt(_rows.Count - 1);
        last.OnValueChanged -= ChangeItemValue;
        EditorUi.Remove(last.GameObject);
    }

    /// <summary>Writes the boxes and the item rows into the selected generator; repeated items write nothing.</summary>
    public void Apply()
    {
        if (Selected is not { } generator) return;
        var items = new Dictionary<CellType, float>();
        foreach (var row in _generatorItems)
        {
            // This runs before any write. Rows with items A, B, A stop at the third, and the
            // generator keeps its old values.
            if (!items.TryAdd(row.Item, row.Weight)) return;
        }
        // From here each box is written as soon as it parses, and a missing box counts as
        // unparsable. Bad timer text therefore leaves opening level and energy written and the old
        // items in place.
        if (!int.TryParse(LevelOpen?.Text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var levelOpen)) return;
        generator.LevelOpen = levelOpen;
        if (!int.TryParse(Energy?.Text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var energy)) return;
        generator.Energy = energy;
        if (!float.TryParse(Timer?.Text, NumberStyles.Float, CultureInfo.CurrentCulture, out var timer)) return;
        generator.Timer = timer;
        // The new dictionary replaces the old one whole, so items whose rows were deleted vanish,
        // and no rows at all gives an empty set.
        generator.Items = items;
    }

    /// <summary>
    /// Clears only the page's rows and working values; the generator's stored Items stay untouched.
    /// </summary>
    private void ClearRows()
    {
        foreach (var row in _rows)
        {
            row.OnValueChanged -= ChangeItemValue;
            EditorUi.Remove(row.GameObject);
        }
        _rows.Clear();
        if (ItemsConteiner != null) EditorUi.Clear(ItemsConteiner);
        _generatorItems.Clear();
    }
}
