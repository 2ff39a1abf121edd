/*
 * Gives the menu a page whose content is one Settings record, drawn by GUITools.DrawSimpleFields.
 * The record mixes a switch, numbers, an enum, a text, a colour, a vector and a list, so one page
 * covers many kinds of row. It is created once per page, so its values last from frame to frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug.Tests.menu;

/// <summary>A configuration-like page drawing one record through the property grid.</summary>
internal sealed class InspectorPage : IDebugEntry
{
    public Settings Record { get; } = new();

    public string Name => "Configs";

    public bool Foldable => false;

    public float SortingWeight => 1;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        GUITools.DrawSimpleFields(Record, 10);
        return DebugEntryResult.Nothing;
    }

    internal sealed class Settings
    {
        [GUIToolsDrawer("Audio")]
        public bool Enabled { get; set; } = true;

        [ValueRange(0, 1)]
        public float Volume { get; set; } = 0.75f;

        public int PoolSize { get; set; } = 12;

        public PlayOperationExistBehaviour Behaviour { get; set; } = PlayOperationExistBehaviour.StartNew;

        public string Mixer { get; set; } = "Master";

        public Color Tint { get; set; } = new(1f, 0.624f, 0.263f);

        public Vector2 Offset { get; set; } = new(4, 8);

        /// <summary>
        /// The range stands on the list itself; both starting elements, 1 and 3, lie within it.
        /// </summary>
        [ValueRange(1, 5)]
        public List<int> Steps { get; set; } = new() { 1, 3 };
    }
}
