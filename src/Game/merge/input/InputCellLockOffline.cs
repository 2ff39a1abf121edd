namespace Brimwell.Velmo;

/// <summary>Stands in until the tutorial's cell lock exists: never locked.</summary>
public sealed class InputCellLockOffline : IInputCellLock
{
    public bool IsLocked => false;
}
