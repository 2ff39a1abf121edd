using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>The last item an order took from the board, for the effects that show it flying.</summary>
public interface ILevelTaskFX
{
    /// <summary>The item's cell; only its type is set.</summary>
    MergesCell MergesCell { get; }

    /// <summary>World position of the item object's task point.</summary>
    Vector3 CellPosition { get; }

    Vector3 StartIconScale { get; }

    Vector3 FinishIconScale { get; }
}
