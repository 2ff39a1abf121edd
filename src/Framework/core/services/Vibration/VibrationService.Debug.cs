/*
 * Draws the vibration section of the debug menu, one row per haptic type, for trying effects at
 * different lengths. Typed input is not held in fields: each type keeps two preferences, the
 * applied duration and the text still being edited. DrawType compares these two and the preset's
 * default on each pass to decide which buttons to show. Playing goes through PerformHaptic and
 * PerformVibrate, so the player's switch still applies here.
 */
using System;
using System.Globalization;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public partial class VibrationService
{
    private static readonly Color ApplyColor = new(1f, 0.92156863f, 0.015686275f);
    private static readonly Color ResetColor = new(1f, 0f, 0f);
    private static readonly Color TitleBackground = new(0.42f, 0.32f, 0.24f);
    /// <summary>
    /// Built on the first Draw rather than in a constructor, because both styles copy from the skin
    /// of the Gui passed in.
    /// </summary>
    private GuiStyle? _titleStyle;
    private GuiStyle? _buttonStyle;

    public string Name => "Vibrations";

    public bool Foldable => true;

    public float SortingWeight => 2f;

    /// <summary>Per haptic type: its default, one second and a custom duration kept in the menu's preferences.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(prefs);
        var enabled = gui.Enabled;
        gui.Enabled = enabled && Supported;
        // White on a brown strip, so the title reads on the white section.
        _titleStyle ??= new GuiStyle(gui.Skin.Label)
        {
            FontStyle = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter, TextColor = Color.White, WordWrap = false, Background = TitleBackground,
            CornerRadius = 4, StretchWidth = true,
        };
        _buttonStyle ??= new GuiStyle(gui.Skin.Button) { FontSize = 11, Padding = new RectOffset(2, 2, 3, 3), Alignment = TextAnchor.MiddleCenter };
        foreach (var type in Enum.GetValues<HapticType>())
        {
            // None maps to -1, which is no preset, so it has no duration to show and nothing to
            // play.
            if (type == HapticType.None) continue;
            DrawType(gui, prefs, type);
        }

        // Puts back the state found on entry, so an unsupported device greys out this section
        // only.
        gui.Enabled = enabled;
        return DebugEntryResult.Nothing;
    }

    private void DrawType(Gui gui, Prefs prefs, HapticType type)
    {
        var name = type.ToString();
        var durationKey = string.Format(CultureInfo.InvariantCulture, "{0}_duration", name);
        var textKey = string.Format(CultureInfo.InvariantCulture, "{0}_duration_temp", name);
        var defaultDuration = GetDuration(type);

        gui.BeginVertical(gui.Skin.Box, GuiOption.Height(50));
        gui.Box(name, _titleStyle);
        gui.BeginHorizontal();
        if (gui.Button(string.Format(CultureInfo.InvariantCulture, "Default {0} ms", defaultDuration), _buttonStyle, GuiOption.Width(100))) PerformHaptic(type);
        if (gui.Button("1 s", _buttonStyle, GuiOption.Width(30))) PerformVibrate(type, 1000);
        // Plays the applied duration, not text still waiting for Apply. Halves round to the even
        // number: 12.5 plays 12 ms and 13.5 plays 14 ms.
        if (gui.Button("Custom", _buttonStyle, GuiOption.Width(60))) PerformVibrate(type, (long)Math.Round(prefs.GetFloat(durationKey), MidpointRounding.ToEven));

        var text = gui.TextField(prefs.GetString(textKey), GuiOption.ExpandWidth(true));
        // Clearing the box restores the default: SetValue rewrites both preferences, and the field
        // is read again so that the text saved below is the new one.
        if (text.Length == 0)
        {
            SetValue(prefs, type, defaultDuration);
            text = gui.TextField(prefs.GetString(textKey), GuiOption.ExpandWidth(true));
        }
        prefs.SetString(textKey, text);

        var custom = prefs.GetFloat(durationKey);
        // The text and the applied duration differ while an edit is pending. With 15 applied,
        // typing 25 brings up Apply, and clicking it stores 25 under both keys; text that does not
        // parse leaves the applied duration as it was.
        if (!string.Equals(text, custom.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal))
        {
            gui.Color = ApplyColor;
            if (gui.Button("Apply", _buttonStyle, GuiOption.Width(45)) && float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var typed))
                SetValue(prefs, type, typed);
            gui.Color = Color.White;
        }

        // Reads the preference again because Apply may have changed it a moment ago in this same
        // pass.
        if (!string.Equals(defaultDuration.ToString(CultureInfo.CurrentCulture), prefs.GetFloat(durationKey).ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal))
        {
            gui.Color = ResetColor;
            if (gui.Button("Reset", _buttonStyle, GuiOption.Width(45))) SetValue(prefs, type, defaultDuration);
            gui.Color = Color.White;
        }

        gui.EndHorizontal();
        gui.EndVertical();
    }
}
