namespace Halcyra.Core;

/// <summary>How an ad load ended.</summary>
public enum AdLoadState
{
    Timeout = 0,
    Canceled = 1,
    MediatorError = 2,
    Unexpected = 3,
    Loaded = 4,
}
