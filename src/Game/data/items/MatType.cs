/*
 * Numbers the sleeping mats; MatItemInfo casts these values to int for its TypeIndex.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoryContainer("Beds")]
public enum MatType
{
    [BalanceSkip] None = 0,
    [FreeItem] Dummy = 1,
    Cell = 2,
    CellClose = 3,
    Cow = 4,
    Donut = 5,
    Flower = 6,
    Mint = 7,
    Peas = 8,
    Pink = 9,
    Rainbow = 10,
    Space = 11,
}
