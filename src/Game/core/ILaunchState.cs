namespace Brimwell.Velmo;

/// <summary>Whether the game's runtime has been built after start.</summary>
public interface ILaunchState
{
    bool IsInited { get; }
}
