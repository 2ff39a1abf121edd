namespace Halcyra.Core;

/// <summary>Outcome of an addressable operation: none while it runs.</summary>
public enum AsyncOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
