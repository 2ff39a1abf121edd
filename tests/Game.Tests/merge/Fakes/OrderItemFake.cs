/*
 * Wraps a scene object as an order item, with its flags and icon values open to the test. Position
 * and life come from the scene object, so moving or destroying it shows here at once.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Merge.Fakes;

/// <summary>A board item as the orders see it, on a real scene object so flights can move it.</summary>
internal sealed class OrderItemFake : IOrderItem
{
    public OrderItemFake(CellType cellType, Vector3 position)
    {
        CellType = cellType;
        GameObject = new GameObject("item " + cellType);
        GameObject.Transform.Position = position;
    }

    public GameObject GameObject { get; }

    public CellType CellType { get; }

    public bool CanTarget { get; set; } = true;

    public bool Locked { get; set; }

    public bool IsAlive => GameObject.IsAlive;

    public Transform Transform => GameObject.Transform;

    /// <summary>
    /// Follows the object half a unit above it: an item at (2, 1, 0) gives (2, 1.5, 0).
    /// </summary>
    public Vector3 TaskPointPosition => Transform.Position + new Vector3(0, 0.5f, 0);

    public Vector3 FXIconStartScale { get; set; } = Vector3.One;

    public Vector3 FXIconFinishScale { get; set; } = new(0.6f, 0.6f, 1f);

    public int IconSortingOrder { get; set; } = 55;
}
