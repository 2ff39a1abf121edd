using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Velmo.Debug.Tests.menu;

/// <summary>A foldable page of another type than <see cref="FakePage"/>, for pages that share a title.</summary>
internal sealed class TwinPage(string name, float weight) : IDebugEntry
{
    public string Name => name;

    public bool Foldable => true;

    public float SortingWeight => weight;

    public string Body => name + " twin body";

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        gui.Label(Body);
        return DebugEntryResult.Nothing;
    }
}
