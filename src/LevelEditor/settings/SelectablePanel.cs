using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The base of the editor's palettes: a container of buttons, the palette's current button and its selection event.</summary>
public class SelectablePanel : Behaviour, IInitializable, IDisposable
{
    public RectTransform? CellObjectsContainer { get; set; }

    public SelectableEditorButton? SelectedCellObject { get; protected set; }

    public EditorButtonsConfig? EditorButtonsConfig { get; protected set; }

    public IconsConfig? IconsConfig { get; protected set; }

    public List<SelectableEditorButton> CurrentSelectableEditorButtons { get; } = new();

    public event Action<SelectableEditorButton>? OnSelectButton;

    [Inject]
    public void Construct(IconsConfig iconsConfig, EditorButtonsConfig editorButtonsConfig)
    {
        IconsConfig = iconsConfig;
        EditorButtonsConfig = editorButtonsConfig;
    }

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }

    /// <summary>A new plain button from the template, outside the container.</summary>
    public SelectableEditorButton CreateSelectableEditorButton()
    {
        var template = EditorButtonsConfig?.SelectableEditorButton ?? throw new InvalidOperationException("The palette has no button template");
        return template(this.AsRect());
    }

    protected void RaiseSelectButton(SelectableEditorButton button) => OnSelectButton?.Invoke(button);
}
