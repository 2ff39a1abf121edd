using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A page of the debug menu. Services with a page implement it; the debug menu draws the pages it finds bound.</summary>
public interface IDebugEntry
{
    /// <summary>The page's title.</summary>
    string Name { get; }

    /// <summary>True: drawn under a foldout header that starts closed; false: always drawn under its title.</summary>
    bool Foldable { get; }

    /// <summary>Pages are listed in ascending order of weight.</summary>
    float SortingWeight { get; }

    /// <summary>Draws the page's body once per GUI pass; <paramref name="prefs"/> is the menu's own preference scope.</summary>
    DebugEntryResult Draw(Gui gui, Prefs prefs);
}
