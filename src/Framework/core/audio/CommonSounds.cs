namespace Halcyra.Core;

/// <summary>The framework's own sounds, addressed as "CommonSounds.DefaultClick" and so on.</summary>
[AudioCategoryContainer(AudioType.Sound, false)]
public enum CommonSounds
{
    DefaultClick = 0,
    LockedClick = 1,
    UnlockEffect = 2,
    TubeWhoosh = 3,
    ProgressBarMove = 4,
    DiscoPartyRewardHighlight = 5,
    DiscoPartyGetReward = 6,
}
