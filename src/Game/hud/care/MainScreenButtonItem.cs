namespace Brimwell.Velmo;

/// <summary>Makes the item button at a carousel position (0 to 2) a HUD button of a type and group, so the tutorial hand and the HUD find it.</summary>
public sealed record MainScreenButtonItem(int LocalIndex, UIManager.ButtonType Type, UIManager.ButtonsGroupType GroupType);
