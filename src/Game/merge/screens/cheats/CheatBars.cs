/*
 * Creates the TestingUI holder with a child object for each cheat bar and hands both bars to it;
 * filling their dropdowns is left to TestingUI.Initialize.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Builds the cheat bars' holder under the generator bar: both bars start hidden.</summary>
public static class CheatBars
{
    public static TestingUI Build(RectTransform parent)
    {
        var root = Ui.Create("TestingUI", parent);
        var ui = root.GameObject.AddComponent<TestingUI>();
        var levels = Ui.Create("TestingLevelsBar", root).GameObject;
        ui.TestingLevelsBar = levels.AddComponent<TestingLevelsBar>();
        // Switched off until TestingUI's levels switch turns the object on.
        levels.SetActive(false);
        var items = Ui.Create("TestingMergeItemsBar", root).GameObject;
        ui.TestingMergeItemsBar = items.AddComponent<TestingMergeItemsBar>();
        items.SetActive(false);
        return ui;
    }
}
