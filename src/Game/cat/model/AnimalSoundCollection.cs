namespace Brimwell.Velmo;

/// <summary>The cat's sound collection of one age class, a data asset of the content catalogue.</summary>
public class AnimalSoundCollection
{
    public string Name { get; set; } = string.Empty;
}
