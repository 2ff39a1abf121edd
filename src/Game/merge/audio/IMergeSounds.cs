namespace Brimwell.Velmo;

/// <summary>Plays the merge module's sounds with their configured behaviour, volume and fade.</summary>
public interface IMergeSounds
{
    void Play(Merge2Sounds sound);
}
