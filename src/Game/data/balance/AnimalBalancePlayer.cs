using System;

namespace Brimwell.Velmo;

/// <summary>The player's cat as the balance sees it: the cat model's level and counts, the experience check.</summary>
public sealed class AnimalBalancePlayer : IBalancePlayer
{
    private readonly AnimalInfo _animal;
    private readonly Func<ExperienceManager> _experience;

    /// <param name="experience">Asked only when the experience is checked, so the balance can be built first.</param>
    public AnimalBalancePlayer(AnimalInfo animal, Func<ExperienceManager> experience)
    {
        ArgumentNullException.ThrowIfNull(animal);
        ArgumentNullException.ThrowIfNull(experience);
        _animal = animal;
        _experience = experience;
    }

    public int AnimalLevel => _animal.AnimalLevel;

    public int this[FoodType type] { get => _animal[type]; set => _animal[type] = value; }
    public int this[TrayType type] { get => _animal[type]; set => _animal[type] = value; }
    public int this[ToyType type] { get => _animal[type]; set => _animal[type] = value; }
    public int this[MatType type] { get => _animal[type]; set => _animal[type] = value; }

    public void SetSkinOwned(AnimalSkinType skin) => _animal[skin] = true;

    public void SetEyeOwned(AnimalEyeType eye) => _animal[eye] = true;

    public void CheckExperience() => _experience().CheckExperience();
}
