using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A UI toolkit <see cref="InputField"/> as a panel's text element: what the user typed.</summary>
public sealed class UiInputText : IUiText
{
    private readonly InputField _input;

    public UiInputText(InputField input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
    }

    public InputField Input => _input;

    public string Text
    {
        get => _input.Text;
        set => _input.Text = value;
    }
}
