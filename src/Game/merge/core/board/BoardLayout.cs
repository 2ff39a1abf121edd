using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>
/// A board's geometry as plain values: spacing, size, vertical offsets and the position of the cells' container,
/// which the coordinate form adds in cell units before scaling.
/// </summary>
public sealed class BoardLayout : IBoardLayout
{
    public BoardLayout(Vector2 spacing, int columns, int rows, float boardOffsetY = 0f, float bannerOffset = 0f, Vector2 containerPosition = default)
    {
        Spacing = spacing;
        Columns = columns;
        Rows = rows;
        BoardOffsetY = boardOffsetY;
        BannerOffset = bannerOffset;
        ContainerPosition = containerPosition;
    }

    public Vector2 Spacing { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float BoardOffsetY { get; }

    public float BannerOffset { get; }

    public Vector2 ContainerPosition { get; }

    public Vector3 GetCellPosition(float x, float y) =>
        BoardGeometry.GetCellPosition(Spacing, Columns, Rows, BoardOffsetY, BannerOffset, x, y);

    public Vector3 GetCellPosition((int x, int y) coordinate) =>
        GetCellPosition(ContainerPosition.X + coordinate.x, ContainerPosition.Y + coordinate.y);

    public (int x, int y) GetCellCoord(Vector3 world) =>
        BoardGeometry.GetCellCoord(Spacing, Columns, Rows, BoardOffsetY, BannerOffset, world);
}
