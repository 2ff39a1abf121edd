using System.Collections;

namespace Velmo.Engine;

/// <summary>A running routine started with <see cref="Behaviour.StartCoroutine"/>; yield it to wait for it.</summary>
public sealed class Coroutine
{
    internal Coroutine(CoroutineScheduler scheduler, Behaviour? owner, IEnumerator routine)
    {
        Scheduler = scheduler;
        Owner = owner;
        Routine = routine;
    }

    internal CoroutineScheduler Scheduler { get; }
    internal Behaviour? Owner { get; }
    internal IEnumerator Routine { get; }
    internal CoroutineWait Wait { get; set; }
    internal long ResumeFrame { get; set; }
    internal double ResumeTime { get; set; }
    internal object? Target { get; set; }
    internal Coroutine? Parent { get; set; }
    internal bool Advancing { get; set; }

    /// <summary>True once the routine finished, failed or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
