using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A counted input lock over a component: the first lock disables it, the release of the last enables it again.</summary>
public class TabBarInteractableElement<T> : TabBarInteractableElement
    where T : Behaviour
{
    private readonly T _component;

    public TabBarInteractableElement(T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _component = value;
    }

    public T Component => _component;

    public override IDisposable Disable()
    {
        var first = Interactable;
        var handle = base.Disable();
        if (first) _component.Enabled = false;
        return handle;
    }

    protected override void OnUnlocked() => _component.Enabled = true;
}
