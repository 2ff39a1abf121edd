/*
 * Shows one text in a tooltip body whose size comes from _size and does not follow the text's
 * length.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A tooltip body that shows one text at a fixed size.</summary>
public class TextTooltipElement : Behaviour
{
    [SerializeField] private RectTransform? _root;
    [SerializeField] private Label? _label;
    [SerializeField] private Vector2 _size;

    public RectTransform? Root { get => _root; set => _root = value; }
    public Label? Label { get => _label; set => _label = value; }
    public Vector2 Size { get => _size; set => _size = value; }

    public void ShowText(string text)
    {
        // Sizing comes before the label check, so the body is sized even without a label.
        SetSize();
        if (_label == null) return;
        _label.Text = text;
        _label.Enabled = true;
    }

    public void HideText()
    {
        // Only the label is disabled; the body keeps its size.
        if (_label != null) _label.Enabled = false;
    }

    public void SetSize()
    {
        if (_root != null) _root.SizeDelta = _size;
    }
}
