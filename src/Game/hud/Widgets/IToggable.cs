using System;

namespace Brimwell.Velmo;

/// <summary>An on/off item; the events carry the item and its new state.</summary>
public interface IToggable
{
    bool IsOn { get; set; }

    event Action<IToggable, bool>? EventStatePreChanged;

    event Action<IToggable, bool>? EventStateChanged;
}
