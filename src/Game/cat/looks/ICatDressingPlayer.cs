namespace Brimwell.Velmo;

/// <summary>The cat object dressing puts the saved look on.</summary>
public interface ICatDressingPlayer
{
    /// <summary>The player's cat object now, or none while it is not shown.</summary>
    IDressableAnimal? DressedCat();
}
