using Halcyra.Core;

namespace Brimwell.Velmo;

public enum RoomPropCategory
{
    [WalletCategory("Floor")] Floor = 0,
    [WalletCategory("Wall")] Wall = 1,
    [WalletCategory("Window")] Window = 2,
    [WalletCategory("GroupLeft")] GroupLeft = 3,
    [WalletCategory("GroupRight")] GroupRight = 4,
    Undefined = 5,
}
