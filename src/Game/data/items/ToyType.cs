/*
 * Numbers the toys; ToyItemInfo exposes the value as TypeIndex, so BoxFree reports 12.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoryContainer("Toys")]
public enum ToyType
{
    [BalanceSkip] None = 0,
    Balls = 1,
    ClawToy = 2,
    Box = 3,
    Baloon = 4,
    Vacuum = 5,
    Tablet = 6,
    DiskToy = 7,
    BallSpace = 8,
    BoxMint = 9,
    Donut = 10,
    ClawRainbow = 11,
    [FreeItem] BoxFree = 12,
}
