using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One required item of the order row: what it asks for, whether it is filled, where an item flies to.</summary>
public interface IOrderRowElement
{
    CellType CellType { get; }

    bool IsComplete { get; }

    /// <summary>The world point a delivered item flies to.</summary>
    Vector3 Position { get; }

    /// <summary>What the punch of a received item scales.</summary>
    Transform Transform { get; }
}
