namespace Brimwell.Velmo;

/// <summary>What the rolling-ball game asks of the audio service: play a game sound, stop a category with its fade.</summary>
public interface IClewAudio
{
    void Play(GameSounds sound);

    /// <summary>Stops every sound of the category; a negative fade uses the category's own.</summary>
    void StopCategory(string category, float fadeOut = -1f);
}
