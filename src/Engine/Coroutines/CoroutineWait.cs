namespace Velmo.Engine;

/// <summary>What a suspended routine waits for.</summary>
internal enum CoroutineWait
{
    NextFrame = 0,
    ScaledTime = 1,
    Realtime = 2,
    EndOfFrame = 3,
    Custom = 4,
    Routine = 5,
    Task = 6,
}
