/*
 * Drives the tile category dropdown of a headless editor through one open, pick and close cycle,
 * then checks which ways of setting its value notify the listeners.
 */
using System.Collections.Generic;
using System.Linq;
using Velmo.Engine.UI;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class EditorDropdownTests
{
    [Fact]
    public void The_chooser_lists_every_option_and_a_pick_sets_the_value_and_closes_it()
    {
        using var editor = new EditorHarness();
        var dropdown = editor.Settings.TileCategoryTypeDropdown!;
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        dropdown.Button!.Press();
        Assert.True(dropdown.IsChooserOpen);
        // The options hang under the shared popup root, not under the dropdown, so they are found
        // there by name.
        var options = EditorDropdown.PopupRoot!.GetComponentsInChildren<Button>().Where(b => b.GameObject.Name.StartsWith("Option", System.StringComparison.Ordinal)).ToList();
        Assert.Equal(20, options.Count);
        options[6].Press();
        Assert.False(dropdown.IsChooserOpen);
        Assert.Equal(new[] { 6 }, changes);
        Assert.Equal("Hamburger  \u25BE", dropdown.Caption!.Text);

        // The silent set already moves the value to 2, so assigning 2 again is no change and
        // raises nothing.
        dropdown.SetValueWithoutNotify(2);
        dropdown.Value = 2;
        Assert.Equal(new[] { 6 }, changes);
    }
}
