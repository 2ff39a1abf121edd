namespace Brimwell.Velmo;

/// <summary>What the keep-or-leave window answered: leave the mini-game, or go on playing.</summary>
public enum MiniGameExitPopoverResult
{
    Finish = 0,
    Continue = 1,
}
