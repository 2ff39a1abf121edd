using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Relays the end of an animation (the target of its end event).</summary>
public sealed class EndAnimation : Behaviour
{
    public event Action? EndAnimationEvent;

    public void EndAnim() => EndAnimationEvent?.Invoke();
}
