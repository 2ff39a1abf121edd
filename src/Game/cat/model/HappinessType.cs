/*
 * The cat's four needs, each with its own value and stars.
 */
namespace Brimwell.Velmo;

public enum HappinessType
{
    Play = 0,
    Toilet = 1,
    Feed = 2,
    Sleep = 3,
}
