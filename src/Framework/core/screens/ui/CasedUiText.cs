using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A UI toolkit <see cref="Label"/> as a panel's text element that draws its text in one letter case; the element
/// keeps the text as it was given.
/// </summary>
public sealed class CasedUiText : IUiText
{
    private readonly Label _label;
    private readonly string _open;
    private readonly string _close;
    private string _text = string.Empty;

    public CasedUiText(Label label, TextCase textCase)
    {
        ArgumentNullException.ThrowIfNull(label);
        _label = label;
        Case = textCase;
        (_open, _close) = textCase switch
        {
            TextCase.Normal => (string.Empty, string.Empty),
            TextCase.LowerCase => ("<lowercase>", "</lowercase>"),
            TextCase.UpperCase => ("<uppercase>", "</uppercase>"),
            TextCase.SmallCaps => ("<smallcaps>", "</smallcaps>"),
            _ => throw new ArgumentOutOfRangeException(nameof(textCase), textCase, "Unexpected text case."),
        };
        label.RichText = true;
        _label.Text = string.Empty;
    }

    public Label Label => _label;

    public TextCase Case { get; }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            _label.Text = _text.Length == 0 ? string.Empty : _open + _text + _close;
        }
    }
}
