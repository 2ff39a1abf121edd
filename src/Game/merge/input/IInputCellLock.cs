namespace Brimwell.Velmo;

/// <summary>The merge tutorial's lock on the board's items: while locked, presses select nothing.</summary>
public interface IInputCellLock
{
    bool IsLocked { get; }
}
