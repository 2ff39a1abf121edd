using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>Where a board coordinate lies in the world; the rules measure spawn distances with it.</summary>
public interface IBoardLayout
{
    Vector3 GetCellPosition((int x, int y) coordinate);
}
