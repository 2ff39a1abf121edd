/*
 * Draws the purchases section of a debug panel and edits the profile straight from its buttons,
 * saving after each change. The full reset only sets a flag in the profile and asks to quit; no
 * purchase is cleared here.
 */
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public sealed partial class PurchasesService
{
    /// <summary>
    /// Keeps the typed product id between draws, as the text field returns its new text on each
    /// call.
    /// </summary>
    private string _productName = string.Empty;

    public string Name => "InApps Purchases";

    public bool Foldable => false;

    public float SortingWeight => 0.5f;

    /// <summary>The purchase counter, a rewarded product's reset, the bought non-consumables and the full purchase reset.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        System.ArgumentNullException.ThrowIfNull(gui);
        if (_profile.ResetPurchasesInProgress) return DebugEntryResult.Nothing;
        GUITools.DrawField("Purchases Counter", _profile.PurchasesCounter.Value);

        gui.BeginHorizontal();
        _productName = GUITools.DrawTextField("Reset rewarding product: ", _productName);
        if (gui.Button("Reset", null, GuiOption.Width(85)))
        {
            _profile.RewardedProducts.Remove(_productName);
            _profile.Save(false);
        }
        gui.EndHorizontal();

        GUITools.BeginSection("Bought NonConsumables:");
        foreach (var id in _profile.BoughtNonConsumables) gui.Label(id);
        GUITools.EndSection();

        if (!gui.Button("Reset Purchases")) return DebugEntryResult.Nothing;
        // Set before the save so that the profile is saved with the flag on.
        _profile.ResetPurchasesInProgress = true;
        _profile.Save(true);
        return DebugEntryResult.Quit;
    }
}
