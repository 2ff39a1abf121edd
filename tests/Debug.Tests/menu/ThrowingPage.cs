using System;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Velmo.Debug.Tests.menu;

/// <summary>A page that opens a row and a column and then throws, while <see cref="Throws"/> is on.</summary>
internal sealed class ThrowingPage(string name, float weight) : IDebugEntry
{
    public string Name => name;

    public bool Foldable => false;

    public float SortingWeight => weight;

    public string Body => name + " body";

    public bool Throws { get; set; } = true;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        gui.BeginHorizontal();
        gui.BeginVertical();
        gui.Enabled = false;
        if (Throws) throw new InvalidOperationException(name + " broke");
        gui.Enabled = true;
        gui.EndVertical();
        gui.EndHorizontal();
        gui.Label(Body);
        return DebugEntryResult.Nothing;
    }
}
