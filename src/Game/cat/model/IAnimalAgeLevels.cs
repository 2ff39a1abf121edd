using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The first level of each age class (remote key "animal_ages").</summary>
public interface IAnimalAgeLevels
{
    IReadOnlyDictionary<AnimalAgeType, int> AnimalAges { get; }
}
