using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A UI toolkit <see cref="Label"/> as a panel's text element.</summary>
public sealed class UiText : IUiText
{
    private readonly Label _label;

    public UiText(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _label = label;
    }

    public Label Label => _label;

    public string Text
    {
        get => _label.Text;
        set => _label.Text = value;
    }
}
