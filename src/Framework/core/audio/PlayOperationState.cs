/*
 * Marks how far a play operation has come, from loading to completed.
 */
namespace Halcyra.Core;

public enum PlayOperationState
{
    Loading = 0,
    Active = 1,
    Completed = 2,
}
