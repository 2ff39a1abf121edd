using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>The age levels with their code defaults until the game's remote configuration provides them.</summary>
public sealed class AnimalAgeLevelsLocal : IAnimalAgeLevels
{
    public Dictionary<AnimalAgeType, int> Ages { get; } = new()
    {
        [AnimalAgeType.Puppy] = 1,
        [AnimalAgeType.Teenager] = 8,
        [AnimalAgeType.Adult] = 14,
        [AnimalAgeType.Old] = 30,
    };

    public IReadOnlyDictionary<AnimalAgeType, int> AnimalAges => Ages;
}
