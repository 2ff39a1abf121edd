using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One part of an illness-game animation: an animator (the cat's own when asked) and the trigger it plays.</summary>
public sealed class AnimTriggerPair
{
    public bool isAnimalAnimator;
    public Animator? animator;
    public AnimalIdentifier? animalIdentifier;
    public string triggerName = string.Empty;

    /// <summary>Shows the animator's object and sets its trigger.</summary>
    public void Activate()
    {
        if (isAnimalAnimator && animalIdentifier?.AnimalReferences?.Animator is { } cat) animator = cat;
        if (animator == null) return;
        animator.GameObject.SetActive(true);
        animator.SetTrigger(triggerName);
    }
}
