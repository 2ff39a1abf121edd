using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A board item as an order takes it: locked while it flies, its task point and icon scales for the effects.</summary>
public interface IOrderItem
{
    CellType CellType { get; }

    /// <summary>False: never chosen as a drop target.</summary>
    bool CanTarget { get; set; }

    /// <summary>True: out of the drag input's reach.</summary>
    bool Locked { get; set; }

    /// <summary>False once the object is destroyed.</summary>
    bool IsAlive { get; }

    Transform Transform { get; }

    /// <summary>World position where a flight to an order starts.</summary>
    Vector3 TaskPointPosition { get; }

    Vector3 FXIconStartScale { get; }

    Vector3 FXIconFinishScale { get; }

    /// <summary>The drawing order of the item's icon.</summary>
    int IconSortingOrder { get; set; }
}
