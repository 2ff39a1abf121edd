namespace Brimwell.Velmo;

/// <summary>What the balance needs of the player's cat: its level, item counts and looks, and the experience check.</summary>
public interface IBalancePlayer
{
    int AnimalLevel { get; }

    int this[FoodType type] { get; set; }
    int this[TrayType type] { get; set; }
    int this[ToyType type] { get; set; }
    int this[MatType type] { get; set; }

    /// <summary>Makes the cat own the skin.</summary>
    void SetSkinOwned(AnimalSkinType skin);

    /// <summary>Makes the cat own the eye colour.</summary>
    void SetEyeOwned(AnimalEyeType eye);

    /// <summary>Re-checks the cat's experience against the current level table.</summary>
    void CheckExperience();
}
