using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>The parts of a bundle panel the app drives: its close button, tinted parts and item buttons.</summary>
public class CreativeControls : Behaviour
{
    [SerializeField] private Button? _closeButton;
    [SerializeField] private List<Graphic> _coloredParts = new();
    [SerializeField] private List<Graphic> _opacityParts = new();
    [SerializeField] private List<Button> _itemsButtons = new();

    public Button? CloseButton => _closeButton;

    public IReadOnlyList<Graphic> ColoredParts => _coloredParts;

    public IReadOnlyList<Graphic> OpacityParts => _opacityParts;

    public IReadOnlyList<Button> ItemsButtons => _itemsButtons;

    /// <summary>Filled by the builder of the template.</summary>
    internal void Set(Button? closeButton, List<Graphic> colored, List<Graphic> opacity, List<Button> items)
    {
        _closeButton = closeButton;
        _coloredParts = colored;
        _opacityParts = opacity;
        _itemsButtons = items;
    }

    /// <summary>Takes over the parts of another controls component (when a screen kind replaces the builder's one).</summary>
    protected void CopyFrom(CreativeControls other)
    {
        System.ArgumentNullException.ThrowIfNull(other);
        Set(other._closeButton, other._coloredParts, other._opacityParts, other._itemsButtons);
    }

    /// <summary>Coloured parts take the background colour, opacity parts the same colour at the background's opacity (0..100).</summary>
    public void ApplyBackground(Color colour, float opacityPercent)
    {
        foreach (var part in _coloredParts) part.Color = colour;
        var translucent = new Color(colour.R, colour.G, colour.B, opacityPercent / 100f);
        foreach (var part in _opacityParts) part.Color = translucent;
    }
}
