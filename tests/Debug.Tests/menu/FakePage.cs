/*
 * Gives a test a menu page whose title, foldability and weight are fixed at construction, while
 * Draws counts the Draw calls and Result can be changed between frames.
 */
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Velmo.Debug.Tests.menu;

/// <summary>A page that draws one line and answers a set result.</summary>
internal sealed class FakePage(string name, float weight, bool foldable = false) : IDebugEntry
{
    public string Name => name;

    public bool Foldable => foldable;

    public float SortingWeight => weight;

    public string Body => name + " body";

    public DebugEntryResult Result { get; set; }

    public int Draws { get; private set; }

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        Draws++;
        gui.Label(Body);
        return Result;
    }
}
