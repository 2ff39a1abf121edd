using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>Room prop categories; each member's wire name is its wallet category (Undefined has none).</summary>
[CategoriesContainer]
public enum RoomPropCategory
{
    [EnumMember(Value = "Floor")] Floor = 0,
    [EnumMember(Value = "Wall")] Wall = 1,
    [EnumMember(Value = "Window")] Window = 2,
    [EnumMember(Value = "GroupLeft")] GroupLeft = 3,
    [EnumMember(Value = "GroupRight")] GroupRight = 4,
    Undefined = 5,
}
