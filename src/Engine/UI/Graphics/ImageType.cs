/*
 * Defines four image modes with explicit values; Simple, at 0, is the default.
 */
namespace Velmo.Engine.UI;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
    Filled = 3,
}
