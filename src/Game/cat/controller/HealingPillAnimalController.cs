/*
 * Holds the pill cat in one animator state: Awake in the base runs Initialize to build and dress
 * the cat, then SetAnimator to size the controller and play the state, and each enabling runs
 * SetAnimator again.
 */
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>The pill mini-game's cat: it only ever plays "Pill_Idle", sized for its age.</summary>
public sealed class HealingPillAnimalController : BaseAnimalController
{
    public const string PillIdleState = "Pill_Idle";

    /// <summary>
    /// Leaves out the base version's tracker scale and age subscription; SetAnimator sets the scale
    /// instead.
    /// </summary>
    public override void Initialize()
    {
        Animal = CreateAnimalIdentifier();
        DressingController.SkinUpCurrent(Animal);
        DressingController.EyeUpCurrent(Animal);
    }

    public override void SetAnimator()
    {
        var age = AnimalInfo.AnimalAge;
        // Ages other than these two keep the scale already on the transform.
        if (age == AnimalAgeType.Teenager) Transform.LocalScale = new Vector3(0.28f);
        else if (age == AnimalAgeType.Adult) Transform.LocalScale = new Vector3(0.23f);
        StartNewBehaviour(AnimalBehaviourType.HealingPills);
    }

    /// <summary>Whatever is asked, the cat takes its pill.</summary>
    public override bool StartNewBehaviour(AnimalBehaviourType type)
    {
        if (AnimalAnimator is { } animator)
        {
            animator.SetInteger(AnimalBehaviourBase.IndexHash, (int)AnimalBehaviourType.HealingPills);
            animator.Play(PillIdleState);
        }
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetAnimator();
    }
}
