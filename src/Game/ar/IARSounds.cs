namespace Brimwell.Velmo;

/// <summary>What the AR tracker plays: the game sounds of a cat appearing or being found, and a hush of the cat's own sounds.</summary>
public interface IARSounds
{
    /// <summary>Plays a sound of the game-sound category by name.</summary>
    void PlayGameSound(string name);

    void PauseCatSounds();

    void ResumeCatSounds();
}
