/*
 * The cat's four age classes, numbered upward from youngest to oldest.
 */
namespace Brimwell.Velmo;

public enum AnimalAgeType
{
    Puppy = 0,
    Teenager = 1,
    Adult = 2,
    Old = 3,
}
