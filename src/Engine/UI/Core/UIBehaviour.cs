using System;

namespace Velmo.Engine.UI;

/// <summary>Base of UI components: access to the rect transform and the UI's change notifications.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The object's rect transform; throws when the object was not made as a UI object.</summary>
    public RectTransform RectTransform => _rectTransform ??= Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no RectTransform: create UI objects with Ui.Create or GameObject.Create<RectTransform>.");

    /// <summary>True when the object was made with a rect transform.</summary>
    public bool HasRectTransform => Transform is RectTransform;

    /// <summary>Called when the object's rectangle changed size or shape.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    protected virtual void OnTransformParentChanged()
    {
    }

    protected virtual void OnTransformChildrenChanged()
    {
    }

    /// <summary>Called when a canvas group above changed.</summary>
    protected internal virtual void OnCanvasGroupChanged()
    {
    }

    internal void OnRectTransformDimensionsChangeInternal()
    {
        if (IsActiveAndEnabled) OnRectTransformDimensionsChange();
    }

    internal void OnTransformParentChangedInternal() => OnTransformParentChanged();

    internal void OnTransformChildrenChangedInternal() => OnTransformChildrenChanged();
}
