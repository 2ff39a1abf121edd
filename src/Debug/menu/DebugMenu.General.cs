/*
 * Draws the sections that sit above the debug pages in the menu's scroll view. OnGui calls
 * DrawGeneral on each pass while the menu is open, and DrawInitialization only while some service
 * is not Ready. Controls are immediate-mode: each is handed the current value and returns the
 * possibly edited one, which goes straight back into the profile's reactive properties. A section
 * or group begun here has to be ended in the same pass, or the layout of what follows is nested
 * wrongly.
 */
using System;
using System.Globalization;
using System.Linq;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

public sealed partial class DebugMenu
{
    private void DrawGeneral(Gui gui)
    {
        GUITools.BeginSection("General");
        gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
        gui.Label("User ID", null, GuiOption.ExpandWidth(true));
        if (gui.Button("Copy", null, GuiOption.Width(80))) _engine.Clipboard.Text = _userInfo?.Id ?? string.Empty;
        gui.EndHorizontal();
        GUITools.BeginSection();
        gui.Label(_userInfo?.Id ?? string.Empty);
        GUITools.EndSection();

        GUITools.DrawField("Country Code:", _userInfo?.CountryCode.Value ?? UserInfo.NotAvailableCountry);
        GUITools.DrawField("Session:", _userInfo?.Session?.CurrentValue.ToString(CultureInfo.InvariantCulture) ?? string.Empty);

        gui.BeginHorizontal(null, GuiOption.ExpandWidth(true));
        GUITools.DrawField("Gdpr: ", _profile.Gdpr.Value.ToString());
        if (gui.Button("Reset", null, GuiOption.Width(85))) _profile.Gdpr.Value = GdprState.NotAsked;
        gui.EndHorizontal();
        GUITools.DrawField("Att: ", _profile.Att.Value.ToString());

        var revenue = GUITools.DrawField("Skip Revenue Ads", _debugProfile.SkipRevenueAds.Value);
        // Keeps one decimal, with halves going to the even digit: 0.25 becomes 0.2 and 0.75
        // becomes 0.8. This runs on every pass, so a finer stored value is rounded as soon as the
        // section is drawn.
        _debugProfile.SkipRevenueAds.Value = (float)Math.Round(revenue, 1, MidpointRounding.ToEven);
        _debugProfile.SkipAds.Value = GUITools.DrawField("Successfully Skip Ads", _debugProfile.SkipAds.Value);

        DrawMute(gui, _profile.Music, "Music muted");
        DrawMute(gui, _profile.Sounds, "Sounds muted");
        _profile.Vibrations.Value = gui.Toggle(_profile.Vibrations.Value, "Vibrations enabled");
        GUITools.EndSection();
    }

    /// <summary>
    /// A temporary mute draws no toggle, so the player's choice cannot overwrite that state from
    /// here. Otherwise the state is written only when the toggle flips.
    /// </summary>
    private static void DrawMute(Gui gui, R3.ReactiveProperty<AudioState> state, string text)
    {
        if (state.Value == AudioState.TemporaryMuted) return;
        var muted = state.Value == AudioState.Muted;
        var on = gui.Toggle(muted, text);
        if (on != muted) state.Value = on ? AudioState.Muted : AudioState.Enabled;
    }

    private void DrawInitialization(Gui gui)
    {
        GUITools.BeginSection("Initialization");
        // Every state gets its row, even one that no service is in, whose list is then empty.
        foreach (var state in _allServiceStates)
        {
            gui.BeginVertical(null, GuiOption.ExpandWidth(true));
            gui.Label(state + ":", null, GuiOption.Width(GUITools.LabelSize));
            gui.Label(string.Join(", ", _services.Where(s => s.State == state).Select(static s => s.GetType().Name)));
            gui.EndVertical();
        }
        GUITools.EndSection();
    }
}
