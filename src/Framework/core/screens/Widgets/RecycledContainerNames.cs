/*
 * Names the shared cell containers; except for Custom, the member's name itself becomes the
 * container id, so renaming a member changes the id that lookups need.
 */
namespace Halcyra.Core;

public enum RecycledContainerNames
{
    Custom = 0,
    NewsFeed = 1,
    Store = 2,
}
