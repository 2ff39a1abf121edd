using System;
using System.Drawing;
using Velmo.Engine.UI;
using EngineColor = Velmo.Engine.Color;

namespace Halcyra.Utilities;

/// <summary>A decoration the property grid draws above a property's row: a styled label, a space or a coloured line.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true, Inherited = true)]
public sealed class GUIToolsDrawerAttribute : Attribute
{
    /// <summary>The kinds of decoration.</summary>
    public enum GUIToolsDrawerType
    {
        Label = 0,
        Space = 1,
        Separator = 2,
    }

    private readonly GUIToolsDrawerType _type;
    private readonly string _stringField = string.Empty;
    private readonly float _floatField;
    private readonly FontStyle _styleField;
    private readonly TextAnchor _anchorField;
    private readonly EngineColor _colorField;
    private readonly int _intField;

    /// <summary>A label decoration.</summary>
    public GUIToolsDrawerAttribute(string label, FontStyle style = FontStyle.Bold, TextAnchor anchor = TextAnchor.MiddleCenter, int size = 12)
    {
        _type = GUIToolsDrawerType.Label;
        _stringField = label ?? string.Empty;
        _styleField = style;
        _anchorField = anchor;
        _intField = size;
    }

    /// <summary>A separator line tinted with a named colour.</summary>
    public GUIToolsDrawerAttribute(KnownColor knownColor)
    {
        _type = GUIToolsDrawerType.Separator;
        var c = System.Drawing.Color.FromKnownColor(knownColor);
        _colorField = new EngineColor(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    /// <summary>A vertical space of <paramref name="space"/> pixels.</summary>
    public GUIToolsDrawerAttribute(float space)
    {
        _type = GUIToolsDrawerType.Space;
        _floatField = space;
    }

    public GUIToolsDrawerType Type => _type;

    public string Text => _stringField;

    public float SpaceSize => _floatField;

    public FontStyle Style => _styleField;

    public TextAnchor Anchor => _anchorField;

    public EngineColor Tint => _colorField;

    public int FontSize => _intField;

    /// <summary>Draws the decoration in the current GUI pass.</summary>
    public void Draw()
    {
        var gui = GUITools.Gui;
        switch (_type)
        {
            case GUIToolsDrawerType.Label:
                var style = new GuiStyle(gui.Skin.Label) { FontStyle = _styleField, Alignment = _anchorField, FontSize = _intField };
                gui.Label(_stringField, style);
                break;
            case GUIToolsDrawerType.Space:
                gui.Space(_floatField);
                break;
            case GUIToolsDrawerType.Separator:
                // The track of an empty slider: a line across the group in the decoration's tint.
                GUITools.Separation(_colorField);
                gui.Space(15);
                break;
        }
    }
}
