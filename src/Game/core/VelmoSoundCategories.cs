namespace Brimwell.Velmo;

/// <summary>Category names of the game's sounds in the audio service.</summary>
public static class VelmoSoundCategories
{
    public const string CatSoundsCategory = "CatSounds";
    public const string GameMusicCategory = "GameMusic";
    public const string GameSoundsCategory = "GameSounds";
    public const string MiniGamesSounds = "MiniGamesSounds";
}
