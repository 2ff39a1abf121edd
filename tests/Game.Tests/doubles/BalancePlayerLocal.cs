/*
 * Keeps the counts of four item types in one dictionary: the four indexers all go through Get and
 * Set. Level, skins, eyes and the number of experience checks are plain state that a test can read
 * back.
 */
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>An in-memory cat for the balance until the cat model is wired in.</summary>
public sealed class BalancePlayerLocal : IBalancePlayer
{
    /// <summary>
    /// The keys are boxed enums, whose equality includes the enum type, so a food and a toy with
    /// the same number keep separate counts.
    /// </summary>
    private readonly Dictionary<object, int> _counts = new();

    public int AnimalLevel { get; set; } = 1;

    public HashSet<AnimalSkinType> Skins { get; } = new();

    public HashSet<AnimalEyeType> Eyes { get; } = new();

    public int ExperienceChecks { get; private set; }

    public int this[FoodType type] { get => Get(type); set => Set(type, value); }
    public int this[TrayType type] { get => Get(type); set => Set(type, value); }
    public int this[ToyType type] { get => Get(type); set => Set(type, value); }
    public int this[MatType type] { get => Get(type); set => Set(type, value); }

    public void SetSkinOwned(AnimalSkinType skin) => Skins.Add(skin);

    public void SetEyeOwned(AnimalEyeType eye) => Eyes.Add(eye);

    public void CheckExperience() => ExperienceChecks++;

    /// <summary>
    /// An item that was never set counts as 0.
    /// </summary>
    private int Get(object type) => _counts.GetValueOrDefault(type);

    // Negative counts are ignored, as the cat model does.
    private void Set(object type, int value)
    {
        if (value >= 0)
            _counts[type] = value;
    }
}
