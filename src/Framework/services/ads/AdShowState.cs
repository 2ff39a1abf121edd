namespace Halcyra.Core;

/// <summary>How an ad show ended; Showed means the reward was earned, Closed that the ad was closed without it.</summary>
public enum AdShowState
{
    NoInternet = 0,
    NotReady = 1,
    AlreadyShowing = 2,
    MediatorError = 3,
    Timeout = 4,
    Canceled = 5,
    Unexpected = 6,
    Showed = 7,
    Closed = 8,
}
