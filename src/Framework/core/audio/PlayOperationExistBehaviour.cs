namespace Halcyra.Core;

/// <summary>What a play does when the sound already has a live operation.</summary>
public enum PlayOperationExistBehaviour
{
    UseFromConfig = -1,
    RestartFromBeginning = 0,
    ResumeOrIgnore = 1,
    StartNew = 2,
}
