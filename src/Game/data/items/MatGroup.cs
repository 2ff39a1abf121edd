/*
 * Names the groups that ToBedGroup sorts mat types into.
 */
namespace Brimwell.Velmo;

public enum MatGroup
{
    Free = 0,
    Open = 1,
    Close = 2,
}
