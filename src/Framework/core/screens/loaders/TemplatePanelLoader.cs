using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A loader that builds each instance from a loaded template: the subclass loads <see cref="Template"/>; an instance
/// is created from it (through the container when there is one), deactivated on hide and destroyed after.
/// </summary>
public abstract class TemplatePanelLoader<TPanel> : PanelLoader<TPanel>
    where TPanel : Panel
{
    private GameObject? _created;

    protected TemplatePanelLoader(PanelParentType defaultParent, PanelOptions options)
        : base(defaultParent, options)
    {
    }

    protected TemplatePanelLoader(Transform? defaultParent, PanelOptions options)
        : base(defaultParent, options)
    {
    }

    /// <summary>The loaded template, or null while none is held.</summary>
    protected Prefab? Template { get; set; }

    protected sealed override TPanel? Instantiate(Transform? parent)
    {
        var template = Template ?? throw new InvalidOperationException("The template of " + typeof(TPanel).Name + " is not loaded.");
        _created = Container != null ? Container.InstantiatePrefab(template, parent) : EngineObject.Instantiate(template, parent);
        return _created.GetComponentInChildren<TPanel>(includeInactive: true);
    }

    protected sealed override void Hide()
    {
        if (EngineObject.Exists(_created)) _created.SetActive(false);
    }

    protected sealed override void Destroy()
    {
        if (EngineObject.Exists(_created)) EngineObject.Destroy(_created);
        _created = null;
    }

    protected override void Unload() => Template = null;
}
