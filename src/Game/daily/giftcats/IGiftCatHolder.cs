namespace Brimwell.Velmo;

/// <summary>One kitten place of the gift-cats scene: builds a kitten model, dresses it and shows or hides it.</summary>
public interface IGiftCatHolder
{
    /// <summary>Builds a Puppy-age cat model in the place.</summary>
    void CreatePuppy();

    void Dress(AnimalSkinType skin, AnimalEyeType eye);

    /// <summary>Sets the model's animator float "Happiness".</summary>
    void SetHappiness(float value);

    bool IsShown { get; }

    void SetShown(bool shown);
}
