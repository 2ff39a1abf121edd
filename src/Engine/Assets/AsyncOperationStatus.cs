/*
 * Outcome of an operation: None until it ends, Failed also when released early.
 */
namespace Velmo.Engine;

public enum AsyncOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
