namespace Brimwell.Velmo;

/// <summary>The cat's identifier configuration of one age class, a data asset of the content catalogue.</summary>
public class AnimalIdentifierConfig
{
    public string Name { get; set; } = string.Empty;
}
