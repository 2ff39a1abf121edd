using System;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>An engine label seen as a panel's <see cref="IUiText"/>.</summary>
public sealed class UiTextAdapter : IUiText
{
    public UiTextAdapter(Label label)
    {
        Label = label ?? throw new ArgumentNullException(nameof(label));
    }

    public Label Label { get; }

    public string Text
    {
        get => Label.Text;
        set => Label.Text = value ?? string.Empty;
    }
}
