using System;
using System.Collections.Generic;
using System.Drawing;
using System.Globalization;
using Velmo.Engine.UI;
using EngineColor = Velmo.Engine.Color;

namespace Halcyra.Utilities;

public static partial class GUITools
{
    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> and its value; answers the value rounded to two decimals.</summary>
    public static float DrawSliderField(string label, float value, float min, float max, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        var s = gui.HorizontalSlider(value, min, max, Fill);
        var r = RoundSlider(s);
        gui.Label(string.Format(CultureInfo.CurrentCulture, "[{0}]", r), SliderValueStyle, GuiOption.Width(45));
        gui.EndHorizontal();
        return r;
    }

    /// <summary>A toggle without text; answers its state.</summary>
    public static bool DrawToggleField(string label, bool value, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        value = gui.Toggle(value, string.Empty);
        gui.EndHorizontal();
        return value;
    }

    /// <summary>A text area; answers the edited text.</summary>
    public static string DrawTextField(string label, string value, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        value = gui.TextArea(value ?? string.Empty, Fill);
        gui.EndHorizontal();
        return value;
    }

    /// <summary>A 32-bit float as text; text that does not parse keeps <paramref name="value"/>, the result is clamped.</summary>
    public static float DrawFloatField(string label, float value, float min = float.MinValue, float max = float.MaxValue, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        var text = gui.EditField(value.ToString(CultureInfo.InvariantCulture), Fill);
        gui.EndHorizontal();
        return ParseFloat(text, value, min, max);
    }

    /// <summary>A 32-bit integer as text; text that does not parse keeps <paramref name="value"/>, the result is clamped.</summary>
    public static int DrawIntField(string label, int value, int min = int.MinValue, int max = int.MaxValue, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        var text = gui.EditField(value.ToString(CultureInfo.InvariantCulture), Fill);
        gui.EndHorizontal();
        return ParseInt(text, value, min, max);
    }

    /// <summary>A 64-bit integer as text; text that does not parse keeps <paramref name="value"/>, the result is clamped.</summary>
    public static long DrawLongField(string label, long value, long min = long.MinValue, long max = long.MaxValue, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        var text = gui.EditField(value.ToString(CultureInfo.InvariantCulture), Fill);
        gui.EndHorizontal();
        return ParseLong(text, value, min, max);
    }

    /// <summary>A colour as RRGGBBAA text; text that does not parse keeps <paramref name="value"/>.</summary>
    public static EngineColor DrawColorField(string label, EngineColor value, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        var text = gui.EditField(ColorToHex(value), Fill);
        gui.EndHorizontal();
        return TryParseColor(text, out var parsed) ? parsed : value;
    }

    /// <summary>An asset reference as "id" or "id:subObject" text; answers a new reference made from the edited text.</summary>
    public static AssetReference DrawAssetReference(string label, AssetReference value, int size = LabelSize)
    {
        var gui = BeginRow(label, size);
        var text = gui.TextArea(AssetReferenceText(value), Fill);
        gui.EndHorizontal();
        return AssetReferenceExtensions.CreateAssetReference(text);
    }

    /// <summary>A dropdown list in a scroll view <paramref name="scrollHeight"/> pixels high.</summary>
    public static DropdownData DrawDropdownList(DropdownData dropdownData, IReadOnlyList<string> list, float scrollHeight, GuiStyle? buttonStyle = null) =>
        DrawDropdownList(dropdownData, list, buttonStyle, [GuiOption.Height(scrollHeight)], null);

    /// <summary>A foldout captioned with the current entry; while open, one button per entry. Picking another entry selects it and folds the list.</summary>
    public static DropdownData DrawDropdownList(DropdownData dropdownData, IReadOnlyList<string> list, GuiStyle? buttonStyle = null,
        GuiOption[]? scrollOptions = null, GuiOption[]? gridOptions = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var gui = Gui;
        gui.BeginVertical(null, Fill);
        buttonStyle ??= ButtonStyle;
        dropdownData.IsSelect = false;
        dropdownData.IsOpen = DrawFoldout(list[dropdownData.Index], dropdownData.IsOpen);
        if (dropdownData.IsOpen)
        {
            dropdownData.ScrollPosition = gui.BeginScrollView(dropdownData.ScrollPosition, scrollOptions ?? []);
            var selected = gui.SelectionGrid(dropdownData.Index, list, 1, buttonStyle, gridOptions ?? []);
            gui.EndScrollView();
            if (selected != dropdownData.Index)
            {
                dropdownData.Index = selected;
                dropdownData.IsSelect = true;
                dropdownData.IsOpen = false;
            }
        }
        gui.EndVertical();
        return dropdownData;
    }

    // The slider's value stays on one line in its narrow column.
    private static GuiStyle SliderValueStyle => s_sliderValueStyle ??= new GuiStyle(Gui.Skin.Label) { WordWrap = false, FontSize = 12, Padding = new RectOffset(2, 0, 3, 3) };

    private static GuiStyle? s_sliderValueStyle;

    // ---- the row and the parsing rules ----

    private static Gui BeginRow(string? label, int size)
    {
        var gui = Gui;
        gui.BeginHorizontal(null, Fill);
        if (!string.Equals(label, string.Empty, StringComparison.Ordinal)) gui.Label(label ?? string.Empty, null, GuiOption.Width(size));
        return gui;
    }

    /// <summary>The slider's value times 100, rounded half to even, over 100.</summary>
    internal static float RoundSlider(float value) => (float)Math.Round((double)(value * 100f), MidpointRounding.ToEven) / 100f;

    internal static float ParseFloat(string? text, float value, float min, float max)
    {
        var number = float.TryParse((text ?? string.Empty).Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : value;
        return number < min ? min : number > max ? max : number;
    }

    internal static int ParseInt(string? text, int value, int min, int max)
    {
        var number = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : value;
        return number < min ? min : number > max ? max : number;
    }

    internal static long ParseLong(string? text, long value, long min, long max)
    {
        var number = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : value;
        return number < min ? min : number > max ? max : number;
    }

    /// <summary>Eight upper-case hexadecimal digits RRGGBBAA, each channel clamped to 0..1.</summary>
    internal static string ColorToHex(EngineColor c) =>
        string.Concat(Channel(c.R).ToString("X2", CultureInfo.InvariantCulture), Channel(c.G).ToString("X2", CultureInfo.InvariantCulture),
            Channel(c.B).ToString("X2", CultureInfo.InvariantCulture), Channel(c.A).ToString("X2", CultureInfo.InvariantCulture));

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>An optional "#" and RGB, RGBA, RRGGBB or RRGGBBAA hexadecimal digits, or a web colour name.</summary>
    internal static bool TryParseColor(string? text, out EngineColor color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var hex = text.Trim();
        if (hex.StartsWith('#')) hex = hex[1..];
        if (hex.Length is 3 or 4 or 6 or 8 && IsHex(hex))
        {
            var digits = hex.Length <= 4 ? Doubled(hex) : hex;
            var a = digits.Length == 8 ? Byte(digits, 6) : 255;
            color = new EngineColor(Byte(digits, 0) / 255f, Byte(digits, 2) / 255f, Byte(digits, 4) / 255f, a / 255f);
            return true;
        }
        if (!text.TrimStart().StartsWith('#') && Enum.TryParse<KnownColor>(text.Trim(), true, out var known) && !int.TryParse(text, out _))
        {
            var c = System.Drawing.Color.FromKnownColor(known);
            if (c.IsSystemColor) return false;
            color = new EngineColor(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            return true;
        }
        return false;
    }

    private static bool IsHex(string s)
    {
        foreach (var ch in s)
            if (!char.IsAsciiHexDigit(ch)) return false;
        return true;
    }

    private static string Doubled(string s)
    {
        var chars = new char[s.Length * 2];
        for (var i = 0; i < s.Length; i++) chars[2 * i] = chars[2 * i + 1] = s[i];
        return new string(chars);
    }

    private static int Byte(string digits, int at) => int.Parse(digits.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    internal static string AssetReferenceText(AssetReference? value)
    {
        if (value == null) return string.Empty;
        return string.IsNullOrEmpty(value.SubObjectName) ? value.AssetGUID : value.AssetGUID + ":" + value.SubObjectName;
    }
}
