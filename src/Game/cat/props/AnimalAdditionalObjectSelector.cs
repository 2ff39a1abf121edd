using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Adds the extra object of the cat's age (a female adult may have its own pie) where this component stands.</summary>
public sealed class AnimalAdditionalObjectSelector : Behaviour
{
    public Prefab? m_PuppyObject;
    public Prefab? m_TeenagerObject;
    public Prefab? m_AdultObject;
    public Prefab? m_OldObject;
    public bool isPie;
    public Prefab? femalePie;

    protected override void Start()
    {
        var age = GetComponentInParent<BaseAnimalController>(includeInactive: true)?.MainManager?.AnimalInfo.AnimalAge ?? AnimalAgeType.Puppy;
        var template = age switch
        {
            AnimalAgeType.Puppy => m_PuppyObject,
            AnimalAgeType.Teenager => m_TeenagerObject,
            AnimalAgeType.Adult => isPie ? femalePie : m_AdultObject,
            _ => m_OldObject,
        };
        if (template == null) return;
        var made = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        made.SetActive(true);
    }
}
