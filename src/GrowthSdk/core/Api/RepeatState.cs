namespace Nexalo;

/// <summary>What a response processor decides: done, send again at once, or send again after the back-off.</summary>
public enum RepeatState
{
    Finish = 0,
    Retry = 1,
    Wait = 2,
}
