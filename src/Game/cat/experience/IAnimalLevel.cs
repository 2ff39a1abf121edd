namespace Brimwell.Velmo;

/// <summary>The cat's level.</summary>
public interface IAnimalLevel
{
    int AnimalLevel { get; }
}
