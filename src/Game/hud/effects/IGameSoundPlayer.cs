namespace Brimwell.Velmo;

/// <summary>Plays the game's sounds of the "GameSounds" category by name, with their configured settings.</summary>
public interface IGameSoundPlayer
{
    void Play(string sound);
}
