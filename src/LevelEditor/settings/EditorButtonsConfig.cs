using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The editor's button asset: the palette's base tools (each template makes one ready button, its look and cell
/// type its own), and the templates of a plain palette button, an item button and the grid cell widget. A
/// template builds its object inside the container it is given.
/// </summary>
public sealed class EditorButtonsConfig
{
    private readonly List<Func<RectTransform, SelectableEditorButton>?> _baseCellObjects;

    public EditorButtonsConfig(
        IEnumerable<Func<RectTransform, SelectableEditorButton>?> baseCellObjects,
        Func<RectTransform, SelectableEditorButton> selectableEditorButton,
        Func<RectTransform, TilesSelectableEditorButton> tileSelectableEditorButton,
        Func<RectTransform, GridCellObject> gridCellObject)
    {
        ArgumentNullException.ThrowIfNull(baseCellObjects);
        _baseCellObjects = new List<Func<RectTransform, SelectableEditorButton>?>(baseCellObjects);
        SelectableEditorButton = selectableEditorButton ?? throw new ArgumentNullException(nameof(selectableEditorButton));
        TileSelectableEditorButton = tileSelectableEditorButton ?? throw new ArgumentNullException(nameof(tileSelectableEditorButton));
        GridCellObject = gridCellObject ?? throw new ArgumentNullException(nameof(gridCellObject));
    }

    public IReadOnlyList<Func<RectTransform, SelectableEditorButton>?> BaseCellObjects => _baseCellObjects;

    public Func<RectTransform, SelectableEditorButton> SelectableEditorButton { get; }

    public Func<RectTransform, TilesSelectableEditorButton> TileSelectableEditorButton { get; }

    public Func<RectTransform, GridCellObject> GridCellObject { get; }
}
