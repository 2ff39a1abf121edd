using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>An object shown for one animation of the illness game; it hides itself when its animation reports the end.</summary>
public sealed class CatHealingAnimationItem : Behaviour
{
    public AnimationEventer? eventer;

    protected override void Start()
    {
        var go = GameObject;
        eventer?.OnEventComplete.AddListener(() => go.SetActive(false));
    }
}
