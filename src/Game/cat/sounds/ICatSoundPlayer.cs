namespace Brimwell.Velmo;

/// <summary>Plays the cat's sounds, the audio category "CatSounds".</summary>
public interface ICatSoundPlayer
{
    /// <summary>Plays a sound with its configured settings; none plays nothing.</summary>
    void Play(CatSounds sound);

    /// <summary>Stops every cat sound with the configured fade.</summary>
    void StopAll();

    void PauseAll();

    void ResumeAll();
}
