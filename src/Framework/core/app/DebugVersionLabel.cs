using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The development version label; the boot activates it and writes "DEV " and the version.</summary>
public sealed class DebugVersionLabel : Behaviour
{
    [SerializeField] private Label? _label;
    private string _text = string.Empty;

    /// <summary>The on-screen text that shows <see cref="Text"/>, when there is one.</summary>
    public Label? Label
    {
        get => _label;
        set
        {
            _label = value;
            if (value != null) value.Text = _text;
        }
    }

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (_label != null) _label.Text = _text;
        }
    }
}
