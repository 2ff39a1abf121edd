/*
 * Holds a text string and a caret index, and turns pointer, selection and key events into changes
 * to them. Pointer down, selection or ActivateInputField starts an edit; OnUpdateSelected then
 * reads the engine's input while the field has focus, and DeactivateInputField ends the edit.
 * Assigned text goes through Filter and typed characters go straight to Validate, so both meet the
 * same character rules. UpdateLabel has to follow a text change, because the caret and tap code
 * read glyph positions from the label's layout and use glyph character numbers as indices into the
 * text.
 */
using System;
using System.Numerics;
using System.Text;

namespace Velmo.Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it; typed text goes in at the caret (filtered by <see cref="ContentType"/>
/// and <see cref="CharacterLimit"/>); Backspace/Delete, Left/Right/Home/End edit; Enter submits and ends the edit;
/// Escape or a tap elsewhere ends it. <see cref="TextComponent"/> shows the text, <see cref="Placeholder"/> shows
/// while it is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    [SerializeField] private Label? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private string _text = "";
    [SerializeField] private int _characterLimit;
    [SerializeField] private ContentType _contentType;
    [SerializeField] private bool _readOnly;
    [SerializeField] private float _caretBlinkRate = 0.85f;
    [SerializeField] private float _caretWidth = 4f;
    [SerializeField] private Color _caretColor = new(0.231f, 0.165f, 0.102f);
    private readonly UIEvent<string> _onValueChanged = new();
    private readonly UIEvent<string> _onEndEdit = new();
    private readonly UIEvent<string> _onSubmit = new();
    private Image? _caret;
    /// <summary>
    /// Index in _text that the caret stands before, from 0 to _text.Length. Code that shortens the
    /// text must pull it back, since Insert and Remove throw outside that range.
    /// </summary>
    private int _caretPosition;
    private bool _focused;
    /// <summary>
    /// Start of the blink cycle, on the same UnscaledTime clock that PlaceCaret is given. Resetting
    /// it makes the caret visible at once.
    /// </summary>
    private double _blinkStart;

    public InputField() => Transition = SelectionTransition.ColorTint;

    public UIEvent<string> OnValueChanged => _onValueChanged;

    /// <summary>Raised with the text when editing ends (Enter, Escape, focus lost).</summary>
    public UIEvent<string> OnEndEdit => _onEndEdit;

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public UIEvent<string> OnSubmit => _onSubmit;

    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateLabel();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>0: no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            // Cuts through the Text setter so that the label, the caret and OnValueChanged follow:
            // with "hello" and a new limit of 3, listeners get "hel".
            if (_characterLimit > 0 && _text.Length > _characterLimit) Text = _text[.._characterLimit];
        }
    }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            // Redraws because Password and Pin show bullets; the stored text is not filtered again
            // here.
            UpdateLabel();
        }
    }

    public bool ReadOnly
    {
        get => _readOnly;
        set => _readOnly = value;
    }

    public Color CaretColor
    {
        get => _caretColor;
        set => _caretColor = value;
    }

    public bool IsFocused => _focused;

    public int CaretPosition
    {
        get => _caretPosition;
        set => _caretPosition = Math.Clamp(value, 0, _text.Length);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        Select();
        // Selecting can already have started the edit through OnSelect; a second Activate would
        // repeat the caret setup.
        if (!_focused) Activate();
    }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        // Cleared before the event is raised, so a listener that calls back in stops at the guard
        // and OnEndEdit fires once per edit.
        _focused = false;
        ShowCaret(false);
        _onEndEdit.Invoke(_text);
    }

    private void Activate()
    {
        _focused = true;
        _caretPosition = _text.Length;
        _blinkStart = GameEngine.Current?.UnscaledTime ?? 0;
        ShowCaret(true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // Filtering comes before the comparison, so input that reduces to the current text neither
        // redraws nor notifies.
        value = Filter(value);
        if (string.Equals(value, _text, StringComparison.Ordinal)) return;
        _text = value;
        _caretPosition = Math.Min(_caretPosition, _text.Length);
        UpdateLabel();
        if (notify) _onValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Rebuilds the text one character at a time, validating each as if typed at the end of what
    /// was kept so far. For DecimalNumber, "1,5.2" becomes "1.52": the comma turns into a point and
    /// the second separator is refused.
    /// </summary>
    private string Filter(string value)
    {
        var b = new StringBuilder(value.Length);
        foreach (var ch in value)
        {
            if (_characterLimit > 0 && b.Length >= _characterLimit) break;
            var c = Validate(b.ToString(), b.Length, ch);
            if (c != '\0') b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>The character to insert at <paramref name="pos"/>, or '\0' to refuse it.</summary>
    protected virtual char Validate(string text, int pos, char ch)
    {
        // Covers tab and line feed for every content type, and keeps '\0' free to mean refusal.
        if (char.IsControl(ch)) return '\0';
        switch (_contentType)
        {
            case ContentType.IntegerNumber:
            // The guard lets Pin share the digit check, while '-' for a Pin falls to the refusing
            // label below.
            case ContentType.Pin when ch != '-':
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && _contentType == ContentType.IntegerNumber && pos == 0 && !text.Contains('-')) return ch;
                return '\0';
            case ContentType.Pin:
                return '\0';
            case ContentType.DecimalNumber:
                if (ch is >= '0' and <= '9') return ch;
                if (ch == '-' && pos == 0 && !text.Contains('-')) return ch;
                // A comma is stored as a point, and one separator of either kind blocks another.
                if ((ch == '.' || ch == ',') && !text.Contains('.') && !text.Contains(',')) return '.';
                return '\0';
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch) ? ch : '\0';
            case ContentType.EmailAddress:
                if (ch is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') return ch;
                if (ch == '@' && !text.Contains('@')) return ch;
                if (EmailSpecialCharacters.Contains(ch)) return ch;
                if (ch == '.')
                {
                    // The space and line feed stand in for missing neighbours at the ends of the
                    // text. With "a.b" and pos 2, the character before is '.', so another '.' is
                    // refused.
                    var before = pos > 0 && pos <= text.Length ? text[pos - 1] : ' ';
                    var after = pos < text.Length ? text[pos] : '\n';
                    if (before != '.' && after != '.') return ch;
                }
                return '\0';
            default:
                return ch;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && !_focused) Activate();
    }

    /// <summary>
    /// Moves the caret to the tapped spot; OnPointerDown has normally started the edit by then and
    /// left the caret at the end.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_focused || _textComponent == null) return;
        var canvas = _textComponent.Canvas;
        if (canvas is null || !canvas.ScreenToLocal(_textComponent.RectTransform, eventData.Position, out var local)) return;
        var layout = _textComponent.Layout;
        var r = _textComponent.RectTransform.Rect;
        var x = local.X - r.X;
        var caret = _text.Length;
        foreach (var g in layout.Glyphs)
        {
            // A tap left of a glyph's middle puts the caret before it. For a glyph at 20 with
            // advance 10, 24 stops here and 26 goes on to the next; past the last glyph the caret
            // stays at the text's end.
            if (x < g.X + g.Advance / 2)
            {
                caret = g.Character;
                break;
            }
        }
        _caretPosition = Math.Clamp(caret, 0, _text.Length);
        _blinkStart = GameEngine.Current?.UnscaledTime ?? 0;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable() && !_focused) Activate();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        // Ends the edit first, so OnEndEdit listeners run before the base class handles the
        // deselection.
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        var engine = GameEngine.Current;
        if (engine is null) return;
        var input = engine.Input;
        var changed = false;
        // Read-only skips only the edits; caret keys, Enter and Escape still work below.
        if (!_readOnly)
        {
            foreach (var ch in input.TextThisFrame)
            {
                if (_characterLimit > 0 && _text.Length >= _characterLimit) break;
                // Validated at the caret, not at the end: for IntegerNumber, '-' typed at position
                // 0 of "12" is accepted and gives "-12".
                var c = Validate(_text, _caretPosition, ch);
                if (c == '\0') continue;
                _text = _text.Insert(_caretPosition, c.ToString());
                _caretPosition++;
                changed = true;
            }
            if (input.WasKeyPressed(Key.Backspace) && _caretPosition > 0)
            {
                _text = _text.Remove(_caretPosition - 1, 1);
                _caretPosition--;
                changed = true;
            }
            if (input.WasKeyPressed(Key.Delete) && _caretPosition < _text.Length)
            {
                _text = _text.Remove(_caretPosition, 1);
                changed = true;
            }
        }
        if (input.WasKeyPressed(Key.Left)) _caretPosition = Math.Max(0, _caretPosition - 1);
        if (input.WasKeyPressed(Key.Right)) _caretPosition = Math.Min(_text.Length, _caretPosition + 1);
        if (input.WasKeyPressed(Key.Home)) _caretPosition = 0;
        if (input.WasKeyPressed(Key.End)) _caretPosition = _text.Length;
        // Several edits in one frame give a single label update and one OnValueChanged.
        if (changed)
        {
            UpdateLabel();
            _onValueChanged.Invoke(_text);
            _blinkStart = engine.UnscaledTime;
        }
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))
        {
            // OnSubmit comes before the OnEndEdit that DeactivateInputField raises.
            _onSubmit.Invoke(_text);
            DeactivateInputField();
            eventData.Use();
            return;
        }
        // Escape acts on release and keeps the typed text; it raises OnEndEdit without OnSubmit.
        if (input.WasKeyReleased(Key.Escape))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        PlaceCaret(engine.UnscaledTime);
    }

    private void UpdateLabel()
    {
        if (_textComponent != null)
        {
            // Typed markup must show as plain characters, or glyph numbers would no longer match
            // indices in _text.
            _textComponent.RichText = false;
            // One bullet per character keeps the masked text as long as _text, which caret
            // placement relies on.
            _textComponent.Text = _contentType is ContentType.Password or ContentType.Pin ? new string('\u2022', _text.Length) : _text;
        }
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }

    private void ShowCaret(bool show)
    {
        if (_textComponent == null) return;
        // The caret image is made the first time it is shown, then only switched on and off.
        if (_caret == null && show)
        {
            _caret = Ui.Create<Image>("Caret", _textComponent.Transform);
            // Keeps the caret image from taking pointer hits meant for the field.
            _caret.RaycastTarget = false;
        }
        if (_caret != null) _caret.GameObject.SetActive(show);
        if (show) PlaceCaret(GameEngine.Current?.UnscaledTime ?? 0);
    }

    private void PlaceCaret(double now)
    {
        if (_caret == null || _textComponent == null) return;
        var layout = _textComponent.Layout;
        var r = _textComponent.RectTransform.Rect;
        var x = 0f;
        var size = _textComponent.CurrentFontSize;
        var baseline = layout.Lines.Count > 0 ? layout.Lines[0].Baseline : size;
        var found = false;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Character == _caretPosition)
            {
                x = g.X;
                found = true;
                break;
            }
            // Remembers the right edge of the last glyph passed, which is where the caret goes
            // when no glyph starts at its index, as at the end of the text.
            x = g.X + g.Advance;
        }
        if (!found && layout.Glyphs.Count == 0)
        {
            // With no glyphs the alignment decides: remainder 0 is left, 1 centre, 2 right, so an
            // alignment value of 4 puts the caret at half the width.
            var column = (int)_textComponent.Alignment % 3;
            x = column == 1 ? r.Width / 2 : column == 2 ? r.Width : 0;
            // Estimates the baseline of the missing line: size 40 and line spacing 1 give OffsetY
            // + 35.
            baseline = _textComponent.Layout.OffsetY + size * (_textComponent.LineSpacing + 0.75f) / 2f;
        }
        var rect = _caret.RectTransform;
        var height = size * 1.15f;
        // Anchored to the label's top left corner, so the downward distance is negated. With
        // baseline 35 and size 40 the caret's centre is 21 below the top and its height 46.
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f),
            new Vector2(x, -(baseline - size * 0.35f)), new Vector2(_caretWidth, height));
        // Even half-periods are visible, odd ones hidden. At a rate of 0.85 each lasts about 0.59
        // seconds; a rate of 0 or less keeps the caret lit.
        var blinkOn = _caretBlinkRate <= 0 || (int)((now - _blinkStart) * _caretBlinkRate * 2) % 2 == 0;
        _caret.Color = _caretColor with { A = blinkOn ? 1f : 0f };
    }
}
