using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public static partial class GUITools
{
    private const int ComponentLabelSize = 20;

    /// <summary>
    /// One row for a 2- or 3-component float or integer vector: the caption and one entry field per component;
    /// answers the vector rebuilt from the edited components, or <paramref name="val"/> for any other kind.
    /// </summary>
    public static T DrawVectorField<T>(string? label, T val)
    {
        var gui = Gui;
        gui.BeginHorizontal(null, Fill);
        if (!string.IsNullOrEmpty(label)) gui.Label(label + ":", null, GuiOption.Width(LabelSize));
        object? result = val;
        switch (val)
        {
            case Vector2 v:
                result = new Vector2(Component("x", v.X), Component("y", v.Y));
                break;
            case Vector2Int v:
                result = new Vector2Int(Component("x", v.X), Component("y", v.Y));
                break;
            case Vector3 v:
                result = new Vector3(Component("x", v.X), Component("y", v.Y), Component("z", v.Z));
                break;
            case Vector3Int v:
                result = new Vector3Int(Component("x", v.X), Component("y", v.Y), Component("z", v.Z));
                break;
        }
        gui.EndHorizontal();
        return result is T t ? t : val;
    }

    private static float Component(string name, float value) => DrawField(name, value, 0, 0, ComponentLabelSize);

    private static int Component(string name, int value) => DrawField(name, value, 0, 0, ComponentLabelSize);
}
