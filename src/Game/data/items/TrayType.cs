/*
 * Numbers the trays; TrayItemInfo casts these values to int for its TypeIndex.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoryContainer("Trays")]
public enum TrayType
{
    [BalanceSkip] None = 0,
    [FreeItem] Usual = 1,
    Closed = 2,
    Flowers = 3,
    Gold = 4,
    Orange = 5,
    Pink = 6,
    Rainbow = 7,
    ClosedMint = 8,
    ClosedSafari = 9,
    ClosedUfo = 10,
}
