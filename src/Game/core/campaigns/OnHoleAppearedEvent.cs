using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A target for an animation event; it does nothing.</summary>
public sealed class OnHoleAppearedEvent : Behaviour
{
    public void OnHoleAppeared()
    {
    }
}
