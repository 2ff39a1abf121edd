/*
 * Numbers the categories that, with an index, identify a room prop.
 */
namespace Brimwell.Velmo;

public enum RoomPropCategory
{
    Floor = 0,
    Wall = 1,
    Window = 2,
    GroupLeft = 3,
    GroupRight = 4,
    Undefined = 5,
}
