namespace Brimwell.Velmo;

/// <summary>
/// The sounds of the category "Merge2Sounds", each named as its member. A merge that creates an item of level L
/// plays the member of value L (Merge3 for level 2 up to Merge8 for level 7).
/// </summary>
public enum Merge2Sounds
{
    Merge1 = 0,
    Merge2 = 1,
    Merge3 = 2,
    Merge4 = 3,
    Merge5 = 4,
    Merge6 = 5,
    Merge7 = 6,
    Merge8 = 7,
    ClickInfo = 8,
    Generator = 9,
    ToOrder = 10,
    NewOrder = 11,
    OrderDone = 12,
    DeliveryOrder = 13,
    Coins = 14,
    WinChest = 15,
    WindowInfo = 16,
}
