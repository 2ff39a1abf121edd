namespace Brimwell.Velmo;

/// <summary>An item's object on the board as the rules see it: which item it shows.</summary>
public interface ICellObject
{
    CellType CellType { get; }
}
