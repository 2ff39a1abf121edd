/*
 * Checks the foldout state, the scaling to the safe area and the decoration attributes of the
 * inspector tools. Foldout tests write through a PreferencesStore in a temporary folder that
 * belongs to one test instance and is deleted in Dispose. The area arithmetic is tested as a plain
 * function, and a second test confirms that a real GUI pass gets the same scale.
 */
using KnownColor = System.Drawing.KnownColor;
using System.IO;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Framework.Tests.inspector;

public sealed class InspectorLayoutTests : System.IDisposable
{
    private readonly GuiHarness _h = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-fold").FullName;
    private readonly PreferencesStore _store;

    public InspectorLayoutTests() => _store = new PreferencesStore(_dir);

    public void Dispose()
    {
        _h.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_new_section_is_closed_and_a_click_opens_it_and_writes_its_key_once()
    {
        var prefs = new Prefs(_store, "DebugMenu");
        var open = false;
        // A true result means the section is open, in spite of the method's name: it goes with the
        // down-pointing arrow checked below.
        _h.Draw(() => open = GUITools.IsFolded("Audio", "audio", prefs));
        _h.Step(2);
        Assert.False(open);
        Assert.True(_h.Shows("\u25B6"));
        // The stored key is the scope, a dot, the section key with "_fold-state", and ".b" for a
        // bool, which is kept as the int 1. Drawing alone writes nothing; only the click does.
        Assert.False(_store.HasKey("DebugMenu.audio_fold-state.b"));

        _h.Tap("Audio");
        _h.Step();
        Assert.True(open);
        Assert.True(_h.Shows("\u25BC"));
        Assert.Equal(1, _store.GetInt("DebugMenu.audio_fold-state.b", 0));

        // A second scope does not share the state; a second foldout with the same key in the same scope does.
        Assert.False(new Prefs(_store, "Other").GetBool("audio_fold-state"));
        Assert.True(new Prefs(_store, "DebugMenu").GetBool("audio_fold-state"));
    }

    /// <summary>
    /// The scale is 1080 / 380 = 2.8421. In the second case the top is 2340 - 2148 - 96 = 96
    /// pixels, or 33.78 units. The height is 2148 / 2.8421 = 755.78 units, less the bottom offset
    /// of 150 / 2.8421 = 52.78, which leaves 703.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 2340, 0, 0, 0, 823.33)]
    [InlineData(0, 96, 1080, 2148, 150, 0, 33.78, 703)]
    public void ResizeGUI_answers_the_safe_area_in_scaled_units(float x, float bottom, float w, float h, float botOffset, float ex, float ey, float eh)
    {
        // The safe area is given from the bottom-left; the engine keeps it from the top-left.
        const float screenHeight = 2340;
        var top = screenHeight - h - bottom;
        var area = GUITools.ResizeArea(new Rect(x, top, w, h), 380, botOffset);
        Assert.Equal(ex, area.X, 2);
        Assert.Equal(ey, area.Y, 2);
        Assert.Equal(380, area.Width);
        Assert.Equal(eh, area.Height, 2);
    }

    [Fact]
    public void ResizeGUI_scales_the_pass_to_the_safe_area_width()
    {
        _h.Engine.ScreenWidth = 1080;
        _h.Engine.ScreenHeight = 2340;
        var scale = 0f;
        using var pass = _h.Ui.Gui.Add(gui =>
        {
            // ResizeGUI is not handed the gui, so it has to run inside a pass. The scale is read
            // in that same pass.
            GUITools.ResizeGUI(380);
            scale = gui.Scale;
        });
        _h.Step();
        Assert.Equal(2.8421053f, scale, 5);
    }

    [Fact]
    public void Drawer_decorations_keep_their_constructor_values()
    {
        // The constructor argument selects the decoration: a string makes a label, a KnownColor
        // sets the tint and a float makes a space. Bold, centred and 12 are what a label gets when
        // only its text is given.
        var label = new GUIToolsDrawerAttribute("Header");
        Assert.Equal(GUIToolsDrawerAttribute.GUIToolsDrawerType.Label, label.Type);
        Assert.Equal(FontStyle.Bold, label.Style);
        Assert.Equal(TextAnchor.MiddleCenter, label.Anchor);
        Assert.Equal(12, label.FontSize);
        var line = new GUIToolsDrawerAttribute(KnownColor.Red);
        Assert.Equal(new Velmo.Engine.Color(1, 0, 0, 1), line.Tint);
        Assert.Equal(GUIToolsDrawerAttribute.GUIToolsDrawerType.Space, new GUIToolsDrawerAttribute(8f).Type);
    }
}
