/*
 * Keeps one button list in two stretches: tools built once by Initialize, then the items of a
 * chain, which UpdatePanel replaces. The tool count marks the border, so Initialize has to run
 * before UpdatePanel; otherwise items already in the list would count as tools and never be
 * cleared by a chain change. Clicks on both kinds reach one handler, which moves the selection
 * mark and then raises the selection event.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The item palette: the base tools, then the items of the chosen chain; a click selects a button.</summary>
public sealed class TilesSelectablePanel : SelectablePanel
{
    private IReadOnlyList<Func<RectTransform, SelectableEditorButton>?> _uiBaseTools = [];
    private CellCategoryType _selectedCellCategoryType;
    private int _baseToolCount;

    public CellCategoryType SelectedCellCategoryType => _selectedCellCategoryType;

    public override void Initialize()
    {
        _uiBaseTools = EditorButtonsConfig?.BaseCellObjects ?? [];
        var container = CellObjectsContainer ?? this.AsRect();
        foreach (var template in _uiBaseTools)
        {
            if (template == null) continue;
            var button = template(container);
            CurrentSelectableEditorButtons.Add(button);
            button.Transform.LocalScale = Vector3.One;
            button.OnSelectableEditorButtonClick += OnSelectableEditorButtonClick;
        }
        // Counted from the list, not the templates, since null templates add no button: three
        // templates with one null give 2.
        _baseToolCount = CurrentSelectableEditorButtons.Count;
        // Makes the first button current without marking it or raising the event; null when there
        // are no tools.
        SelectedCellObject = CurrentSelectableEditorButtons.FirstOrDefault();
    }

    public override void Dispose()
    {
        foreach (var button in CurrentSelectableEditorButtons)
        {
            button.OnSelectableEditorButtonClick -= OnSelectableEditorButtonClick;
            if (button != null) EngineObject.DestroyImmediate(button.GameObject);
        }
        CurrentSelectableEditorButtons.Clear();
    }

    /// <summary>Keeps the base tools and shows the chain's items after them; <c>None</c> leaves the base tools only.</summary>
    public void UpdatePanel(CellCategoryType cellCategoryType)
    {
        if (CurrentSelectableEditorButtons.Count > _baseToolCount)
        {
            // The current button may be a tool, which outlives the removal below, so its mark is
            // cleared before the selection falls back to the first button.
            SelectedCellObject?.SelectState(false);
            // Removes from the end so the tools in front stay put: with 2 tools and 5 items, five
            // passes bring the count from 7 back to 2.
            while (CurrentSelectableEditorButtons.Count > _baseToolCount)
            {
                var last = CurrentSelectableEditorButtons[^1];
                last.OnSelectableEditorButtonClick -= OnSelectableEditorButtonClick;
                EditorUi.Remove(last.GameObject);
                CurrentSelectableEditorButtons.RemoveAt(CurrentSelectableEditorButtons.Count - 1);
            }
            SelectedCellObject = CurrentSelectableEditorButtons.FirstOrDefault();
        }
        // The items are already gone here, but SelectedCellCategoryType keeps the previous chain.
        if (cellCategoryType == CellCategoryType.None) return;
        _selectedCellCategoryType = cellCategoryType;
        FillPanel(CellUtilities.GetTilesTypesByCategory(cellCategoryType), CurrentSelectableEditorButtons);
        SelectedCellObject = CurrentSelectableEditorButtons.FirstOrDefault();
    }

    /// <summary>
    /// Appends to the given list without clearing it, and throws before adding anything when the
    /// item template is missing.
    /// </summary>
    public void FillPanel(IEnumerable<CellType> uiCellObjects, List<SelectableEditorButton> currentSelectableEditorButtons)
    {
        ArgumentNullException.ThrowIfNull(uiCellObjects);
        ArgumentNullException.ThrowIfNull(currentSelectableEditorButtons);
        var template = EditorButtonsConfig?.TileSelectableEditorButton ?? throw new InvalidOperationException("The palette has no item button template");
        var container = CellObjectsContainer ?? this.AsRect();
        foreach (var type in uiCellObjects)
        {
            var button = template(container);
            currentSelectableEditorButtons.Add(button);
            button.Transform.LocalScale = Vector3.One;
            button.Initialize(IconsConfig, type);
            // Named by its item, so a script can pick it as "Tile{item}".
            button.GameObject.Name = "Tile" + type;
            button.OnSelectableEditorButtonClick += OnSelectableEditorButtonClick;
        }
    }

    private void OnSelectableEditorButtonClick(SelectableEditorButton button)
    {
        // Unmarking comes first so that clicking the current button again still leaves it marked.
        SelectedCellObject?.SelectState(false);
        SelectedCellObject = button;
        button.SelectState(true);
        RaiseSelectButton(button);
    }
}
