using System.Numerics;

namespace Halcyra.Utilities;

/// <summary>The state of one dropdown list, kept by its caller between GUI passes; a new one is entry 0, closed.</summary>
public struct DropdownData
{
    /// <summary>True only in the result of the pass in which the user picked another entry.</summary>
    public bool IsSelect;

    /// <summary>The current entry's position in the list.</summary>
    public int Index;

    internal bool IsOpen;

    internal Vector2 ScrollPosition;
}
