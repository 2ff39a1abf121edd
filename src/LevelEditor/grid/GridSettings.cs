/*
 * Holds one size in _gridSize, which the sliders, counts, boxes and buttons share. Moving a slider
 * changes that size and the counts, but listeners hear of it when apply is clicked. The row and
 * column buttons instead raise their event at once, with a 0-based index read from their box.
 * GridField.DrawGrid calls UpdateGridSettings, which puts the drawn size back into the controls.
 * Initialize and Dispose attach and detach the same handlers, and a control left null is skipped.
 */
using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The grid size controls: two sliders with their counts, the apply button, and 1-based row and column boxes with
/// add and remove buttons. It only raises events; the controller changes the level and redraws.
/// </summary>
public sealed class GridSettings : Behaviour, IInitializable, IDisposable
{
    private (int Rows, int Columns) _gridSize;

    public Slider? RowsSlider { get; set; }
    public Slider? ColumnsSlider { get; set; }
    public Label? RowsText { get; set; }
    public Label? ColumnsText { get; set; }
    public InputField? RowInputField { get; set; }
    public InputField? ColumnInputField { get; set; }
    public Button? AddRowButton { get; set; }
    public Button? RemoveRowButton { get; set; }
    public Button? AddColumnButton { get; set; }
    public Button? RemoveColumnButton { get; set; }
    public Button? ApplyGridSizeButton { get; set; }

    /// <summary>The (rows, columns) the controls show.</summary>
    public (int Rows, int Columns) GridSize => _gridSize;

    public event Action<int, int>? OnChangeGridSize;
    public event Action<int>? OnAddRow;
    public event Action<int>? OnRemoveRow;
    public event Action<int>? OnAddColumn;
    public event Action<int>? OnRemoveColumn;

    public void Initialize()
    {
        ApplyGridSizeButton?.OnClick.AddListener(OnClickApplyGridSizeButton);
        RowsSlider?.OnValueChanged.AddListener(ChangeGridSize);
        ColumnsSlider?.OnValueChanged.AddListener(ChangeGridSize);
        RemoveColumnButton?.OnClick.AddListener(RemoveColumn);
        RemoveRowButton?.OnClick.AddListener(RemoveRow);
        AddColumnButton?.OnClick.AddListener(AddColumn);
        AddRowButton?.OnClick.AddListener(AddRow);
    }

    public void Dispose()
    {
        // Each removal names the method that Initialize added, so a new listener needs a line in
        // both.
        ApplyGridSizeButton?.OnClick.RemoveListener(OnClickApplyGridSizeButton);
        RowsSlider?.OnValueChanged.RemoveListener(ChangeGridSize);
        ColumnsSlider?.OnValueChanged.RemoveListener(ChangeGridSize);
        RemoveColumnButton?.OnClick.RemoveListener(RemoveColumn);
        RemoveRowButton?.OnClick.RemoveListener(RemoveRow);
        AddColumnButton?.OnClick.RemoveListener(AddColumn);
        AddRowButton?.OnClick.RemoveListener(AddRow);
    }

    /// <summary>Shows a size: sliders (silently), counts and boxes, which then hold the last row and column.</summary>
    public void UpdateGridSettings(int rows, int columns)
    {
        // Set silently, because a notification from the first slider would run ChangeGridSize
        // while the other still has its old value.
        RowsSlider?.SetValueWithoutNotify(rows);
        ColumnsSlider?.SetValueWithoutNotify(columns);
        _gridSize = (rows, columns);
        ShowCounts();
        ColumnInputField?.SetTextWithoutNotify(columns.ToString(CultureInfo.InvariantCulture));
        RowInputField?.SetTextWithoutNotify(rows.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateGridSettings((int Rows, int Columns) size) => UpdateGridSettings(size.Rows, size.Columns);

    /// <summary>
    /// Serves both sliders, so it ignores the argument, which does not say which one moved, and
    /// reads both. A missing slider leaves its count as it was.
    /// </summary>
    private void ChangeGridSize(float _)
    {
        // ToEven sends halves to the even neighbour: 6.5 gives 6 and 7.5 gives 8.
        var rows = RowsSlider != null ? (int)Math.Round(RowsSlider.Value, MidpointRounding.ToEven) : _gridSize.Rows;
        var columns = ColumnsSlider != null ? (int)Math.Round(ColumnsSlider.Value, MidpointRounding.ToEven) : _gridSize.Columns;
        _gridSize = (rows, columns);
        ShowCounts();
    }

    private void ShowCounts()
    {
        if (RowsText != null) RowsText.Text = _gridSize.Rows.ToString(CultureInfo.InvariantCulture);
        if (ColumnsText != null) ColumnsText.Text = _gridSize.Columns.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickApplyGridSizeButton()
    {
        OnChangeGridSize?.Invoke(_gridSize.Rows, _gridSize.Columns);
        // Reads _gridSize again, since a listener that redraws the grid may have changed it
        // through UpdateGridSettings.
        UpdateGridSettings(_gridSize.Rows, _gridSize.Columns);
    }

    /// <summary>The 0-based index a position box names: its 1-based number less one, clamped to the grid.</summary>
    public int ParseValue(bool isColumn)
    {
        if (!TryReadBox(isColumn, out var value)) value = 0;
        var count = isColumn ? _gridSize.Columns : _gridSize.Rows;
        // With 8 rows, 3 gives 2, 0 gives 0 and 99 gives 7. The inner Max keeps the upper bound at
        // 0 for an empty grid, where Clamp would otherwise throw because its maximum is below its
        // minimum.
        return Math.Clamp(value - 1, 0, Math.Max(0, count - 1));
    }

    /// <summary>Whether the position box holds a whole number: a box left empty or mistyped names no row or column.</summary>
    public bool HasPosition(bool isColumn) => TryReadBox(isColumn, out _);

    private bool TryReadBox(bool isColumn, out int value)
    {
        var text = (isColumn ? ColumnInputField : RowInputField)?.Text ?? string.Empty;
        // A leading sign is accepted, so -2 counts as a position and ParseValue clamps it to index
        // 0.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public void AddRow()
    {
        // Checked first because ParseValue turns an unreadable box into index 0, which would act
        // on the first row.
        if (!HasPosition(false)) return;
        if (_gridSize.Rows > (RowsSlider?.MaxValue ?? float.MaxValue)) return;
        OnAddRow?.Invoke(ParseValue(false));
    }

    public void AddColumn()
    {
        if (!HasPosition(true)) return;
        // Without a slider the limit is float.MaxValue, which an int count cannot exceed.
        if (_gridSize.Columns > (ColumnsSlider?.MaxValue ?? float.MaxValue)) return;
        OnAddColumn?.Invoke(ParseValue(true));
    }

    public void RemoveRow()
    {
        if (!HasPosition(false)) return;
        // A single remaining row is kept, so this button cannot empty the grid.
        if (_gridSize.Rows < 2) return;
        OnRemoveRow?.Invoke(ParseValue(false));
    }

    public void RemoveColumn()
    {
        if (!HasPosition(true)) return;
        if (_gridSize.Columns < 2) return;
        OnRemoveColumn?.Invoke(ParseValue(true));
    }
}
