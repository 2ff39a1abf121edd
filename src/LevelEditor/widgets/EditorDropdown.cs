/*
 * Builds a button whose caption shows the chosen option and whose click opens a chooser grid.
 * Create makes the button, attaches the dropdown to the same object and links the click to Open,
 * which builds a new chooser on each call. Clicking an option closes that chooser and assigns
 * Value, and both setters end in Set, which clamps, redraws the caption and raises the event if
 * asked. The chooser lives under the popup root, so the dropdown holds a reference and removes it
 * itself.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// A dropdown of text options: a button that shows the chosen option and, when clicked, a chooser of every option
/// laid out in a grid over the screen. Setting <see cref="Value"/> to another option raises
/// <see cref="OnValueChanged"/>; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class EditorDropdown : Behaviour
{
    private readonly List<string> _options = new();
    private readonly UIEvent<int> _onValueChanged = new();
    private int _value;
    private GameObject? _chooser;

    /// <summary>
    /// Each thread has its own copy, so a root set on one thread is not seen by a dropdown opened
    /// on another.
    /// </summary>
    [ThreadStatic] private static RectTransform? s_popupRoot;

    /// <summary>Where choosers open on this engine's thread; the dropdown's own root when unset.</summary>
    public static RectTransform? PopupRoot
    {
        get => s_popupRoot;
        set => s_popupRoot = value;
    }

    public Label? Caption { get; set; }

    public Button? Button { get; set; }

    public UIEvent<int> OnValueChanged => _onValueChanged;

    public IReadOnlyList<string> Options => _options;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The text of option <paramref name="index"/>; empty outside the options.</summary>
    public string OptionText(int index) => index >= 0 && index < _options.Count ? _options[index] : string.Empty;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void ClearOptions()
    {
        _options.Clear();
        // The reset raises no event. Since AddOptions leaves the index alone, clearing and
        // refilling silently selects the first option.
        _value = 0;
        Refresh();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        Refresh();
    }

    public bool IsChooserOpen => _chooser != null && _chooser.ActiveSelf;

    /// <summary>Opens the chooser (the button's click).</summary>
    public void Open()
    {
        // Closing first keeps at most one chooser per dropdown; with no options, an open one still
        // goes away and none replaces it.
        CloseChooser();
        if (_options.Count == 0) return;
        var root = PopupRoot ?? (RectTransform)Transform.Root;
        var chooser = Ui.Create(GameObject.Name + "Chooser", root);
        chooser.Stretch();
        var back = chooser.GameObject.AddComponent<Image>();
        back.Color = Palette.Backdrop;
        var backButton = chooser.GameObject.AddComponent<Button>();
        backButton.Transition = SelectionTransition.None;
        backButton.OnClick.AddListener(CloseChooser);
        // One option gives 1 column, 2 to 6 give 2, 7 to 12 give 3, and more give 4.
        var columns = _options.Count > 12 ? 4 : _options.Count > 6 ? 3 : Math.Max(1, Math.Min(2, _options.Count));
        // Rounds up so a partly filled last row counts: 7 options in 3 columns give (7 + 2) / 3 =
        // 3 rows.
        var rows = (_options.Count + columns - 1) / columns;
        var cell = new Vector2(200, 52);
        // The 40 covers the grid's 20 inset on both sides, and each cell brings its 8 gap: 3
        // columns give 3 * 208 + 40 = 664.
        var width = columns * (cell.X + 8) + 40;
        var height = rows * (cell.Y + 8) + 40;
        var window = UiKit.Panel(chooser, "Window", new Vector2(width, height), popup: true);
        window.CornerRadius = 24;
        window.Color = Color.White;
        var grid = Ui.CreateStretched("Options", window.RectTransform);
        grid.OffsetMin = new Vector2(20, 20);
        grid.OffsetMax = new Vector2(-20, -20);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(8, 8);
        for (var i = 0; i < _options.Count; i++)
        {
            // The lambda needs its own copy, because all closures share the loop's i, which equals
            // the option count once the loop ends.
            var index = i;
            var text = _options[i].Length == 0 ? " " : _options[i];
            var option = EditorUi.Button(grid, "Option" + i, text, cell.X, cell.Y, i == _value ? ButtonKind.Secondary : ButtonKind.Plain);
            option.OnClick.AddListener(() =>
            {
                // Closing comes before the assignment so that value listeners run with the chooser
                // gone and may open another.
                CloseChooser();
                Value = index;
            });
        }
        _chooser = chooser.GameObject;
        EditorUi.Pop(window.GameObject);
    }

    public void CloseChooser()
    {
        if (_chooser == null) return;
        EditorUi.Remove(_chooser);
        _chooser = null;
    }

    protected override void OnDestroy()
    {
        Button?.OnClick.RemoveListener(Open);
        // The chooser may sit outside this object's hierarchy, where destroying the dropdown would
        // not take it along.
        CloseChooser();
    }

    private void Set(int value, bool notify)
    {
        // With 3 options, 5 becomes 2 and -1 becomes 0. An empty list skips the clamp, as its
        // upper bound would be -1 and Math.Clamp would throw.
        if (_options.Count > 0) value = Math.Clamp(value, 0, _options.Count - 1);
        // Compared after clamping, so asking for 5 when 2 is already the last and chosen option
        // raises nothing.
        if (value == _value)
        {
            Refresh();
            return;
        }
        _value = value;
        Refresh();
        // Raised last, with the clamped index, so listeners already read the new value and
        // caption.
        if (notify) _onValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (Caption != null) Caption.Text = OptionText(_value) + "  \u25BE";
    }

    /// <summary>A dropdown of <paramref name="width"/> by <paramref name="height"/> under <paramref name="parent"/>.</summary>
    public static EditorDropdown Create(RectTransform parent, string name, float width, float height)
    {
        var button = EditorUi.Button(parent, name, string.Empty, width, height, ButtonKind.Plain);
        var caption = UiKit.ButtonLabel(button)!;
        caption.Alignment = TextAnchor.MiddleLeft;
        // Replaces the left inset of 6 that EditorUi.Button gave the label.
        caption.RectTransform.OffsetMin = new Vector2(14, 0);
        var dropdown = button.GameObject.AddComponent<EditorDropdown>();
        dropdown.Caption = caption;
        dropdown.Button = button;
        button.OnClick.AddListener(dropdown.Open);
        return dropdown;
    }

    /// <summary>A dropdown placed by its top-left corner under <paramref name="parent"/>.</summary>
    public static EditorDropdown CreateAt(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var dropdown = Create(parent, name, width, height);
        EditorUi.Place(dropdown.AsRect(), x, y, width, height);
        return dropdown;
    }
}
