using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Relays animation events of the content to a bound event list and a code callback.</summary>
public class AnimationEventer : Behaviour
{
    public UIEvent OnEventComplete { get; } = new();

    public Action? OnEventComplete1 { get; set; }

    public void FireEvent() => OnEventComplete.Invoke();

    public void FireEvent1() => OnEventComplete1?.Invoke();
}
